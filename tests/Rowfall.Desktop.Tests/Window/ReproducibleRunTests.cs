using System.Text.RegularExpressions;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// With --autoplay the window runs the game on a fixed step, so the same seed plays the same game frame for
/// frame whatever the real frame times (on a loaded machine no two runs have the same ones).
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class ReproducibleRunTests(DisplayFixture display)
{
    [Fact]
    public void The_same_seed_with_autoplay_ends_on_the_same_score_and_the_same_picture()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        string[] Args(string name) => ["--seed", "11", "--autoplay", "--start", "challenge", "--size", "360x640", "--frames", "720", "--verbose", "--data-dir", home.File(name), "--screenshot", home.File(name + ".png")];

        // one after the other: two windows on one display take the focus from each other, and a window
        // without focus pauses the game
        using var first = RowfallRun.Start(display, home, null, Args("first"));
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(90)));
        using var second = RowfallRun.Start(display, home, null, Args("second"));
        Assert.Equal(0, second.WaitForExit(TimeSpan.FromSeconds(90)));

        var scores = new[] { first, second }.Select(r => QuitLine().Match(r.Stderr)).ToList();
        Assert.All(scores, m => Assert.True(m.Success, "no quit line with the score"));
        Assert.True(int.Parse(scores[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 0, "the built-in player scored nothing: no game was played to compare");
        Assert.Equal(scores[0].Groups[1].Value, scores[1].Groups[1].Value);

        var a = Png.Load(home.File("first.png"));
        var b = Png.Load(home.File("second.png"));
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

    [GeneratedRegex(@"Quit: 720 frames drawn; score (\d+)\.")]
    private static partial Regex QuitLine();
}
