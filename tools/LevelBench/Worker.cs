using System.Diagnostics;
using System.Globalization;
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace LevelBench;

/// <summary>A child process: plays its share of the levels and prints one line per game.</summary>
internal static class Worker
{
    public static int LevelCount(BenchOptions options) =>
        new Resources(options.Content, new Log { Enabled = false }).LoadAllText(options.Path).Count;

    public static Process Spawn(BenchOptions options, IEnumerable<int> share)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            info.ArgumentList.Add(typeof(Worker).Assembly.Location);
        }

        foreach (var a in options.WorkerArgs(share))
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start " + self);
    }

    public static void Run(BenchOptions options)
    {
        var said = new HashSet<string>(StringComparer.Ordinal);
        var sim = new SimulationOptions
        {
            ContentRoot = options.Content,

            // Every game also holds the board rules to the engine: a mismatch is a fault of the bench.
            Check = true,
            Notice = text =>
            {
                if (said.Add(text))
                {
                    Console.Error.WriteLine("rowfall: " + text);
                }
            },
        };
        foreach (var level in options.Share)
        {
            for (var g = 0; g < options.Games; g++)
            {
                Console.WriteLine(PlayOne(options, sim, level, options.Seed + g).ToString());
            }
        }
    }

    /// <summary>What the goals still asked for when the game ended, as id:count (score goals: s:points).</summary>
    private static string Left(Rowfall.Game.Flow.GameManager game)
    {
        var parts = (game.GetCurrentLevelData?.GetTargetsOnLevel ?? []).Select(t => t.targetType == Rowfall.Game.Data.TargetType.SCORE
            ? "s:" + Math.Max(0, t.targetValueComplete - game.currentScore).ToString(CultureInfo.InvariantCulture)
            : t.targetID.ToString(CultureInfo.InvariantCulture) + ":" + Math.Max(0, t.currentTargetUI).ToString(CultureInfo.InvariantCulture));
        var text = string.Join(',', parts);
        return text.Length == 0 ? "-" : text;
    }

    /// <summary>
    /// One game from a first-run save holding the bench's gold; the guided first game only on level 1 (a
    /// player meets it there, and its scripted rows would otherwise replace any level's first rows). A won
    /// game can be followed by another before the runner stops (a daily win goes back to the calendar, whose
    /// player picks the next day): the game is judged, and its figures taken, when the next one starts.
    /// </summary>
    private static GameLine PlayOne(BenchOptions options, SimulationOptions sim, int level, int seed)
    {
        GameScene? scene = null;
        var offers = 0;
        var atLoss = string.Empty;
        var starts = 0;
        GameLine? first = null;
        var score = 0;
        var result = Simulation.PlayOne(sim, options.Kind + ":" + level.ToString(CultureInfo.InvariantCulture), seed, built =>
        {
            scene = built;
            var data = built.GameManager.GetDataInGame;
            data.gold = options.Gold;
            data.tutorial = options.Kind == "level" && level == 1;
            built.GameManager.StartGame += () =>
            {
                if (++starts == 2)
                {
                    first = Line(built, level, seed, true, built.AutoPlayer.movesMade, score, offers, false, 0, options);
                }
            };
            built.PlayingManager.onDeleteLine += (_, _, _) => score = starts <= 1 ? built.GameManager.currentScore : score;
            built.PlayingManager.onSecondChanceOffered += () =>
            {
                offers += starts <= 1 ? 1 : 0;
                atLoss = string.Join(',', (built.GameManager.GetCurrentLevelData?.GetTargetsOnLevel ?? [])
                    .Select(t => t.targetID.ToString(CultureInfo.InvariantCulture) + "/" + t.numTargetOnBoard.ToString(CultureInfo.InvariantCulture)
                        + "/" + built.PlayingManager.blocksOnBoard.Count(b => b.blockData.id == t.targetID && b.blockData.first).ToString(CultureInfo.InvariantCulture)));
            };
        });
        foreach (var report in result.Mismatches)
        {
            Console.Error.WriteLine(report);
        }

        if (first is { } won)
        {
            return won with { Exceptions = result.Exceptions, Mismatches = result.Mismatches.Count };
        }

        var line = Line(scene!, level, seed, scene!.GameManager.IsWinGame && !result.Stalled, result.Turns, result.Score, offers, result.Stalled, result.Exceptions, options);
        line = line with { Mismatches = result.Mismatches.Count };
        return Environment.GetEnvironmentVariable("BENCH_TRACE") == null ? line : line with { Left = line.Left + " " + atLoss };
    }

    private static GameLine Line(GameScene scene, int level, int seed, bool won, int moves, int score, int offers, bool stalled, int exceptions, BenchOptions options)
    {
        var game = scene.GameManager;
        var secondChances = offers - (won || stalled || offers == 0 ? 0 : 1);
        return new GameLine(level, seed, won, moves, score, secondChances, game.GetDataInGame.gold - options.Gold,
            scene.AutoPlayer.boostersUsed.Sum(), stalled, exceptions, won ? "-" : Left(game));
    }
}
