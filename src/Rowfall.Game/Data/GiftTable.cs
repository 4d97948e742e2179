using System.Globalization;
using System.Text.Json;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Data;

/// <summary>
/// The gift table, scene data in content/Scene/Gifts.json: {"private_ad":[{"name":..,"id":0..3,"icon":"sprite name","reward":n}, ...]}.
/// A prize of an unknown kind, with a reward out of range or a broken text is left out with a line; a table
/// with fewer prizes than the gift popup has cards is a content error, and one with none gives the built-in table.
/// </summary>
public static class GiftTable
{
    public const string Path = "Scene/Gifts";

    /// <summary>How many cards the gift popup shows (when the table has as many prizes).</summary>
    public const int CARDS = 3;

    /// <summary>The largest reward of one prize: gold, or boosters.</summary>
    public const int MAX_REWARD = 100_000;

    /// <summary>The prizes that can be given (null when there is none), and what is wrong with the others.</summary>
    public static List<DataGift>? Read(string text, List<string> problems)
    {
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object
            || !document.RootElement.TryGetProperty("private_ad", out var array)
            || array.ValueKind != JsonValueKind.Array)
        {
            problems.Add("the gift table has no \"private_ad\" array");
            return null;
        }

        var gifts = new List<DataGift>();
        var k = 0;
        foreach (var e in array.EnumerateArray())
        {
            var gift = e.ValueKind == JsonValueKind.Object ? Prize(e) : null;
            if (gift == null)
            {
                problems.Add(string.Format(CultureInfo.InvariantCulture, "prize {0} is not a prize of gold (id 0) or boosters (ids 1-3) with a reward of 1 to {1} and readable texts; skipped", k, MAX_REWARD));
            }
            else
            {
                gifts.Add(gift);
            }

            k++;
        }

        if (gifts.Count < CARDS)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the gift table holds {0} of the {1} prizes the cards need", gifts.Count, CARDS));
        }

        return gifts.Count == 0 ? null : gifts;
    }

    /// <summary>The built-in table, used when the content's cannot be.</summary>
    public static List<DataGift> BuiltIn() =>
    [
        new() { name = "A handful of gold", id = 0, reward = 30, icon = new Sprite("gift/gold_small") },
        new() { name = "A chest of gold", id = 0, reward = 100, icon = new Sprite("gift/gold_big") },
        new() { name = "Move a block", id = 1, reward = 1, icon = new Sprite("ui/booster/move") },
        new() { name = "Hammer", id = 2, reward = 1, icon = new Sprite("ui/booster/hammer") },
        new() { name = "Clear a row", id = 3, reward = 1, icon = new Sprite("ui/booster/row") },
    ];

    private static DataGift? Prize(JsonElement e)
    {
        var id = Int(e, "id");
        var reward = Int(e, "reward");
        if (id is not (>= 0 and <= 3) || reward is not (> 0 and <= MAX_REWARD) || !Text(e, "icon", out var icon) || !Text(e, "name", out var name))
        {
            return null;
        }

        return new DataGift
        {
            name = name ?? string.Empty,
            id = id.Value,
            reward = reward.Value,
            icon = string.IsNullOrEmpty(icon) ? null : new Sprite(icon),
        };
    }

    /// <summary>The text under the key, null when there is none; false when it is there but broken (half of a surrogate pair).</summary>
    private static bool Text(JsonElement e, string key, out string? text)
    {
        text = null;
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String)
        {
            return true;
        }

        try
        {
            text = v.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static int? Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
}
