using Rowfall.Game.Data;

namespace Rowfall.Game.Flow;

/// <summary>
/// How a game was asked for: its mode, the position of its level in the mode's list (0 in CHALLENGE), and
/// whether the player's current level was asked for (the menu's play or the win popup's continue, which may
/// ask for a rating afterwards) rather than a level chosen by its number.
/// </summary>
public readonly record struct GameSetupCall(GameMode Mode, int Level, bool LastLevel);
