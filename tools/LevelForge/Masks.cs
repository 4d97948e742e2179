namespace LevelForge;

/// <summary>
/// Outlines of starting boards: which cells are filled, row 0 at the bottom. A mask says nothing about
/// where one block ends and the next begins; <see cref="Cutter"/> does that.
/// </summary>
internal static class Masks
{
    public static bool[,] Empty(int width, int height) => new bool[height, width];

    /// <summary>Columns filled from the bottom up to the given heights.</summary>
    public static bool[,] Skyline(int width, int height, int[] columns)
    {
        var mask = Empty(width, height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < columns[x] && y < height; y++)
            {
                mask[y, x] = true;
            }
        }

        return mask;
    }

    /// <summary>Steps down from one side to the other, leaving a well on the low side.</summary>
    public static bool[,] Stairs(int width, int height, int rows, bool rightHigh)
    {
        var columns = new int[width];
        for (var x = 0; x < width - 1; x++)
        {
            var step = (int)Math.Round((double)(x + 1) * rows / (width - 1));
            columns[rightHigh ? x + 1 : width - 2 - x] = Math.Max(1, step);
        }

        return Skyline(width, height, columns);
    }

    /// <summary>A stepped pyramid standing on a bottom row with a gap.</summary>
    public static bool[,] Pyramid(int width, int height, int rows, int gapColumn)
    {
        var mask = Empty(width, height);
        var half = width / 2.0;
        for (var y = 0; y < rows; y++)
        {
            var inset = (int)Math.Round(y * (half - 1) / Math.Max(1, rows - 1));
            for (var x = inset; x < width - inset; x++)
            {
                mask[y, x] = true;
            }
        }

        mask[0, gapColumn] = false;
        return mask;
    }

    /// <summary>High at both sides, an empty well in the middle.</summary>
    public static bool[,] Valley(int width, int height, int rows)
    {
        var columns = new int[width];
        var centre = (width - 1) / 2.0;
        for (var x = 0; x < width; x++)
        {
            var distance = Math.Abs(x - centre) - 0.5;
            columns[x] = (int)Math.Round(rows * Math.Max(0, distance) / (centre - 0.5));
        }

        return Skyline(width, height, columns);
    }

    /// <summary>A rolling skyline with one empty column so no row is full.</summary>
    public static bool[,] Wave(int width, int height, int rows, double phase, int wellColumn)
    {
        var columns = new int[width];
        for (var x = 0; x < width; x++)
        {
            var wave = 0.5 + (0.5 * Math.Sin((x * 0.9) + phase));
            columns[x] = 1 + (int)Math.Round((rows - 1) * wave);
        }

        columns[wellColumn] = 0;
        return Skyline(width, height, columns);
    }

    /// <summary>A bottom row with a gap and pillars standing on it.</summary>
    public static bool[,] Pillars(int width, int height, int rows, int spacing, int gapColumn, Random random)
    {
        var mask = Empty(width, height);
        for (var x = 0; x < width; x++)
        {
            mask[0, x] = x != gapColumn;
        }

        for (var x = spacing / 2; x < width; x += spacing)
        {
            if (x == gapColumn)
            {
                continue;
            }

            var top = rows - random.Next(0, 2);
            for (var y = 1; y < top; y++)
            {
                mask[y, x] = true;
            }
        }

        return mask;
    }

    /// <summary>Teeth: every other column tall, the rest short, one column left empty.</summary>
    public static bool[,] Comb(int width, int height, int rows, int wellColumn)
    {
        var columns = new int[width];
        for (var x = 0; x < width; x++)
        {
            columns[x] = x % 2 == 0 ? rows : Math.Max(1, rows - 2);
        }

        columns[wellColumn] = 0;
        return Skyline(width, height, columns);
    }

    /// <summary>A brick wall: every row has gaps, shifted from row to row so the bricks bridge them.</summary>
    public static bool[,] Checker(int width, int height, int rows, int period)
    {
        var mask = Empty(width, height);
        for (var y = 0; y < rows; y++)
        {
            var shift = (y * (period / 2 + 1)) % period;
            for (var x = 0; x < width; x++)
            {
                mask[y, x] = (x + shift) % period != 0;
            }
        }

        return mask;
    }

    /// <summary>A box: a floor with a gap, two walls and a lintel over an empty chamber.</summary>
    public static bool[,] Frame(int width, int height, int rows, int inset, int gapColumn)
    {
        var mask = Empty(width, height);
        var left = inset;
        var right = width - 1 - inset;
        for (var x = 0; x < width; x++)
        {
            mask[0, x] = x != gapColumn;
        }

        for (var y = 1; y < rows; y++)
        {
            mask[y, left] = true;
            mask[y, right] = true;
        }

        for (var x = left; x <= right; x++)
        {
            mask[rows - 1, x] = true;
        }

        return mask;
    }

    /// <summary>Two pillars joined at the top by a bridge, with a low row on either side.</summary>
    public static bool[,] Arch(int width, int height, int rows)
    {
        var mask = Empty(width, height);
        var left = 1;
        var right = width - 2;
        for (var y = 0; y < rows; y++)
        {
            mask[y, left] = true;
            mask[y, right] = true;
        }

        for (var x = left; x <= right; x++)
        {
            mask[rows - 1, x] = true;
        }

        mask[0, 0] = true;
        mask[0, width - 1] = true;
        mask[0, width / 2] = true;
        return mask;
    }

    /// <summary>Mushrooms: thin stems with wide caps on a broken floor.</summary>
    public static bool[,] Mushrooms(int width, int height, int rows)
    {
        var mask = Empty(width, height);
        for (var x = 0; x < width; x++)
        {
            mask[0, x] = x % 4 != 3;
        }

        for (var stem = 1; stem < width; stem += 4)
        {
            for (var y = 1; y < rows - 1; y++)
            {
                mask[y, stem] = true;
            }

            for (var x = stem - 1; x <= stem + 1 && x < width; x++)
            {
                mask[rows - 1, x] = true;
            }
        }

        return mask;
    }

    /// <summary>A diamond that widens and narrows again, on a bottom row with gaps.</summary>
    public static bool[,] Diamond(int width, int height, int rows)
    {
        var mask = Empty(width, height);
        var centre = (width - 1) / 2.0;
        var middle = (rows - 1) / 2.0;
        for (var y = 0; y < rows; y++)
        {
            var reach = 1.0 + ((centre - 0.5) * (1.0 - (Math.Abs(y - middle) / Math.Max(1, middle + 0.5))));
            for (var x = 0; x < width; x++)
            {
                mask[y, x] = Math.Abs(x - centre) <= reach;
            }
        }

        return mask;
    }

    /// <summary>Letters drawn on a floor row.</summary>
    public static bool[,] Letters(int width, int height, string text, bool floor)
    {
        var mask = Empty(width, height);
        var glyphs = new List<string[]>();
        foreach (var c in text)
        {
            glyphs.Add(Font.Glyph(c));
        }

        var total = (glyphs.Count * Font.Width) + (glyphs.Count - 1);
        var x0 = (width - total) / 2;
        var y0 = floor ? 1 : 0;
        if (floor)
        {
            for (var x = 0; x < width; x++)
            {
                mask[0, x] = x % 3 != 1;
            }
        }

        for (var g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            for (var row = 0; row < glyph.Length; row++)
            {
                var y = y0 + glyph.Length - 1 - row;
                for (var col = 0; col < Font.Width; col++)
                {
                    if (glyph[row][col] == '#')
                    {
                        mask[y, x0 + (g * (Font.Width + 1)) + col] = true;
                    }
                }
            }
        }

        return mask;
    }

    /// <summary>Frees one cell in every full row, at the given column or the nearest one that is filled.</summary>
    public static void OpenFullRows(bool[,] mask, int column)
    {
        var height = mask.GetLength(0);
        var width = mask.GetLength(1);
        for (var y = 0; y < height; y++)
        {
            var full = true;
            for (var x = 0; x < width; x++)
            {
                full &= mask[y, x];
            }

            if (full)
            {
                mask[y, column] = false;
            }
        }
    }
}

