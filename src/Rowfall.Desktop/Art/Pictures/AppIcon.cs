using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// The program's icon, for the desktop's menus and launchers: a rounded night-blue plate holding a small
/// board, two rows of glossy blocks with a one-cell gap, a yellow block falling into it and the bottom row
/// lit as it clears. Drawn at each size it is asked for (not scaled from one picture), so the small sizes
/// stay sharp; below 128 px the blocks lose their glyphs, which would be a few pixels of noise there.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes installed into the desktop's icon theme.</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256];

    // The picture is laid out on a 256-unit square and scaled to the size drawn.
    private const float Design = 256f;
    private const int Columns = 5;
    private const float Cell = 40f;
    private const float BoardX = (Design - (Columns * Cell)) * 0.5f;
    private const float BoardBottom = 216f;

    private static readonly (int Column, int Row, int Length, int Group)[] Blocks =
    [
        (0, 0, 3, 6), (3, 0, 2, 4),
        (0, 1, 2, 3), (3, 1, 2, 1),
    ];

    public static ArtImage Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        float k = size / Design;
        var c = new Canvas(size, size);

        var plate = new RoundRect(8f * k, 8f * k, 240f * k, 240f * k, 52f * k);
        c.Shadow(plate, Palette.Shadow, 4f * k, 0f, 3f * k);
        c.FillVertical(plate, Palette.HeaderTop, Palette.BoardBottom, 8f * k, 248f * k);
        c.Paint(plate, new InnerShade(ArtColor.Hex(0x05021A, 0.45f), 14f * k));
        c.InnerStroke(plate, Palette.BoardRim, Math.Max(1f, 4f * k));

        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                var (x, y, w, h) = CellBox(col, row, 1, k);
                c.Fill(new RoundRect(x + (3f * k), y + (3f * k), w - (6f * k), h - (6f * k), 6f * k), ArtColor.Hex(0x5C50C8, 0.26f));
            }
        }

        // The full bottom row glows as it is about to clear.
        var (bx, by, bw, bh) = CellBox(0, 0, Columns, k);
        c.Glow(new RoundRect(bx, by, bw, bh, 8f * k), ArtColor.Hex(0xFFE27A, 0.95f), 12f * k);

        bool glyphs = size >= 128;
        foreach (var (column, row, length, group) in Blocks)
        {
            DrawBlock(c, CellBox(column, row, length, k), group, length, k, glyphs);
        }

        // The falling block, half a cell above the gap it drops into, with two streaks above it.
        var falling = CellBox(2, 2, 1, k);
        falling.Y += 10f * k;
        for (int i = 0; i < 2; i++)
        {
            float x = falling.X + ((0.34f + (0.32f * i)) * falling.W);
            c.Fill(new Segment(x, falling.Y - (34f * k), x, falling.Y - (10f * k), Math.Max(0.8f, 3f * k)), ArtColor.White.WithAlpha(0.55f));
        }

        DrawBlock(c, falling, 2, 1, k, glyphs);
        return c.ToImage();
    }

    /// <summary>The box of a block of <paramref name="length"/> cells whose left cell is at (column, row), rows from the bottom.</summary>
    private static (float X, float Y, float W, float H) CellBox(int column, int row, int length, float k) =>
        ((BoardX + (column * Cell)) * k, (BoardBottom - ((row + 1) * Cell)) * k, length * Cell * k, Cell * k);

    private static void DrawBlock(Canvas c, (float X, float Y, float W, float H) box, int group, int length, float k, bool glyphs)
    {
        var tones = Palette.ForGroup(group)!.Value;
        float inset = 2f * k;
        float x = box.X + inset, y = box.Y + inset, w = box.W - (2f * inset), h = box.H - (2f * inset);
        float lip = Math.Max(1.5f, 6f * k);
        GlossyTile.Draw(c, x, y, w, h, 9f * k, tones, lip, glint: glyphs);
        if (!glyphs)
        {
            return;
        }

        var kind = GlyphShape.ForGroup(group)!.Value;
        for (int i = 0; i < length; i++)
        {
            NormalBlocks.DrawGlyph(c, kind, x + ((i + 0.5f) * w / length), y + (h * 0.47f), h * 0.24f, tones);
        }
    }
}
