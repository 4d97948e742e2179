namespace Rowfall.Game.Play;

/// <summary>Whether the board takes a touch.</summary>
public enum GameState : byte
{
    /// <summary>No game is running.</summary>
    NONE = 0,

    /// <summary>The board is busy; touches are ignored.</summary>
    WATING = 1,

    /// <summary>The board is at rest; the player may touch a block.</summary>
    PLAY = 2,
    OTHER_SCREEN = 3,
}
