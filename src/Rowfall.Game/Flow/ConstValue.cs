/*
 * Holds the fixed numbers and names that GameManager reads for level paging, the out-of-move limit
 * and ranking names, along with two screen-ratio arrays paired by index.
 */
using System.Numerics;

namespace Rowfall.Game.Flow;

/// <summary>Constants shared by the game's parts.</summary>
public static class ConstValue
{
    public const int WIDTH_BOARD_8X10 = 8;
    public const int HEIGHT_BOARD_8X10 = 10;
    public const int WIDTH_BOARD_10X12 = 10;
    public const int HEIGHT_BOARD_10X12 = 12;
    /// <summary>
    /// GetTotalPage rounds up with it, so 25 levels give (25 + 11) / 12 = 3 pages; GetListLevelPage
    /// starts page 2 at list index 24.
    /// </summary>
    public const int LEVELS_ONE_PAGE = 12;
    /// <summary>
    /// ResultGame compares countOutOfMove with this before raising it: at 0 the popup is requested,
    /// at 1 the game is over.
    /// </summary>
    public const int LIMIT_SHOW_OUT_OF_MOVE = 1;
    public const int DAILY_CHALLENGE_MODE = 1;
    public const string player_ranking = "user";
    public const int BLOCK_BUBBLE_ID = 10;
    public const int BLOCK_BALL_ID = 12;
    public const int TOTAL_PAGE = 3;
    public const int BLOCKS_SIZE_PIECE = 5;
    public const int SORTING_ORDER_SELECTED = 100;
    public const int BOARD_9x9 = 9;
    public const int MAX_STEP_SHOW_BOMB = 5;
    public const int MAX_STEPS_BOMB_ITEM = 9;
    public const int MAX_FILL_TIME = 10;
    public const int STAR_TARGET_ID = 7000;
    public const int COLOR_TARGET_ID = 8000;
    public const int MAGNET_TARGET_ID = 9000;
    public const int WOOD_OBSTAIN_TARGET_ID = 10000;
    public const int TOTAL_COLLECT_TARGET_ON_GAME = 11;
    public const int LIMIT_BOARD_CAN_NOT_EDITOR = 3;

    /// <summary>The screen classes' ranges of screen ratio (lowest, highest), in the order of their names.</summary>
    public static readonly Vector2[] ratioResolution = [new(1.6f, 1.88f), new(1.98f, 2.5f), new(1.3f, 1.51f), new(0f, 1.29f), new(2.51f, 99f)];

    /// <summary>
    /// Entry i names the range at ratioResolution[i], so 1.3 to 1.51 is "Tablet"; reorder or extend
    /// both arrays together.
    /// </summary>
    public static readonly string[] nameRatioResolution = ["Mobile Normal", "Mobile Ratio Large 2", "Tablet", "Window", "Other"];
}
