using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests;

/// <summary>
/// A window at rest draws nothing new, yet when another window that was over it goes away (no compositor
/// keeps its pixels here) the uncovered part is drawn again, not left showing the other window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ExposeWindowTests(DisplayFixture display)
{
    [Fact]
    public void A_window_at_rest_is_drawn_again_where_another_window_uncovered_it()
    {
        if ((display.SkipReason ?? WindowGrab.SkipReason) is { } skip)
        {
            Assert.Skip(skip);
        }

        using var home = new TempFolder();
        var grab = new WindowGrab(display, home);
        using var atRest = RowfallRun.Start(display, home, null, "--size", "540x960", "--data-dir", home.File("save"));
        atRest.WaitForFirstFrame(TimeSpan.FromSeconds(30));

        // the menu at rest (two pictures alike), then a smaller game window opened over it (both are centred) and closed
        Png? last = null;
        var before = grab.Until(
            png =>
            {
                var settled = last != null && Differing(png, last) == 0;
                last = png;
                return settled;
            },
            TimeSpan.FromSeconds(30));
        Assert.NotNull(before);
        using (var other = new TempFolder())
        {
            using var cover = RowfallRun.Start(display, other, null, "--size", "300x400", "--start", "challenge", "--frames", "60", "--data-dir", other.File("save"));
            Assert.Equal(0, cover.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var after = grab.Until(png => Differing(png, before) == 0, TimeSpan.FromSeconds(5)) ?? grab.Take();
        Assert.NotNull(after);
        Assert.True(Differing(after, before) == 0, $"{Differing(after, before)} pixels of the uncovered window still differ from the menu it showed");
    }

    private static int Differing(Png a, Png b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return a.Width * a.Height;
        }

        var n = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
        {
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2])
            {
                n++;
            }
        }

        return n;
    }
}
