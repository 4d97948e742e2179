namespace Rowfall.Game.Play;

/// <summary>Behaviour type of a block group.</summary>
public enum BlockType
{
    /// <summary>Ordinary block; only these build random rows.</summary>
    BLOCK_NORMAL = 0,
    BLOCK_TARGET = 1,

    /// <summary>Also hits the blocks directly above and below it.</summary>
    BLOCK_RAINBOW = 2,
    BLOCK_ICE = 3,
    BLOCK_STONE = 4,

    /// <summary>Floats on its cell and attaches itself to a block passing through.</summary>
    BLOCK_BUBBLE = 5,

    /// <summary>Dropped in from the top; collected when it reaches the bottom row.</summary>
    BLOCK_BALL = 6,
}
