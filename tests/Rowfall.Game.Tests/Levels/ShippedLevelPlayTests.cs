/*
 * Plays whole games headlessly through Simulation on the level files in the content folder, and
 * checks the list of starts that a folder-wide run expands to. The tests read the real files, so a
 * level added, removed or edited there can change their result.
 */
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Levels;

/// <summary>The built-in player plays shipped levels that introduce each special block, to the end.</summary>
public sealed class ShippedLevelPlayTests
{
    [Theory]
    [InlineData("level:1")]
    [InlineData("level:6")]
    [InlineData("level:11")]
    [InlineData("level:16")]
    [InlineData("level:21")]
    [InlineData("level:26")]
    [InlineData("level:31")]
    [InlineData("daily:1")]
    public void A_shipped_level_plays_to_its_end_without_faults(string start)
    {
        var options = new SimulationOptions { Start = start, ContentRoot = ContentFolder.Path };

        var result = Simulation.PlayOne(options, start, 3);

        Assert.Equal(0, result.Exceptions);
        Assert.False(result.Stalled);
        // A game that stopped before its first turn would pass the two checks above.
        Assert.True(result.Turns > 0);
    }

    [Fact]
    public void A_run_over_every_level_plays_one_game_on_each()
    {
        var starts = Simulation.Starts(new SimulationOptions { Start = "daily:all", ContentRoot = ContentFolder.Path });

        // The expected count comes from the folder itself, so a new daily level needs no change
        // here.
        Assert.Equal(Directory.GetFiles(Path.Combine(ContentFolder.Path, "DataFile", "Daily")).Length, starts.Count);
        Assert.Equal(["daily:1", "daily:2"], starts.Take(2));

        // --games N with every level: N rounds over them
        Assert.Equal(starts.Concat(starts), Simulation.Starts(new SimulationOptions { Start = "daily:all", Games = 2, ContentRoot = ContentFolder.Path }));
    }
}
