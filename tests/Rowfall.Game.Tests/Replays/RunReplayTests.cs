using Rowfall.Game.App;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Replays;

/// <summary>
/// Several games played in one scene, as a player plays them in the window (the built-in player goes on
/// from each result): every game's start is taken at its set-up, so each one replays headless to its
/// result, and the games the data folder keeps (a won level, the best CHALLENGE game) are among them.
/// </summary>
public sealed class RunReplayTests
{
    /// <summary>Plays <paramref name="start"/> with the built-in player until <paramref name="games"/> games have ended; the games, as files read back.</summary>
    private static List<ReplayFile> PlayRun(string start, int seed, int games, KeptReplays? kept = null, float step = 1f / 60f, bool watchGiftVideos = false)
    {
        var scene = new Scene(new SceneOptions { Seed = seed, ContentRoot = ContentFolder.Path, Log = new Log { Enabled = false } });
        var host = new HeadlessHost(scene, step);
        host.Sound.Record = false;
        var built = SceneBuilder.Build(scene, new GameOptions { Start = start, Autoplay = true });
        built.AutoPlayer.thinkSeconds = 0.05f;
        built.AutoPlayer.watchGiftVideos = watchGiftVideos;
        var run = new RunRecorder(built, autoplay: true);
        run.Listen();
        built.Replays.kept = kept;
        built.Replays.Keep(run);
        var ended = new List<ReplayFile>();
        run.GameEnded += ended.Add;
        var end = 3600.0 * games;
        while (ended.Count < games && scene.Time.TimeAsDouble < end)
        {
            host.Step();
            run.AfterFrame();
        }

        Assert.Equal(0, scene.ExceptionCount);
        Assert.Equal(games, ended.Count);
        return ended.Select(f => ReplayFile.FromJson(f.ToJson())).ToList();
    }

    [Theory]
    [InlineData("level:1", 1, 3, false)]
    [InlineData("challenge", 4, 3, false)]
    // the treasures' gifts opened: each gift reshuffles the prize table, and a later game's prizes come
    // from the table as the game's own start has it
    [InlineData("challenge", 5, 2, true)]
    [InlineData("challenge", 10, 2, true)]
    // a later game's pools start empty, as in the scene its replay is played in: an object a pool hands out
    // again is updated in the frame it is handed out, one made new only from the next
    [InlineData("challenge", 6, 2, true)]
    [InlineData("challenge", 7, 2, true)]
    [InlineData("challenge", 8, 2, true)]
    [InlineData("challenge", 9, 2, true)]
    [InlineData("challenge", 12, 2, true)]
    [InlineData("challenge", 13, 2, true)]
    [InlineData("challenge", 19, 2, true)]
    [InlineData("challenge", 24, 2, true)]
    public void Every_game_of_a_run_replays_headless_to_its_result(string start, int seed, int games, bool watchGiftVideos)
    {
        var files = PlayRun(start, seed, games, watchGiftVideos: watchGiftVideos);
        if (watchGiftVideos)
        {
            Assert.All(files, f => Assert.NotEmpty(f.Videos));
        }

        for (var i = 0; i < files.Count; i++)
        {
            var file = files[i];
            Assert.True(file.Result.Outcome is "win" or "gameOver", $"game {i + 1}: {file.Result}");
            Assert.True(file.Result.Turns > 0, $"game {i + 1}");
            Assert.Null(ReplayCheck.Run(file, ContentFolder.Path));
        }

        // the later games start where the run stood, not from the scene's beginning
        Assert.All(files.Skip(1), f => Assert.True(f.Draws > 0, f.Start));
        if (start.StartsWith("level", StringComparison.Ordinal))
        {
            Assert.Equal(["level:1", "level:2", "level:3"], files.Select(f => f.Start));
        }
    }

    [Fact]
    public void A_game_left_for_the_menu_ends_there_and_replays_to_where_it_was_left()
    {
        var scene = new Scene(new SceneOptions { Seed = 6, ContentRoot = ContentFolder.Path, Log = new Log { Enabled = false } });
        var host = new HeadlessHost(scene);
        host.Sound.Record = false;
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge", Autoplay = true });
        built.AutoPlayer.thinkSeconds = 0.05f;
        var run = new RunRecorder(built, autoplay: true);
        run.Listen();
        var ended = new List<ReplayFile>();
        run.GameEnded += ended.Add;
        for (var i = 0; i < 900; i++)
        {
            host.Step();
            run.AfterFrame();
        }

        Assert.Empty(ended);
        Assert.True(built.GameManager.currentScore > 0);
        built.GameManager.GoHome();
        var left = Assert.Single(ended);
        Assert.Equal(("none", built.GameManager.currentScore, 900L), (left.Result.Outcome, left.Result.Score, left.Result.Frames));
        Assert.Null(ReplayCheck.Run(ReplayFile.FromJson(left.ToJson()), ContentFolder.Path));
    }

    [Fact]
    public void A_game_on_steps_that_change_replays_to_its_result()
    {
        // a game whose frames took 1/30 s: its steps are in the file and the replay takes them
        var file = PlayRun("level:2", 3, 1, step: 1f / 30f)[0];
        Assert.Contains(file.Steps, s => Math.Abs(s.Step - (1f / 30f)) < 1e-6f);
        Assert.Null(ReplayCheck.Run(file, ContentFolder.Path));
    }

    [Fact]
    public async Task A_won_level_and_the_best_challenge_game_are_kept_and_replay_to_their_results()
    {
        var folder = Directory.CreateTempSubdirectory("rowfall-kept-");
        try
        {
            var kept = new KeptReplays(folder.FullName, ContentFolder.Path, new Log { Enabled = false });
            var levels = PlayRun("level:1", 2, 2, kept);
            Assert.All(levels, l => Assert.Equal("win", l.Result.Outcome));
            var challenges = PlayRun("challenge", 5, 2, kept);

            // read again from the folder, as the next start of the game reads it
            var again = new KeptReplays(folder.FullName, ContentFolder.Path, new Log { Enabled = false });
            await again.Load();
            Assert.True(again.HasLevel(0));
            Assert.True(again.HasLevel(1));
            Assert.False(again.HasLevel(2));
            Assert.Equal(challenges.Max(c => c.Result.Score), again.BestChallengeScore);
            foreach (var file in new[] { again.Level(0)!, again.Level(1)!, again.BestChallenge()! })
            {
                Assert.Null(ReplayCheck.Run(file, ContentFolder.Path));
            }

            Assert.Equal(levels[1].Result.ToString(), again.Level(1)!.Result.ToString());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
