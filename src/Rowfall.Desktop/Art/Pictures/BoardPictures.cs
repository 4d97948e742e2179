using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>The board: its panel, cells, the tray for the waiting row, the move guide and the warning strip.</summary>
public static class BoardPictures
{
    private const int Unit = ArtBook.PixelsPerUnit;

    /// <summary>One cell: a faint inset square, a little lighter than the board, darker along its top edge.</summary>
    public static ArtImage Cell()
    {
        var c = new Canvas(Unit, Unit);
        var cell = new RoundRect(4f, 4f, Unit - 8f, Unit - 8f, Unit * 0.14f);
        c.FillVertical(cell, ArtColor.Hex(0x5C50C8, 0.22f), ArtColor.Hex(0x5C50C8, 0.3f), 4f, Unit - 4f);
        c.Paint(cell, new InnerShade(ArtColor.Hex(0x06031A, 0.42f), 7f));
        c.InnerStroke(cell.Inflate(-0.5f), ArtColor.Hex(0x9C90FF, 0.1f), 1.5f);
        return c.ToImage();
    }

    /// <summary>The panel under the whole board: dark navy, a soft light rim inside, a dark edge outside.</summary>
    public static ArtImage Frame()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        var outer = new RoundRect(2f, 2f, size - 4f, size - 4f, 34f);
        c.Fill(outer, Palette.BoardEdge);
        var inner = outer.Inflate(-5f);
        c.FillVertical(inner, Palette.BoardTop, Palette.BoardBottom, 0f, size);
        c.InnerStroke(inner, Palette.BoardRim, 2.5f);
        c.Paint(inner, new InnerShade(ArtColor.Hex(0x05021A, 0.5f), 12f));
        return c.ToImage(44);
    }

    /// <summary>A red glowing strip, uniform across so that it stretches to any width.</summary>
    public static ArtImage Warning()
    {
        var c = new Canvas(Unit, Unit);
        c.Paint(new RoundRect(-2f, 0f, Unit + 4f, Unit, 0f), new WarningPaint(Unit));
        return c.ToImage();
    }

    /// <summary>A soft white translucent bar with rounded ends, marking where a dragged block will land.</summary>
    public static ArtImage Guide()
    {
        var c = new Canvas(Unit, Unit);
        var bar = new RoundRect(5f, 5f, Unit - 10f, Unit - 10f, Unit * 0.2f);
        c.Glow(bar, ArtColor.White.WithAlpha(0.18f), 5f);
        c.FillVertical(bar, ArtColor.White.WithAlpha(0.3f), ArtColor.White.WithAlpha(0.14f), 5f, Unit - 5f);
        c.InnerStroke(bar, ArtColor.White.WithAlpha(0.55f), 3f);
        return c.ToImage(40);
    }

    /// <summary>The darker tray below the board in which the next row waits.</summary>
    public static ArtImage Waiting()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        var tray = new RoundRect(3f, 3f, size - 6f, size - 6f, 28f);
        c.FillVertical(tray, ArtColor.Hex(0x0A0726, 0.9f), Palette.Tray.WithAlpha(0.92f), 0f, size);
        c.Paint(tray, new InnerShade(ArtColor.Hex(0x000000, 0.55f), 14f));
        c.InnerStroke(tray, ArtColor.Hex(0x6C5FD0, 0.35f), 2f);
        return c.ToImage(40);
    }

    private readonly struct WarningPaint(float height) : IPaint
    {
        public bool UsesDistance => false;

        public ArtColor At(float x, float y, float distance)
        {
            float v = MathF.Abs((y / height) - 0.5f) * 2f;
            float core = MathF.Pow(1f - v, 1.6f);
            float line = FastMath.Clamp01(1f - (v * 5f));
            var c = ArtColor.Lerp(Palette.Warning, ArtColor.Hex(0xFFD0D4), line * 0.7f);
            return c.WithAlpha(FastMath.Clamp01((core * 0.75f) + (line * 0.25f)));
        }
    }
}
