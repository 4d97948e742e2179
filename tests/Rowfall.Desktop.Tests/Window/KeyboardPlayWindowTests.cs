using System.Text.Json;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>A level's first move played with the keys alone, through the X server: the ring, the held block, the row that goes.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyboardPlayWindowTests(DisplayFixture display)
{
    // Level 1 on the 8 × 10 board in a 540 × 960 window (as in the mouse-drag test): 48.27 px a unit.
    private const int Width = 540;
    private const int Height = 960;
    private const float CameraX = 3.5f;
    private const float CameraY = 3.591f;
    private const float PixelsPerUnit = Width / (2f * 5.593f);
    private const int SIGTERM = 15;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>Where the screenshots of the last run are kept for a person to look at.</summary>
    public static string ShotFolder => Path.Combine(Path.GetTempPath(), "rowfall-keyboard-shots");

    [Fact]
    public void The_keys_alone_select_take_carry_and_drop_a_block_and_its_row_goes()
    {
        if ((display.SkipReason ?? WindowGrab.SkipReason) is { } skip)
        {
            Assert.Skip(skip);
        }

        using var home = new TempFolder();
        var save = home.File("save");

        // With seed 5 level 1 opens with, on row 0: yellow blocks at columns 0 and 1, a gap at 2, orange at 3-4,
        // green at 5-7; on row 1 a violet block of one at column 0 and one of three at 5-7.
        RowfallRun.SeedPastTutorial(save);
        var grab = new WindowGrab(display, home);
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--seed", "5", "--size", $"{Width}x{Height}", "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var opening = grab.Until(p => Hue(p, 0, 0) == Yellow && Hue(p, 2, 0) == Board && Hue(p, 0, 1) == Other && Hue(p, 2, 1) == Board, Limit);
        Assert.True(opening != null, $"the opening rows did not show.\nstderr:\n{run.Stderr}");
        Thread.Sleep(1000);
        opening = grab.Take()!;

        // The first key shows the ring on the lowest row's block nearest the left; Up takes it to row 1's.
        Xdotool.Run(display, "key", "--window", Xdotool.Window(display), "--delay", "200", "Down", "Up");
        var selected = grab.Until(p => Light(p, 0, 1) > Light(opening, 0, 1) + 150, Limit);
        Keep(grab, "selection.png");
        Assert.True(selected != null, $"no ring around the block at (0, 1): {Light(opening, 0, 1)} light pixels before, {Light(grab.Take()!, 0, 1)} after");

        // Enter takes it, two → carry it over the gap; its shadow stays at column 0 and the ring goes with it.
        Xdotool.Run(display, "key", "--window", Xdotool.Window(display), "--delay", "200", "Return", "Right", "Right");
        var held = grab.Until(p => Hue(p, 2, 1) == Other && Light(p, 2, 1) > Light(opening, 2, 1) + 150, Limit);
        Keep(grab, "held.png");
        Assert.True(held != null, "the held block is not at column 2 of row 1 with the ring");
        Assert.Equal(Yellow, Hue(held!, 0, 0));

        // Enter drops it: it falls into the gap, row 0 is full and goes (its yellow blocks with it), the score rises.
        Xdotool.Run(display, "key", "--window", Xdotool.Window(display), "Return");
        // (The turn then pushes the waiting row in: red, green and orange, no yellow.)
        var cleared = grab.Until(p => Hue(p, 0, 0) != Yellow && Hue(p, 1, 0) != Yellow && ScoreInk(p) != ScoreInk(opening), Limit);
        Keep(grab, "after-drop.png");
        var last = grab.Take()!;
        Assert.True(cleared != null, $"the row did not go: row 0 shows {Hue(last, 0, 0)}, {Hue(last, 1, 0)} (0 yellow), score ink {ScoreInk(last)} against {ScoreInk(opening)}");

        run.Signal(SIGTERM);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("DataInGame").GetString()!);
        Assert.True(record.RootElement.GetProperty("bestScoreChallenge").GetInt32() > 0, "no points were scored");
    }

    /// <summary>Keeps the last picture taken under a name in <see cref="ShotFolder"/>.</summary>
    private static void Keep(WindowGrab grab, string name)
    {
        if (grab.LastFile is { } file && File.Exists(file))
        {
            Directory.CreateDirectory(ShotFolder);
            File.Copy(file, Path.Combine(ShotFolder, name), overwrite: true);
        }
    }

    private const int Yellow = 0;
    private const int Other = 1;
    private const int Board = -1;

    private static (int X, int Y) Pixel(float x, float y) =>
        ((int)MathF.Round(((x - CameraX) * PixelsPerUnit) + (Width / 2f)), (int)MathF.Round((Height / 2f) - ((y - CameraY) * PixelsPerUnit)));

    /// <summary>0 for a yellow block, 1 for other saturated block colours, −1 for the board.</summary>
    private static int Hue(Png png, int column, int row)
    {
        var (px, py) = Pixel(column - 0.3f, row - 0.25f);
        var (r, g, b) = png[px, py];
        return Kind(r, g, b);
    }

    private static int Kind(int r, int g, int b)
    {
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        if (max < 150 || max - min < 90)
        {
            return Board;
        }

        return r > 200 && g > 170 && b < 110 ? Yellow : Other;
    }

    /// <summary>Near-white pixels in a frame around the cell (where the ring is drawn, a little outside the block).</summary>
    private static int Light(Png png, int column, int row)
    {
        var (l, t) = Pixel(column - 0.7f, row + 0.7f);
        var (r, b) = Pixel(column + 0.7f, row - 0.7f);
        var n = 0;
        for (var y = t; y <= b; y++)
        {
            for (var x = l; x <= r; x++)
            {
                var (cr, cg, cb) = png[x, y];
                if (cr > 215 && cg > 215 && cb > 215)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>The white ink of the score in the header (more digits, more ink).</summary>
    private static int ScoreInk(Png png)
    {
        var n = 0;
        for (var y = 58; y <= 112; y++)
        {
            for (var x = 190; x <= 350; x++)
            {
                var (r, g, b) = png[x, y];
                if (r > 225 && g > 225 && b > 225)
                {
                    n++;
                }
            }
        }

        return n;
    }
}
