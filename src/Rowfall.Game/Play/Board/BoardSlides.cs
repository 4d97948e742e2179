namespace Rowfall.Game.Play.Board;

/// <summary>
/// Sliding: a block the player may drag moves within the free stretch of its row. A block whose entry cannot
/// move, one the tutorial has fixed, one without a group and one that holds no cell of its own cannot slide.
/// </summary>
public static class BoardSlides
{
    /// <summary>The rightmost column the block's left end can reach within its row.</summary>
    public static int Max(BoardState board, int i)
    {
        ref var b = ref board[i];
        var count = 0;
        for (var c = b.X + b.Range; c <= board.Width - 1; c++)
        {
            if (board.Cell(c, b.Y) != BoardState.Free)
            {
                break;
            }

            count++;
        }

        return b.X + count;
    }

    /// <summary>The leftmost column the block's left end can reach within its row.</summary>
    public static int Min(BoardState board, int i)
    {
        ref var b = ref board[i];
        for (var c = b.X - 1; c >= 0; c--)
        {
            if (board.Cell(c, b.Y) != BoardState.Free)
            {
                return c + 1;
            }
        }

        return 0;
    }

    /// <summary>The player may take this block to slide it.</summary>
    public static bool CanTake(BoardState board, int i)
    {
        ref var b = ref board[i];
        return b.Movable && !b.Gone && b.Group != 0 && b.Status != BlockStatus.CAN_NOT_MOVE &&
            b.Y >= 0 && b.Y < board.Height && board.Cell(b.X, b.Y) == i;
    }

    /// <summary>The block can be taken and has a free cell beside it.</summary>
    public static bool CanSlide(BoardState board, int i) =>
        CanTake(board, i) && (Min(board, i) < board[i].X || Max(board, i) > board[i].X);

    /// <summary>Whether some block of the board can slide sideways within its row.</summary>
    public static bool HasAny(BoardState board)
    {
        for (var i = 0; i < board.Count; i++)
        {
            if (CanSlide(board, i))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The slide itself: the block stands at its new column and the grid is rebuilt from the blocks.</summary>
    public static void Slide(BoardState board, int i, int toX)
    {
        board[i].X = toX;
        board.RebuildCells();
    }
}
