/*
 * Checks the calendar's layout by world bounds at two screen sizes, using a month that needs all
 * six rows. The last day's cell must lie on the board, and the active graphics must lie within the
 * canvas.
 */
using System.Numerics;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Daily;

public sealed class CalendarLayoutTests
{
    /// <summary>
    /// The tolerance of 0.01 on each side lets edges that coincide pass despite float rounding.
    /// </summary>
    private static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X - 0.01f && inner.Min.Y >= outer.Min.Y - 0.01f
        && inner.Max.X <= outer.Max.X + 0.01f && inner.Max.Y <= outer.Max.Y + 0.01f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)] // 3:4, the shortest screen the window gives
    public void A_six_week_month_stays_on_its_board_and_the_whole_screen_stays_on_the_screen(int width, int height)
    {
        // August 2026 begins on a Saturday: its 30th and 31st fill a sixth row.
        using var s = new CalendarScene(new DateTime(2026, 8, 12, 9, 0, 0));
        s.Scene.MainCamera!.SetScreenSize(width, height);
        // The size changes after the scene is built, so the host runs on before the bounds are
        // read.
        s.Host.Advance(0.5f);

        var screen = s.Screen.SceneObject;
        var board = screen.Find("Board")!.Rect!.WorldBounds;
        // August starts in cell 6, so day 31 stands in cell 6 + 30 = 36, in the sixth row of
        // seven.
        var lastRow = s.CellOf(31).SceneObject.Rect!.WorldBounds;
        Assert.True(Inside(lastRow, board), $"the sixth row {lastRow} leaves the board {board}");

        var canvas = s.Scene.Canvases[0].SceneObject.Rect!.WorldBounds;
        foreach (var graphic in screen.GetComponentsInChildren<Graphic>())
        {
            if (graphic.SceneObject.ActiveInHierarchy)
            {
                Assert.True(Inside(graphic.SceneObject.Rect!.WorldBounds, canvas), $"{graphic.SceneObject.Name} leaves the screen");
            }
        }
    }
}
