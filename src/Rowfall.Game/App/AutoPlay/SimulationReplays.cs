using System.Globalization;
using Rowfall.Game.App.Replays;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// Where a run's replays go: every game to `--record FILE` (several games as FILE with "-seed N" before
/// its extension), and to `--save-replays DIR` the games that stalled, threw or were lost, named by their
/// start, seed and what went wrong.
/// </summary>
internal static class SimulationReplays
{
    /// <summary>Writes the game's replay where the options ask; the paths written, or null.</summary>
    public static string? Keep(SimulationOptions options, SimulationResult result, bool severalGames, TextWriter output)
    {
        var replay = result.Replay!;
        var written = new List<string>();
        if (options.RecordPath is { } path)
        {
            written.Add(Write(severalGames ? WithSeed(path, result.Seed) : path, replay, output));
        }

        var why = result.Exceptions > 0 ? "threw" : result.Stalled ? "stalled" : result.Won ? null : "lost";
        if (options.SaveReplaysDir is { } dir && why != null)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"{replay.Start.Replace(':', '-')}-seed{result.Seed}-{why}.replay.json");
            written.Add(Write(Path.Combine(dir, name), replay, output));
        }

        written.RemoveAll(string.IsNullOrEmpty);
        return written.Count == 0 ? null : string.Join(", ", written);
    }

    private static string WithSeed(string path, int seed)
    {
        var name = Path.GetFileName(path);
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        var stem = dot > 0 ? name[..dot] : name;
        var extension = dot > 0 ? name[dot..] : string.Empty;
        return Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, string.Create(CultureInfo.InvariantCulture, $"{stem}-seed{seed}{extension}"));
    }

    private static string Write(string path, ReplayFile replay, TextWriter output)
    {
        try
        {
            replay.Save(path);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"rowfall: the replay could not be written to {path}: {ex.Message}");
            return string.Empty;
        }
    }
}
