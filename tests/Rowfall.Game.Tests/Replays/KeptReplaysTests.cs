/*
 * Runs KeptReplays against a real temporary folder and compares the files in it with what the
 * store reports. Game makes artificial replay files whose length is set by their number of inputs,
 * and Store opens a store on the shared folder with a log that feeds the notices list. The tests
 * offer games in a chosen order, since each answer depends on what was kept before. To imitate a
 * later start, a second store is opened on the same folder and filled with Load.
 */
using Rowfall.Game.App.Replays;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Input;

namespace Rowfall.Game.Tests.Replays;

/// <summary>
/// The data folder's kept replays: within their bound (the oldest level games dropped first, the best
/// CHALLENGE game last), the best CHALLENGE game replaced only by a better score, damaged files skipped with
/// one notice each, replays made on other content dropped.
/// </summary>
public sealed class KeptReplaysTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own folder and notice list,
    /// and Dispose removes the folder even when an assertion fails.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("rowfall-kept-");
    private readonly List<string> notices = [];

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// The digest of the real test content, so that games made without an explicit digest count as
    /// made on the content the store is opened with.
    /// </summary>
    private static string Digest => ContentDigest.Of(Path.GetFullPath(ContentFolder.Path));

    /// <summary>A game file of about <paramref name="inputs"/> × 40 bytes.</summary>
    private static ReplayFile Game(string mode, int level, string outcome, int score, int inputs = 10, string? digest = null)
    {
        // Level counts from 0 while Start and the file names count from 1: level 3 gives "level:4"
        // and is kept as level-4.replay.json.
        var file = new ReplayFile
        {
            ContentDigest = digest ?? Digest,
            Start = mode == "CHALLENGE" ? "challenge" : $"level:{level + 1}",
            Mode = mode,
            Level = level,
            ScreenWidth = 600,
            ScreenHeight = 800,
            SaveRecord = "{}",
            Result = new ReplayResult { Outcome = outcome, Score = score, Frames = inputs },
        };
        for (var i = 0; i < inputs; i++)
        {
            // Filler that gives the file its length. With 200 inputs, games that differ in level
            // or score are nearly equal in size, which the bound test relies on.
            file.Input.Add(new ReplayInput(i, new RawInput { Held = i % 2 == 0, Position = new System.Numerics.Vector2(100.5f + i, 200.25f) }));
        }

        return file;
    }

    private KeptReplays Store(long bound = KeptReplays.Bound)
    {
        // The log is switched off, yet its sink still receives the notices that the tests count.
        var log = new Log { Enabled = false };
        log.AddNoticeSink(notices.Add);
        return new KeptReplays(folder.FullName, ContentFolder.Path, log, bound);
    }

    private string PathOf(string name) => Path.Combine(folder.FullName, name);

    /// <summary>
    /// Measured on the disk, independently of any total the store may hold itself.
    /// </summary>
    private long Total() => folder.GetFiles().Sum(f => f.Length);

    [Fact]
    public void The_kept_replays_stay_within_their_bound_the_oldest_dropped_first()
    {
        var size = Game("LEVEL", 0, "win", 10, 200).ToUtf8(indented: false).Length;
        // Three and a half files: three fit with half a file to spare for small differences in
        // length, and a fourth does not. From the third level on, each offer must therefore drop
        // one file.
        var store = Store(bound: (size * 7) / 2);
        Assert.True(store.Offer(Game("CHALLENGE", 0, "gameOver", 500, 200)));
        // Ten hours old, older than every level file below, so dropping by age alone would take
        // this file first.
        File.SetLastWriteTimeUtc(PathOf("challenge.replay.json"), DateTime.UtcNow.AddHours(-10));
        for (var level = 0; level < 5; level++)
        {
            Assert.True(store.Offer(Game("LEVEL", level, "win", 10, 200)));
            // Level 0 is dated 5 hours back and level 4 one hour back. Files written in quick
            // succession could otherwise share a time and leave the oldest undecided.
            File.SetLastWriteTimeUtc(PathOf($"level-{level + 1}.replay.json"), DateTime.UtcNow.AddHours(level - 5));
            Assert.True(Total() <= (size * 7) / 2, $"after level {level + 1}: {Total()} bytes");
        }

        // room for three: the best CHALLENGE game (the oldest file, kept while it fits) and the two newest levels
        Assert.Equal(["challenge.replay.json", "level-4.replay.json", "level-5.replay.json"], folder.GetFiles().Select(f => f.Name).Order());
        // Zero-based, so this asks for level-3.replay.json, the last one dropped.
        Assert.False(store.HasLevel(2));
        Assert.True(store.HasLevel(4));
        Assert.Equal(500, store.BestChallengeScore);

        // winning a kept level again replaces its file and drops nothing else
        Assert.True(store.Offer(Game("LEVEL", 3, "win", 12, 200)));
        // The replaced file must not count beside its successor: that would make four files
        // against a bound of three and a half, and drop another game needlessly.
        Assert.Equal(3, folder.GetFiles().Length);

        // a game larger than the bound is not kept, and nothing is dropped for it
        Assert.False(store.Offer(Game("LEVEL", 7, "win", 10, 2000)));
        // With 2000 inputs the file is about ten times the usual size, so even an emptied folder
        // could not hold it.
        Assert.Equal(3, folder.GetFiles().Length);
        Assert.Empty(folder.GetFiles("*.tmp"));
        Assert.Empty(notices);
    }

    [Fact]
    public void The_best_challenge_game_is_replaced_only_by_a_better_score_and_only_won_levels_are_kept()
    {
        var store = Store();
        // The cases run in order on one store, and Best is the best score after each step. An
        // equal 300 is refused, so only a strictly higher score replaces. A CHALLENGE game with
        // outcome "none" still counts, whereas a level needs "win" and another mode is refused
        // even with it.
        var cases = new (ReplayFile Game, bool Kept, int Best)[]
        {
            (Game("CHALLENGE", 0, "gameOver", 300), true, 300),
            (Game("CHALLENGE", 0, "gameOver", 120), false, 300),
            (Game("CHALLENGE", 0, "gameOver", 300), false, 300),
            (Game("CHALLENGE", 0, "none", 450), true, 450),
            (Game("LEVEL", 4, "gameOver", 900), false, 450),
            (Game("LEVEL", 4, "none", 900), false, 450),
            (Game("DAILY", 4, "win", 900), false, 450),
        };
        foreach (var (game, kept, best) in cases)
        {
            Assert.Equal(kept, store.Offer(game));
            Assert.Equal(best, store.BestChallengeScore);
            // Reads the game itself as well, so the reported score and the kept file cannot drift
            // apart.
            Assert.Equal(best, store.BestChallenge()!.Result.Score);
        }

        Assert.False(store.HasLevel(4));
        Assert.Equal(["challenge.replay.json"], folder.GetFiles().Select(f => f.Name));
    }

    [Fact]
    public async Task Damaged_kept_files_are_skipped_with_one_notice_and_other_content_is_dropped()
    {
        var store = Store();
        for (var level = 0; level < 4; level++)
        {
            store.Offer(Game("LEVEL", level, "win", 10));
        }

        store.Offer(Game("CHALLENGE", 0, "gameOver", 700));
        var text = await File.ReadAllTextAsync(PathOf("level-2.replay.json"), TestContext.Current.CancellationToken);
        await File.WriteAllTextAsync(PathOf("level-2.replay.json"), text[..(text.Length / 2)], TestContext.Current.CancellationToken);
        // Valid JSON of the right format but without the other fields, so it takes the "damaged"
        // path, not the "not JSON" path of the halved file.
        await File.WriteAllTextAsync(PathOf("challenge.replay.json"), "{\"format\":\"rowfall-replay\",\"version\":2}", TestContext.Current.CancellationToken);
        // Saved straight into the folder, past Offer, with a digest that does not match the
        // store's content.
        Game("LEVEL", 2, "win", 10, digest: "sha256:other").Save(PathOf("level-3.replay.json"));
        await File.WriteAllTextAsync(PathOf("notes.txt"), "not a replay", TestContext.Current.CancellationToken);

        var again = Store();
        await again.Load();
        // One for the halved level and one for the challenge file. The replay of other content is
        // deleted without a notice, and notes.txt is neither reported nor touched.
        Assert.Equal(2, notices.Count);
        Assert.Contains(notices, n => n.Contains("level-2.replay.json is skipped: it is not JSON", StringComparison.Ordinal));
        Assert.Contains(notices, n => n.Contains("challenge.replay.json is skipped: it is damaged", StringComparison.Ordinal));
        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(again.HasLevel));
        Assert.Null(again.BestChallengeScore);
        Assert.False(File.Exists(PathOf("level-3.replay.json")));
        Assert.True(File.Exists(PathOf("notes.txt")));

        // damaged after it was read: skipped when asked for, with its notice, and no longer offered
        await File.WriteAllTextAsync(PathOf("level-4.replay.json"), "[]", TestContext.Current.CancellationToken);
        // Load had accepted this level, so the null shows that the file is read again on request.
        // The failed read also makes the store forget the level.
        Assert.Null(again.Level(3));
        Assert.False(again.HasLevel(3));
        Assert.Equal(3, notices.Count);

        // the store goes on keeping games over the damaged files
        Assert.True(again.Offer(Game("CHALLENGE", 0, "gameOver", 50)));
        Assert.True(again.Offer(Game("LEVEL", 1, "win", 10)));
        Assert.NotNull(again.Level(1));
        // 50 is below the 700 offered earlier, but that game's file was damaged and no longer sets
        // a score to beat.
        Assert.Equal(50, again.BestChallenge()!.Result.Score);
    }
}
