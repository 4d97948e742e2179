/*
 * Checks how the layout reacts to the screen: ScreenClasses picks a named class from the ratio,
 * CameraAdjust sets camera position and size, and the smart layout components and canvas scaler
 * react to a new size. The later tests build a ScreensScene, change the size on its main camera
 * and step the host, since components notice the change during an update. TableEntries gives one
 * entry per class, with values that reveal which was chosen.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Game.Tests.Screens;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Tests.Presentation;

public sealed class ScreenAdaptTests
{
    /// <summary>Entries that follow the table of screen classes, each named for its class.</summary>
    private static List<SmartLayoutElement.AdjustLayoutElementData> TableEntries()
    {
        var list = new List<SmartLayoutElement.AdjustLayoutElementData>();
        for (var i = 0; i < ConstValue.ratioResolution.Length; i++)
        {
            list.Add(new() { adjustName = ConstValue.nameRatioResolution[i], minRatio = ConstValue.ratioResolution[i].X, maxRatio = ConstValue.ratioResolution[i].Y, minWidth = i, minHeight = i * 10 });
        }

        return list;
    }

    /// <summary>
    /// The ratio is the longer side over the shorter, so 1080 by 1920 gives 1.78 either way round.
    /// In the last case 1.292 lies 0.002 from 1.29 and 0.008 from 1.3, so the lower class wins.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, "Mobile Normal")]
    [InlineData(1920, 1080, "Mobile Normal")] // turned: the same ratio
    [InlineData(1080, 2400, "Mobile Ratio Large 2")]
    [InlineData(1536, 2048, "Tablet")]
    [InlineData(1000, 1000, "Window")]
    [InlineData(1000, 3000, "Other")]
    [InlineData(1200, 1920, "Mobile Normal")] // exactly 1.6 lies in no open range: the nearest class
    [InlineData(1000, 1300, "Tablet")] // 1.3 itself: the nearest again
    [InlineData(1000, 1292, "Window")] // between 1.29 and 1.3, nearer "Window"
    public void A_ratio_takes_the_class_whose_range_holds_it_or_else_the_nearest(int w, int h, string name)
    {
        Assert.Equal(name, ScreenClasses.NameFor(TableEntries(), ScreenClasses.Ratio(w, h)));
    }

    [Fact]
    public void Matching_camera_entries_add_their_offsets_the_last_sets_the_size_and_every_call_starts_afresh()
    {
        using var s = new ScreensScene();
        var camera = s.Scene.MainCamera!;
        camera.SetScreenSize(1080, 1920);
        var adjust = s.Built.CameraAdjust;
        adjust.originPosition = new Vector3(1f, 2f, 0f);
        adjust.adjustDatas.Clear();
        adjust.adjustDatas.Add(new CameraAdjustData { minRatio = 1.5f, maxRatio = 2f, cameraOrthographicSize10x12 = 5f, increasePosition10x12 = new Vector3(1f, 0f, 0f), cameraOrthographicSize8x10 = 4f, increasePosition8x10 = new Vector3(0f, 3f, 0f) });
        adjust.adjustDatas.Add(new CameraAdjustData { minRatio = 1.7f, maxRatio = 1.8f, cameraOrthographicSize10x12 = 6f, increasePosition10x12 = new Vector3(0f, 1f, 0f), cameraOrthographicSize8x10 = 3f, increasePosition8x10 = new Vector3(0f, 1f, 0f) });

        s.Game.SetBoardType(BoardType.Board_10x12);
        // Called twice on purpose: offsets added to the current position instead of originPosition
        // would count double.
        adjust.SetupPlayGame();
        adjust.SetupPlayGame();
        // The ratio 1.78 lies in both entries, so both offsets count: (1, 2) + (1, 0) + (0, 1) =
        // (2, 3). The size comes from the last match alone, 6 times the ratio.
        Assert.Equal(new Vector3(2f, 3f, 0f), camera.SceneObject.Position);
        Assert.Equal(1920f / 1080f * 6f, camera.OrthographicSize, 4);

        s.Game.SetBoardType(BoardType.Board_8x10);
        adjust.SetupPlayGame();
        // The smaller board reads its own offsets: (1, 2) + (0, 3) + (0, 1) = (1, 6), again from
        // the origin.
        Assert.Equal(new Vector3(1f, 6f, 0f), camera.SceneObject.Position);
        Assert.Equal(1920f / 1080f * 3f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void The_layouts_and_the_scaler_follow_a_change_of_screen()
    {
        using var s = new ScreensScene();
        var camera = s.Scene.MainCamera!;
        var o = s.Scene.CreateUIObject("Adapted", s.Scene.Canvases[0].SceneObject);
        var grid = o.AddComponent<GridLayoutGroup>();
        var smartGrid = o.AddComponent<SmartGridLayoutGroup>();
        smartGrid.adjustDatas.Add(new() { minRatio = 1.3f, maxRatio = 1.51f, left = 7, top = 3, cellsize = new Vector2(90f, 80f), spacing = new Vector2(5f, 6f), childAlignment = ChildAlignment.LowerRight });
        var element = o.AddComponent<LayoutElement>();
        var smartElement = o.AddComponent<SmartLayoutElement>();
        smartElement.layoutElementDatas.AddRange(TableEntries());
        // A first step at the old size lets the components start, so the next one shows their
        // reaction to a change.
        s.Host.Step();

        camera.SetScreenSize(1536, 2048);
        s.Host.Step();
        Assert.Equal((7, 3, new Vector2(90f, 80f), new Vector2(5f, 6f), ChildAlignment.LowerRight), (grid.PaddingLeft, grid.PaddingTop, grid.CellSize, grid.Spacing, grid.ChildAlignment));
        Assert.Equal((2f, 20f), (element.MinWidth, element.MinHeight));
        // The match value is width over height, 1536 / 2048 = 0.75. Turned, it would be 1.33 and
        // is held at 1.
        Assert.Equal(0.75f, s.Scene.Canvases[0].SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight, 4);

        camera.SetScreenSize(2048, 1536);
        s.Host.Step();
        Assert.Equal(1f, s.Scene.Canvases[0].SceneObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        // Turning the screen keeps its ratio and so its class, which leaves the element's sizes as
        // they were.
        Assert.Equal((2f, 20f), (element.MinWidth, element.MinHeight));
    }

    [Fact]
    public void The_settled_width_action_runs_once_after_ten_steady_updates_and_never_while_the_width_moves()
    {
        using var s = new ScreensScene();
        var o = s.Scene.CreateUIObject("Watched", s.Scene.Canvases[0].SceneObject);
        o.Rect!.SizeDelta = new Vector2(100f, 100f);
        var watch = o.AddComponent<AdjustActionRectChanged>();
        var runs = 0;
        watch.SetAction(() => runs++);
        s.Host.Step();

        // The new screen size starts the watch; from here the action waits for the width to
        // settle.
        s.Scene.MainCamera!.SetScreenSize(700, 1400);
        for (var i = 0; i < 40; i++)
        {
            // The width grows by 1 on each step after the first, so 40 updates pass without ten
            // steady ones in a row.
            o.Rect.SizeDelta = new Vector2(100f + i, 100f);
            s.Host.Step();
        }

        Assert.Equal(0, runs);
        // Two seconds hold far more than ten updates, so a count of 1 also shows that the action
        // does not repeat.
        s.Host.Advance(2f);
        Assert.Equal(1, runs);
    }
}
