/*
 * Resizes the camera's screen, fits the camera to a grid and projects two corners of the play area
 * into pixels. The header and bar heights are in canvas units, so the CanvasScaler's factor for
 * that screen converts them before they are compared with the corners.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Setup;

/// <summary>The board and its waiting tray stay visible between the header and the booster bar on every screen shape.</summary>
public sealed class CameraFitTests
{
    [Theory]
    [InlineData(540, 960, BoardType.Board_8x10)]
    [InlineData(540, 960, BoardType.Board_10x12)]
    [InlineData(675, 900, BoardType.Board_10x12)] // a tablet-like 3:4 screen
    [InlineData(600, 1400, BoardType.Board_10x12)] // a tall 9:21 phone
    [InlineData(1536, 2048, BoardType.Board_8x10)]
    public void The_board_fits_between_header_and_bar(int width, int height, BoardType board)
    {
        var f = new PlayFixture(board);
        var camera = f.Scene.MainCamera!;
        camera.SetScreenSize(width, height);
        f.Host.Step();

        var (w, h) = board == BoardType.Board_8x10 ? (8, 10) : (10, 12);
        f.Built.CameraFit.Fit(w, h);
        var scale = f.Scene.Canvases[0].SceneObject.GetComponent<CanvasScaler>()!.ScaleFactorFor(new Vector2(width, height));
        var headerBottom = height - (f.Built.CameraFit.headerCanvasHeight * scale);
        var barTop = f.Built.CameraFit.barCanvasHeight * scale;

        // The corners leave a margin around the cells: a 10 by 12 board spans x from -0.75 to 9.75
        // and reaches up to 11.75. The lower end, -2.1, takes in the waiting row below row 0.
        var topLeft = camera.WorldToScreen(new Vector3(-0.75f, h - 0.25f, 0f));
        var bottomRight = camera.WorldToScreen(new Vector3(w - 0.25f, -2.1f, 0f));
        // Screen y grows upwards, so the top must stay under the header's lower edge; half a pixel
        // allows for rounding.
        Assert.True(topLeft.Y <= headerBottom + 0.5f, $"the board's top (y {topLeft.Y:F0}) is under the header (from {headerBottom:F0})");
        Assert.True(bottomRight.Y >= barTop - 0.5f, $"the tray (y {bottomRight.Y:F0}) is under the booster bar (to {barTop:F0})");
        Assert.InRange(topLeft.X, 0f, width);
        Assert.InRange(bottomRight.X, 0f, width);
    }
}
