using System.Text.Json;
using System.Text.RegularExpressions;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The real program in a real window on the test display.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(DisplayFixture display)
{
    private const int SIGTERM = 15;
    private const int SIGINT = 2;
    private const int SIGHUP = 1;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_screenshot_of_the_last_frame_shows_a_drawn_picture()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var shot = home.File("shots/deep/shot.png");
        using var run = RowfallRun.Start(display, home, null, "--frames", "90", "--screenshot", shot, "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        var png = Png.Load(shot);

        // Not a blank fill: many colours, none of them covering nearly everything.
        var counts = new Dictionary<int, int>();
        for (var y = 0; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                var (r, g, b) = png[x, y];
                var key = (r << 16) | (g << 8) | b;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        var total = (png.Width / 2) * (png.Height / 2);
        Assert.True(counts.Count >= 16, $"only {counts.Count} colours in the frame");
        Assert.True(counts.Values.Max() < total * 0.9, "one colour fills nearly the whole frame");
    }

    [Fact]
    public void A_wide_window_shows_the_portrait_screen_between_plain_side_bands()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var shot = home.File("wide.png");
        using var run = RowfallRun.Start(display, home, null, "--size", "1600x900", "--frames", "20", "--screenshot", shot, "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        var png = Png.Load(shot);
        Assert.Equal((1600, 900), (png.Width, png.Height));

        // The 3:4 screen is 675 px wide, centred: bands end at x = 462 and start again at x = 1137.
        var band = png[2, 2];
        foreach (var y in new[] { 5, 300, 450, 600, 895 })
        {
            foreach (var x in new[] { 0, 200, 458, 1141, 1400, 1599 })
            {
                Assert.Equal(band, png[x, y]);
            }

            Assert.NotEqual(band, png[466, y]);
            Assert.NotEqual(band, png[800, y]);
            Assert.NotEqual(band, png[1133, y]);
        }
    }

    [Theory]
    [InlineData(SIGTERM, "SIGTERM")]
    [InlineData(SIGINT, "SIGINT")]
    [InlineData(SIGHUP, "SIGHUP")]
    public void A_quit_signal_runs_the_quit_step_and_exits_with_0(int signal, string name)
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var save = home.File("save");
        using var run = RowfallRun.Start(display, home, null, "--size", "640x800", "--data-dir", save, "--verbose");
        run.WaitForFirstFrame(Limit);

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit(Limit));
        Assert.Contains($"Quit: {name} received.", run.Stderr, StringComparison.Ordinal);

        // The window size is kept in the store at quit: the store's write at quit landed.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "prefs.json")));
        Assert.Equal("640x800", prefs.RootElement.GetProperty("desktop.window").GetString());
    }

    [Fact]
    public void The_next_start_opens_with_the_window_size_kept_at_quit()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var save = home.File("save");
        using (var first = RowfallRun.Start(display, home, null, "--size", "500x700", "--frames", "3", "--data-dir", save))
        {
            Assert.Equal(0, first.WaitForExit(Limit));
        }

        var shot = home.File("second.png");
        using var second = RowfallRun.Start(display, home, null, "--frames", "3", "--screenshot", shot, "--data-dir", save);
        Assert.Equal(0, second.WaitForExit(Limit));
        var png = Png.Load(shot);
        Assert.Equal((500, 700), (png.Width, png.Height));
    }

    /// <summary>
    /// At the first start the window is fitted to the monitor (opened at the size the display probe foresaw,
    /// the scene's first frame made for it beside the window's opening); at the next it opens at the size
    /// kept at quit. Either way its very first frame must fill it as a window opened at that size with
    /// --size does (the first frame after the fitting once landed shifted by the old size).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_frame_fills_the_window_at_its_first_and_next_starts(bool remembered)
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var save = home.File("save");
        if (remembered)
        {
            using var first = RowfallRun.Start(display, home, null, "--size", "500x700", "--frames", "3", "--data-dir", save);
            Assert.Equal(0, first.WaitForExit(Limit));
        }

        var shot = home.File("sized.png");
        using (var run = RowfallRun.Start(display, home, null, "--frames", "1", "--seed", "5", "--screenshot", shot, "--data-dir", save))
        {
            Assert.Equal(0, run.WaitForExit(Limit));
        }

        var png = Png.Load(shot);
        var direct = home.File("direct.png");
        using (var run = RowfallRun.Start(display, home, null, "--size", $"{png.Width}x{png.Height}", "--frames", "1", "--seed", "5", "--screenshot", direct, "--data-dir", home.File("other")))
        {
            Assert.Equal(0, run.WaitForExit(Limit));
        }

        var expected = Png.Load(direct);
        Assert.Equal((expected.Width, expected.Height), (png.Width, png.Height));
        var differing = 0;
        for (var y = 0; y < png.Height; y += 2)
        {
            for (var x = 0; x < png.Width; x += 2)
            {
                if (png[x, y] != expected[x, y])
                {
                    differing++;
                }
            }
        }

        Assert.True(differing < png.Width * png.Height / 4 / 100, $"{differing} of the sampled pixels differ from a window opened at {png.Width}x{png.Height}");
    }

    /// <summary>An ALSA configuration whose default device plays into nothing.</summary>
    private const string NullSoundDevice = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    public static TheoryData<string?, bool, string> AudioSetups => new()
    {
        // no device at all: the game runs silent and tells the player once, without --verbose
        { null, false, "rowfall: Sound: no audio device; the game runs silent." },

        // a device that plays into nothing: every clip and the music load (routine: a --verbose line)
        { NullSoundDevice, true, "clips and a" },
    };

    [Theory]
    [MemberData(nameof(AudioSetups))]
    public void Sound_starts_or_falls_back_to_silence_and_says_so_once(string? alsaConfig, bool verbose, string expected)
    {
        SkipWithoutDisplay();
        if (alsaConfig != null && !File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") && !File.Exists("/usr/lib/libasound.so.2"))
        {
            Assert.Skip("libasound2 is not installed, so there is no null audio device to play into");
        }

        using var home = new TempFolder();
        using var run = RowfallRun.Start(display, home, alsaConfig, ["--frames", "30", "--data-dir", home.File("save"), .. (verbose ? new[] { "--verbose" } : [])]);

        Assert.Equal(0, run.WaitForExit(Limit));
        var lines = run.Stderr.Split('\n').Where(l => l.Contains("Sound: ", StringComparison.Ordinal)).ToList();
        Assert.Single(lines);
        Assert.Contains(expected, lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A screenshot that cannot be written at the end of a run (here its folder cannot be made: nothing can be
    /// made under /proc) is a failure the user hears of, in one plain line without --verbose, and the exit
    /// code says so; nothing routine is printed. (A path that is plainly wrong is refused before the run.)
    /// </summary>
    [Fact]
    public void A_screenshot_that_cannot_be_written_is_said_on_stderr_and_exits_with_1()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var shot = "/proc/rowfall-no-such-folder/shot.png";
        using var run = RowfallRun.StartUntraced(display, home, "--frames", "5", "--screenshot", shot, "--data-dir", home.File("save"));

        Assert.Equal(1, run.WaitForExit(Limit));

        // (nor the ALSA library's own lines while it looks for a device)
        var ours = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(2, ours.Count);
        Assert.Equal("rowfall: Sound: no audio device; the game runs silent.", ours[0]);
        Assert.Equal($"rowfall: cannot write the screenshot to '{shot}': its folder '/proc/rowfall-no-such-folder' cannot be made.", ours[1]);
    }

    /// <summary>
    /// --verbose on a first start (a fresh data folder, a sound device that plays into nothing) prints no
    /// warning: nothing in the scene's building looks up a part before it is made.
    /// </summary>
    [Fact]
    public void A_verbose_first_start_prints_no_warning_line()
    {
        SkipWithoutDisplay();
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libasound.so.2") && !File.Exists("/usr/lib/libasound.so.2") && !File.Exists("/usr/lib/aarch64-linux-gnu/libasound.so.2"))
        {
            Assert.Skip("libasound is not installed");
        }

        using var home = new TempFolder();
        using var run = RowfallRun.Start(display, home, NullSoundDevice, "--verbose", "--frames", "2", "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        Assert.Contains(" INFO ", run.Stderr, StringComparison.Ordinal);
        var warnings = run.Stderr.Split('\n').Where(l => l.Contains(" WARN ", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal)).ToList();
        Assert.True(warnings.Count == 0, string.Join('\n', warnings));
    }

    /// <summary>
    /// Only the first screen's pictures are drawn before the first frame; the other board and interface
    /// pictures, which any screen or popup may show at once, are still drawn ahead and held once the first
    /// screen is up (by the 60th frame at the latest).
    /// </summary>
    [Fact]
    public void The_board_and_interface_pictures_are_asked_for_once_the_first_screen_is_up()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        using var run = RowfallRun.Start(display, home, null, "--frames", "121", "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        var report = Regex.Match(run.Stderr, @"frame 120: .* (\d+) textures");
        Assert.True(report.Success, $"no report of frame 120: {run.Stderr}");
        var kept = ArtBook.Preload.Count(n => n.StartsWith("ui/", StringComparison.Ordinal) || n.StartsWith("board/", StringComparison.Ordinal));
        var held = int.Parse(report.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(held >= kept, $"{held} pictures held or being drawn at frame 120, fewer than the {kept} board and interface pictures");
    }

    private void SkipWithoutDisplay()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }
    }
}
