using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// Pictures of the menu, the level list, the ranking and the settings: the keyboard focus ring, level
/// tiles and their marks, ranking rows and medals, the on/off switch and the white symbols of their buttons.
/// </summary>
public static class MenuArt
{
    private const int Size = 128;
    /// <summary>
    /// Symbols pass Mid and half of Size to Polygon.At, so one unit in their point lists is 64
    /// pixels, the way from the centre to the canvas edge; other shapes use fractions of the full
    /// Size. A polygon's 0.72 is thus the same distance as 0.36 elsewhere.
    /// </summary>
    private const float Mid = Size * 0.5f;

    /// <summary>
    /// The keyboard focus: a white ring edged in sky blue with a cool glow, so it never reads as the current
    /// level's golden frame (or any other gold on the screens).
    /// </summary>
    public static ArtImage FocusRing()
    {
        const int size = 96;
        return Ring(size, size, 30f, 36);
    }

    /// <summary>
    /// The keyboard's selection around a block of this many cells: the focus ring's white edged in blue, one
    /// cell high, drawn a little outside the block so it reads on every block colour.
    /// </summary>
    public static ArtImage SelectRing(int cells)
    {
        const int cell = 96;
        return Ring((cell * cells) + 20, cell + 20, 26f, 0);
    }

    private static ArtImage Ring(int width, int height, float corner, int slice)
    {
        var c = new Canvas(width, height);
        var ring = new RoundRect(10f, 10f, width - 20f, height - 20f, corner);
        c.Glow(ring, ArtColor.Hex(0x5CD6FF, 0.85f), 8f);
        c.Stroke(ring, ArtColor.Hex(0xFFFFFF), 6f);
        c.Stroke(ring.Inflate(-4f), ArtColor.Hex(0x1E9BEA, 0.95f), 2.5f);
        c.Stroke(ring.Inflate(3.5f), ArtColor.Hex(0x1E9BEA, 0.8f), 1.5f);
        c.Erase(ring.Inflate(-6f));
        return c.ToImage(slice);
    }

    /// <summary>A level tile: a glossy violet square.</summary>
    public static ArtImage LevelTile() => Tile(Palette.Round);

    /// <summary>A locked level: the same tile in cool grey.</summary>
    public static ArtImage LevelTileLocked() => Tile(new Palette.Tones(ArtColor.Hex(0x9C98B8), ArtColor.Hex(0x6C6888), ArtColor.Hex(0x403C5A)));

