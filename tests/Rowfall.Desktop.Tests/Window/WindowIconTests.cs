using Rowfall.Desktop.Art.Pictures;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// The window carries its own icon (the X property a task bar reads, _NET_WM_ICON), the same pixels as the
/// installed icon of each size, so a desktop without the game's menu entry still shows it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowIconTests(DisplayFixture display)
{
    private const int SIGTERM = 15;

    [Fact]
    public void The_window_shows_the_installed_icon_at_48_and_64_px()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }

        if (!DisplayFixture.OnPath("xprop"))
        {
            Assert.Skip("xprop is not installed (apt-get install x11-utils)");
        }

        using var home = new TempFolder();
        using var run = RowfallRun.Start(display, home, null, "--data-dir", home.File("save"));
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        var window = Xdotool.Run(display, "search", "--pid", run.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "^Rowfall$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var property = Xprop(window);
        run.Signal(SIGTERM);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));

        // The property is a list of pictures, each its width, its height, then a pixel a number (ARGB).
        var numbers = property[(property.IndexOf('=', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(n => uint.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var sizes = new List<int>();
        for (var i = 0; i + 1 < numbers.Length; i += 2 + (int)(numbers[i] * numbers[i + 1]))
        {
            var (w, h) = ((int)numbers[i], (int)numbers[i + 1]);
            Assert.Equal(w, h);
            var drawn = AppIcon.Render(w).Rgba;
            var differing = 0;
            for (var p = 0; p < w * h; p++)
            {
                var argb = numbers[i + 2 + p];
                var rgba = ((argb >> 16) & 255, (argb >> 8) & 255, argb & 255, argb >> 24);
                differing += rgba == (drawn[p * 4], drawn[(p * 4) + 1], drawn[(p * 4) + 2], drawn[(p * 4) + 3]) ? 0 : 1;
            }

            Assert.True(differing == 0, $"{differing} of the {w * h} pixels of the window's {w} px icon differ from the installed icon");
            sizes.Add(w);
        }

        Assert.Equal([48, 64], sizes);
    }

    /// <summary>The icon's property; it is given to the window a few frames after the first (five seconds at most).</summary>
    private string Xprop(string window)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var (code, output, error) = display.RunTool("xprop", "-notype", "-id", window, "32c", "_NET_WM_ICON");
            var has = code == 0 && output.Contains('=', StringComparison.Ordinal);
            if (has || waited.Elapsed > TimeSpan.FromSeconds(5))
            {
                Assert.True(has, $"the window has no icon: xprop said '{output.Trim()}' {error}");
                return output;
            }

            Thread.Sleep(50);
        }
    }
}
