using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>A person's drag through the X server: the mouse presses on a block, slides it and lets go.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MouseDragTests(DisplayFixture display)
{
    // Level 1 on the 8 × 10 board in a 540 × 960 window, of the "Mobile Normal" screen class: the camera
    // shows 2 × 5.593 units across, centred on (3.5, 3.591), so 48.27 px per unit.
    private const int Width = 540;
    private const int Height = 960;
    private const float CameraX = 3.5f;
    private const float CameraY = 3.591f;
    private const float PixelsPerUnit = Width / (2f * 5.593f);

    [Fact]
    public void Dragging_a_block_with_the_mouse_moves_it_and_starts_a_turn()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (Support.Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }

        // A drag that meets the game's opening on a loaded machine (the other test projects run alongside)
        // is refused as a player's would be; the gesture is tried again, at most three times in all.
        var seen = new List<(int, int, int)>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var hues = DragOnce();
            seen.Add(hues);
            if (hues == (Orange, Orange, -1))
            {
                return;
            }
        }

        // The orange block now covers columns 2-3, and the turn pushed the waiting row in: everything rose by
        // one row, so the block stands on row 1 and column 4 of that row is the gap it left.
        Assert.Fail($"after each drag columns 2, 3 and 4 of row 1 showed {string.Join(", ", seen)} (0 orange, 1 another colour, -1 the board), not (0, 0, -1)");
    }

    private (int, int, int) DragOnce()
    {
        using var home = new TempFolder();
        var shot = home.File("drag.png");

        // With seed 5 level 1 opens with, on row 0: two yellow blocks at columns 0 and 1, a gap at 2, an orange
        // block of two at columns 3-4 and a green block of three at 5-7; the next row waits below.
        RowfallRun.SeedPastTutorial(home.File("save"));
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--seed", "5", "--size", $"{Width}x{Height}",
            "--frames", "600", "--screenshot", shot, "--data-dir", home.File("save"));
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        // The opening rows settle in under two seconds of game time; a frame counts at most 0.1 s of it, so
        // slow first frames (a loaded machine) stretch it in real time.
        Thread.Sleep(4500);

        var window = Xdotool("search", "--name", "^Rowfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // One xdotool run for the whole gesture, as a hand makes it: press, six small moves 40 ms apart,
        // release (one process per step took a third of a second each on a loaded machine).
        var (fromX, fromY) = Pixel(3.3f, 0f);
        var gesture = new List<string> { "mousemove", "--window", window, fromX.ToString(), fromY.ToString(), "sleep", "0.15", "mousedown", "1" };
        for (var i = 1; i <= 6; i++)
        {
            var (x, y) = Pixel(3.3f - (i / 6f), 0f);
            gesture.AddRange(["mousemove", "--window", window, x.ToString(), (y + 2).ToString(), "sleep", "0.04"]);
        }

        gesture.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Xdotool([.. gesture]);

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(40)));
        var png = Png.Load(shot);
        return (Hue(png, 2, 1), Hue(png, 3, 1), Hue(png, 4, 1));
    }

    private const int Orange = 0;

    private static (int X, int Y) Pixel(float x, float y) =>
        ((int)MathF.Round(((x - CameraX) * PixelsPerUnit) + (Width / 2f)), (int)MathF.Round((Height / 2f) - ((y - CameraY) * PixelsPerUnit)));

    /// <summary>0 for an orange block, 1 for other saturated block colours, −1 for the board.</summary>
    private static int Hue(Png png, int column, int row)
    {
        var (px, py) = Pixel(column - 0.3f, row - 0.25f);
        var (r, g, b) = png[px, py];
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        if (max < 150 || max - min < 90)
        {
            return -1;
        }

        return r == max && g > b + 40 && g < r - 50 ? Orange : 1;
    }

    private string Xdotool(params string[] args) => Support.Xdotool.Run(display, args);
}
