using Rowfall.Game.Flow;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// The kept replays as the game's screens offer them: the level list's watch control on a completed level,
/// the ranking's own row. The host that can show a replay sets <see cref="watch"/>; without it (or without
/// kept replays) nothing is offered. The games of a run reach <see cref="kept"/> as they end (<see cref="Keep"/>).
/// </summary>
public sealed class ReplayShelf : SingletonComponent<ReplayShelf>
{
    /// <summary>The data folder's kept replays (null: none are kept).</summary>
    public KeptReplays? kept;

    /// <summary>Shows a replay (the window plays it, then comes back); null: replays cannot be watched here.</summary>
    public Action<ReplayFile>? watch;

    public bool CanWatchLevel(int id) => watch != null && kept?.HasLevel(id) == true;

    public bool CanWatchBestChallenge => watch != null && kept?.BestChallengeScore != null;

    /// <summary>Plays the last won game of the level (its id), when it is kept and readable.</summary>
    public void WatchLevel(int id)
    {
        if (watch != null && kept?.Level(id) is { } file)
        {
            watch(file);
        }
    }

    /// <summary>Plays the best CHALLENGE game, when it is kept and readable.</summary>
    public void WatchBestChallenge()
    {
        if (watch != null && kept?.BestChallenge() is { } file)
        {
            watch(file);
        }
    }

    /// <summary>The run's games are offered to the kept replays as they end.</summary>
    public void Keep(RunRecorder run) => run.GameEnded += game => kept?.Offer(game);
}
