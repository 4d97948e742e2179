/*
 * Plays 200 seeded games without a display and checks the grid at every rebuild, to catch faults
 * that show only after many turns. Each seed gets its own call to PlayOne, whose callback hooks
 * into the newly built scene before play begins. Turns, rows and combos are gathered over all
 * games and written to the test output as a summary.
 */
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void The_built_in_player_plays_200_bare_board_games_to_their_loss()
    {
        var options = new SimulationOptions { ContentRoot = ContentFolder.Path, StepSeconds = 1f / 30f, MaxGameSeconds = 3600f };
        var turns = new List<int>();
        var rows = new List<int>();
        var combos = new List<int>();
        var longestTurn = 0.0;
        for (var seed = 1; seed <= 200; seed++)
        {
            // Declared inside the loop, so each game's callback counts only its own rebuilds.
            var rebuilds = 0;
            var result = Simulation.PlayOne(options, seed, built =>
            {
                var p = built.PlayingManager;
                p.onGridRebuilt += () =>
                {
                    rebuilds++;
                    GridInvariant.Check(p);
                };
            });

            Assert.Equal(0, result.Exceptions);
            // The seed in the message is enough to play a failing game again.
            Assert.False(result.Stalled, $"game {seed} stalled after {result.Turns} turns");
            Assert.True(result.Turns > 0);
            // A game rebuilds its grid more often than it takes turns, so a lower count would mean
            // the invariant was hardly checked.
            Assert.True(rebuilds > result.Turns);
            turns.Add(result.Turns);
            rows.Add(result.Rows);
            combos.Add(result.Combos);
            longestTurn = Math.Max(longestTurn, result.GameSeconds / Math.Max(1, result.Turns));
        }

        output.WriteLine($"turns per game: min {turns.Min()}, mean {turns.Average():F1}, max {turns.Max()}");
        output.WriteLine($"rows per game: min {rows.Min()}, mean {rows.Average():F1}, max {rows.Max()}");
        output.WriteLine($"combos per game: min {combos.Min()}, mean {combos.Average():F1}, max {combos.Max()}");
        Assert.True(rows.Sum() > 0);
    }
}
