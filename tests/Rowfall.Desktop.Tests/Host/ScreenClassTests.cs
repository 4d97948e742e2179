using System.Numerics;
using Rowfall.Desktop.Hosting;
using Rowfall.Game.App;
using Rowfall.Game.Data;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// Every window shape gets a screen class, and with the shipped classes the whole board, its waiting row and
/// the bars above and below it are on screen: the window's portrait screen as the host makes it, the real
/// scene over the shipped content, the camera and the canvas as the game sets them.
/// </summary>
public sealed class ScreenClassTests
{
    [Theory]
    [InlineData(1280, 800, "Tablet")] // a common laptop: its portrait screen is 3:4
    [InlineData(1920, 1200, "Tablet")]
    [InlineData(1024, 768, "Tablet")]
    [InlineData(1080, 1920, "Mobile Normal")]
    [InlineData(540, 960, "Mobile Normal")]
    [InlineData(2560, 1080, "Tablet")]
    [InlineData(1000, 2400, "Mobile Ratio Large 2")] // taller than 9:21: letterboxed to it
    [InlineData(900, 1440, "Mobile Normal")] // exactly 1.6: in no class's open range, the nearest is taken
    [InlineData(800, 1240, "Tablet")] // 1.55: in the gap after "Tablet"
    [InlineData(1000, 1930, "Mobile Normal")] // 1.93: in the gap after "Mobile Normal"
    [InlineData(1000, 1960, "Mobile Ratio Large 2")] // 1.96: nearer the next class
    public void Each_window_gets_a_class_that_keeps_the_board_and_the_bars_on_screen(int windowWidth, int windowHeight, string expected)
    {
        var area = ScreenLayout.Fit(windowWidth, windowHeight);
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = Program.ContentRoot(null), Log = new Log() });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge" });
        var camera = scene.MainCamera!;
        camera.SetScreenSize(area.Width, area.Height);
        host.Advance(0.2f);

        var ratio = ScreenClasses.Ratio(area.Width, area.Height);
        Assert.Equal(expected, ScreenClasses.NameFor(built.CameraAdjust.adjustDatas, ratio));
        var canvas = scene.Canvases[0].SceneObject.GetComponent<CanvasScaler>()!;
        Assert.Equal(Math.Clamp(area.Width / (float)area.Height, 0f, 1f), canvas.MatchWidthOrHeight, 4);

        foreach (var board in new[] { BoardType.Board_8x10, BoardType.Board_10x12 })
        {
            built.GameManager.SetBoardType(board);
            built.CameraAdjust.SetupPlayGame();
            host.Step();
            var (w, h) = LevelData.BoardSize(board);
            var halfHeight = camera.OrthographicSize;
            var halfWidth = halfHeight * camera.Aspect;
            var centre = camera.SceneObject.Position;
            var viewMin = new Vector2(centre.X - halfWidth, centre.Y - halfHeight);
            var viewMax = new Vector2(centre.X + halfWidth, centre.Y + halfHeight);

            // The board's frame and, below it, the tray of the waiting row.
            var boardMin = new Vector2(-0.75f, -2.1f);
            var boardMax = new Vector2(w - 0.25f, h - 0.25f);
            var header = built.GameManager.headerObjs[5].Rect!.WorldBounds;
            var bar = built.GameManager.headerObjs[7].Rect!.WorldBounds;
            var what = $"{board} in {windowWidth}x{windowHeight} ({area.Width}x{area.Height})";
            Assert.True(boardMin.X >= viewMin.X && boardMax.X <= viewMax.X, $"{what}: the board is wider than the view");
            Assert.True(boardMax.Y <= header.Min.Y + 0.01f, $"{what}: the board's top ({boardMax.Y:F2}) is under the header (from {header.Min.Y:F2})");
            Assert.True(boardMin.Y >= bar.Max.Y - 0.01f, $"{what}: the tray ({boardMin.Y:F2}) is under the booster bar (to {bar.Max.Y:F2})");
            Assert.True(bar.Min.Y >= viewMin.Y - 0.01f && bar.Min.X >= viewMin.X - 0.01f && bar.Max.X <= viewMax.X + 0.01f, $"{what}: the booster bar is cut off");
            Assert.True(header.Max.Y <= viewMax.Y + 0.01f, $"{what}: the header is cut off");
        }
    }

    [Fact]
    public void A_turned_screen_applies_the_same_class_and_a_change_of_board_moves_the_camera_without_drift()
    {
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = Program.ContentRoot(null), Log = new Log() });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge" });
        var camera = scene.MainCamera!;
        camera.SetScreenSize(1080, 1920);
        host.Advance(0.2f);
        var size = camera.OrthographicSize;
        var position = camera.SceneObject.Position;

        camera.SetScreenSize(1920, 1080);
        host.Step();
        Assert.Equal(size, camera.OrthographicSize, 3);

        built.GameManager.SetBoardType(BoardType.Board_8x10);
        built.CameraAdjust.SetupPlayGame();
        Assert.NotEqual(position, camera.SceneObject.Position);
        built.GameManager.SetBoardType(BoardType.Board_10x12);
        for (var i = 0; i < 3; i++)
        {
            built.CameraAdjust.SetupPlayGame();
        }

        Assert.Equal(position, camera.SceneObject.Position);
    }
}
