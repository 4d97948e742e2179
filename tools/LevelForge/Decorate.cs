namespace LevelForge;

/// <summary>Special blocks laid over a finished board.</summary>
internal static class Decorate
{
    /// <summary>Turns up to count blocks that pass the filter into blocks of another group.</summary>
    public static int Convert(BoardGrid grid, Random random, int id, int count, Func<Piece, bool> filter)
    {
        // A row is filled only by blocks falling from the rows above it (new rows come from below), and ice
        // cannot slide: ice in the top rows of the stack would never see its row filled. It goes at least two
        // rows under the top of the stack.
        var top = StackTop(grid);
        var candidates = new List<Piece>();
        foreach (var piece in grid.Pieces)
        {
            if (BlockIds.IsColour(piece.Id) && piece.Length <= BlockIds.MaxLength(id) && filter(piece)
                && (id != BlockIds.Ice || piece.Y <= top - 2))
            {
                candidates.Add(piece);
            }
        }

        Shuffle(candidates, random);
        var done = 0;
        foreach (var piece in candidates)
        {
            if (done == count)
            {
                break;
            }

            piece.Id = id;
            piece.Hits = BlockIds.MaxHits(id);
            done++;
        }

        return done;
    }

    /// <summary>The highest row holding a block (bubbles float and do not count).</summary>
    public static int StackTop(BoardGrid grid) => grid.Pieces.Where(p => !p.IsBubble).Select(p => p.Y).DefaultIfEmpty(0).Max();

    /// <summary>The ice blocks at least two rows under the top of the stack, where rows above can still fill their row.</summary>
    public static int IceUnderTop(BoardGrid grid)
    {
        var top = StackTop(grid);
        return grid.Pieces.Count(p => p.Id == BlockIds.Ice && p.Y <= top - 2);
    }

    /// <summary>Every block of one row, or every other one, becomes a rainbow block.</summary>
    public static void RainbowRow(BoardGrid grid, int y, bool everyOther)
    {
        var row = grid.PiecesInRow(y);
        for (var i = 0; i < row.Count; i++)
        {
            if (BlockIds.IsColour(row[i].Id) && (!everyOther || i % 2 == 0))
            {
                row[i].Id = BlockIds.Rainbow;
                row[i].Hits = 1;
            }
        }
    }

    /// <summary>Balls on top of the tallest columns, ready to drop once the column below them goes.</summary>
    public static int Balls(BoardGrid grid, Random random, int count)
    {
        var columns = new List<int>();
        for (var x = 0; x < grid.Width; x++)
        {
            var top = grid.ColumnTop(x);
            if (top >= 1 && top <= grid.TopBlockRow && grid.IsFree(x, top) && grid.Solid(x, top - 1))
            {
                columns.Add(x);
            }
        }

        Shuffle(columns, random);
        columns.Sort((a, b) => grid.ColumnTop(b).CompareTo(grid.ColumnTop(a)));
        var placed = 0;
        var used = new HashSet<int>();
        foreach (var x in columns)
        {
            if (placed == count)
            {
                break;
            }

            var y = grid.ColumnTop(x);
            if (used.Contains(x - 1) || used.Contains(x + 1) || grid.SolidCount(y) + 1 >= grid.Width || !grid.IsFree(x, y))
            {
                continue;
            }

            grid.Place(x, y, 1, BlockIds.Ball);
            used.Add(x);
            placed++;
        }

        return placed;
    }

    /// <summary>Bubbles on free cells from row lowest up to the highest row bubbles may take.</summary>
    public static int Bubbles(BoardGrid grid, Random random, int count, int lowest)
    {
        var cells = new List<(int X, int Y)>();
        for (var y = Math.Max(0, lowest); y <= grid.TopBubbleRow; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid.IsFree(x, y))
                {
                    cells.Add((x, y));
                }
            }
        }

        Shuffle(cells, random);
        var placed = 0;
        foreach (var (x, y) in cells)
        {
            if (placed == count)
            {
                break;
            }

            if (grid.At(x - 1, y) is { IsBubble: true } || grid.At(x + 1, y) is { IsBubble: true } || FreeCells(grid, y) <= 1)
            {
                continue;
            }

            grid.Place(x, y, 1, BlockIds.Bubble);
            placed++;
        }

        return placed;
    }

    public static void Shuffle<T>(List<T> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static int FreeCells(BoardGrid grid, int y)
    {
        var free = 0;
        for (var x = 0; x < grid.Width; x++)
        {
            if (grid.IsFree(x, y))
            {
                free++;
            }
        }

        return free;
    }
}
