/*
 * Turns the collected games into markdown tables, after a FAULT line for each game that stalled,
 * threw or mismatched. Print groups the games by level and by band and hands each group to Row,
 * which works out the figures; Header must keep the same columns as Row. Faulty games still count
 * in the tables.
 */
using System.Globalization;

namespace LevelBench;

/// <summary>The tables: one row per band of 20 levels (and per level with --per-level), as markdown.</summary>
internal static class Report
{
    private const int Band = 20;

    public static void Print(List<GameLine> games, BenchOptions options, TextWriter output)
    {
        var stalls = games.Where(g => g.Stalled || g.Exceptions > 0 || g.Mismatches > 0).ToList();
        foreach (var g in stalls)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "FAULT {0}:{1} seed {2}: {3}, exceptions {4}, mismatches {5}",
                options.Kind, g.Level, g.Seed, g.Stalled ? "stalled" : "ended", g.Exceptions, g.Mismatches));
        }

        if (options.PerLevel)
        {
            output.WriteLine();
            Header(output, "level");
            foreach (var level in games.GroupBy(g => g.Level).OrderBy(g => g.Key))
            {
                Row(output, level.Key.ToString(CultureInfo.InvariantCulture), level.ToList());
            }
        }

        output.WriteLine();
        Header(output, "levels");
        // Levels start at 1, so subtracting 1 first keeps level 20 in band 0 (1–20) and puts level
        // 21 in band 1.
        foreach (var band in games.GroupBy(g => (g.Level - 1) / Band).OrderBy(g => g.Key))
        {
            var first = (band.Key * Band) + 1;
            // The highest level played, not the band's end: a run up to level 47 labels its last
            // band 41–47.
            var last = band.Max(g => g.Level);
            // The level with the lowest win rate; on a tie the lower number is named.
            var lowest = band.GroupBy(g => g.Level).Select(l => (l.Key, Rate: Rate(l.ToList()))).OrderBy(l => l.Rate).ThenBy(l => l.Key).First();
            Row(output, string.Format(CultureInfo.InvariantCulture, "{0}–{1}", first, last), band.ToList(),
                string.Format(CultureInfo.InvariantCulture, "{0} ({1:P0})", lowest.Key, lowest.Rate));
        }

        // The empty string, unlike null, still writes a blank last cell, which the nine-column
        // table needs.
        Row(output, "all", games, string.Empty);
    }

    private static void Header(TextWriter output, string what)
    {
        output.WriteLine($"| {what} | games | won | moves to win | moves to lose | second chances | gold | boosters |{(what == "levels" ? " hardest level |" : string.Empty)}");
        output.WriteLine($"|---|---|---|---|---|---|---|---|{(what == "levels" ? "---|" : string.Empty)}");
    }

    private static void Row(TextWriter output, string name, List<GameLine> games, string? hardest = null)
    {
        var won = games.Where(g => g.Won).ToList();
        var lost = games.Where(g => !g.Won).ToList();
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "| {0} | {1} | {2:P0} | {3} | {4} | {5} | {6} | {7} |{8}",
            name, games.Count, Rate(games), Mean(won), Mean(lost), games.Sum(g => g.SecondChances), games.Sum(g => g.Gold),
            games.Sum(g => g.Boosters), hardest == null ? string.Empty : " " + hardest + " |"));
    }

    /// <summary>
    /// The check for no games avoids 0/0, which would print as not a number.
    /// </summary>
    private static double Rate(List<GameLine> games) => games.Count == 0 ? 0 : games.Count(g => g.Won) / (double)games.Count;

    /// <summary>
    /// Average throws on an empty list, so a group without wins or without losses shows a dash.
    /// </summary>
    private static string Mean(List<GameLine> games) =>
        games.Count == 0 ? "–" : games.Average(g => g.Moves).ToString("F0", CultureInfo.InvariantCulture);
}
