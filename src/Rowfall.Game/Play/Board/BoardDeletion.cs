namespace Rowfall.Game.Play.Board;

/// <summary>What one hit does to a block.</summary>
public enum BoardHit
{
    /// <summary>Already cleared, or its entry cannot be destroyed: the hit changes nothing (it still scores).</summary>
    Ignored,

    /// <summary>It has hits left (ice, stone, crystal): it cracks and stays.</summary>
    Cracked,

    /// <summary>It leaves the board.</summary>
    Cleared,
}

/// <summary>
/// What a deletion takes. A full row takes each of its blocks once; a rainbow block also takes every block
/// touching it from directly above or below along its length (never one in the bottom row). The hammer hits
/// its block, a rainbow twice (once as its own neighbour). The sword hits every block of its row and their
/// rainbow neighbours, but no floating bubble. The second chance hits every block from the top row down to a
/// row, once. A hit lowers a block's hits left; at none it leaves the board, unless its entry cannot be
/// destroyed (a ball, collected only at the bottom).
/// </summary>
public static class BoardDeletion
{
    /// <summary>The blocks one hit on block <paramref name="i"/> takes with it, itself last.</summary>
    /// <param name="touched">Receives the blocks that play the rainbow effect (the rainbow's neighbours and itself).</param>
    public static void Hits(BoardState board, int i, List<int> into, List<int>? touched)
    {
        if (board[i].IsRainbow)
        {
            var start = into.Count;
            Around(board, i, into);
            touched?.AddRange(into.Skip(start));
        }

        into.Add(i);
    }

    /// <summary>The blocks touching block <paramref name="i"/> from directly above and below (above first, column by column), then itself.</summary>
    public static void Around(BoardState board, int i, List<int> into)
    {
        var start = into.Count;
        ref var b = ref board[i];
        for (var k = 0; k < b.Range; k++)
        {
            Take(board, b.X + k, b.Y + 1, b.Y + 1 <= board.Height - 1, into, start);
            Take(board, b.X + k, b.Y - 1, b.Y - 1 >= 1, into, start);
        }

        into.Add(i);
    }

    /// <summary>One list of hits per full row, bottom row first; each block once in its row's list.</summary>
    public static void FullRows(BoardState board, List<List<int>> rows, List<int>? touched)
    {
        var scratch = new List<int>();
        for (var y = 0; y < board.Height; y++)
        {
            if (!board.RowIsFull(y))
            {
                continue;
            }

            var list = new List<int>();
            RowHits(board, y, list, touched, scratch);
            rows.Add(list);
        }
    }

    /// <summary>The hits of one full row: every cell's block, with a rainbow's neighbours, each once.</summary>
    public static void RowHits(BoardState board, int y, List<int> into, List<int>? touched, List<int> scratch)
    {
        for (var c = 0; c < board.Width; c++)
        {
            var i = board.Cell(c, y);
            if (i == BoardState.Free)
            {
                continue;
            }

            scratch.Clear();
            Hits(board, i, scratch, touched);
            foreach (var hit in scratch)
            {
                if (!into.Contains(hit))
                {
                    into.Add(hit);
                }
            }
        }
    }

    /// <summary>The hammer on block <paramref name="i"/>.</summary>
    public static void Hammer(BoardState board, int i, List<int> into) => Hits(board, i, into, null);

    /// <summary>The sword on row <paramref name="y"/>: its blocks in placement order with their rainbow neighbours, no floating bubble.</summary>
    public static void Sword(BoardState board, int y, List<int> into, List<int>? touched = null)
    {
        var scratch = new List<int>();
        for (var i = 0; i < board.Count; i++)
        {
            if (!board[i].IsLive || board[i].Y != y)
            {
                continue;
            }

            scratch.Clear();
            Hits(board, i, scratch, touched);
            foreach (var hit in scratch)
            {
                if (!board[hit].IsBubble && !into.Contains(hit))
                {
                    into.Add(hit);
                }
            }
        }
    }

    /// <summary>The second chance's clearing: every block on the rows from the top down to <paramref name="lowest"/>, top row first, once.</summary>
    public static void SecondChance(BoardState board, int lowest, List<int> into)
    {
        for (var y = board.Height - 1; y >= lowest; y--)
        {
            RowBlocks(board, y, into);
        }
    }

    /// <summary>The live blocks of a row in placement order, bubbles included (what a clearing row by row meets).</summary>
    public static void RowBlocks(BoardState board, int y, List<int> into)
    {
        for (var i = 0; i < board.Count; i++)
        {
            if (board[i].IsLive && board[i].Y == y)
            {
                into.Add(i);
            }
        }
    }

    /// <summary>One hit on a block with <paramref name="hitsLeft"/> (lowered here) whose entry has this status.</summary>
    public static BoardHit Hit(ref int hitsLeft, BlockStatus status)
    {
        hitsLeft--;
        if (hitsLeft < 0 || status == BlockStatus.CAN_NOT_DESTROY)
        {
            return BoardHit.Ignored;
        }

        return hitsLeft > 0 ? BoardHit.Cracked : BoardHit.Cleared;
    }

    /// <summary>Applies hits in order; the blocks cleared go to <paramref name="cleared"/>.</summary>
    public static void Apply(BoardState board, List<int> hits, List<int>? cleared)
    {
        foreach (var i in hits)
        {
            ref var b = ref board[i];
            if (Hit(ref b.HitsLeft, b.Status) == BoardHit.Cleared)
            {
                board.Remove(i);
                cleared?.Add(i);
            }
        }
    }

    private static void Take(BoardState board, int x, int y, bool allowed, List<int> into, int start)
    {
        if (!allowed)
        {
            return;
        }

        var i = board.Cell(x, y);
        if (i != BoardState.Free && into.IndexOf(i, start) < 0)
        {
            into.Add(i);
        }
    }
}
