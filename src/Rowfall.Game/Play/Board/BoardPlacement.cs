namespace Rowfall.Game.Play.Board;

/// <summary>Where the move booster may put a block: every cell of its length free and on the board (its own cells count as taken).</summary>
public static class BoardPlacement
{
    public static bool Fits(BoardState board, int range, int x, int y)
    {
        for (var i = 0; i < range; i++)
        {
            if (!board.Inside(x + i, y) || board.Cell(x + i, y) != BoardState.Free)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Every place a block of this length fits, row by row from the bottom, left to right.</summary>
    public static void Places(BoardState board, int range, List<(int X, int Y)> into)
    {
        for (var y = 0; y < board.Height; y++)
        {
            for (var x = 0; x + range <= board.Width; x++)
            {
                if (Fits(board, range, x, y))
                {
                    into.Add((x, y));
                }
            }
        }
    }

    /// <summary>The booster's placement: the block stands at its new place and the grid is rebuilt from the blocks.</summary>
    public static void Put(BoardState board, int i, int x, int y)
    {
        board[i].X = x;
        board[i].Y = y;
        board.RebuildCells();
    }
}
