using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>The board: its panel, cells, the tray for the waiting row, the move guide and the warning strip.</summary>
public static class BoardPictures
{
    private const int Unit = ArtBook.PixelsPerUnit;

    private static float S(float pixelsAt128) => ArtBook.Scaled(pixelsAt128);

    /// <summary>One cell: a faint inset square, a little lighter than the board, darker along its top edge.</summary>
    public static ArtImage Cell()
    {
        var c = new Canvas(Unit, Unit);
        float inset = S(4f);
        var cell = new RoundRect(inset, inset, Unit - (2f * inset), Unit - (2f * inset), Unit * 0.14f);
        c.FillVertical(cell, ArtColor.Hex(0x5C50C8, 0.22f), ArtColor.Hex(0x5C50C8, 0.3f), inset, Unit - inset);
        c.Paint(cell, new InnerShade(ArtColor.Hex(0x06031A, 0.42f), S(7f)));
        c.InnerStroke(cell.Inflate(-0.5f), ArtColor.Hex(0x9C90FF, 0.1f), Math.Max(1f, S(1.5f)));
        return c.ToImage();
    }

    /// <summary>The panel under the whole board: dark navy, a soft light rim inside, a dark edge outside.</summary>
    public static ArtImage Frame()
    {
        const int size = Unit;
        var c = new Canvas(size, size);
        var outer = new RoundRect(S(2f), S(2f), size - S(4f), size - S(4f), S(34f));
        c.Fill(outer, Palette.BoardEdge);
        var inner = outer.Inflate(-S(5f));
        c.FillVertical(inner, Palette.BoardTop, Palette.BoardBottom, 0f, size);
        c.InnerStroke(inner, Palette.BoardRim, S(2.5f));
        c.Paint(inner, new InnerShade(ArtColor.Hex(0x05021A, 0.5f), S(12f)));
        return c.ToImage(ArtBook.Scaled(44));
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
        float inset = S(5f);
        var bar = new RoundRect(inset, inset, Unit - (2f * inset), Unit - (2f * inset), Unit * 0.2f);
        c.Glow(bar, ArtColor.White.WithAlpha(0.18f), inset);
        c.FillVertical(bar, ArtColor.White.WithAlpha(0.3f), ArtColor.White.WithAlpha(0.14f), inset, Unit - inset);
        c.InnerStroke(bar, ArtColor.White.WithAlpha(0.55f), S(3f));
        return c.ToImage(ArtBook.Scaled(40));
    }

    /// <summary>The darker tray below the board in which the next row waits.</summary>
    public static ArtImage Waiting()
    {
        const int size = Unit;
        var c = new Canvas(size, size);
        var tray = new RoundRect(S(3f), S(3f), size - S(6f), size - S(6f), S(28f));
        c.FillVertical(tray, ArtColor.Hex(0x0A0726, 0.9f), Palette.Tray.WithAlpha(0.92f), 0f, size);
        c.Paint(tray, new InnerShade(ArtColor.Hex(0x000000, 0.55f), S(14f)));
        c.InnerStroke(tray, ArtColor.Hex(0x6C5FD0, 0.35f), S(2f));
        return c.ToImage(ArtBook.Scaled(40));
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
