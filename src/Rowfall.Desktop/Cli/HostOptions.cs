namespace Rowfall.Desktop.Cli;

/// <summary>What the command line asked of one run of the game window.</summary>
public sealed class HostOptions
{
    public string? DataDir { get; init; }

    public string? ContentDir { get; init; }

    public int? Seed { get; init; }

    public DateOnly? Date { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Quit (through the quit step) after this many frames; null: run until closed.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Verbose { get; init; }

    public string Start { get; init; } = "menu";

    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the built-in player's board moves are made with the keys.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>`--record FILE`: the game played is written there as a replay.</summary>
    public string? RecordPath { get; init; }

    /// <summary>`rowfall replay FILE`: the replay played back in the window.</summary>
    public Game.App.Replays.ReplayFile? Replay { get; init; }

    /// <summary>Every text in the decorated checking language (to find texts left out of the tables).</summary>
    public bool PseudoLanguage { get; init; }
}
