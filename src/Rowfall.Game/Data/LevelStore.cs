using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// The level files of one content folder, read and checked once and then kept: the headless runs hand one
/// to every game they build, so that a new game's level store takes these instead of reading the files
/// again. Keeping them is sound because a level's board and goals are set up afresh from its record at the
/// start of each game (as when a level is played again in one session).
/// </summary>
public sealed class LevelStore
{
    internal bool Loaded { get; private set; }

    internal List<LevelData> Normal { get; } = [];

    internal List<LevelData> Daily { get; } = [];

    internal List<TextResource> NormalAssets { get; } = [];

    internal List<TextResource> DailyAssets { get; } = [];

    internal void Keep(DataGameContainer store)
    {
        Normal.AddRange(store.levelsNormalData);
        Daily.AddRange(store.levelsDailyData);
        NormalAssets.AddRange(store.levelNormalAssets);
        DailyAssets.AddRange(store.levelDailyAssets);
        Loaded = true;
    }

    internal void Fill(DataGameContainer store)
    {
        store.levelsNormalData.Clear();
        store.levelsNormalData.AddRange(Normal);
        store.levelsDailyData.Clear();
        store.levelsDailyData.AddRange(Daily);
        store.levelNormalAssets.Clear();
        store.levelNormalAssets.AddRange(NormalAssets);
        store.levelDailyAssets.Clear();
        store.levelDailyAssets.AddRange(DailyAssets);
    }
}
