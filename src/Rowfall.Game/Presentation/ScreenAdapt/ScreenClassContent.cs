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

    public static ScreenClassContent Read(string? json, Log log)
    {
        var content = string.IsNullOrWhiteSpace(json) ? null : Json.FromJson<ScreenClassContent>(json, out _);
        if (content == null || content.camera.Count == 0)
        {
            log.Notice(json == null
                ? "Scene/ScreenClasses is missing: the camera shows the whole board with a wide margin on every screen."
                : "Scene/ScreenClasses cannot be read: the camera shows the whole board with a wide margin on every screen.");
            return Fallback();
        }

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
}
