using System.Globalization;
using System.Text.Json;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Data;

/// <summary>
/// The gift table, scene data in content/Scene/Gifts.json: {"private_ad":[{"name":..,"id":0..3,"icon":"sprite name","reward":n}, ...]}.
/// A prize of an unknown kind or with no positive reward is left out; a table with fewer prizes than the
/// gift popup has cards is a content error.
/// </summary>
public static class GiftTable
{
    public const string Path = "Scene/Gifts";

    /// <summary>How many cards the gift popup shows (when the table has as many prizes).</summary>
    public const int CARDS = 3;

    /// <summary>The prizes that can be given, and what is wrong with the others.</summary>
    public static List<DataGift> Read(string? text, List<string> problems)
    {
        var gifts = new List<DataGift>();
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add("no gift table");
            return gifts;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("private_ad", out var array)
                || array.ValueKind != JsonValueKind.Array)
            {
                problems.Add("the gift table has no \"private_ad\" array");
                return gifts;
            }

            var k = 0;
            foreach (var e in array.EnumerateArray())
            {
                var gift = e.ValueKind == JsonValueKind.Object ? Prize(e) : null;
                if (gift == null)
                {
                    problems.Add(string.Format(CultureInfo.InvariantCulture, "prize {0} is not a prize of gold (id 0) or boosters (ids 1-3) with a positive reward", k));
                }
                else
                {
                    gifts.Add(gift);
                }

                k++;
            }
        }
        catch (JsonException ex)
        {
            problems.Add("the gift table is not JSON: " + ex.Message);
        }

        if (gifts.Count < CARDS)
        {
            problems.Add(string.Format(CultureInfo.InvariantCulture, "the gift table holds {0} of the {1} prizes the cards need", gifts.Count, CARDS));
        }

        return gifts;
    }

    private static DataGift? Prize(JsonElement e)
    {
        var id = Int(e, "id");
        var reward = Int(e, "reward");
        if (id is not (>= 0 and <= 3) || reward is not > 0)
        {
            return null;
        }

        var icon = e.TryGetProperty("icon", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString() : null;
        return new DataGift
        {
            name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? string.Empty : string.Empty,
            id = id.Value,
            reward = reward.Value,
            icon = string.IsNullOrEmpty(icon) ? null : new Sprite(icon),
        };
    }

    private static int? Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null;
}
