namespace Rowfall.Game.App.AutoPlay;

/// <summary>What a run of headless games plays.</summary>
public sealed class SimulationOptions
{
    public string Start { get; init; } = "challenge";

    /// <summary>Games of <see cref="Start"/>; with "level:all" / "daily:all", rounds over every level. Null: 10 games, or one round.</summary>
    public int? Games { get; init; }

    public int Seed { get; init; } = 1;

    public string? ContentRoot { get; init; }

    /// <summary>Receives the games' notices (a file skipped, a save kept aside): lines the user must see.</summary>
    public Action<string>? Notice { get; init; }

    /// <summary>Today's date for the calendar (the month a calendar run plays); the system's date when null.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>The built-in player makes its board moves with the keys instead of the pointer.</summary>
    public bool Keys { get; init; }

    /// <summary>A game still running after this much game time is cut short (and counted as a stall).</summary>
    public float MaxGameSeconds { get; init; } = 3600f;

    /// <summary>The differential check: the board core's prediction of every move against the engine's board.</summary>
    public bool Check { get; init; }

    /// <summary>Each game is recorded and written here (with several games, "-seed N" goes before the extension).</summary>
    public string? RecordPath { get; init; }

    /// <summary>The replays of games that stalled, threw or were lost are kept in this folder.</summary>
    public string? SaveReplaysDir { get; init; }

    /// <summary>Game time of one headless frame.</summary>
    public float StepSeconds { get; init; } = 1f / 60f;
}
