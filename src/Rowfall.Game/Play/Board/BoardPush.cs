namespace Rowfall.Game.Play.Board;

/// <summary>
/// The push of a new row and what the end of a turn looks at: the waiting row enters the bottom row, every
/// block the push moves rises one row (a block whose entry cannot fall stays), the grid is rebuilt from the
/// blocks; a block left in the top row loses the game; a low board is given more rows.
/// </summary>
public static class BoardPush
{
    /// <summary>The waiting row's height in a <see cref="BoardBlock.Y"/>.</summary>
    public const int WaitingRow = -1;

    public static void Push(BoardState board)
    {
        for (var i = 0; i < board.Count; i++)
        {
            ref var b = ref board[i];
            if (b.Gone || !b.Pushed || b.Status == BlockStatus.CAN_NOT_FALL)
            {
                continue;
            }

            b.Y++;
        }

        board.RebuildCells();
    }

    /// <summary>A block stands in the top row: the game is lost.</summary>
    public static bool TopRowLost(BoardState board) => board.RowHasBlock(board.Height - 1);

    /// <summary>The row below the top holds a block: the warning is shown.</summary>
    public static bool NearTop(BoardState board) => board.RowHasBlock(board.Height - 2);

    /// <summary>Rows due on a low board: 2 when the bottom row is empty, 1 when only the next is, none while a top-three row holds a block.</summary>
    public static int ExtraRowsDue(BoardState board)
    {
        var h = board.Height;
        if (board.RowHasBlock(h - 1) || board.RowHasBlock(h - 2) || board.RowHasBlock(h - 3))
        {
            return 0;
        }

        if (!board.RowHasBlock(0))
        {
            return 2;
        }

        return board.RowHasBlock(1) ? 0 : 1;
    }

    /// <summary>The number of rows that hold a block.</summary>
    public static int RowsWithBlocks(BoardState board)
    {
        var count = 0;
        for (var y = 0; y < board.Height; y++)
        {
            if (board.RowHasBlock(y))
            {
                count++;
            }
        }

        return count;
    }
}
