using System.Diagnostics;
using System.Globalization;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// Headless games played by the built-in player, which also answers the popups as a person would (it pays
/// for a second chance when its gold allows and otherwise gives up). A game ends when its result popup
/// opens, "win" (won) or "gameOver" (lost), or when a won DAILY game goes back to its calendar.
/// </summary>
public static class Simulation
{
    /// <summary>A board busy for longer than this, or at rest without a move for longer than this, has stalled.</summary>
    public const float StallSeconds = 60f;

    /// <summary>One game in this many (by seed) watches its treasure gifts' videos, so every run pays prizes.</summary>
    public const int GiftVideoEvery = 3;

    public static int Run(SimulationOptions options, TextWriter output)
    {
        if (options.Start.Trim().Equals("calendar", StringComparison.OrdinalIgnoreCase))
        {
            return CalendarSimulation.Run(options, output);
        }

        var total = new SimulationTotals();
        var perStart = new List<string>();
        var results = new Dictionary<string, (int Won, int Lost)>();
        var clock = Stopwatch.StartNew();
        var starts = Starts(options);
        var save = new SimulationSave();

        // The games are played in one scene, built for the first and kept while they end cleanly; the level
        // files are read once for the run.
        var levels = new LevelStore();
        SimulationScene? scene = null;
        for (var i = 0; i < starts.Count; i++)
        {
            if (scene is not { Reusable: true })
            {
                scene = new SimulationScene(options, starts[i], options.Seed + i, levels);
            }

            var result = scene.Play(starts[i], options.Seed + i, save.Prepare);
            save.Keep();
            total.Add(result);
            var kept = result.Replay == null ? null : SimulationReplays.Keep(options, result, starts.Count > 1, output);
            if (!results.TryGetValue(starts[i], out var tally))
            {
                perStart.Add(starts[i]);
            }

            results[starts[i]] = (tally.Won + (result.Won ? 1 : 0), tally.Lost + (result.Won || result.Stalled ? 0 : 1));
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "game seed {0}{7}: {8}, turns {1}, rows {2}, combos {3}, score {4}, game seconds {5:F1}{6}",
                result.Seed, result.Turns, result.Rows, result.Combos, result.Score, result.GameSeconds,
                result.Stalled ? ", STALLED" : string.Empty, starts[i] == options.Start ? string.Empty : " (" + starts[i] + ")",
                result.Stalled ? "no result" : result.Won ? "won" : "lost"));
            if (kept != null)
            {
                output.WriteLine("replay: " + kept);
            }

            foreach (var report in result.Mismatches)
            {
                output.WriteLine(report);
            }
        }

        if (perStart.Count > 1)
        {
            foreach (var start in perStart)
            {
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: won {1}, lost {2}", start, results[start].Won, results[start].Lost));
            }
        }

        var wall = clock.Elapsed.TotalSeconds;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "total: games {0}, won {7}, lost {8}, turns {1}, rows {2}, mean score {3:F1}, exceptions {4}, stalls {5}, game seconds per wall second {6:F0}",
            total.Games, total.Turns, total.Rows, total.Games == 0 ? 0 : total.Score / (double)total.Games, total.Exceptions, total.Stalls,
            wall <= 0 ? 0 : total.GameSeconds / wall, total.Won, total.Lost));
        output.WriteLine("boosters used: " + string.Join(", ", BoosterKinds.All.Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Name} {save.BoostersUsed[(int)k.Type]}"))));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "gift videos watched {0} (in one game of {1}); prizes paid {2}: gold {3}, move {4}, hammer {5}, row {6}",
            total.GiftVideos, GiftVideoEvery, total.Prizes.Count, total.Prizes.Gold, total.Prizes.Move, total.Prizes.Hammer, total.Prizes.Row));
        if (options.Check)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "check: predictions {0}, mismatches {1}, not compared {2} (a ball dropped in, or the game ended, during the turn), moves not made as planned {4}, grid disagreements at rest {3}",
                total.Predictions, total.MismatchCount, total.Uncompared, total.GridDisagreements, total.NotAsPlanned));
        }

        if (options.Keys)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "board moves made with the keys; moves given up {0}", total.KeyMovesGivenUp));
        }

        if (save.WinRateByBand() is { Length: > 0 } bands)
        {
            output.WriteLine("levels by band: " + bands);
        }

        return total.Exceptions == 0 && total.Stalls == 0 && total.MismatchCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// The games to play: options.Games games of options.Start, or with "level:all" / "daily:all" that many
    /// rounds (one by default) of a game on every level of that folder, in level order.
    /// </summary>
    public static List<string> Starts(SimulationOptions options)
    {
        var starts = new List<string>();
        var all = options.Start.Trim().ToLowerInvariant() switch
        {
            "level:all" => ("level", "DataFile/Normal"),
            "daily:all" => ("daily", "DataFile/Daily"),
            _ => default((string Kind, string Folder)?),
        };
        if (all is not { } folder)
        {
            for (var i = 0; i < (options.Games ?? 10); i++)
            {
                starts.Add(options.Start);
            }

            return starts;
        }

        // Counted as the command line counts them, so every start made here is one it accepts.
        var count = ContentLimits.CountLevels(new Resources(options.ContentRoot, new Log { Enabled = false }), folder.Folder);
        for (var round = 0; round < (options.Games ?? 1); round++)
        {
            for (var n = 1; n <= count; n++)
            {
                starts.Add(folder.Kind + ":" + n.ToString(CultureInfo.InvariantCulture));
            }
        }

        return starts;
    }

    /// <summary>One game; <paramref name="prepare"/> sees the built scene before the first frame.</summary>
    public static SimulationResult PlayOne(SimulationOptions options, int seed, Action<GameScene>? prepare = null) =>
        PlayOne(options, options.Start, seed, prepare);

    /// <summary>One game of <paramref name="start"/> in a scene built for it; with <paramref name="levels"/>, the level files kept from an earlier game (or read and kept by this one).</summary>
    public static SimulationResult PlayOne(SimulationOptions options, string start, int seed, Action<GameScene>? prepare = null, LevelStore? levels = null) =>
        new SimulationScene(options, start, seed, levels).Play(start, seed, prepare);
}

