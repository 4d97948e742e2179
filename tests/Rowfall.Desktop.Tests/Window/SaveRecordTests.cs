/*
 * Kills the running program in the middle of a game and checks that the best score already on disk
 * survives, first right after the kill and again after another start. The test watches the save
 * from outside by polling prefs.json while the built-in player plays, so its reader has to put up
 * with a file that is not there yet or cannot be parsed. Both starts must use the same data
 * folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The save record on disk while the real program runs, and after it is killed.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SaveRecordTests(DisplayFixture display)
{
    private const int SIGKILL = 9;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <summary>The stored best score, or -1 while the file or the record is not there (or is being replaced).</summary>
    private static int StoredBestScore(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            if (!doc.RootElement.TryGetProperty("DataInGame", out var text))
            {
                return -1;
            }

            // The record is JSON kept as a string inside the outer JSON, so it takes a second
            // parse.
            using var record = JsonDocument.Parse(text.GetString()!);
            return record.RootElement.GetProperty("bestScoreChallenge").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // A failed read counts as no score yet and the poll tries again.
            return -1;
        }
    }

    [Fact]
    public void A_best_score_reached_in_play_is_on_disk_when_the_program_is_killed_and_the_next_start_keeps_it()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var save = home.File("save");
        var prefs = Path.Combine(save, "prefs.json");
        int best;
        using (var run = RowfallRun.Start(display, home, null, "--size", "480x640", "--autoplay", "--start", "challenge", "--seed", "7", "--data-dir", save))
        {
            run.WaitForFirstFrame(Limit);
            var sw = Stopwatch.StartNew();
            while ((best = StoredBestScore(prefs)) <= 0)
            {
                Assert.True(sw.Elapsed < Limit, $"no best score reached the disk.\nstderr:\n{run.Stderr}");
                Thread.Sleep(50);
            }

            // No quit step: the process dies at once.
            run.Signal(SIGKILL);
            run.WaitForExit(Limit);
        }

        // The game may score once more between the last poll and the kill, so a higher value than
        // best is also right.
        Assert.True(StoredBestScore(prefs) >= best);
        using var next = RowfallRun.Start(display, home, null, "--size", "480x640", "--frames", "10", "--data-dir", save);
        Assert.Equal(0, next.WaitForExit(Limit));
        Assert.True(StoredBestScore(prefs) >= best, "the next start lost the best score");
    }
}
