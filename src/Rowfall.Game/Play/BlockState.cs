namespace Rowfall.Game.Play;

/// <summary>The turn cycle's request for its next step.</summary>
public enum BlockState : byte
{
    NONE = 0,
    MOVE_NEXT_LINE = 1,
    FALL = 2,
    DELETE_LINE = 3,
    RESTART_GAME = 4,
    SECOND_CHANCE = 5,
    GAME_OVER = 6,
    TUTORIAL = 7,
    SHOW_GAME_OVER_POPUP = 8,
}
