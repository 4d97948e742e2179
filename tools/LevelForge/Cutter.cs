/*
 * Builds the colour blocks of a starting board from a mask indexed row first, with row 0 at the
 * bottom. Fill scans each row for filled runs, CutRun splits a run into lengths and joins the
 * pieces that Rests finds hanging, and Colour picks each block's id from its leftmost cell. Cuts
 * and random colours draw from one Random, so the order of calls decides the board a seed gives.
 */
namespace LevelForge;

/// <summary>How the blocks of a board are coloured.</summary>
internal enum Paint
{
    Random,
    Rows,
    Bands,
    Diagonal,
    TwoTone,
}

/// <summary>Turns a mask into blocks: each filled run of a row is cut into blocks of one to five cells.</summary>
internal static class Cutter
{
    public static void Fill(BoardGrid grid, bool[,] mask, Random random, int longest, Paint paint, int[] palette)
    {
        for (var y = 0; y < grid.Height; y++)
        {
            var x = 0;
            while (x < grid.Width)
            {
                if (!mask[y, x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < grid.Width && mask[y, x])
                {
                    x++;
                }

                foreach (var (px, length) in CutRun(mask, y, start, x - start, random, longest))
                {
                    grid.Place(px, y, length, Colour(paint, palette, px, y, random));
                }
            }
        }
    }

    /// <summary>
    /// Integer division groups columns: with Diagonal, x = 5, y = 2 and three colours, (2 + 2) % 3
    /// picks index 1. The palette must not be empty.
    /// </summary>
    public static int Colour(Paint paint, int[] palette, int x, int y, Random random) => paint switch
    {
        Paint.Rows => palette[y % palette.Length],
        Paint.Bands => palette[(x / 2) % palette.Length],
        Paint.Diagonal => palette[((x / 2) + y) % palette.Length],
        Paint.TwoTone => palette[(((x / 3) + y) % 2) % palette.Length],
        _ => palette[random.Next(palette.Length)],
    };

    /// <summary>Cuts a run at random, then joins a block that would hang in the air to its neighbour.</summary>
    private static List<(int X, int Length)> CutRun(bool[,] mask, int y, int start, int length, Random random, int longest)
    {
        var pieces = new List<(int X, int Length)>();
        var x = start;
        var left = length;
        while (left > 0)
        {
            var size = Math.Min(left, random.Next(1, longest + 1));
            pieces.Add((x, size));
            x += size;
            left -= size;
        }

        // The floor holds row 0, and Rests would read row -1 of the mask.
        if (y == 0)
        {
            return pieces;
        }

        var merged = true;
        while (merged)
        {
            merged = false;
            for (var i = 0; i < pieces.Count; i++)
            {
                if (Rests(mask, y, pieces[i]))
                {
                    continue;
                }

                // The left neighbour is tried first; lengths 2 and 3 may join, 3 and 3 may not.
                // The limit is 5 cells, so a joined block can exceed longest.
                var join = i > 0 && pieces[i - 1].Length + pieces[i].Length <= 5 ? i - 1
                    : i + 1 < pieces.Count && pieces[i + 1].Length + pieces[i].Length <= 5 ? i : -1;
                // A piece that fits neither neighbour stays hanging, and BoardGrid.Problems can
                // report it.
                if (join < 0)
                {
                    continue;
                }

                pieces[join] = (pieces[join].X, pieces[join].Length + pieces[join + 1].Length);
                pieces.RemoveAt(join + 1);
                // Indexes have shifted, so the scan restarts; each join removes a piece, so the
                // loop ends.
                merged = true;
                break;
            }
        }

        return pieces;
    }

    private static bool Rests(bool[,] mask, int y, (int X, int Length) piece)
    {
        for (var i = 0; i < piece.Length; i++)
        {
            if (mask[y - 1, piece.X + i])
            {
                return true;
            }
        }

        return false;
    }
}
