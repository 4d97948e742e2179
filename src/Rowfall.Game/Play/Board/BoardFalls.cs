namespace Rowfall.Game.Play.Board;

/// <summary>One block's fall: from its row down to the row it lands on.</summary>
public readonly record struct BoardFall(int Block, int FromY, int ToY);

/// <summary>
/// Falling. Rows are taken from the bottom up and cells move at once, so a block lands on the blocks that fell
/// before it in the same pass, and one pass settles the board. A block of several cells is handled at its
/// leftmost cell. A block whose entry cannot fall stays where it is; a block that takes no cell is never met.
/// </summary>
public static class BoardFalls
{
    /// <summary>Lets every unsupported block fall as far as it can; true when one fell. The falls, in order, go to <paramref name="falls"/>.</summary>
    public static bool Fall(BoardState board, List<BoardFall>? falls)
    {
        var any = false;
        var w = board.Width;
        for (var y = 0; y < board.Height; y++)
        {
            // the cells as they are when met: a fall before writes them
            var row = board.Cells.Slice(y * w, w);
            var last = BoardState.Free;
            for (var c = 0; c < row.Length; c++)
            {
                // A block met again at its next cell is met as it was left: it fell already (and has left
                // the cell) or it stays, so it is looked at once.
                var i = row[c];
                if (i == BoardState.Free || i == last)
                {
                    continue;
                }

                last = i;

                ref var b = ref board[i];
                var y0 = b.Y;
                if (y0 <= 0)
                {
                    continue;
                }

                var k = Drop(board, i);
                if (k == 0 || b.Status == BlockStatus.CAN_NOT_FALL)
                {
                    continue;
                }

                any = true;
                falls?.Add(new BoardFall(i, y0, y0 - k));
                board.Move(i, b.X, y0 - k);
            }
        }

        return any;
    }

    /// <summary>
    /// A ball whose fall ended on the bottom row is collected: it leaves the board. Only this frees the way for
    /// the next ball (a ball a row takes with it stays counted as on the board). The balls collected go to
    /// <paramref name="collected"/>.
    /// </summary>
    public static void CollectBalls(BoardState board, List<BoardFall> falls, List<int>? collected)
    {
        foreach (var fall in falls)
        {
            ref var b = ref board[fall.Block];
            if (fall.ToY == 0 && b.IsBall && !b.Gone)
            {
                board.Remove(fall.Block);
                collected?.Add(fall.Block);
            }
        }
    }

    /// <summary>How many rows block <paramref name="i"/> has free beneath its whole length (0: it stands on something or on the floor).</summary>
    public static int Drop(BoardState board, int i)
    {
        ref var b = ref board[i];
        var k = 0;
        for (var row = b.Y - 1; row >= 0 && SpanFree(board, b.X, b.Range, row); row--)
        {
            k++;
        }

        return k;
    }

    /// <summary>Whether the cells x to x + range − 1 of a row are free (cells beyond the board count as free).</summary>
    public static bool SpanFree(BoardState board, int x, int range, int row)
    {
        for (var i = 0; i < range; i++)
        {
            if (board.Cell(x + i, row) != BoardState.Free)
            {
                return false;
            }
        }

        return true;
    }
}
