using System.Globalization;
using System.Text.RegularExpressions;
using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests;

/// <summary>
/// The game at rest in the real window: its frames (input, the scene, the renderer and its frame cache)
/// allocate nothing, and the ones that would show nothing new are not drawn.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class IdleFrameTests(DisplayFixture display)
{
    [Fact]
    public void Frames_of_the_game_at_rest_allocate_nothing_and_are_seldom_drawn()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var frames = BenchProbes.AllocationFrom + BenchProbes.AllocationFrames + 5;
        using var run = RowfallRun.Start(display, home, null, "--start", "challenge", "--seed", "3", "--size", "540x960",
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", home.File("save"));
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        var m = AllocationLine().Match(run.Stdout);
        Assert.True(m.Success, $"no allocation line in the output: {run.Stdout}");
        Assert.Equal("0", m.Groups[1].Value);

        // Frames that would show the same pixels again are not drawn: at rest, none (a window uncovered again
        // is drawn when the window system says so, not every so often).
        var drawn = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.Equal(0, drawn);
    }

    [GeneratedRegex(@"allocated (\d+) bytes on the main thread, (\d+) of them drawn")]
    private static partial Regex AllocationLine();
}
