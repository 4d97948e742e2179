using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Levels;

/// <summary>
/// A headless run reads the level files once and hands them to every game: the games are the same, turn
/// for turn, as when each game reads the files itself, also when a level comes round again.
/// </summary>
public sealed class KeptLevelStoreTests
{
    [Fact]
    public void Games_on_kept_levels_play_as_games_that_read_the_level_files()
    {
        var options = new SimulationOptions { ContentRoot = ContentFolder.Path };
        string[] starts = ["level:6", "daily:2", "level:6", "challenge", "level:11", "daily:2"];
        var kept = new LevelStore();
        for (var i = 0; i < starts.Length; i++)
        {
            var fresh = Simulation.PlayOne(options, starts[i], 20 + i);
            var onKept = Simulation.PlayOne(options, starts[i], 20 + i, levels: kept);
            Assert.True(fresh.Turns > 0, starts[i]);
            Assert.Equal(fresh, onKept);
        }
    }
}
