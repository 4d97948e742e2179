using System.Globalization;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

/// <summary>
/// Seeded headless runs give the same games, turn for turn, whatever is done to make them faster: each run's
/// totals line against the figures it gave when they were written down. A change that alters the rules or
/// the built-in player's choices changes these figures on purpose, and then they are written down again.
/// </summary>
public sealed class SeededSimulationTests
{
    public static TheoryData<string, int, int, string> Runs => new()
    {
        { "challenge", 6, 1,
            "total: games 6, won 0, lost 6, turns 670, rows 466, mean score 973.0, exceptions 0, stalls 0 | boosters used: move 12, hammer 3, row 4 | gift videos watched 8 (in one game of 3); prizes paid 8: gold 90, move 8, hammer 2, row 1" },
        { "level:all", 1, 3,
            "total: games 120, won 88, lost 32, turns 5439, rows 4145, mean score 377.2, exceptions 0, stalls 0 | boosters used: move 23, hammer 9, row 5 | gift videos watched 20 (in one game of 3); prizes paid 20: gold 570, move 11, hammer 8, row 0" },
        { "daily:all", 1, 2,
            "total: games 124, won 106, lost 18, turns 6059, rows 4558, mean score 407.4, exceptions 0, stalls 0 | boosters used: move 15, hammer 18, row 14 | gift videos watched 29 (in one game of 3); prizes paid 29: gold 700, move 7, hammer 17, row 2" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_seeded_run_gives_the_figures_it_always_gave(string start, int games, int seed, string expected)
    {
        var output = new StringWriter(CultureInfo.InvariantCulture);
        var code = Simulation.Run(new SimulationOptions { Start = start, Games = games, Seed = seed, ContentRoot = ContentFolder.Path, Check = true }, output);
        var lines = output.ToString().Split('\n');
        var total = lines.Single(l => l.StartsWith("total: ", StringComparison.Ordinal));

        // the rate at the end of the totals is the machine's, not the games'
        var figures = string.Join(" | ", [total[..total.IndexOf(", game seconds per wall second", StringComparison.Ordinal)],
            lines.Single(l => l.StartsWith("boosters used: ", StringComparison.Ordinal)),
            lines.Single(l => l.StartsWith("gift videos watched ", StringComparison.Ordinal))]);
        Assert.Equal(expected, figures);
        Assert.Equal(0, code);
    }
}
