using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>One running game per data folder, and no stale lock after a game is killed.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DataFolderLockTests(DisplayFixture display)
{
    private const int SIGKILL = 9;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_second_game_on_the_folder_exits_1_with_a_line_until_the_first_is_killed()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var data = home.File("save");
        using var first = RowfallRun.Start(display, home, null, "--data-dir", data);
        first.WaitForFirstFrame(Limit);

        using (var second = RowfallRun.Start(display, home, null, "--data-dir", data, "--frames", "5"))
        {
            Assert.Equal(1, second.WaitForExit(Limit));
            Assert.Contains($"rowfall: the data folder '{data}' is in use by another Rowfall", second.Stderr, StringComparison.Ordinal);
            Assert.DoesNotContain("first frame", second.Stdout, StringComparison.Ordinal);
        }

        // A kill gives the first no chance to clean up: the lock goes with its process all the same.
        first.Signal(SIGKILL);
        first.WaitForExit(Limit);
        using var third = RowfallRun.Start(display, home, null, "--data-dir", data, "--frames", "5");
        Assert.Equal(0, third.WaitForExit(Limit));
        Assert.DoesNotContain("in use", third.Stderr, StringComparison.Ordinal);
    }
}
