using System.Diagnostics;
using System.Text.Json;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// A level won in the window is kept in the data folder as a replay; the level list's watch control plays
/// it in the same window, and the player is back on the level list afterwards with the save as it was.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WatchWindowTests(DisplayFixture display)
{
    // A 540 × 960 window is the portrait screen at half the canvas's 1080 × 1920 units.
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public async Task A_won_level_is_kept_and_its_watch_control_plays_it_and_comes_back()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }

        using var home = new TempFolder();
        var save = home.File("save");
        var kept = Path.Combine(save, "replays", "level-1.replay.json");

        // The built-in player wins level 1 (its tutorial) in some 1,100 frames.
        using (var won = RowfallRun.Start(display, home, null, "--size", $"{Width}x{Height}", "--start", "level:1", "--autoplay", "--frames", "1500", "--data-dir", save))
        {
            Assert.Equal(0, won.WaitForExit(TimeSpan.FromSeconds(120)));
        }

        Assert.True(File.Exists(kept), "the won level was not kept");
        var (code, stdout, stderr) = await RowfallRun.RunToEnd(["replay", kept, "--headless"], _ => { });
        Assert.True(code == 0, stdout + stderr);
        Assert.Contains("matches its recording (win,", stdout, StringComparison.Ordinal);
        var record = Record(save);

        using var run = RowfallRun.Start(display, home, null, "--size", $"{Width}x{Height}", "--verbose", "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var window = Xdotool.Window(display);
        Click(window, Pixel(-190f, -680f)); // Level List
        WaitFor(run, () => run.Stderr, "Screen: menu -> levels");

        // the ▶ on the first tile's top right corner (the tile's centre is at (-286, 389), 240 units wide)
        for (var attempt = 0; attempt < 3 && !run.Stderr.Contains("Replays: watching a LEVEL game", StringComparison.Ordinal); attempt++)
        {
            await Task.Delay(600, TestContext.Current.CancellationToken);
            Click(window, Pixel(-198f, 477f));
        }

        WaitFor(run, () => run.Stderr, "Replays: watching a LEVEL game (win,");
        WaitFor(run, () => run.Stdout, "replay ended: win, score ", TimeSpan.FromSeconds(60));
        WaitFor(run, () => run.Stderr, "Replays: the watched game is left");
        Assert.DoesNotContain("Screen: levels -> game", run.Stderr, StringComparison.Ordinal);

        // back on the level list: Esc goes to the menu, Esc there quits
        Xdotool.Run(display, "key", "Escape");
        WaitFor(run, () => run.Stderr, "Screen: levels -> menu");
        Xdotool.Run(display, "key", "Escape");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.Equal(record, Record(save));
        Assert.True(File.Exists(kept));
    }

    /// <summary>The save record the data folder holds.</summary>
    private static string Record(string save) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "prefs.json"))).RootElement.GetProperty("DataInGame").GetString()!;

    /// <summary>The window pixel of a canvas point (units from the canvas's centre, y up).</summary>
    private static (int X, int Y) Pixel(float x, float y) => ((int)MathF.Round((Width / 2f) + (x / 2f)), (int)MathF.Round((Height / 2f) - (y / 2f)));

    private static void WaitFor(RowfallRun run, Func<string> output, string line, TimeSpan? limit = null)
    {
        var sw = Stopwatch.StartNew();
        while (!output().Contains(line, StringComparison.Ordinal))
        {
            if (sw.Elapsed > (limit ?? TimeSpan.FromSeconds(20)))
            {
                Assert.Fail($"no '{line}' in the output.\nstdout:\n{run.Stdout}\nstderr:\n{run.Stderr}");
            }

            Thread.Sleep(100);
        }
    }

    private void Click(string window, (int X, int Y) p) =>
        Xdotool.Run(display, "mousemove", "--window", window, p.X.ToString(), p.Y.ToString(), "sleep", "0.15", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
}
