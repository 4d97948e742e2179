using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Sliceable plates of the interface: panels, the header, slots, buttons and the progress bar.</summary>
public static class UiPlates
{
    /// <summary>A popup panel: a violet rim around a light face, with a soft shine at the top.</summary>
    public static ArtImage Panel()
    {
        const int size = 160;
        var c = new Canvas(size, size);
        var outer = new RoundRect(6f, 4f, size - 12f, size - 12f, 46f);
        c.Shadow(outer, ArtColor.Hex(0x0A0620, 0.5f), 5f, 0f, 4f);
        c.FillVertical(outer, Palette.PanelRim, Palette.PanelRimDark, 4f, size - 8f);
        var face = outer.Inflate(-9f);
        c.FillVertical(face, Palette.PanelTop, Palette.PanelBottom, 13f, size - 17f);
        c.InnerStroke(face, ArtColor.Hex(0x2A1870, 0.25f), 2f);
        c.InnerStroke(outer, ArtColor.White.WithAlpha(0.35f), 2f);
        c.Stroke(outer, ArtColor.Hex(0x1E1058, 0.8f), 2f);
        return c.ToImage(58);
    }

    /// <summary>The top bar: a deep violet band with a light top rim and a darker lower lip.</summary>
    public static ArtImage Header()
    {
        const int w = 128, h = 128;
        var c = new Canvas(w, h);
        var bar = new RoundRect(2f, 2f, w - 4f, h - 10f, 36f);
        c.Shadow(bar, ArtColor.Hex(0x05021A, 0.5f), 4f, 0f, 4f);
        c.FillVertical(bar, ArtColor.Hex(0x221670), ArtColor.Hex(0x150C4E), 2f, h - 8f);
        var face = new RoundRect(5f, 4f, w - 10f, h - 18f, 33f);
        c.FillVertical(face, Palette.HeaderTop, Palette.HeaderBottom, 4f, h - 14f);
        c.FillVertical(new RoundRect(10f, 7f, w - 20f, (h - 18f) * 0.4f, 28f), ArtColor.White.WithAlpha(0.22f), ArtColor.White.WithAlpha(0.02f), 7f, 7f + ((h - 18f) * 0.4f));
        c.InnerStroke(face, ArtColor.White.WithAlpha(0.2f), 2f);
        c.Stroke(bar, ArtColor.Hex(0x0A0530, 0.8f), 2f);
        return c.ToImage(44);
    }

    /// <summary>A slot in the header: a dark inset capsule with a light lower rim.</summary>
    public static ArtImage Slot()
    {
        const int w = 160, h = 96;
        var c = new Canvas(w, h);
        var cap = new RoundRect(3f, 3f, w - 6f, h - 6f, (h - 6f) * 0.5f);
        c.Fill(cap.Offset(0f, 2f), ArtColor.White.WithAlpha(0.16f));
        c.FillVertical(cap, ArtColor.Hex(0x07041E, 0.75f), ArtColor.Hex(0x140C40, 0.6f), 3f, h - 3f);
        c.Paint(cap, new InnerShade(ArtColor.Hex(0x000000, 0.45f), 9f));
        return c.ToImage(44);
    }

    /// <summary>A glossy capsule button with a darker bottom edge.</summary>
    public static ArtImage Button(Palette.Tones tones)
    {
        const int w = 192, h = 128;
        var c = new Canvas(w, h);
        GlossyTile.Draw(c, 5f, 4f, w - 10f, h - 13f, 44f, tones, 12f);
        return c.ToImage(56);
    }

    /// <summary>A round glossy button.</summary>
    public static ArtImage Round()
    {
        const int size = 160;
        var c = new Canvas(size, size);
        GlossyTile.Draw(c, 8f, 6f, size - 16f, size - 18f, (size - 18f) * 0.5f, Palette.Round, 12f);
        return c.ToImage();
    }

    /// <summary>The frame around a goal icon: a translucent light square with a bright rim.</summary>
    public static ArtImage TargetFrame()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        var frame = new RoundRect(4f, 4f, size - 8f, size - 8f, 30f);
        c.FillVertical(frame, ArtColor.Hex(0x0B0730, 0.55f), ArtColor.Hex(0x1A1250, 0.45f), 4f, size - 4f);
        c.Paint(frame, new InnerShade(ArtColor.Hex(0x000000, 0.35f), 10f));
        c.InnerStroke(frame, ArtColor.Hex(0xB7A8FF, 0.65f), 3f);
        return c.ToImage(40);
    }

    public static ArtImage ProgressBack()
    {
        const int w = 128, h = 48;
        var c = new Canvas(w, h);
        var cap = new RoundRect(2f, 2f, w - 4f, h - 4f, (h - 4f) * 0.5f);
        c.Fill(cap, ArtColor.Hex(0x0A0628, 0.85f));
        c.Paint(cap, new InnerShade(ArtColor.Hex(0x000000, 0.5f), 7f));
        c.InnerStroke(cap, ArtColor.White.WithAlpha(0.18f), 1.5f);
        return c.ToImage(22);
    }

    public static ArtImage ProgressFill()
    {
        const int w = 128, h = 48;
        var c = new Canvas(w, h);
        var cap = new RoundRect(5f, 5f, w - 10f, h - 10f, (h - 10f) * 0.5f);
        c.FillVertical(cap, Palette.Progress.Light, Palette.Progress.Dark, 5f, h - 5f);
        c.FillVertical(new RoundRect(10f, 7f, w - 20f, (h - 10f) * 0.38f, 8f), ArtColor.White.WithAlpha(0.6f), ArtColor.White.WithAlpha(0.1f), 7f, 7f + ((h - 10f) * 0.38f));
        c.Stroke(cap, ArtColor.Hex(0x124A12, 0.6f), 1.5f);
        return c.ToImage(22);
    }

    /// <summary>A plain white square, tinted by whoever draws it.</summary>
    public static ArtImage Dim()
    {
        var bytes = new byte[4 * 4 * 4];
        Array.Fill(bytes, (byte)255);
        return new ArtImage(4, 4, bytes);
    }

    /// <summary>A soft white radial glow.</summary>
    public static ArtImage Glow()
    {
        const int size = 256;
        var c = new Canvas(size, size);
        c.Paint(new Circle(size * 0.5f, size * 0.5f, size * 0.5f), new RadialFalloff(size * 0.5f, size * 0.5f, size * 0.5f, ArtColor.White, 2.2f));
        return c.ToImage();
    }
}
