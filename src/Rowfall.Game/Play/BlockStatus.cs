namespace Rowfall.Game.Play;

/// <summary>Restrictions of one catalogue entry.</summary>
public enum BlockStatus
{
    NONE = 0,
    CAN_NOT_MOVE = 1,
    CAN_NOT_FALL = 2,

    /// <summary>Never entered into the grid's cells: never falls, never blocks another block.</summary>
    CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID = 3,
    CAN_NOT_DESTROY = 4,
}