/// <summary>One headless game: its seed, moves, rows deleted, combo steps, score, game time, what went wrong, and whether it was won.</summary>
public readonly record struct SimulationResult(int Seed, int Turns, int Rows, int Combos, int Score, double GameSeconds, bool Stalled, int Exceptions, bool Won = false)
{
    /// <summary>Gift videos the player asked for.</summary>
    public int GiftVideos { get; init; }

    /// <summary>With the moves made by keys: moves the player gave up (the keys could not reach the block or its place).</summary>
    public int KeyMovesGivenUp { get; init; }

    /// <summary>The gifts' prizes paid in the game.</summary>
    public PrizeTally Prizes { get; init; } = new();

    /// <summary>With the check on: moves whose predicted board was compared with the engine's.</summary>
    public int Predictions { get; init; }

    /// <summary>Predictions the game's end left uncompared.</summary>
    public int Uncompared { get; init; }

    /// <summary>Moves the engine did not take as the player planned them (not compared).</summary>
    public int NotAsPlanned { get; init; }

    /// <summary>One report per mismatch (the seed, the move, both boards).</summary>
    public IReadOnlyList<string> Mismatches { get; init; } = Array.Empty<string>();

    /// <summary>Rests at which the engine's grid disagreed with its blocks' places.</summary>
    public int GridDisagreements { get; init; }

    /// <summary>The game's replay, when the run records.</summary>
    public ReplayFile? Replay { get; init; }
}

internal sealed class SimulationTotals
{
    public int Games;
    public long Turns;
    public long Rows;
    public long Score;
    public int Exceptions;
    public int Stalls;
    public int Won;
    public int Lost;
    public double GameSeconds;
    public int GiftVideos;
    public int KeyMovesGivenUp;
    public readonly PrizeTally Prizes = new();
    public long Predictions;
    public long MismatchCount;
    public long Uncompared;
    public long NotAsPlanned;
    public long GridDisagreements;

    public void Add(SimulationResult r)
    {
        GiftVideos += r.GiftVideos;
        KeyMovesGivenUp += r.KeyMovesGivenUp;
        Prizes.Add(r.Prizes);
        Predictions += r.Predictions;
        MismatchCount += r.Mismatches.Count;
        Uncompared += r.Uncompared;
        NotAsPlanned += r.NotAsPlanned;
        GridDisagreements += r.GridDisagreements;
        Games++;
        Turns += r.Turns;
        Rows += r.Rows;
        Score += r.Score;
        Exceptions += r.Exceptions;
        Stalls += r.Stalled ? 1 : 0;
        Won += r.Won ? 1 : 0;
        Lost += r.Won || r.Stalled ? 0 : 1;
        GameSeconds += r.GameSeconds;
    }
}
