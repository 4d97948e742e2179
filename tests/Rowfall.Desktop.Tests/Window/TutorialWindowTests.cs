using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>A first start on an empty data folder: the tutorial's hand, and a person's drag of the guided block.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TutorialWindowTests(DisplayFixture display)
{
    // Level 1 on the 8 × 10 board in a 540 × 960 window (as in the mouse-drag test): 48.27 px a unit.
    private const int Width = 540;
    private const int Height = 960;
    private const float CameraX = 3.5f;
    private const float CameraY = 3.591f;
    private const float PixelsPerUnit = Width / (2f * 5.593f);

    /// <summary>Where the screenshots of the last runs are kept for a person to look at.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "rowfall-tutorial-shots");

    [Fact]
    public void A_first_start_shows_the_hand_over_the_scripted_rows()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var shot = Keep(home.File("hand.png"), "hand.png");
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--seed", "5", "--size", $"{Width}x{Height}",
            "--frames", "320", "--screenshot", shot, "--data-dir", home.File("save"));
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        var png = Png.Load(shot);

        // Row 0 of the script: blocks at 0-2, 3-4 and 7, the gap at 5-6; row 1: the guided block at 0-1.
        Assert.Equal([1, 1, 1, 1, 1, -1, -1, 1], Row(png, 0));
        Assert.Equal(1, Hue(png, 0, 1));

        // The glove's violet cuff is on the board somewhere along the guided block's way.
        Assert.True(CuffPixels(png) >= 20, "no hand on the board");
        File.Copy(shot, Path.Combine(ShotFolder, "hand.png"), overwrite: true);
    }

    [Fact]
    public void The_mouse_drags_the_guided_block_to_its_target_and_its_row_goes()
    {
        SkipWithoutDisplay();
        if (Support.Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }

        // A drag that meets a slow opening (a loaded machine) is undone as a wrong drop would be; tried up to three times.
        var seen = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var (best, tutorial) = DragOnce();
            seen.Add($"best score {best}, tutorial {tutorial}");

            // The row went (its points are the best score so far), and the tutorial goes on to its second move.
            if (best > 0 && tutorial)
            {
                return;
            }
        }

        Assert.Fail("after each drag: " + string.Join(" | ", seen));
    }

    private (int Best, bool Tutorial) DragOnce()
    {
        using var home = new TempFolder();
        var shot = home.File("drag.png");
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--seed", "5", "--size", $"{Width}x{Height}",
            "--frames", "700", "--screenshot", shot, "--data-dir", home.File("save"));
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));

        // The goals' intro, the three scripted rows and the hand's start take about 2.5 s of game time; a
        // frame counts at most 0.1 s of it, so slow first frames stretch it in real time.
        Thread.Sleep(7000);

        var window = Xdotool("search", "--name", "^Rowfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var (fromX, fromY) = Pixel(0.5f, 1f);
        // The button goes down and is held a moment before the hand moves, as a person's does (a press
        // and a move in one frame would start the drag where the move went).
        var gesture = new List<string> { "mousemove", "--window", window, fromX.ToString(), fromY.ToString(), "sleep", "0.15", "mousedown", "1", "sleep", "0.2" };
        for (var i = 1; i <= 8; i++)
        {
            var (x, y) = Pixel(0.5f + (5f * i / 8f), 1f);
            gesture.AddRange(["mousemove", "--window", window, x.ToString(), (y + 2).ToString(), "sleep", "0.04"]);
        }

        gesture.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Xdotool([.. gesture]);

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        Keep(shot, "after-drag.png");
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(home.File("save"), "prefs.json")));
        using var record = System.Text.Json.JsonDocument.Parse(prefs.RootElement.GetProperty("DataInGame").GetString()!);
        return (record.RootElement.GetProperty("bestScoreChallenge").GetInt32(), record.RootElement.GetProperty("tutorial").GetBoolean());
    }

    private static string Keep(string shot, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        if (File.Exists(shot))
        {
            File.Copy(shot, Path.Combine(ShotFolder, name), overwrite: true);
        }

        return shot;
    }

    private static int[] Row(Png png, int row) => [.. Enumerable.Range(0, 8).Select(c => Hue(png, c, row))];

    private static (int X, int Y) Pixel(float x, float y) =>
        ((int)MathF.Round(((x - CameraX) * PixelsPerUnit) + (Width / 2f)), (int)MathF.Round((Height / 2f) - ((y - CameraY) * PixelsPerUnit)));

    /// <summary>1 for a block's saturated colour, −1 for the board.</summary>
    private static int Hue(Png png, int column, int row)
    {
        var (px, py) = Pixel(column - 0.3f, row - 0.25f);
        var (r, g, b) = png[px, py];
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        return max < 150 || max - min < 90 ? -1 : 1;
    }

    /// <summary>Pixels of the glove's cuff colour over the lower rows of the board.</summary>
    private static int CuffPixels(Png png)
    {
        var (x0, y0) = Pixel(-0.5f, 2.5f);
        var (x1, y1) = Pixel(7.5f, -0.5f);
        var n = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var (r, g, b) = png[x, y];
                if (b > 170 && r > 60 && r < 150 && g > 50 && g < 130 && b - r > 70)
                {
                    n++;
                }
            }
        }

        return n;
    }

    private void SkipWithoutDisplay()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }
    }

    private string Xdotool(params string[] args) => Support.Xdotool.Run(display, args);
}
