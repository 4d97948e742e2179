namespace Rowfall.Game.Play.Board;

/// <summary>
/// One block of a <see cref="BoardState"/>: where it stands, how long it is, what its catalogue entry forbids,
/// how many hits it has left, its group and kind, and what the board's rules need to know of its state.
/// </summary>
public struct BoardBlock
{
    /// <summary>Leftmost column.</summary>
    public int X;

    /// <summary>Row from the bottom; below the board −1 is the waiting row and −2 the spawn height.</summary>
    public int Y;

    public int Range;

    /// <summary>The catalogue entry's restriction (a bubble or a caught bubble takes no cell).</summary>
    public BlockStatus Status;

    /// <summary>Hits before it leaves the board (its <c>timesDestroy</c>); a hit below 1 is ignored.</summary>
    public int HitsLeft;

    /// <summary>Catalogue group id; 0 once the block has none (a caught bubble).</summary>
    public int Group;

    /// <summary>The group's behaviour (an ordinary block when it has no group).</summary>
    public BlockType Kind;

    public BlockSpecialType Special;

    /// <summary>Which boosters may target it (none when it has no group).</summary>
    public BlockCanUseBooster Booster;

    /// <summary>The player may drag it (set-up allows it, the tutorial has not fixed it, it is shown).</summary>
    public bool Movable;

    /// <summary>It rises when a row is pushed in (its move group is one the push moves).</summary>
    public bool Pushed;

    public bool Treasure;

    /// <summary>It carries a bubble it caught: it counts for the bubble goal too when it leaves.</summary>
    public bool CaughtBubble;

    /// <summary>It has left the board.</summary>
    public bool Gone;

    /// <summary>Its cells are entered into the grid.</summary>
    public readonly bool TakesCells => Status != BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID;

    /// <summary>A floating bubble (one that has caught no block yet).</summary>
    public readonly bool IsBubble => Group != 0 && Kind == BlockType.BLOCK_BUBBLE;

    public readonly bool IsRainbow => Group != 0 && Kind == BlockType.BLOCK_RAINBOW;

    public readonly bool IsBall => Group != 0 && Kind == BlockType.BLOCK_BALL;

    /// <summary>On the board (not below it, not gone): what the engine's list of blocks on the board holds.</summary>
    public readonly bool IsLive => !Gone && Y >= 0;

    /// <summary>A block of one group and entry, standing at a cell.</summary>
    public static BoardBlock Of(BlockGroup? group, Block? entry, int x, int y, int range, int hits) => new()
    {
        X = x,
        Y = y,
        Range = range,
        Status = entry?.blockStatus ?? BlockStatus.NONE,
        HitsLeft = hits,
        Group = group?.groupID ?? 0,
        Kind = group?.blockType ?? BlockType.BLOCK_NORMAL,
        Special = group?.blockSpecialType ?? BlockSpecialType.NONE,
        Booster = group?.blockCanUseBooster ?? BlockCanUseBooster.NONE,
        Movable = true,
    };
}
