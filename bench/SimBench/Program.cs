/*
 * Times a batch of simulated games, then measures the managed memory that single frames and turns
 * allocate. The timed part runs Simulation.Run into a string, prints its total line, and reports
 * wall time and garbage collector counts as differences from a snapshot. MeasureAllocations then
 * builds scenes of its own and steps them frame by frame on this thread. Both parts read the
 * content folder that FindContent locates. The exit code is the timed simulation's; the printed
 * budgets do not affect it.
 */
using System.Diagnostics;
using System.Globalization;
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;

// Headless simulation speed of bare-board games and allocations per frame, at rest and during a turn.
// Run: dotnet run -c Release --project bench/SimBench [-- games]
var content = FindContent();
var games = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;

// Warm-up, then the timed run.
Simulation.Run(new SimulationOptions { Games = 2, Seed = 1000, ContentRoot = content }, TextWriter.Null);
// Taken after the warm-up, so that its JIT work and first-use allocations stay out of the
// differences printed below.
var collections = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
var allocated = GC.GetTotalAllocatedBytes();
var clock = Stopwatch.StartNew();
var output = new StringWriter();
var code = Simulation.Run(new SimulationOptions { Games = games, Seed = 1, ContentRoot = content }, output);
var wall = clock.Elapsed.TotalSeconds;
var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
// First throws when the output has no such line, so a run without totals ends here, before its
// exit code is printed.
Console.WriteLine(lines.First(l => l.StartsWith("total: ", StringComparison.Ordinal)));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "wall seconds {0:F2} for {1} games (exit {2}); budget: >= 5,000 game seconds per wall second", wall, games, code));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "garbage collections {0} / {1} / {2} (generations 0 / 1 / 2), {3:F1} MB allocated",
    GC.CollectionCount(0) - collections.Item1, GC.CollectionCount(1) - collections.Item2, GC.CollectionCount(2) - collections.Item3,
    (GC.GetTotalAllocatedBytes() - allocated) / 1e6));

MeasureAllocations(content);
return code;

static void MeasureAllocations(string content)
{
    // Negative means not yet measured: only the first seed's game supplies the figure at rest.
    double rest = -1;
    long turnBytes = 0;
    long turnFrames = 0;
    var measured = 0;

    // The first turns of a game fill the block pool; the figure is for the turns after them.
    const int warmTurns = 15;
    // One game may end before giving enough turns, so further seeds (up to 39) are played until 60
    // turns are counted.
    for (var seed = 7; measured < 60 && seed < 40; seed++)
    {
        var scene = new Scene(new SceneOptions { Seed = seed, ContentRoot = content });
        var host = new HeadlessHost(scene);
        host.Sound.Record = false;
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge", Autoplay = false });
        var playing = built.PlayingManager;
        host.RunUntil(() => playing.currentGameState == GameState.PLAY, 30f);
        host.Advance(1f);
        if (rest < 0)
        {
            // At rest: nothing runs but the frame itself.
            const int restFrames = 600;
            // The per-thread counter leaves out what other threads allocate meanwhile.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < restFrames; i++)
            {
                host.Step();
            }

            rest = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)restFrames;
        }

        var player = built.AutoPlayer;
        player.thinkSeconds = 0f;
        player.Enabled = true;
        for (var turn = 0; measured < 60; turn++)
        {
            var moves = player.movesMade;
            var start = GC.GetAllocatedBytesForCurrentThread();
            var frames = 0;
            // A turn has two phases: step until the player's move count changes, then until the
            // state is PLAY again. Both share one frame count, so the caps of 600 and 6000 end a
            // turn that hangs.
            while (player.movesMade == moves && frames < 600)
            {
                host.Step();
                frames++;
            }

            while (playing.currentGameState != GameState.PLAY && frames < 6000)
            {
                host.Step();
                frames++;
            }

            // a game over, or a board the player no longer moves on (a popup only the screens' hand answers)
            if (playing.currentGameState != GameState.PLAY || player.movesMade == moves)
            {
                // The unfinished turn is dropped uncounted, and the next seed starts a new game.
                break;
            }

            // A game of 20 complete turns skips turns 0 to 14 and adds five.
            if (turn >= warmTurns)
            {
                turnBytes += GC.GetAllocatedBytesForCurrentThread() - start;
                turnFrames += frames;
                measured++;
            }
        }
    }

    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "bytes per frame at rest: {0:F1} (budget 0)", rest));
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "bytes per turn: {0:F0} over {1} turns ({2:F1} per frame; budget a few KB per turn)",
        measured == 0 ? 0 : turnBytes / (double)measured, measured, turnFrames == 0 ? 0 : turnBytes / (double)turnFrames));
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
    {
        var c = Path.Combine(dir.FullName, "content");
        // Requiring the Scene subfolder passes over an unrelated folder named content on the way
        // up from the binaries.
        if (Directory.Exists(Path.Combine(c, "Scene")))
        {
            return c;
        }
    }

    throw new DirectoryNotFoundException("content");
}
