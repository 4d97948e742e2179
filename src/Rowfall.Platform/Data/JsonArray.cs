using System.Text.Json;

namespace Rowfall.Platform.Data;

/// <summary>
/// The array wrapper of the stored formats: an array of values or records kept as a JSON object whose one
/// key "private_ad" holds the array, e.g. {"private_ad":[3,0,7]}. Elements follow the <see cref="Json"/> rules.
/// </summary>
public static class JsonArray
{
    public const string Key = "private_ad";

    private static readonly JsonEncodedText EncodedKey = JsonEncodedText.Encode(Key);

    /// <summary>The wrapped array; null when the text is not an object with the key holding an array of T.</summary>
    public static T[]? FromJson<T>(string? text) => FromJson<T>(text, out _);

    public static T[]? FromJson<T>(string? text, out string? error) => FromJson<T>(text, out error, null);

    /// <summary>As <see cref="FromJson{T}(string?, out string?)"/>; keys of elements that held the wrong type are added to <paramref name="refused"/>.</summary>
    public static T[]? FromJson<T>(string? text, out string? error, List<string>? refused)
    {
        if (JsonTypeModel.For(typeof(T)).Kind == JsonKind.Unsupported)
        {
            error = $"{typeof(T).Name} cannot be read from JSON";
            return null;
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(Key, out var array))
            {
                error = $"the text has no \"{Key}\" key";
                return null;
            }

            if (array.ValueKind != JsonValueKind.Array)
            {
                error = $"\"{Key}\" holds a JSON {array.ValueKind}, not an array";
                return null;
            }

            if (!JsonValueReader.TryRead(array, typeof(T[]), out var items, refused))
            {
                error = $"an element of \"{Key}\" is not a {typeof(T).Name}";
                return null;
            }

            error = null;
            return (T[])items!;
        }
        catch (JsonException ex)
        {
            error = ex.Message;
            return null;
        }
        catch (Exception ex)
        {
            error = $"{ex.GetType().Name}: {ex.Message}";
            return null;
        }
    }

    public static string ToJson<T>(IEnumerable<T>? items) => JsonValueWriter.Write(w =>
    {
        w.WriteStartObject();
        w.WritePropertyName(EncodedKey);
        w.WriteStartArray();
        if (items != null)
        {
            foreach (var item in items)
            {
                JsonValueWriter.WriteValue(w, item, typeof(T), 1);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    });
}
