using System.Globalization;
using System.Text.Json;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;

namespace Rowfall.Game.App;

/// <summary>
/// Scene values of the play engine read from "Scene/PlayTuning": the rows between special blocks, the
/// easing curve of falls, and the colour of each block group. Missing values keep the defaults; a value out
/// of its range makes the file unusable, and the built-in tuning is used.
/// </summary>
public sealed class PlayTuning
{
    public Vector2Int LINE_BLOCK_SPECIAL = new(3, 6);

    /// <summary>A fall that lands with a slight settle, ending at exactly 1.</summary>
    public AnimationCurve anicurve = new(
        new Keyframe(0f, 0f, 0f, 3.2f),
        new Keyframe(0.42f, 1.035f, 0.25f, 0.25f),
        new Keyframe(0.7f, 0.992f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));

    public List<Color> colorGrid = [];

    public const string Path = "Scene/PlayTuning";

    /// <summary>The tuning of the content, or the built-in one when it cannot be used (reported).</summary>
    public static PlayTuning Read(Resources resources, Log log) =>
        ContentFile.Read(resources, log, Path, Read, static () => new PlayTuning(), "the built-in play tuning is used");

    /// <summary>
    /// The tuning, or null when a value is out of its range: the rows between special blocks (1 to 100, the
    /// second not below the first), a fall curve of two keys at least, finite and in time order from 0 to 1,
    /// and colours written as "#RRGGBB".
    /// </summary>
    public static PlayTuning? Read(string text, List<string> problems)
    {
        var tuning = new PlayTuning();
        var before = problems.Count;
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add("the play tuning is not an object");
            return null;
        }

        if (root.TryGetProperty("LINE_BLOCK_SPECIAL", out var pair))
        {
            if (WholeNumber(pair, "x") is { } x && WholeNumber(pair, "y") is { } y && x is >= 1 and <= 100 && y >= x && y <= 100)
            {
                tuning.LINE_BLOCK_SPECIAL = new Vector2Int(x, y);
            }
            else
            {
                problems.Add("LINE_BLOCK_SPECIAL is not {\"x\":a,\"y\":b} with 1 <= a <= b <= 100");
            }
        }

        if (root.TryGetProperty("anicurve", out var curve))
        {
            var keys = Keys(curve);
            if (keys == null)
            {
                problems.Add("anicurve is not a curve of two keys at least, each with a finite time and value, times rising from 0 to 1");
            }
            else
            {
                tuning.anicurve = new AnimationCurve([.. keys]);
            }
        }

        if (root.TryGetProperty("colorGrid", out var colours))
        {
            if (colours.ValueKind != JsonValueKind.Array)
            {
                problems.Add("colorGrid is not a list of colours");
            }
            else
            {
                var i = 0;
                foreach (var c in colours.EnumerateArray())
                {
                    var hex = c.ValueKind == JsonValueKind.String ? c.GetString()!.TrimStart('#') : string.Empty;
                    if (hex.Length == 6 && int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                    {
                        tuning.colorGrid.Add(Color.FromRgb(rgb));
                    }
                    else
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture, $"colorGrid[{i}] is not a colour written as \"#RRGGBB\""));
                    }

                    i++;
                }
            }
        }

        return problems.Count == before ? tuning : null;
    }

    private static List<Keyframe>? Keys(JsonElement curve)
    {
        if (curve.ValueKind != JsonValueKind.Array)
        {
            return null;
        }

        var keys = new List<Keyframe>();
        foreach (var k in curve.EnumerateArray())
        {
            var time = Number(k, "time");
            var value = Number(k, "value");
            var inTangent = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("inTangent", out _) ? Number(k, "inTangent") : 0f;
            var outTangent = k.ValueKind == JsonValueKind.Object && k.TryGetProperty("outTangent", out _) ? Number(k, "outTangent") : 0f;
            if (time is not { } t || value is not { } v || inTangent is not { } i || outTangent is not { } o
                || t < 0f || t > 1f || (keys.Count > 0 && t <= keys[^1].Time) || MathF.Abs(v) > 10f || MathF.Abs(i) > 1000f || MathF.Abs(o) > 1000f)
            {
                return null;
            }

            keys.Add(new Keyframe(t, v, i, o));
        }

        return keys.Count >= 2 && keys[0].Time == 0f && keys[^1].Time == 1f ? keys : null;
    }

    private static float? Number(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : null;

    private static int? WholeNumber(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
