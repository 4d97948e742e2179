using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// The frame cache draws again only where a frame changed and copies only that into the window; what the window
/// then shows (read back from the X server) must be what drawing and swapping every frame whole puts there,
/// pixel for pixel, after many frames of small changes, popups and screen changes.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class FrameCacheWindowTests(DisplayFixture display)
{
    [Theory]
    [InlineData("challenge", 720)]
    [InlineData("level:5", 420)]
    [InlineData("level:5", 400)] // the booster's hint popup fading out over the board
    [InlineData("menu", 40)]
    public void The_frames_drawn_where_they_changed_equal_the_frames_drawn_whole(string start, int frames)
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        string[] Args(string name) => ["--seed", "11", "--autoplay", "--start", start, "--size", "360x640", "--date", "2027-01-03", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", home.File(name), "--screenshot", home.File(name + ".png")];

        // one after the other: two windows on one display take the focus from each other, and a window
        // without focus pauses the game
        using (var whole = RowfallRun.Start(display, home, null, new Dictionary<string, string> { [DesktopHost.FrameCacheVariable] = "0" }, Args("whole")))
        {
            Assert.Equal(0, whole.WaitForExit(TimeSpan.FromSeconds(90)));
        }

        using (var cached = RowfallRun.Start(display, home, null, new Dictionary<string, string> { [DesktopHost.FrameCacheVariable] = "1" }, Args("cached")))
        {
            Assert.Equal(0, cached.WaitForExit(TimeSpan.FromSeconds(90)));
        }

        var a = Png.Load(home.File("whole.png"));
        var b = Png.Load(home.File("cached.png"));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                differing += a[x, y] == b[x, y] ? 0 : 1;
            }
        }

        Assert.Equal(0, differing);
    }
}