    /// <summary>The current level's mark: a glowing golden frame around the tile.</summary>
    public static ArtImage LevelCurrent()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        var frame = new RoundRect(10f, 10f, size - 20f, size - 20f, 34f);
        c.Glow(frame, ArtColor.Hex(0xFFD94A, 0.85f), 10f);
        c.Stroke(frame, Palette.Gold.Light, 7f);
        c.Stroke(frame.Inflate(-3f), Palette.Gold.Dark, 2f);
        // As in FocusRing, the middle is cleared after the glow and both strokes, here leaving 7
        // pixels of frame inside the outline so the tile beneath stays visible.
        c.Erase(frame.Inflate(-7f));
        // The frame's corners end at 10 + 34 = 44, exactly the slice border; a larger radius or
        // inset needs a larger border.
        return c.ToImage(44);
    }

    /// <summary>A ranking row: a translucent dark plate with a light rim.</summary>
    public static ArtImage Row() => RowPlate(ArtColor.Hex(0x2A1F7A, 0.85f), ArtColor.Hex(0x1A125A, 0.85f), ArtColor.Hex(0xB7A8FF, 0.45f));

    /// <summary>The player's own row: warmer and brighter than the others.</summary>
    public static ArtImage RowMine() => RowPlate(ArtColor.Hex(0xFF9A3C), ArtColor.Hex(0xD0561A), ArtColor.Hex(0xFFE0A0, 0.9f));

    /// <summary>A medal for rank 1 (gold), 2 (silver) or 3 (bronze): a disc on a ribbon, with the rank in relief.</summary>
    public static ArtImage Medal(int rank)
    {
        // Any rank other than 1 or 2 gets the bronze tones, while the dots below still follow the
        // number passed in.
        var metal = rank switch
        {
            1 => Palette.Gold,
            2 => Palette.Steel,
            _ => new Palette.Tones(ArtColor.Hex(0xF7C59A), ArtColor.Hex(0xCD7F32), ArtColor.Hex(0x7A4418)),
        };
        var c = new Canvas(Size, Size);
        // The two strips lean inwards and overlap at their lower ends. Joining them gives one
        // outline around both, and the disc drawn later hides the ends, since its top at about 36
        // lies above the ribbon's bottom at 51.
        var ribbon = new Join<Polygon, Polygon>(
            Polygon.At(Mid, Mid, Size * 0.5f, [-0.5f, -0.95f, -0.16f, -0.95f, 0.1f, -0.2f, -0.22f, -0.2f], 0.02f),
            Polygon.At(Mid, Mid, Size * 0.5f, [0.5f, -0.95f, 0.16f, -0.95f, -0.1f, -0.2f, 0.22f, -0.2f], 0.02f));
        c.FillVertical(ribbon, Palette.Red.Light, Palette.Red.Dark, 0f, Mid);
        c.Stroke(ribbon, Palette.Red.Dark.Darken(0.4f), 2f);
        var disc = new Circle(Mid, Mid + (Size * 0.12f), Size * 0.34f);
        c.Shadow(disc, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(disc, metal.Light, metal.Dark, Mid - (Size * 0.22f), Mid + (Size * 0.46f));
        var face = new Circle(Mid, Mid + (Size * 0.12f), Size * 0.25f);
        c.FillLinear(face, metal.Base, metal.Light, Mid - 20f, Mid - 10f, Mid + 20f, Mid + 40f);
        c.Stroke(face, metal.Dark.WithAlpha(0.8f), 2.5f);
        c.Stroke(disc, metal.Dark.Darken(0.45f), 2.5f);
        var cx = Mid;
        var cy = Mid + (Size * 0.12f);
        var star = new Star(cx, cy, Size * 0.16f, Size * 0.07f, 5, 1.5f);
        // A light copy 2 pixels lower is drawn first, so the dark star leaves a bright lower edge
        // and looks pressed into the metal.
        c.Fill(new Star(cx, cy + 2f, Size * 0.16f, Size * 0.07f, 5, 1.5f), metal.Light.Lighten(0.4f));
        c.Fill(star, metal.Dark);
        for (var i = 0; i < rank; i++)
        {
            // Rank is told by a centred row of dots 11.52 pixels apart: rank 2 puts them at -5.76
            // and +5.76 from the middle, rank 3 at -11.52, 0 and +11.52. Rank 0 draws none.
            var x = cx + ((i - ((rank - 1) * 0.5f)) * Size * 0.09f);
            c.Fill(new Circle(x, cy + (Size * 0.2f), Size * 0.025f), metal.Dark.Darken(0.2f));
        }

        c.Fill(new Star(Mid - (Size * 0.12f), Mid, Size * 0.06f, Size * 0.014f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    /// <summary>The on/off switch: a capsule track with a round knob, green and right when on.</summary>
    public static ArtImage Switch(bool on)
    {
        const int w = 192, h = 104;
        var c = new Canvas(w, h);
        var track = new RoundRect(6f, 8f, w - 12f, h - 18f, (h - 18f) * 0.5f);
        c.Shadow(track, UiIcons.IconShadow, 3f, 0f, 3f);
        var tones = on ? Palette.ButtonGreen : new Palette.Tones(ArtColor.Hex(0x8E8AA8), ArtColor.Hex(0x5E5A7A), ArtColor.Hex(0x37334F));
        // The gradient runs from dark at the top to lighter below, the reverse of the raised knob,
        // and with the inner shade this makes the track look sunken.
        c.FillVertical(track, tones.Dark, tones.Base, 8f, h - 10f);
        c.Paint(track, new InnerShade(ArtColor.Hex(0x000000, 0.35f), 8f));
        c.Stroke(track, tones.Dark.Darken(0.4f), 2f);
        var r = (h - 30f) * 0.5f;
        // With r = 37 the knob's centre is at 137 when on and 55 when off, mirrored about the
        // middle at 96. That leaves 12 pixels to the near end of the track and 6 above and below.
        var kx = on ? w - 12f - r - 6f : 12f + r + 6f;
        var knob = new Circle(kx, (h * 0.5f) - 1f, r);
        c.Shadow(knob, UiIcons.IconShadow, 3f, 0f, 3f);
        c.FillVertical(knob, ArtColor.White, ArtColor.Hex(0xD8D4EC), (h * 0.5f) - r, (h * 0.5f) + r);
        c.Stroke(knob, ArtColor.Hex(0x4A4470, 0.6f), 2f);
        return c.ToImage();
    }

    /// <summary>A music note (two joined notes).</summary>
    public static ArtImage Music()
    {
        var c = new Canvas(Size, Size);
        var heads = new Join<Ellipse, Ellipse>(new Ellipse(Mid - (Size * 0.2f), Mid + (Size * 0.24f), Size * 0.13f, Size * 0.1f), new Ellipse(Mid + (Size * 0.2f), Mid + (Size * 0.16f), Size * 0.13f, Size * 0.1f));
        var stems = new Join<RoundRect, RoundRect>(new RoundRect(Mid - (Size * 0.1f), Mid - (Size * 0.3f), Size * 0.06f, Size * 0.54f, 2f), new RoundRect(Mid + (Size * 0.3f), Mid - (Size * 0.38f), Size * 0.06f, Size * 0.54f, 2f));
        // The beam's corners must match the stems: -0.2 and 0.72 of 64 pixels are -12.8 and 46.08,
        // the stems' outer edges, and its sloping top meets both stem tops. Moving a stem means
        // moving the beam.
        var beam = Polygon.At(Mid, Mid, Size * 0.5f, [-0.2f, -0.6f, 0.72f, -0.76f, 0.72f, -0.56f, -0.2f, -0.4f], 0.02f);
        UiIcons.WhiteIcon(c, new Join<Join<Join<Ellipse, Ellipse>, Join<RoundRect, RoundRect>>, Polygon>(new(heads, stems), beam));
        return c.ToImage();
    }

    /// <summary>A loudspeaker with two sound waves.</summary>
    public static ArtImage Sound()
    {
        var c = new Canvas(Size, Size);
        var speaker = Polygon.At(Mid, Mid, Size * 0.5f, [-0.7f, -0.22f, -0.36f, -0.22f, 0.04f, -0.6f, 0.04f, 0.6f, -0.36f, 0.22f, -0.7f, 0.22f], 0.04f);
        var cut = new RoundRect(0f, 0f, Mid + (Size * 0.14f), Size, 0f);
        // Cutting away everything left of a vertical line leaves only the right-hand arc of each
        // ring. The larger ring is cut further right, so the arcs span similar angles, about 60
        // and 64 degrees above and below the horizontal.
        var wave1 = new Cut<Ring, RoundRect>(new Ring(Mid + (Size * 0.04f), Mid, Size * 0.2f, Size * 0.045f), cut);
        var wave2 = new Cut<Ring, RoundRect>(new Ring(Mid + (Size * 0.04f), Mid, Size * 0.36f, Size * 0.045f), new RoundRect(0f, 0f, Mid + (Size * 0.2f), Size, 0f));
        UiIcons.WhiteIcon(c, new Join<Polygon, Join<Cut<Ring, RoundRect>, Cut<Ring, RoundRect>>>(speaker, new(wave1, wave2)));
        return c.ToImage();
    }

    /// <summary>A globe: a ring with a meridian and two parallels.</summary>
    public static ArtImage Language()
    {
        var c = new Canvas(Size, Size);
        var r = Size * 0.34f;
        // The inner line is a full circle at 0.48 of the radius, and the bars are one across and
        // one down through the centre. Each bar is 2r long, so it ends on the outer ring, and
        // starts half its thickness off Mid to stay centred.
        var globe = new Join<Join<Ring, Ring>, Join<RoundRect, RoundRect>>(
            new(new Ring(Mid, Mid, r, Size * 0.04f), new Ring(Mid, Mid, r * 0.48f, Size * 0.035f)),
            new(new RoundRect(Mid - r, Mid - (Size * 0.02f), r * 2f, Size * 0.04f, 2f), new RoundRect(Mid - (Size * 0.02f), Mid - r, Size * 0.04f, r * 2f, 2f)));
        UiIcons.WhiteIcon(c, globe);
        return c.ToImage();
    }

    /// <summary>A heart with a star: rating the game.</summary>
    public static ArtImage Rate()
    {
        var c = new Canvas(Size, Size);
        // Each circle reaches 5.12 pixels past the middle, so the lobes merge, and the triangle
        // overlaps them to close the body. Its tip, 0.68 of 64 pixels down, is where the red
        // gradient ends.
        var heart = new Join<Join<Circle, Circle>, Polygon>(
            new(new Circle(Mid - (Size * 0.15f), Mid - (Size * 0.1f), Size * 0.19f), new Circle(Mid + (Size * 0.15f), Mid - (Size * 0.1f), Size * 0.19f)),
            Polygon.At(Mid, Mid, Size * 0.5f, [-0.64f, -0.1f, 0.64f, -0.1f, 0f, 0.68f], 0.03f));
        c.Shadow(heart, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(heart, Palette.Red.Light, Palette.Red.Dark, Mid - (Size * 0.3f), Mid + (Size * 0.34f));
        c.Stroke(heart, Palette.Red.Dark.Darken(0.4f), 2.5f);
        c.Fill(new Star(Mid - (Size * 0.14f), Mid - (Size * 0.14f), Size * 0.07f, Size * 0.018f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    /// <summary>The level list: a three-by-three grid of rounded squares.</summary>
    public static ArtImage Levels()
    {
        var c = new Canvas(Size, Size);
        var s = Size * 0.18f;
        var g = Size * 0.07f;
        // Half the grid is one and a half cells plus one gap, which centres it: cells of 23.04
        // with gaps of 8.96 step by 32 and run from 20.48 to 107.52.
        RoundRect Cell(int i, int j) => new(Mid - (1.5f * s) - g + (i * (s + g)), Mid - (1.5f * s) - g + (j * (s + g)), s, s, 5f);
        var grid = new Join<Join<Join<RoundRect, RoundRect>, Join<RoundRect, RoundRect>>, Join<Join<RoundRect, RoundRect>, Join<Join<RoundRect, RoundRect>, RoundRect>>>(
            new(new(Cell(0, 0), Cell(1, 0)), new(Cell(2, 0), Cell(0, 1))),
            new(new(Cell(1, 1), Cell(2, 1)), new(new(Cell(0, 2), Cell(1, 2)), Cell(2, 2))));
        UiIcons.WhiteIcon(c, grid);
        return c.ToImage();
    }

    /// <summary>The ranking: a trophy cup.</summary>
    public static ArtImage Ranking()
    {
        var c = new Canvas(Size, Size);
        var gold = Palette.Gold;
        var cup = Polygon.At(Mid, Mid, Size * 0.5f, [-0.5f, -0.66f, 0.5f, -0.66f, 0.42f, -0.1f, 0.14f, 0.18f, 0.1f, 0.42f, 0.3f, 0.5f, 0.3f, 0.66f, -0.3f, 0.66f, -0.3f, 0.5f, -0.1f, 0.42f, -0.14f, 0.18f, -0.42f, -0.1f], 0.04f);
        var handles = new Join<Ring, Ring>(new Ring(Mid - (Size * 0.25f), Mid - (Size * 0.16f), Size * 0.12f, Size * 0.035f), new Ring(Mid + (Size * 0.25f), Mid - (Size * 0.16f), Size * 0.12f, Size * 0.035f));
        var trophy = new Join<Polygon, Ring>(cup, new Ring(0f, 0f, 0f, 0f));
        // One shadow for cup and handles together, laid before either, keeps the cup from casting
        // a shadow on its own handles.
        c.Shadow(new Join<Polygon, Join<Ring, Ring>>(cup, handles), UiIcons.IconShadow, 3f, 0f, 4f);
        // Handles go before the cup, which then covers their inner halves so they seem to grow out
        // of its sides.
        c.FillVertical(handles, gold.Base, gold.Dark, Mid - 30f, Mid);
        c.Stroke(handles, gold.Dark.Darken(0.45f), 2f);
        c.FillLinear(trophy, gold.Light, gold.Dark, Mid - 30f, Mid - 40f, Mid + 30f, Mid + 40f);
        c.Stroke(cup, gold.Dark.Darken(0.45f), 2.5f);
        c.Fill(new Star(Mid, Mid - (Size * 0.2f), Size * 0.11f, Size * 0.045f, 5, 1f), gold.Dark.Lighten(0.1f));
        c.Fill(new Star(Mid - (Size * 0.17f), Mid - (Size * 0.24f), Size * 0.05f, Size * 0.012f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    /// <summary>The close control's cross.</summary>
    public static ArtImage Close()
    {
        var c = new Canvas(Size, Size);
        var d = Size * 0.24f;
        UiIcons.WhiteIcon(c, new Join<Segment, Segment>(new Segment(Mid - d, Mid - d, Mid + d, Mid + d, Size * 0.075f), new Segment(Mid - d, Mid + d, Mid + d, Mid - d, Size * 0.075f)));
        return c.ToImage();
    }

    /// <summary>An arrow pointing left or right.</summary>
    public static ArtImage Arrow(bool right)
    {
        var c = new Canvas(Size, Size);
        // The two lists are mirror images with every x negated, so a change to one has to be made
        // in the other.
        float[] unit = right
            ? [-0.5f, -0.16f, 0.05f, -0.16f, 0.05f, -0.5f, 0.6f, 0f, 0.05f, 0.5f, 0.05f, 0.16f, -0.5f, 0.16f]
            : [0.5f, -0.16f, -0.05f, -0.16f, -0.05f, -0.5f, -0.6f, 0f, -0.05f, 0.5f, -0.05f, 0.16f, 0.5f, 0.16f];
        UiIcons.WhiteIcon(c, Polygon.At(Mid, Mid, Size * 0.5f, unit, 0.05f));
        return c.ToImage();
    }

    private static ArtImage Tile(Palette.Tones tones)
    {
        const int size = 128;
        var c = new Canvas(size, size);
        // The plate ends at 117, leaving 11 pixels below against 6 at the sides, as the shadow
        // falls downwards.
        GlossyTile.Draw(c, 6f, 5f, size - 12f, size - 16f, 30f, tones, 10f);
        return c.ToImage(44);
    }

    private static ArtImage RowPlate(ArtColor top, ArtColor bottom, ArtColor rim)
    {
        const int w = 160, h = 96;
        var c = new Canvas(w, h);
        // The plate runs from 3 to 91, the same span as its gradient, and its corners end 29
        // pixels in, within the slice border of 36.
        var plate = new RoundRect(3f, 3f, w - 6f, h - 8f, 26f);
        c.Shadow(plate, ArtColor.Hex(0x05021A, 0.35f), 3f, 0f, 3f);
        c.FillVertical(plate, top, bottom, 3f, h - 5f);
        c.InnerStroke(plate, rim, 2f);
        return c.ToImage(36);
    }
}