/// <summary>A small block font, four cells wide and five high; every filled cell rests on another.</summary>
internal static class Font
{
    public const int Width = 4;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['H'] = ["#..#", "#..#", "####", "#..#", "#..#"],
        ['T'] = ["####", ".##.", ".##.", ".##.", ".##."],
        ['L'] = ["#...", "#...", "#...", "#...", "####"],
        ['U'] = ["#..#", "#..#", "#..#", "#..#", "####"],
        ['E'] = ["####", "#...", "###.", "#...", "####"],
        ['F'] = ["####", "#...", "###.", "#...", "#..."],
        ['I'] = [".##.", ".##.", ".##.", ".##.", ".##."],
        ['O'] = ["####", "#..#", "#..#", "#..#", "####"],
        ['A'] = ["####", "#..#", "####", "#..#", "#..#"],
        ['R'] = ["###.", "#..#", "####", "#.#.", "#.##"],
        ['W'] = ["#..#", "#..#", "#..#", "####", "#..#"],
        ['P'] = ["####", "#..#", "####", "#...", "#..."],
        ['Y'] = ["#..#", "#..#", "####", ".##.", ".##."],
        ['C'] = ["####", "#...", "#...", "#...", "####"],
        ['N'] = ["##.#", "####", "#.##", "#..#", "#..#"],
        ['S'] = ["####", "#...", "####", "...#", "####"],
    };

    public static string[] Glyph(char c) => Glyphs.TryGetValue(c, out var glyph) ? glyph : Glyphs['O'];
}
