using Rowfall.Platform.Core;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>
/// Picks the entries of a screen-class list that apply to a ratio: every entry whose range holds it, in
/// order. A ratio that falls in a gap between the ranges (or outside them all) takes the nearest entry, so
/// that every window shape gets a class; a tie goes to the earlier entry.
/// </summary>
public static class ScreenClasses
{
    /// <summary>The screen ratio of a size: the longer side over the shorter one (0 for an empty size).</summary>
    public static float Ratio(float width, float height) =>
        width <= 0f || height <= 0f ? 0f : MathF.Max(width, height) / MathF.Min(width, height);

    /// <summary>The ratio of the scene's screen: the main camera's, which is the game's portrait screen.</summary>
    public static float Ratio(Scene scene)
    {
        var camera = scene.MainCamera;
        return camera == null ? 0f : Ratio(camera.ScreenWidth, camera.ScreenHeight);
    }

    public static void Select<T>(IReadOnlyList<T> entries, float ratio, List<T> chosen)
        where T : AdjustData
    {
        chosen.Clear();
        foreach (var e in entries)
        {
            if (e.Contains(ratio))
            {
                chosen.Add(e);
            }
        }

        if (chosen.Count > 0 || entries.Count == 0 || ratio <= 0f)
        {
            return;
        }

        var best = entries[0];
        foreach (var e in entries)
        {
            if (e.Distance(ratio) < best.Distance(ratio))
            {
                best = e;
            }
        }

        chosen.Add(best);
    }

    /// <summary>The name of the class applied to a ratio (the last chosen entry), or empty.</summary>
    public static string NameFor<T>(IReadOnlyList<T> entries, float ratio)
        where T : AdjustData
    {
        var chosen = new List<T>();
        Select(entries, ratio, chosen);
        return chosen.Count == 0 ? string.Empty : chosen[^1].adjustName;
    }
}
