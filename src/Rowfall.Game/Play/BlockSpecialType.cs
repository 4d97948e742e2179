namespace Rowfall.Game.Play;

/// <summary>Special role of a block group.</summary>
public enum BlockSpecialType
{
    NONE = 0,

    /// <summary>The row generator may place it on the board.</summary>
    BLOCK_SPECIAL_RANDOM_ON_BOARD = 1,
    BLOCK_TARGET = 2,
}
