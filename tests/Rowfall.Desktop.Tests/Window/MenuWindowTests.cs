using System.Diagnostics;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// The menu in the real window, driven through the X server as a person would: it is what the program opens
/// on; the mouse goes from it to the level list, a level, the settings and home again; the keyboard's focus
/// starts a game; Esc on it quits cleanly with the record saved.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class MenuWindowTests(DisplayFixture display)
{
    // A 540 × 960 window is the portrait screen at half the canvas's 1080 × 1920 units.
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void The_program_opens_on_the_menu()
    {
        SkipWithoutDisplay(needsXdotool: false);
        using var home = new TempFolder();
        var shot = home.File("menu.png");
        using var run = RowfallRun.Start(display, home, null, "--size", $"{Width}x{Height}", "--frames", "90", "--screenshot", shot, "--data-dir", home.File("save"));
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));

        var png = Png.Load(shot);
        Assert.Equal(Hue.Green, HueAt(png, Pixel(-240f, -80f))); // PLAY, beside its label
        Assert.Equal(Hue.Orange, HueAt(png, Pixel(-200f, -290f))); // CHALLENGE
        Assert.Equal(Hue.Grey, HueAt(png, Pixel(200f, -465f))); // the calendar under its lock
    }

    [Fact]
    public void The_mouse_goes_from_the_menu_to_a_level_the_settings_and_home()
    {
        SkipWithoutDisplay(needsXdotool: true);
        using var home = new TempFolder();

        // Past the first game's tutorial, whose game shows no pause button.
        RowfallRun.SeedPastTutorial(home.File("save"));
        using var run = RowfallRun.Start(display, home, null, "--size", $"{Width}x{Height}", "--verbose", "--data-dir", home.File("save"));
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var window = Xdotool.Window(display);

        Click(window, Pixel(-190f, -680f)); // Level List
        WaitFor(run, "Screen: menu -> levels");
        Click(window, Pixel(-286f, 389f)); // the first level's tile
        WaitFor(run, "Screen: levels -> game");

        // The goals' intro covers the screen for its first 1.3 s of game time: a tap on it would meet its
        // backdrop, as a person's would; the pause and Home are tapped again until the menu shows.
        for (var attempt = 0; attempt < 4 && !run.Stderr.Contains("Screen: game -> menu", StringComparison.Ordinal); attempt++)
        {
            Thread.Sleep(2000);
            Click(window, Pixel(454f, 876f)); // the play header's pause button
            Thread.Sleep(800);
            Click(window, Pixel(175f, -280f)); // Home in the settings
            Thread.Sleep(800);
        }

        WaitFor(run, "Screen: game -> menu");
        run.Signal(15);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void The_keyboard_focus_and_enter_start_a_game()
    {
        SkipWithoutDisplay(needsXdotool: true);
        using var home = new TempFolder();
        using var run = StartWithPointerOnIt(home, home.File("save"));

        // The settings gear first in reading order, then PLAY.
        Xdotool.Run(display, "key", "--delay", "150", "Tab", "Tab", "Return");
        WaitFor(run, "Screen: menu -> game");
        run.Signal(15);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void Esc_on_the_menu_quits_with_exit_code_0_and_the_record_saved()
    {
        SkipWithoutDisplay(needsXdotool: true);
        using var home = new TempFolder();
        var save = home.File("save");
        using var run = StartWithPointerOnIt(home, save);

        var exited = false;
        for (var attempt = 0; attempt < 3 && !exited; attempt++)
        {
            Xdotool.Run(display, "key", "Escape");
            exited = WaitForExitWithin(run, TimeSpan.FromSeconds(8));
        }

        Assert.True(exited, "Esc on the menu did not quit");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(5)));
        Assert.Contains("Quit: the game asked to quit.", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("DataInGame", File.ReadAllText(Path.Combine(save, "prefs.json")), StringComparison.Ordinal);
    }

    private enum Hue
    {
        Green,
        Orange,
        Grey,
        Other,
    }

    /// <summary>The window pixel of a canvas point (units from the canvas's centre, y up).</summary>
    private static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round((Width / 2f) + (x / 2f)), (int)MathF.Round((Height / 2f) - (y / 2f)));

    private static Hue HueAt(Png png, (int X, int Y) p)
    {
        var (r, g, b) = png[p.X, p.Y];
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        if (max - min < 40 && max > 120)
        {
            return Hue.Grey;
        }

        if (g == max && g > r + 40 && g > b + 40)
        {
            return Hue.Green;
        }

        return r == max && g > b + 40 && g < r - 40 ? Hue.Orange : Hue.Other;
    }

    private static void WaitFor(RowfallRun run, string line)
    {
        var sw = Stopwatch.StartNew();
        while (!run.Stderr.Contains(line, StringComparison.Ordinal))
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(20))
            {
                Assert.Fail($"no '{line}' in the log.\nstderr:\n{run.Stderr}");
            }

            Thread.Sleep(50);
        }
    }

    private static bool WaitForExitWithin(RowfallRun run, TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < timeout)
        {
            if (run.Stderr.Contains("Quit: the game asked to quit.", StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>The program on its menu, with the pointer resting on an empty part of it (the keys go to the window).</summary>
    private RowfallRun StartWithPointerOnIt(TempFolder home, string save)
    {
        var run = RowfallRun.Start(display, home, null, "--size", $"{Width}x{Height}", "--verbose", "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var (x, y) = Pixel(-480f, 300f);
        Xdotool.Run(display, "mousemove", "--window", Xdotool.Window(display), x.ToString(), y.ToString());
        Thread.Sleep(500);
        return run;
    }

    private void Click(string window, (int X, int Y) p) =>
        Xdotool.Run(display, "mousemove", "--window", window, p.X.ToString(), p.Y.ToString(), "sleep", "0.15", "mousedown", "1", "sleep", "0.1", "mouseup", "1");

    private void SkipWithoutDisplay(bool needsXdotool)
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (needsXdotool && Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }
    }
}
