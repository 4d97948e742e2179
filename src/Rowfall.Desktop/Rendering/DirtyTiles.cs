using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The part of the screen's area that must be drawn again, as a grid of square tiles: boxes are marked in
/// it and read back as a few rectangles (runs of marked tiles in a row, joined with the same runs below).
/// A tile is small enough that little is drawn for nothing, and the rectangles few enough that each costs
/// only one pass over the frame's commands. Allocates only when the area grows.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 16;

    /// <summary>Beyond this many rectangles neighbours are joined before the pairwise search.</summary>
    private const int MostPaired = 16;

    private bool[] marked = [];
    private PixelRect[] rects = new PixelRect[64];
    private int columns;
    private int rows;
    private PixelRect area;

    /// <summary>Marked tiles, in tiles.</summary>
    public int MarkedCount { get; private set; }

    public int TileCount => columns * rows;

    /// <summary>Empties the grid for a screen's area (window pixels).</summary>
    public void Reset(PixelRect screenArea)
    {
        area = screenArea;
        columns = (area.Width + TileSize - 1) / TileSize;
        rows = (area.Height + TileSize - 1) / TileSize;
        if (marked.Length < columns * rows)
        {
            marked = new bool[columns * rows];
        }

        Array.Clear(marked, 0, columns * rows);
        MarkedCount = 0;
    }

    /// <summary>Marks every tile the box [left, right) × [top, bottom) (window pixels) touches.</summary>
    public void Mark(int left, int top, int right, int bottom)
    {
        var x0 = Math.Max(0, (left - area.X) / TileSize);
        var y0 = Math.Max(0, (top - area.Y) / TileSize);
        var x1 = Math.Min(columns - 1, (right - 1 - area.X) / TileSize);
        var y1 = Math.Min(rows - 1, (bottom - 1 - area.Y) / TileSize);
        if (right <= left || bottom <= top || right <= area.X || bottom <= area.Y)
        {
            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                ref var m = ref marked[(y * columns) + x];
                if (!m)
                {
                    m = true;
                    MarkedCount++;
                }
            }
        }
    }

    /// <summary>
    /// The marked tiles as at most <paramref name="most"/> rectangles in window pixels (clipped to the area, and
    /// covering every marked tile; two rectangles may overlap): the rectangles of <see cref="Rectangles()"/>,
    /// the two whose box adds the fewest pixels joined into it until few enough are left. The span is valid
    /// until the next call.
    /// </summary>
    public ReadOnlySpan<PixelRect> Rectangles(int most)
    {
        var count = Rectangles().Length;

        // far more than a few (scattered sparks): neighbours in reading order are joined first, which keeps the
        // pairwise search below short
        while (count > MostPaired)
        {
            var n = 0;
            for (var i = 0; i < count; i += 2)
            {
                rects[n++] = i + 1 < count ? Box(rects[i], rects[i + 1]) : rects[i];
            }

            count = n;
        }

        while (count > Math.Max(1, most))
        {
            var best = long.MaxValue;
            int a = 0, b = 1;
            for (var i = 0; i < count; i++)
            {
                for (var j = i + 1; j < count; j++)
                {
                    var added = Area(Box(rects[i], rects[j])) - Area(rects[i]) - Area(rects[j]);
                    if (added < best)
                    {
                        (best, a, b) = (added, i, j);
                    }
                }
            }

            rects[a] = Box(rects[a], rects[b]);
            rects[b] = rects[--count];
        }

        return rects.AsSpan(0, count);
    }

    private static long Area(PixelRect r) => (long)r.Width * r.Height;

    private static PixelRect Box(PixelRect a, PixelRect b)
    {
        var x0 = Math.Min(a.X, b.X);
        var y0 = Math.Min(a.Y, b.Y);
        return new PixelRect(x0, y0, Math.Max(a.Right, b.Right) - x0, Math.Max(a.Bottom, b.Bottom) - y0);
    }

    /// <summary>The marked tiles as rectangles in window pixels, clipped to the area; the span is valid until the next call.</summary>
    public ReadOnlySpan<PixelRect> Rectangles()
    {
        var count = 0;
        for (var y = 0; y < rows; y++)
        {
            var x = 0;
            while (x < columns)
            {
                if (!marked[(y * columns) + x])
                {
                    x++;
                    continue;
                }

                var start = x;
                while (x < columns && marked[(y * columns) + x])
                {
                    x++;
                }

                var rect = Tiles(start, y, x, y + 1);

                // the same run in the row above extends down instead of starting a rectangle of its own
                var joined = false;
                for (var i = count - 1; i >= 0; i--)
                {
                    if (rects[i].X == rect.X && rects[i].Width == rect.Width && rects[i].Bottom == rect.Y)
                    {
                        rects[i] = new PixelRect(rect.X, rects[i].Y, rect.Width, rect.Bottom - rects[i].Y);
                        joined = true;
                        break;
                    }
                }

                if (!joined)
                {
                    if (count == rects.Length)
                    {
                        Array.Resize(ref rects, count * 2);
                    }

                    rects[count++] = rect;
                }
            }
        }

        return rects.AsSpan(0, count);
    }

    private PixelRect Tiles(int x0, int y0, int x1, int y1)
    {
        var left = area.X + (x0 * TileSize);
        var top = area.Y + (y0 * TileSize);
        var right = Math.Min(area.Right, area.X + (x1 * TileSize));
        var bottom = Math.Min(area.Bottom, area.Y + (y1 * TileSize));
        return new PixelRect(left, top, right - left, bottom - top);
    }
}
