using System.Globalization;
using System.Text.Json;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// Reads a content list kept in the array wrapper ({"private_ad":[ ... ]}) entry by entry: an entry that is
/// not a record of the list's kind, or that <c>usable</c> refuses, is skipped with a line naming it, and
/// the others are kept. Keys of an entry that hold the wrong type keep their built-in value, each with a line.
/// </summary>
public static class WrappedEntries
{
    /// <param name="what">what one entry is, for the lines ("language", "prize").</param>
    /// <param name="usable">why a read entry cannot be used (null when it can).</param>
    /// <param name="kept">called with each kept entry and its place in the file's array.</param>
    /// <returns>The usable entries in file order; null when the text holds no such list at all.</returns>
    public static List<T>? Read<T>(string text, string what, List<string> problems, Func<T, string?>? usable = null, Action<T, int>? kept = null)
        where T : class, new()
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(JsonArray.Key, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"the file is no list of {what}s (an object whose \"{JsonArray.Key}\" key holds the array)");
            return null;
        }

        var entries = new List<T>();
        var i = 0;
        foreach (var element in array.EnumerateArray())
        {
            var at = string.Create(CultureInfo.InvariantCulture, $"{what} {i}");
            i++;
            if (element.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{at} is {Describe(element)}, not a {what}; skipped");
                continue;
            }

            var refused = new List<string>();
            var entry = Json.FromJson<T>(element.GetRawText(), out var error, refused);
            if (entry == null)
            {
                problems.Add($"{at} cannot be read ({error}); skipped");
                continue;
            }

            var why = usable?.Invoke(entry);
            if (why != null)
            {
                problems.Add($"{at} {why}; skipped");
                continue;
            }

            foreach (var key in refused)
            {
                problems.Add($"{at}: {key}");
            }

            kept?.Invoke(entry, i - 1);
            entries.Add(entry);
        }

        return entries;
    }

    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => element.ValueKind.ToString().ToLowerInvariant(),
    };
}
