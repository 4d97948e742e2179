/*
 * Turns the tuning JSON into a PlayTuning object whose field initialisers are the defaults. Read
 * handles each of the three properties separately, so an absent one, or one of the wrong JSON
 * kind, leaves its default alone. SceneBuilder calls Read once and shares the values among the
 * game manager, the asset manager and the playing manager.
 */
using System.Globalization;
using System.Text.Json;
using Rowfall.Game.Play;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;

namespace Rowfall.Game.App;

/// <summary>
/// Scene values of the play engine read from "Scene/PlayTuning": the rows between special blocks, the
/// easing curve of falls and pushes, and the colour of each block group. Missing values keep the defaults.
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

    /// <summary>
    /// Returns a usable object whatever the text holds: null or blank text logs a warning, and
    /// malformed text logs an error.
    /// </summary>
    public static PlayTuning Read(string? json, Log log)
    {
        var tuning = new PlayTuning();
        if (string.IsNullOrWhiteSpace(json))
        {
            log.Warning("Play tuning missing: defaults used.");
            return tuning;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.TryGetProperty("LINE_BLOCK_SPECIAL", out var pair) && pair.ValueKind == JsonValueKind.Object)
            {
                // Both x and y must be present as whole numbers; a missing one throws and ends in
                // the catch below.
                tuning.LINE_BLOCK_SPECIAL = new Vector2Int(pair.GetProperty("x").GetInt32(), pair.GetProperty("y").GetInt32());
            }

            if (root.TryGetProperty("anicurve", out var curve) && curve.ValueKind == JsonValueKind.Array)
            {
                var keys = new List<Keyframe>();
                foreach (var k in curve.EnumerateArray())
                {
                    // Time and value are required, tangents fall back to 0: {"time":0.5,"value":1}
                    // becomes a key at (0.5, 1) with flat tangents.
                    keys.Add(new Keyframe(
                        k.GetProperty("time").GetSingle(),
                        k.GetProperty("value").GetSingle(),
                        k.TryGetProperty("inTangent", out var i) ? i.GetSingle() : 0f,
                        k.TryGetProperty("outTangent", out var o) ? o.GetSingle() : 0f));
                }

                // An array with fewer than two keys is ignored and the default curve stays.
                if (keys.Count >= 2)
                {
                    tuning.anicurve = new AnimationCurve([.. keys]);
                }
            }

            if (root.TryGetProperty("colorGrid", out var colours) && colours.ValueKind == JsonValueKind.Array)
            {
                foreach (var c in colours.EnumerateArray())
                {
                    var hex = (c.GetString() ?? "").TrimStart('#');
                    // "#FF8000" is parsed as 0xFF8000. Text that is not hex is skipped without a
                    // gap, so later colours move down one index.
                    if (int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
                    {
                        tuning.colorGrid.Add(Color.FromRgb(rgb));
                    }
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            log.Error("Play tuning unreadable, defaults used: " + ex.Message);
            // A fresh object is returned because the failure may come after some fields were
            // already replaced; this way no half-read tuning gets out.
            return new PlayTuning();
        }

        return tuning;
    }
}
