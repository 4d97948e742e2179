/*
 * Draws the interface icons in code: each public method makes its own square canvas, paints shapes
 * on it from back to front and turns it into a new image. Paint order matters throughout, since
 * later fills cover earlier ones and hide joins and cut ends. Shapes are built by joining, cutting
 * or overlapping simple ones, so a compound shape gets one shadow, one gradient and one outline.
 * Plain white symbols share WhiteIcon, while the coloured pictures paint their own layers from the
 * palette. Y grows downward, so a negative offset from the middle means higher up.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Interface icons: coin, star, crown, the white button symbols and the booster pictures.</summary>
public static class UiIcons
{
    /// <summary>
    /// Most shapes are fractions of this, but stroke widths, shadow offsets, some gradient ends and
    /// the whole of Hand are fixed pixels, so changing it alone would distort the pictures.
    /// </summary>
    private const int Size = 128;
    private const float Mid = Size * 0.5f;

    /// <summary>The soft shadow under every white interface icon.</summary>
    internal static readonly ArtColor IconShadow = ArtColor.Hex(0x140A3C, 0.5f);

    public static ArtImage Coin()
    {
        var c = new Canvas(Size, Size);
        var gold = Palette.Gold;
        var coin = new Circle(Mid, Mid, Size * 0.42f);
        c.Shadow(coin, IconShadow, 3f, 0f, 4f);
        c.FillVertical(coin, gold.Base, gold.Dark, Mid - (Size * 0.42f), Mid + (Size * 0.42f));
        // The face sits 2 px above the rim's centre, which leaves a thicker rim showing at the
        // bottom, like the edge of a solid coin.
        var face = new Circle(Mid, Mid - 2f, Size * 0.34f);
        c.FillLinear(face, gold.Light, gold.Base.Darken(0.05f), Mid - 30f, Mid - 40f, Mid + 30f, Mid + 40f);
        c.Stroke(face, gold.Dark.WithAlpha(0.7f), 2.5f);
        var star = new Star(Mid, Mid, Size * 0.2f, Size * 0.09f, 5, 1.5f);
        // A pale copy 2 px lower goes down first; the dark star then covers all but its lower
        // edges, so the star looks pressed into the metal.
        c.Fill(new Star(Mid, Mid + 2f, Size * 0.2f, Size * 0.09f, 5, 1.5f), gold.Light.Lighten(0.5f));
        c.Fill(star, gold.Dark.Lighten(0.1f));
        c.Stroke(coin, gold.Dark.Darken(0.45f), 2f);
        Shine(c, Mid - (Size * 0.15f), Mid - (Size * 0.2f), Size * 0.1f);
        return c.ToImage();
    }

    public static ArtImage StarIcon()
    {
        var c = new Canvas(Size, Size);
        var gold = Palette.Gold;
        var star = new Star(Mid, Mid + 4f, Size * 0.46f, Size * 0.22f, 5, 6f);
        c.Shadow(star, IconShadow, 3f, 0f, 4f);
        c.FillVertical(star, gold.Light, gold.Dark, Mid - (Size * 0.42f), Mid + (Size * 0.42f));
        // The gloss is a smaller star clipped by an ellipse whose lower edge is near y 70, and it
        // fades from y 12.8 to y 64, so only the upper part shines and a border of plain gold
        // stays around it.
        c.FillVertical(new Overlap<Star, Ellipse>(new Star(Mid, Mid + 4f, Size * 0.38f, Size * 0.17f, 5, 4f), new Ellipse(Mid, Mid - (Size * 0.2f), Size * 0.5f, Size * 0.25f)), ArtColor.White.WithAlpha(0.6f), ArtColor.White.WithAlpha(0.05f), Mid - (Size * 0.4f), Mid);
        c.Stroke(star, gold.Dark.Darken(0.45f), 2.5f);
        return c.ToImage();
    }

    public static ArtImage Crown()
    {
        var c = new Canvas(Size, Size);
        var gold = Palette.Gold;
        // Points are x, y pairs in units of half the canvas, measured from the middle: (0, -0.62)
        // lands at (64, 24.3).
        var crown = Polygon.At(Mid, Mid, Size * 0.5f, [-0.78f, 0.45f, -0.86f, -0.42f, -0.4f, 0.02f, 0f, -0.62f, 0.4f, 0.02f, 0.86f, -0.42f, 0.78f, 0.45f], 0.04f);
        c.Shadow(crown, IconShadow, 3f, 0f, 4f);
        c.FillVertical(crown, gold.Light, gold.Dark, Mid - (Size * 0.3f), Mid + (Size * 0.25f));
        c.Stroke(crown, gold.Dark.Darken(0.45f), 2.5f);
        // The band spans y 81.9 to 99.8 and so covers the crown's lower edge at y 92.8. The jewels
        // below sit at y 90.9, the middle of this band; move them together.
        var band = new RoundRect(Mid - (Size * 0.4f), Mid + (Size * 0.14f), Size * 0.8f, Size * 0.14f, 4f);
        c.FillVertical(band, gold.Base, gold.Dark, Mid + (Size * 0.14f), Mid + (Size * 0.28f));
        c.Stroke(band, gold.Dark.Darken(0.45f), 2f);
        // These repeat the three upper points of the crown polygon and use the same scaling, so a
        // change to one list must be made in the other or the balls leave their spikes.
        foreach ((float x, float y) in new[] { (-0.86f, -0.42f), (0f, -0.62f), (0.86f, -0.42f) })
        {
            var tip = new Circle(Mid + (x * Size * 0.5f), Mid + (y * Size * 0.5f), Size * 0.065f);
            c.FillVertical(tip, gold.Light, gold.Base, Mid + (y * Size * 0.5f) - 8f, Mid + (y * Size * 0.5f) + 8f);
            c.Stroke(tip, gold.Dark.Darken(0.45f), 2f);
        }

        Jewel(c, Mid, Mid + (Size * 0.21f), Size * 0.06f, Palette.Red);
        Jewel(c, Mid - (Size * 0.24f), Mid + (Size * 0.21f), Size * 0.045f, Palette.Blue);
        Jewel(c, Mid + (Size * 0.24f), Mid + (Size * 0.21f), Size * 0.045f, Palette.Blue);
        return c.ToImage();
    }

    public static ArtImage Gear()
    {
        var c = new Canvas(Size, Size);
        const int teeth = 8;
        // Each tooth has four corners of two numbers, hence eight floats per tooth.
        var outline = new float[teeth * 8];
        float ro = Size * 0.44f, ri = Size * 0.33f;
        for (int t = 0; t < teeth; t++)
        {
            float a = t * MathF.Tau / teeth;
            // Root, top, top, root in rising angle, so the outline runs round without crossing
            // itself. A tooth takes 0.4 radians of the 0.785 available with eight teeth; at
            // sixteen the step would be 0.393 and neighbours would overlap.
            float[] angles = [a - 0.2f, a - 0.14f, a + 0.14f, a + 0.2f];
            float[] radii = [ri, ro, ro, ri];
            for (int k = 0; k < 4; k++)
            {
                // Corner k of tooth t starts at index 8t + 2k: tooth 1, corner 2 fills 12 and 13.
                outline[(t * 8) + (k * 2)] = Mid + (MathF.Cos(angles[k]) * radii[k]);
                outline[(t * 8) + (k * 2) + 1] = Mid + (MathF.Sin(angles[k]) * radii[k]);
            }
        }

        var gear = new Cut<Polygon, Circle>(new Polygon(outline, 2f), new Circle(Mid, Mid, Size * 0.14f));
        WhiteIcon(c, gear);
        return c.ToImage();
    }

    /// <summary>The watch control: a play triangle, its weight a little right of the middle so it looks centred.</summary>
    public static ArtImage Watch()
    {
        var c = new Canvas(Size, Size);
        // The triangle runs from x 38.4 to 110.1 before rounding, but the average of its corners
        // is about 62.3, close to the middle at 64; centring its bounds instead would make it look
        // shifted left.
        WhiteIcon(c, Polygon.At(Mid + (Size * 0.05f), Mid, Size * 0.5f, [-0.5f, -0.62f, 0.62f, 0f, -0.5f, 0.62f], 0.1f));
        return c.ToImage();
    }

    public static ArtImage Pause()
    {
        var c = new Canvas(Size, Size);
        // Each bar is 0.17 wide and starts 0.07 from the middle, so the left one begins at 0.07 +
        // 0.17 = 0.24. Changing the width or gap means changing that offset too.
        var bars = new Join<RoundRect, RoundRect>(new RoundRect(Mid - (Size * 0.24f), Mid - (Size * 0.3f), Size * 0.17f, Size * 0.6f, 7f), new RoundRect(Mid + (Size * 0.07f), Mid - (Size * 0.3f), Size * 0.17f, Size * 0.6f, 7f));
        WhiteIcon(c, bars);
        return c.ToImage();
    }

    public static ArtImage Home()
    {
        var c = new Canvas(Size, Size);
        var house = Polygon.At(Mid, Mid, Size * 0.5f, [0f, -0.78f, 0.8f, -0.02f, 0.58f, -0.02f, 0.58f, 0.7f, -0.58f, 0.7f, -0.58f, -0.02f, -0.8f, -0.02f], 0.05f);
        // The door ends at y 112.6, past the wall's bottom at 108.8, so the cut opens through the
        // floor instead of leaving a white sill.
        var door = new RoundRect(Mid - (Size * 0.1f), Mid + (Size * 0.08f), Size * 0.2f, Size * 0.3f, 5f);
        WhiteIcon(c, new Cut<Polygon, RoundRect>(house, door));
        return c.ToImage();
    }

    public static ArtImage Replay()
    {
        var c = new Canvas(Size, Size);
        var ring = new Ring(Mid, Mid + 4f, Size * 0.28f, Size * 0.075f);
        // A wedge from the ring's centre that removes its upper right part. Its first edge cuts
        // the ring near (72.7, 33.2), and the arrowhead's back edge is placed at x 73.6 to meet
        // that end; moving one without the other detaches the head.
        var gap = Polygon.At(Mid, Mid + 4f, Size * 0.5f, [0f, 0f, 0.25f, -1f, 1f, -1f, 1f, -0.1f]);
        var arc = new Cut<Ring, Polygon>(ring, gap);
        var head = Polygon.At(Mid + (Size * 0.1f), Mid - (Size * 0.25f), Size * 0.5f, [-0.05f, -0.32f, 0.42f, 0.02f, -0.05f, 0.36f], 0.03f);
        WhiteIcon(c, new Join<Cut<Ring, Polygon>, Polygon>(arc, head));
        return c.ToImage();
    }

    public static ArtImage Check()
    {
        var c = new Canvas(Size, Size);
        // Both strokes share the elbow at (53.8, 92.2), which keeps the tick in one piece. The
        // same points are repeated in the thicker white version below and must stay equal for an
        // even border.
        var mark = new Join<Segment, Segment>(new Segment(Mid - (Size * 0.3f), Mid, Mid - (Size * 0.08f), Mid + (Size * 0.22f), Size * 0.08f), new Segment(Mid - (Size * 0.08f), Mid + (Size * 0.22f), Mid + (Size * 0.32f), Mid - (Size * 0.26f), Size * 0.08f));
        c.Shadow(mark, IconShadow, 3f, 0f, 4f);
        // The white tick must come before the green one, which leaves only its margin visible.
        c.Fill(new Join<Segment, Segment>(new Segment(Mid - (Size * 0.3f), Mid, Mid - (Size * 0.08f), Mid + (Size * 0.22f), Size * 0.12f), new Segment(Mid - (Size * 0.08f), Mid + (Size * 0.22f), Mid + (Size * 0.32f), Mid - (Size * 0.26f), Size * 0.12f)), ArtColor.White);
        c.FillVertical(mark, Palette.ButtonGreen.Light, Palette.ButtonGreen.Dark, Mid - (Size * 0.3f), Mid + (Size * 0.3f));
        return c.ToImage();
    }

    public static ArtImage Lock()
    {
        var c = new Canvas(Size, Size);
        // The rectangle removes everything below the ring's centre at y 51.2, leaving an arch.
        var shackle = new Cut<Ring, RoundRect>(new Ring(Mid, Mid - (Size * 0.1f), Size * 0.2f, Size * 0.06f), new RoundRect(0f, Mid - (Size * 0.1f), Size, Size, 0f));
        // The legs start at y 48.6, slightly above the cut, so no seam shows. They run down to y
        // 69.1, behind the body that starts at y 58.9 and is painted later to hide their ends.
        var legs = new Join<RoundRect, RoundRect>(new RoundRect(Mid - (Size * 0.26f), Mid - (Size * 0.12f), Size * 0.12f, Size * 0.16f, 2f), new RoundRect(Mid + (Size * 0.14f), Mid - (Size * 0.12f), Size * 0.12f, Size * 0.16f, 2f));
        var steel = new Join<Cut<Ring, RoundRect>, Join<RoundRect, RoundRect>>(shackle, legs);
        c.Shadow(steel, IconShadow, 2f, 0f, 3f);
        c.FillLinear(steel, Palette.Steel.Light, Palette.Steel.Dark, Mid - 30f, 0f, Mid + 30f, 0f);
        c.Stroke(steel, Palette.Steel.Dark.Darken(0.5f), 2f);
        var body = new RoundRect(Mid - (Size * 0.32f), Mid - (Size * 0.04f), Size * 0.64f, Size * 0.46f, 12f);
        c.Shadow(body, IconShadow, 3f, 0f, 4f);
        c.FillVertical(body, Palette.Gold.Light, Palette.Gold.Dark, Mid - (Size * 0.04f), Mid + (Size * 0.42f));
        c.Stroke(body, Palette.Gold.Dark.Darken(0.45f), 2.5f);
        // The slot's top at y 84.5 lies inside the circle, which reaches y 89.6, so the two merge
        // into one keyhole that widens downward.
        var hole = new Join<Circle, Polygon>(new Circle(Mid, Mid + (Size * 0.14f), Size * 0.06f), Polygon.At(Mid, Mid + (Size * 0.22f), Size, [-0.03f, -0.06f, 0.03f, -0.06f, 0.045f, 0.08f, -0.045f, 0.08f]));
        c.Fill(hole, Palette.Gold.Dark.Darken(0.6f));
        return c.ToImage();
    }

    /// <summary>The tutorial's pointing hand, a white glove whose index fingertip is near the top, a little left of centre.</summary>
    public static ArtImage Hand()
    {
        var c = new Canvas(Size, Size);
        // Coordinates here are plain pixels on the 128 px canvas; the fingertip is at about (51.5,
        // 8).
        var finger = new RoundRect(40f, 8f, 23f, 66f, 11.5f);
        var palm = new RoundRect(36f, 52f, 64f, 60f, 20f);
        var knuckles = new Join<Circle, Circle>(new Circle(74f, 60f, 12f), new Circle(89f, 64f, 11f));
        var thumb = new Ellipse(38f, 82f, 12f, 17f);
        var glove = new Join<Join<RoundRect, RoundRect>, Join<Join<Circle, Circle>, Ellipse>>(new Join<RoundRect, RoundRect>(finger, palm), new Join<Join<Circle, Circle>, Ellipse>(knuckles, thumb));
        c.Shadow(glove, IconShadow, 4f, 3f, 5f);
        c.FillVertical(glove, ArtColor.White, ArtColor.Hex(0xD9DCEB), 8f, 112f);
        c.Stroke(glove, ArtColor.Hex(0x2A2346), 3f);
        // Two short creases below the knuckles suggest the folded fingers, which are not separate
        // shapes.
        c.Stroke(new Segment(66f, 72f, 66f, 84f, 0.5f), ArtColor.Hex(0x2A2346, 0.6f), 2f);
        c.Stroke(new Segment(81f, 74f, 81f, 86f, 0.5f), ArtColor.Hex(0x2A2346, 0.6f), 2f);
        // Painted last so that it covers the palm's lower edge and outline at y 112.
        var cuff = new RoundRect(46f, 104f, 52f, 18f, 6f);
        c.FillVertical(cuff, ArtColor.Hex(0x7C6CF2), ArtColor.Hex(0x4B3FB8), 104f, 122f);
        c.Stroke(cuff, ArtColor.Hex(0x2A2346), 2.5f);
        return c.ToImage();
    }

    public static ArtImage BoosterMove()
    {
        var c = new Canvas(Size, Size);
        const float s = Size * 0.5f;
        // The upward arrow that the other three are made from. Its tail runs to 0.1 past the
        // centre, so the four copies overlap there and join into one shape.
        float[] arrow = [-0.09f, 0.1f, -0.09f, -0.55f, -0.26f, -0.55f, 0f, -0.88f, 0.26f, -0.55f, 0.09f, -0.55f, 0.09f, 0.1f];
        var up = Polygon.At(Mid, Mid, s, arrow, 0.03f);
        var down = Polygon.At(Mid, Mid, s, Flip(arrow, swap: false, negate: true), 0.03f);
        var left = Polygon.At(Mid, Mid, s, Flip(arrow, swap: true, negate: false), 0.03f);
        var right = Polygon.At(Mid, Mid, s, Flip(arrow, swap: true, negate: true), 0.03f);
        var arrows = new Join<Join<Polygon, Polygon>, Join<Polygon, Polygon>>(new(up, down), new(left, right));
        c.Shadow(arrows, IconShadow, 3f, 0f, 4f);
        c.Fill(arrows, ArtColor.White);
        c.FillVertical(new Overlap<Join<Join<Polygon, Polygon>, Join<Polygon, Polygon>>, Circle>(arrows, new Circle(Mid, Mid, Size)), ArtColor.Hex(0x7FE8FF), ArtColor.Hex(0x1A8FE0), Mid - s, Mid + s);
        c.Stroke(arrows, ArtColor.Hex(0x0C3C80), 2.5f);
        // The hub has a radius of 14.1 px and hides the inner corners between the arrows, which
        // lie about 8 px from the middle.
        c.Fill(new Circle(Mid, Mid, Size * 0.11f), ArtColor.White);
        c.Stroke(new Circle(Mid, Mid, Size * 0.11f), ArtColor.Hex(0x0C3C80), 2.5f);
        return c.ToImage();
    }

    public static ArtImage BoosterHammer()
    {
        var c = new Canvas(Size, Size);

        // A handle from lower left to the head at upper right; the head lies across it.
        var handle = new Segment(Mid - (Size * 0.3f), Mid + (Size * 0.32f), Mid + (Size * 0.12f), Mid - (Size * 0.1f), Size * 0.065f);
        c.Shadow(handle, IconShadow, 3f, 0f, 4f);
        c.FillLinear(handle, Palette.Wood.Light, Palette.Wood.Dark, Mid - 30f, Mid - 30f, Mid + 10f, Mid + 10f);
        c.Stroke(handle, Palette.Wood.Dark.Darken(0.5f), 2f);
        // The head is longest from upper left to lower right, at right angles to the 45 degree
        // handle. It is painted after the handle to cover the handle's upper end at (79.4, 51.2).
        var head = Polygon.At(Mid + (Size * 0.12f), Mid - (Size * 0.12f), Size * 0.5f, [-0.62f, -0.08f, -0.08f, -0.62f, 0.1f, -0.5f, 0.5f, -0.1f, 0.62f, 0.08f, 0.08f, 0.62f, -0.1f, 0.5f, -0.5f, 0.1f], 0.05f);
        c.Shadow(head, IconShadow, 3f, 0f, 4f);
        c.FillLinear(head, Palette.Steel.Light, Palette.Steel.Dark, Mid - 10f, Mid - 50f, Mid + 40f, Mid + 10f);
        c.Stroke(head, Palette.Steel.Dark.Darken(0.5f), 2.5f);
        c.Fill(new Segment(Mid - (Size * 0.1f), Mid - (Size * 0.3f), Mid + (Size * 0.06f), Mid - (Size * 0.42f), 2.5f), ArtColor.White.WithAlpha(0.8f));
        return c.ToImage();
    }

    public static ArtImage BoosterRow()
    {
        var c = new Canvas(Size, Size);

        // A horizontal blast behind a sword.
        var blast = new RoundRect(Size * 0.04f, Mid - (Size * 0.08f), Size * 0.92f, Size * 0.16f, Size * 0.08f);
        // The glow goes under the blast's own fill, so it shows only around the edge.
        c.Glow(blast, ArtColor.Hex(0xFFB23A, 0.7f), 12f);
        c.FillVertical(blast, ArtColor.Hex(0xFFF3B0), ArtColor.Hex(0xFF8A1F), Mid - (Size * 0.08f), Mid + (Size * 0.08f));
        var blade = Polygon.At(Mid, Mid, Size * 0.5f, [-0.5f, -0.07f, 0.62f, -0.07f, 0.86f, 0f, 0.62f, 0.07f, -0.5f, 0.07f]);
        c.Shadow(blade, IconShadow, 2f, 0f, 3f);
        c.FillVertical(blade, Palette.Steel.Light, Palette.Steel.Dark, Mid - 5f, Mid + 5f);
        c.Stroke(blade, Palette.Steel.Dark.Darken(0.5f), 2f);
        // Spans x 26.9 to 35.8 and hides the blade's square back end at x 32, so it has to follow
        // the blade.
        var guard = new RoundRect(Mid - (Size * 0.29f), Mid - (Size * 0.17f), Size * 0.07f, Size * 0.34f, 3f);
        c.FillVertical(guard, Palette.Gold.Light, Palette.Gold.Dark, Mid - (Size * 0.17f), Mid + (Size * 0.17f));
        c.Stroke(guard, Palette.Gold.Dark.Darken(0.5f), 2f);
        var grip = new RoundRect(Mid - (Size * 0.44f), Mid - (Size * 0.045f), Size * 0.16f, Size * 0.09f, 3f);
        c.FillVertical(grip, Palette.Red.Light, Palette.Red.Dark, Mid - 6f, Mid + 6f);
        c.Stroke(grip, Palette.Red.Dark.Darken(0.5f), 2f);
        c.Fill(new Circle(Mid - (Size * 0.46f), Mid, Size * 0.045f), Palette.Gold.Base);
        return c.ToImage();
    }

    /// <summary>A white interface icon with its shadow, on a 128 px canvas.</summary>
    internal static void WhiteIcon<T>(Canvas c, T shape)
        where T : struct, IShape
    {
        c.Shadow(shape, IconShadow, 3f, 0f, 4f);
        // The gradient is tied to the canvas, from y 19.2 to 108.8, not to the shape, so icons of
        // different heights get the same shading. The caller still has to turn the canvas into an
        // image.
        c.FillVertical(shape, ArtColor.White, ArtColor.Hex(0xE4E0F4), Size * 0.15f, Size * 0.85f);
    }

    private static void Shine(Canvas c, float x, float y, float r) =>
        c.Fill(new Star(x, y, r, r * 0.22f, 4), ArtColor.White.WithAlpha(0.9f));

    /// <summary>
    /// The gradient spans the jewel's own diameter, so it looks alike at each size. The highlight
    /// reaches about 0.72 of the radius from the centre and stays inside the stone.
    /// </summary>
    private static void Jewel(Canvas c, float x, float y, float r, Palette.Tones tones)
    {
        c.FillVertical(new Circle(x, y, r), tones.Light, tones.Dark, y - r, y + r);
        c.Fill(new Circle(x - (r * 0.3f), y - (r * 0.3f), r * 0.3f), ArtColor.White.WithAlpha(0.8f));
    }

    /// <summary>Rotates an upward arrow: swap x and y turns it sideways, negate flips it.</summary>
    private static float[] Flip(float[] xy, bool swap, bool negate)
    {
        // The result is a new array because BoosterMove passes the same arrow several times and
        // needs it unchanged.
        var o = new float[xy.Length];
        // Steps over x, y pairs, so the length must be even; an odd one would read past the end.
        for (int i = 0; i < xy.Length; i += 2)
        {
            float x = xy[i], y = xy[i + 1];
            (x, y) = swap ? (y, x) : (x, y);
            // The sign change hits x after a swap and y without one. The tip (0, -0.88) becomes
            // (0, 0.88) with negate alone, (-0.88, 0) with swap alone and (0.88, 0) with both. The
            // first two are mirror images, not turns, which goes unseen only while the arrow is
            // symmetric.
            o[i] = negate && swap ? -x : x;
            o[i + 1] = negate && !swap ? -y : y;
        }

        return o;
    }
}
