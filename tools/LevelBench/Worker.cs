using System.Diagnostics;
using System.Globalization;
using Rowfall.Game.App;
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
    /// player meets it there, and its scripted rows would otherwise replace any level's first rows).
    /// </summary>
    private static GameLine PlayOne(BenchOptions options, SimulationOptions sim, int level, int seed)
    {
        GameScene? scene = null;
        var offers = 0;
        var atLoss = string.Empty;
        var result = Simulation.PlayOne(sim, options.Kind + ":" + level.ToString(CultureInfo.InvariantCulture), seed, built =>
        {
            scene = built;
            var data = built.GameManager.GetDataInGame;
            data.gold = options.Gold;
            data.tutorial = options.Kind == "level" && level == 1;
            built.PlayingManager.onSecondChanceOffered += () =>
            {
                offers++;
                atLoss = string.Join(',', (built.GameManager.GetCurrentLevelData?.GetTargetsOnLevel ?? [])
                    .Select(t => t.targetID.ToString(CultureInfo.InvariantCulture) + "/" + t.numTargetOnBoard.ToString(CultureInfo.InvariantCulture)
                        + "/" + built.PlayingManager.blocksOnBoard.Count(b => b.blockData.id == t.targetID && b.blockData.first).ToString(CultureInfo.InvariantCulture)));
            };
        });
        var game = scene!.GameManager;
        var won = game.IsWinGame && !result.Stalled;
        var boosters = scene.AutoPlayer.boostersUsed.Sum();
        return new GameLine(level, seed, won, result.Turns, result.Score, offers - (won || result.Stalled || offers == 0 ? 0 : 1),
            game.GetDataInGame.gold - options.Gold, boosters, result.Stalled, result.Exceptions, Left(game) + (Environment.GetEnvironmentVariable("BENCH_TRACE") == null ? string.Empty : " " + atLoss));
    }
}
