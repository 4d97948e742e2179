using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>
/// The entry lists of the adapting components, read from "Scene/ScreenClasses": the camera per board, the
/// level list's grid and the ranking's own row, one entry per screen class. A missing or broken file is
/// reported and gives one safe camera entry per class (the widest view, which shows the whole board on any
/// screen); the layouts then keep their built sizes.
/// </summary>
public sealed class ScreenClassContent
{
    public List<CameraAdjustData> camera = [];
    public List<SmartGridLayoutGroup.AdjustGridLayoutGroupData> levelGrid = [];
    public List<SmartLayoutElement.AdjustLayoutElementData> myRankRow = [];

    public const string Path = "Scene/ScreenClasses";

    /// <summary>The entries of "Scene/ScreenClasses", or the safe camera entries when they cannot be used (reported).</summary>
    public static ScreenClassContent Read(Resources resources, Log log) =>
        ContentFile.Read(resources, log, Path, Read, Fallback, "the camera shows the whole board with a wide margin on every screen");

    /// <summary>
    /// The entries, or null when a camera entry is out of range (a size of 0, NaN or 1e38 gives a blank
    /// window or a stalled game); a layout entry out of range is left out, and the layout keeps its built size.
    /// </summary>
    public static ScreenClassContent? Read(string text, List<string> problems)
    {
        var before = problems.Count;
        var content = ContentFile.Record<ScreenClassContent>(text, "a table of screen classes", problems);
        if (content == null)
        {
            return null;
        }

        if (content.camera.Count == 0)
        {
            problems.Add("there is no camera entry");
        }

        for (var i = 0; i < content.camera.Count; i++)
        {
            if (content.camera[i] is not { } c)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"camera {i} is not an entry"));
                continue;
            }

            var at = string.Create(CultureInfo.InvariantCulture, $"camera {i} (\"{c.adjustName}\")");
            Ratios(at, c, problems);
            Size(at, "cameraOrthographicSize8x10", c.cameraOrthographicSize8x10, problems);
            Size(at, "cameraOrthographicSize10x12", c.cameraOrthographicSize10x12, problems);
            Offset(at, "increasePosition8x10", c.increasePosition8x10, problems);
            Offset(at, "increasePosition10x12", c.increasePosition10x12, problems);
        }

        if (problems.Count > before)
        {
            return null;
        }

        content.levelGrid.RemoveAll(g => Unusable("levelGrid", g, g == null ? null : Grid(g), problems));
        content.myRankRow.RemoveAll(r => Unusable("myRankRow", r, r == null ? null : Row(r), problems));
        return content;
    }

    /// <summary>One entry per screen class with the view that fits a square screen (so every taller one too).</summary>
    public static ScreenClassContent Fallback()
    {
        var content = new ScreenClassContent();
        for (var i = 0; i < ConstValue.ratioResolution.Length; i++)
        {
            content.camera.Add(new CameraAdjustData
            {
                adjustName = ConstValue.nameRatioResolution[i],
                minRatio = ConstValue.ratioResolution[i].X,
                maxRatio = ConstValue.ratioResolution[i].Y,
                cameraOrthographicSize8x10 = 8.5f,
                cameraOrthographicSize10x12 = 10f,
                increasePosition8x10 = new(3.5f, 3.58f, 0f),
                increasePosition10x12 = new(4.5f, 4.54f, 0f),
            });
        }

        return content;
    }

    private static void Ratios(string at, AdjustData d, List<string> problems)
    {
        if (!float.IsFinite(d.minRatio) || !float.IsFinite(d.maxRatio) || d.minRatio < 0f || d.maxRatio <= d.minRatio || d.maxRatio > 1000f)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: the ratios {d.minRatio} to {d.maxRatio} are no range of screen shapes (0 <= min < max <= 1000)"));
        }
    }

    private static void Size(string at, string field, float size, List<string> problems)
    {
        if (!float.IsFinite(size) || size < MinCameraSize || size > MaxCameraSize)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: {field} {size} is not a camera size from {MinCameraSize} to {MaxCameraSize}"));
        }
    }

    private static void Offset(string at, string field, Vector3 p, List<string> problems)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || MathF.Abs(p.X) > MaxOffset || MathF.Abs(p.Y) > MaxOffset || MathF.Abs(p.Z) > MaxOffset)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: {field} ({p.X}, {p.Y}, {p.Z}) is not within {MaxOffset} cells of the board"));
        }
    }

    private static string? Grid(SmartGridLayoutGroup.AdjustGridLayoutGroupData g)
    {
        float[] lengths = [g.left, g.right, g.top, g.bottom, g.spacing.X, g.spacing.Y];
        return !AreRatios(g) ? "has no range of screen shapes"
            : !Positive(g.cellsize.X) || !Positive(g.cellsize.Y) ? "has a cell size that is not a width and height above 0"
            : Array.Exists(lengths, l => !float.IsFinite(l) || l < 0f || l > MaxLayoutLength) ? "has a padding or spacing out of range"
            : null;
    }

    private static string? Row(SmartLayoutElement.AdjustLayoutElementData r) =>
        !AreRatios(r) ? "has no range of screen shapes"
        : !Length(r.minWidth) || !Length(r.minHeight) ? "has a size out of range (-1 for none, else 0 to 4000)"
        : null;

    // -1 leaves the element's own size, as a layout element does.
    private static bool Length(float v) => float.IsFinite(v) && v >= -1f && v <= MaxLayoutLength;

    private static bool AreRatios(AdjustData d) => float.IsFinite(d.minRatio) && float.IsFinite(d.maxRatio) && d.minRatio >= 0f && d.maxRatio > d.minRatio;

    private static bool Positive(float v) => float.IsFinite(v) && v > 0f && v <= MaxLayoutLength;

    private static bool Unusable(string list, AdjustData? entry, string? why, List<string> problems)
    {
        if (entry == null || why != null)
        {
            problems.Add($"a {list} entry (\"{entry?.adjustName}\") {why ?? "is not an entry"}; left out");
            return true;
        }

        return false;
    }

    // The board is 8 to 12 cells: a camera that shows it is a few cells to a few dozen tall.
    private const float MinCameraSize = 1f;
    private const float MaxCameraSize = 100f;
    private const float MaxOffset = 100f;

    // Layout lengths are in reference pixels of a 1080 x 1920 canvas.
    private const float MaxLayoutLength = 4000f;
}
