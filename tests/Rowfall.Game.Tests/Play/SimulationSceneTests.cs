using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Data;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

/// <summary>
/// A headless run plays its games one after the other in one scene: a later game there is the same game, frame
/// for frame, as when it is played in a scene built for it (with the save record the games before it left),
/// so nothing of an earlier game is carried into it: each game is recorded both ways and the two recordings
/// are compared event by event, along with their starts and the run's figures.
/// </summary>
public sealed class SimulationSceneTests
{
    public static TheoryData<string, int, bool> Runs => new()
    {
        // the sixth game opens a treasure's gift: a block made by an earlier game would glint a frame early
        { "challenge challenge challenge challenge challenge challenge", 5, false },
        // a move booster placed in the last turn of the earlier game
        { "level:27 level:28", 27, false },
        // from a daily game to a level on the other board
        { "daily:3 level:5", 4, false },
        // a level won again: its first win's reward and raised level once more, as in a store of its own
        { "level:3 level:3 level:3", 3, false },
        // the board's keys: where the ring was, the pointer last seen; the fifth game meets a callback an
        // earlier game left waiting
        { "challenge challenge challenge challenge challenge", 1, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_later_game_in_the_kept_scene_is_the_game_of_a_scene_built_for_it(string games, int seed, bool keys)
    {
        // with a record path each game is recorded (playing one writes nothing)
        var options = new SimulationOptions { ContentRoot = ContentFolder.Path, Check = true, Keys = keys, RecordPath = "unused.replay.json" };
        var starts = games.Split(' ');

        // played in turns, a scene built for a game between two games of the kept scene
        var kept = new List<SimulationResult>();
        var built = new List<SimulationResult>();
        var (keptSave, builtSave) = (new SimulationSave(), new SimulationSave());
        var levels = new LevelStore();
        var scene = new SimulationScene(options, starts[0], seed, levels);
        for (var i = 0; i < starts.Length; i++)
        {
            kept.Add(scene.Play(starts[i], seed + i, keptSave.Prepare));
            keptSave.Keep();
            Assert.True(scene.Reusable);
            built.Add(Simulation.PlayOne(options, starts[i], seed + i, builtSave.Prepare, levels));
            builtSave.Keep();
        }

        for (var i = 1; i < starts.Length; i++)
        {
            var (a, b) = (built[i], kept[i]);
            var game = $"game {i + 1} ({starts[i]}, seed {seed + i})";
            Assert.True(a.Turns > 0, game);
            Assert.Equal(Figures(a), Figures(b));
            var (fa, fb) = (a.Replay!, b.Replay!);
            Assert.Equal((fa.Seed, fa.Draws, fa.PhysicsCarry, fa.SaveRecord), (fb.Seed, fb.Draws, fb.PhysicsCarry, fb.SaveRecord));
            Assert.True(ReplayCheck.Compare(fa, fb) is null, game + ": " + ReplayCheck.Compare(fa, fb));
            Assert.Equal(fa.Result.Frames, fb.Result.Frames);
        }
    }

    private static string Figures(SimulationResult r) => string.Join(", ",
        r.Seed, r.Turns, r.Rows, r.Combos, r.Score, r.GameSeconds, r.Won, r.Stalled, r.Exceptions, r.GiftVideos, r.KeyMovesGivenUp,
        r.Prizes, r.Predictions, r.Uncompared, r.NotAsPlanned, r.GridDisagreements, r.Mismatches.Count);
}
