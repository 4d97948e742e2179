using Rowfall.Game.Data;
using Rowfall.Game.Flow;

namespace Rowfall.Game.App;

/// <summary>How the program asks the game to start.</summary>
public sealed class GameOptions
{
    /// <summary>"menu", "challenge", "calendar", "level:N" or "daily:N" (N counts from 1).</summary>
    public string Start { get; init; } = "menu";

    /// <summary>The built-in player makes the moves.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The built-in player makes its board moves with the keys (as a keyboard player) instead of the pointer.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>Every text in the decorated checking language instead of the chosen one.</summary>
    public bool PseudoLanguage { get; init; }

    /// <summary>
    /// A replay's game: set up through the call its recorded game was (the player's current level, or a
    /// level by its number), from the recorded save record as it stands (no tutorial skipped for the run).
    /// </summary>
    public GameSetupCall? Setup { get; init; }

    /// <summary>Levels kept between the games of a headless run; null: the level files are read.</summary>
    public LevelStore? Levels { get; init; }
}
