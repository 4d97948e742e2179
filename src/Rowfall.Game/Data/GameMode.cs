namespace Rowfall.Game.Data;

/// <summary>The kind of game being played.</summary>
public enum GameMode
{
    LEVEL = 0,
    DAILY = 1,
    CHALLENGE = 2,
}
