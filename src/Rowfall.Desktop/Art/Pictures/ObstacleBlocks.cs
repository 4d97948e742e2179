/*
 * Paints the ice, stone, bubble, crate and ball pictures from layered shapes. Ice, stone and crate
 * take their measurements from BlockFrame and build up from shadow to body to details, so the
 * order of the calls decides what covers what; the remaining hits only choose which damage is
 * added. The bubbles and the ball fill a single square cell instead. The private paint structs
 * work out the colour of one pixel at a time from its position, and the stone also samples the
 * shared Granite tile.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Ice, stone, the bubble, the crystal crate and the ball.</summary>
public static class ObstacleBlocks
{
    /// <summary>
    /// Translucent pale ice with frost facets, held in a steel frame bolted at its corners: it reads as fixed
    /// in place at a glance. The last hit shows clear cracks.
    /// </summary>
    public static ArtImage Ice(int length, int hits)
    {
        var f = BlockFrame.ForLength(length);
        var c = new Canvas(f.Width, f.Height);
        var body = new RoundRect(f.X, f.Y, f.W, f.H, f.Radius);
        c.Shadow(body, Palette.Shadow.WithAlpha(0.3f), f.Lip * 0.5f, 0f, f.Lip * 0.45f);
        // The ice is translucent, so the shadow beneath it shows through; that is why the shadow
        // above is made weaker than on the other blocks.
        c.Paint(body, new IcePaint(f.Y, f.Y + f.H));
        c.Paint(body, new InnerShade(ArtColor.White.WithAlpha(0.65f), f.Height * 0.11f));
        c.InnerStroke(body.Inflate(-2.5f), ArtColor.White.WithAlpha(0.9f), 3f);

        // Two slanted shine streaks on every cell.
        for (int i = 0; i < length; i++)
        {
            float x0 = (i * f.Height) + (f.Height * 0.2f);
            float h = f.Height;
            c.Fill(new Overlap<Polygon, RoundRect>(new Polygon([x0, h * 0.82f, x0 + (h * 0.16f), h * 0.82f, x0 + (h * 0.44f), h * 0.14f, x0 + (h * 0.28f), h * 0.14f]), body.Inflate(-6f)), ArtColor.White.WithAlpha(0.28f));
            c.Fill(new Overlap<Polygon, RoundRect>(new Polygon([x0 + (h * 0.24f), h * 0.82f, x0 + (h * 0.3f), h * 0.82f, x0 + (h * 0.58f), h * 0.14f, x0 + (h * 0.52f), h * 0.14f]), body.Inflate(-6f)), ArtColor.White.WithAlpha(0.22f));
        }

        if (hits <= 1)
        {
            // One crack cluster serves two cells: lengths 1 and 2 get one, lengths 3 and 4 get
            // two. Math.Min holds the last cluster at the centre of the last cell: at length 3 the
            // second would fall at 2.55 heights and is pulled back to 2.5.
            for (int i = 0; i < (length + 1) / 2; i++)
            {
                float cx = Math.Min(f.Width - (f.Height * 0.5f), (i * 2 * f.Height) + (f.Height * 0.55f));
                Cracks.Draw(c, cx, f.Height * 0.5f, f.Height * 0.55f, 5, 11 + i, ArtColor.Hex(0x1F5F86, 0.85f), ArtColor.White.WithAlpha(0.95f), f.Height * 0.035f);
            }
        }

        // The frame goes on last, so that it covers the ends of streaks and cracks that reach the
        // rim.
        SteelFrame(c, f, body);
        return c.ToImage();
    }

    /// <summary>A dark steel band round the plate with a bolt in each corner.</summary>
    private static void SteelFrame(Canvas c, BlockFrame f, RoundRect body)
    {
        float band = f.Height * 0.1f;
        var steel = Palette.Steel;
        c.Paint(body, new InnerShade(steel.Dark.Darken(0.35f).WithAlpha(0.95f), band * 0.5f));
        c.InnerStroke(body, steel.Dark.Darken(0.2f), band);
        // The lighter strip starts a quarter of the band in and is 0.4 of it wide, which leaves
        // dark steel showing on both sides and makes the band look rounded.
        c.InnerStroke(body.Inflate(-band * 0.25f), steel.Base.WithAlpha(0.9f), band * 0.4f);
        c.InnerStroke(body.Inflate(-band), ArtColor.Hex(0x1B2436, 0.7f), 1.5f);
        c.Stroke(body, Palette.Outline.Darken(0.3f), 2f);

        float r = f.Height * 0.075f, inset = f.Radius * 0.95f;
        // The lower bolts sit 0.3 of the lip higher than a mirror image of the upper ones would.
        foreach ((float x, float y) in new[] { (f.X + inset, f.Y + inset), (f.X + f.W - inset, f.Y + inset), (f.X + inset, f.Y + f.H - inset - f.Lip * 0.3f), (f.X + f.W - inset, f.Y + f.H - inset - f.Lip * 0.3f) })
        {
            var bolt = new Circle(x, y, r);
            c.Shadow(bolt, ArtColor.Hex(0x000000, 0.5f), r * 0.4f, 0f, r * 0.25f);
            c.FillLinear(bolt, steel.Light, steel.Dark, x - r, y - r, x + r, y + r);
            c.Stroke(bolt, steel.Dark.Darken(0.5f), 1.2f);
            c.Fill(new Segment(x - (r * 0.55f), y + (r * 0.55f), x + (r * 0.55f), y - (r * 0.55f), FastMath.Max(1f, r * 0.22f)), steel.Dark.Darken(0.4f));
        }
    }

    /// <summary>Grey granite with a chiselled edge; fewer hits left show more cracks and chipped corners.</summary>
    public static ArtImage Stone(int length, int hits)
    {
        var f = BlockFrame.ForLength(length);
        var c = new Canvas(f.Width, f.Height);
        var body = new RoundRect(f.X, f.Y, f.W, f.H, f.Radius * 0.6f);
        c.Shadow(body, Palette.Shadow, f.Lip * 0.5f, 0f, f.Lip * 0.45f);
        c.FillVertical(body, Palette.Stone.Base.Darken(0.15f), Palette.Stone.Dark.Darken(0.2f), f.Y, f.Y + f.H);
        var face = GlossyTile.Face(f.X, f.Y, f.W, f.H, f.Radius * 0.6f, f.Lip);
        // The seed moves the sampling point by 37 pixels a step, so lengths show different parts
        // of the 128-pixel tile: length 1 has seed 6 and starts at 222, which wraps to 94, while
        // length 2 starts at 259, which wraps to 3.
        c.Paint(face, new GranitePaint(f.Y, f.Y + f.H, 5 + length));
        c.Stroke(body, Palette.Outline, 2f);

        // Three or more hits leave the stone whole. Two hits give small, thin cracks; one or fewer
        // gives larger, thicker ones, and the block below adds the chips.
        if (hits <= 2)
        {
            for (int i = 0; i < (length + 1) / 2; i++)
            {
                float cx = Math.Min(f.Width - (f.Height * 0.5f), (i * 2 * f.Height) + (f.Height * 0.6f));
                Cracks.Draw(c, cx, f.Height * 0.45f, f.Height * (hits == 2 ? 0.45f : 0.6f), hits == 2 ? 4 : 7, 31 + i, ArtColor.Hex(0x15161C, 0.92f), Palette.Stone.Light.WithAlpha(0.65f), f.Height * (hits == 2 ? 0.05f : 0.06f));
            }
        }

        if (hits <= 1)
        {
            // Chips knocked out of two corners.
            float s = f.Height * 0.16f;
            var chipA = new Polygon([f.X - 2f, f.Y - 2f, f.X + (s * 1.3f), f.Y - 2f, f.X - 2f, f.Y + s]);
            var chipB = new Polygon([f.Width - f.X + 2f, f.Height - f.Y - f.Lip, f.Width - f.X - (s * 1.1f), f.Height + 2f, f.Width + 2f, f.Height + 2f]);
            // Erasing comes after the painting, so the chips cut through face, outline and shadow
            // alike. The triangles reach two pixels past the corner to leave no sliver of the
            // outline.
            c.Erase(chipA);
            c.Erase(chipB);
            // These lines shade the broken edges and must follow the erasing, which would
            // otherwise remove part of them.
            c.Fill(new Segment(f.X + (s * 1.3f), f.Y, f.X, f.Y + s, 1.5f), Palette.Stone.Dark.WithAlpha(0.9f));
            c.Fill(new Segment(f.Width - f.X, f.Height - f.Y - f.Lip, f.Width - f.X - (s * 1.1f), f.Height - 2f, 1.5f), Palette.Stone.Dark.Darken(0.3f).WithAlpha(0.9f));
        }

        return c.ToImage();
    }

    /// <summary>A free-floating soap bubble on one cell.</summary>
    public static ArtImage BubbleBlock()
    {
        int u = ArtBook.PixelsPerUnit;
        var c = new Canvas(u, u);
        Bubble.Draw(c, u * 0.5f, u * 0.5f, u * 0.43f, 0.14f);
        return c.ToImage();
    }

    /// <summary>The bubble drawn over a block that has caught one: clearer, so the block shows through.</summary>
    public static ArtImage BubbleOverlay()
    {
        int u = ArtBook.PixelsPerUnit;
        var c = new Canvas(u, u);
        // The radius is larger than BubbleBlock's, 0.47 of a cell against 0.43, so the bubble
        // surrounds more of the block it has caught.
        Bubble.Draw(c, u * 0.5f, u * 0.5f, u * 0.47f, 0.04f);
        return c.ToImage();
    }

    /// <summary>A wooden crate with gilded corners and a gem in a window; the last hit cracks the wood.</summary>
    public static ArtImage Crate(int length, int hits)
    {
        var f = BlockFrame.ForLength(length);
        var c = new Canvas(f.Width, f.Height);
        var body = new RoundRect(f.X, f.Y, f.W, f.H, f.Radius * 0.5f);
        c.Shadow(body, Palette.Shadow, f.Lip * 0.5f, 0f, f.Lip * 0.45f);
        c.Paint(body, new WoodPaint(f.Y, f.H, 3));
        c.InnerStroke(body, Palette.Wood.Dark.WithAlpha(0.95f), f.Height * 0.085f);
        c.InnerStroke(body.Inflate(-f.Height * 0.085f), Palette.Wood.Light.WithAlpha(0.35f), 2f);
        c.Stroke(body, Palette.Outline, 2f);

        // Gold brackets on the four corners.
        float b = f.Height * 0.2f;
        foreach ((float x, float y) in new[] { (f.X, f.Y), (f.X + f.W - b, f.Y), (f.X, f.Y + f.H - b), (f.X + f.W - b, f.Y + f.H - b) })
        {
            var bracket = new RoundRect(x, y, b, b, f.Radius * 0.45f);
            c.FillLinear(bracket, Palette.Gold.Light, Palette.Gold.Dark, x, y, x + b, y + b);
            c.Stroke(bracket, Palette.Gold.Dark.Darken(0.4f).WithAlpha(0.8f), 1.5f);
            c.Fill(new Circle(x + (b * 0.5f), y + (b * 0.5f), b * 0.14f), Palette.Gold.Dark.Darken(0.2f));
        }

        // A dark window with the gem in the middle.
        float cx = f.Width * 0.5f, cy = f.Y + (f.H * 0.48f);
        var window = new Circle(cx, cy, f.Height * 0.3f);
        c.Fill(window, ArtColor.Hex(0x2A1606, 0.85f));
        c.Paint(window, new InnerShade(ArtColor.Hex(0x000000, 0.6f), f.Height * 0.07f));
        c.Stroke(window, Palette.Gold.Base, 3f);
        Gem.Draw(c, cx, cy + 1f, f.Height * 0.2f, Palette.Gem);

        if (hits <= 1)
        {
            for (int i = 0; i < length; i++)
            {
                // In the middle cell the crack moves left to keep off the centre of the window. At
                // length 3 it starts at 1.2 heights, just where the window, 1.5 plus or minus 0.3,
                // begins.
                float x = (i * f.Height) + (f.Height * (i == length / 2 ? 0.2f : 0.5f));
                Cracks.Draw(c, x, f.Height * 0.3f, f.Height * 0.35f, 3, 51 + i, ArtColor.Hex(0x2A1303, 0.95f), Palette.Wood.Light.WithAlpha(0.7f), f.Height * 0.035f);
            }
        }

        return c.ToImage();
    }

    /// <summary>A glossy beach ball.</summary>
    public static ArtImage Ball()
    {
        int u = ArtBook.PixelsPerUnit;
        var c = new Canvas(u, u);
        float r = u * 0.43f, cx = u * 0.5f, cy = u * 0.49f;
        // The ball is painted over this ellipse, which spans 0.83 to 1.07 radii below the centre,
        // so little more than a soft rim shows under the ball.
        c.Shadow(new Ellipse(cx, cy + (r * 0.95f), r * 0.75f, r * 0.12f), ArtColor.Hex(0x000000, 0.35f), 4f, 0f, 0f);
        c.Paint(new Circle(cx, cy, r), new BallPaint(cx, cy, r));
        c.Stroke(new Circle(cx, cy, r), Palette.Ball.Dark.Darken(0.4f).WithAlpha(0.7f), 2f);
        c.FillVertical(new Ellipse(cx - (r * 0.32f), cy - (r * 0.5f), r * 0.36f, r * 0.2f), ArtColor.White.WithAlpha(0.85f), ArtColor.White.WithAlpha(0.1f), cy - (r * 0.7f), cy - (r * 0.3f));
        c.Fill(new Circle(cx + (r * 0.12f), cy - (r * 0.68f), r * 0.07f), ArtColor.White.WithAlpha(0.8f));
        return c.ToImage();
    }

    private readonly struct IcePaint(float top, float bottom) : IPaint
    {
        public bool UsesDistance => false;

        public ArtColor At(float x, float y, float distance)
        {
            float t = FastMath.Clamp01((y - top) / (bottom - top));
            ArtColor c = ArtColor.Lerp(Palette.Ice.Light, Palette.Ice.Base, t);

            // Facets from a slanted diamond lattice: each facet a little lighter or darker.
            float u = (x / 46f) + (y / 70f), v = (x / 46f) - (y / 70f);
            // u and v cut the plane into diamonds 46 pixels wide and 70 high. Floor is needed
            // because v turns negative low on the left, where a plain cast would round towards
            // zero and merge two rows of facets. With a hash of 0 to 1, shade runs from -0.5 to
            // 0.5.
            float shade = Noise.Hash((int)MathF.Floor(u), (int)MathF.Floor(v), 8) - 0.5f;
            c = shade > 0 ? c.Lighten(shade * 0.5f) : c.Darken(-shade * 0.14f);
            return c.WithAlpha(0.8f + (0.1f * t));
        }
    }

    private readonly struct GranitePaint(float top, float bottom, int seed) : IPaint
    {
        public bool UsesDistance => true;

        public ArtColor At(float x, float y, float distance)
        {
            float n = Granite.At(x + (seed * 37f), y);
            // This hash is taken per whole pixel, so it gives single specks on top of the smooth
            // noise: dark ones above 0.93, light ones below 0.05.
            float grain = Noise.Hash((int)x, (int)y, seed);
            ArtColor c = ArtColor.Lerp(Palette.Stone.Dark, Palette.Stone.Light, 0.25f + (n * 0.75f));
            if (grain > 0.93f)
            {
                c = c.Darken(0.35f);
            }
            else if (grain < 0.05f)
            {
                c = c.Lighten(0.35f);
            }

            // The chiselled edge: lit along the top, in shade along the bottom.
            float t = FastMath.Clamp01((y - top) / (bottom - top));
            // The rim is 1 at the edge and fades to 0 seven pixels inside. The switch at half
            // height lights the upper part of the sides and darkens the lower.
            float rim = FastMath.Clamp01(1f + (distance / 7f));
            c = t < 0.5f ? c.Lighten(rim * 0.45f) : c.Darken(rim * 0.35f);
            return c.Darken(t * 0.12f);
        }
    }

    /// <summary>Horizontal planks with a grain that runs along them and dark seams between.</summary>
    private readonly struct WoodPaint(float top, float height, int planks) : IPaint
    {
        public bool UsesDistance => false;

        public ArtColor At(float x, float y, float distance)
        {
            float p = (y - top) / height * planks;
            int plank = (int)MathF.Floor(p);
            float within = p - plank;
            // Dividing x by 40 but y by 4 stretches the noise into long horizontal fibres. The
            // plank number shifts both the sample and the seed, so the grain does not run on
            // across a seam.
            float grain = Noise.Fractal(x / 40f, (y / 4f) + (plank * 13f), 61 + plank, 2);
            ArtColor c = ArtColor.Lerp(Palette.Wood.Base, Palette.Wood.Light, grain * 0.8f);
            c = c.Darken(0.12f * within);
            // Turns the distance to the nearer plank edge back into pixels. With planks 30 pixels
            // high, within = 0.04 gives 1.2 and is a seam, while 0.06 gives 1.8 and is wood.
            float seam = FastMath.Min(within, 1f - within) * height / planks;
            return seam < 1.5f ? Palette.Wood.Dark : c;
        }
    }

    /// <summary>Six wedges around the ball, lit from the upper left.</summary>
    private readonly struct BallPaint(float cx, float cy, float r) : IPaint
    {
        public bool UsesDistance => false;

        /// <summary>
        /// Static, so the array is not built again for each ball. Its length is tied to the factor
        /// 6 and the upper limit 5 in At.
        /// </summary>
        private static readonly ArtColor[] Wedges =
        [
            ArtColor.Hex(0xFF4FA3), ArtColor.Hex(0xFFF6FB), ArtColor.Hex(0xFFC531), ArtColor.Hex(0xFFF6FB), ArtColor.Hex(0x37C3FF), ArtColor.Hex(0xFFF6FB),
        ];

        public ArtColor At(float x, float y, float distance)
        {
            float nx = (x - cx) / r, ny = (y - cy) / r;
            // Pixels on the soft edge can lie just outside the circle, where the root of a
            // negative number would give NaN; Max makes the depth 0 there.
            float nz = MathF.Sqrt(FastMath.Max(0f, 1f - (nx * nx) - (ny * ny)));

            // Wedges meet at a pole tilted towards the viewer's upper right, so the ball looks round.
            float px = nx - 0.25f, py = ny + 0.1f;
            float angle = (MathF.Atan2(py, px) / MathF.Tau) + 0.5f;
            // The angle runs from 0 to 1 inclusive. Exactly 1, straight left of the pole, would
            // give index 6, so Clamp puts it in the last wedge.
            ArtColor c = Wedges[Math.Clamp((int)(angle * 6f), 0, 5)];
            // A white cap of about 0.14 radii hides the point where the wedges meet.
            if ((px * px) + (py * py) < 0.02f)
            {
                c = ArtColor.Hex(0xFFF6FB);
            }

            // Brightness runs from 0.45 on the side turned away to about 1 at the upper left. The
            // middle of the ball, with nz = 1, gets 0.45 + 0.55 * 0.7, about 0.84.
            float light = 0.45f + (0.55f * FastMath.Clamp01((-nx * 0.45f) + (-ny * 0.55f) + (nz * 0.7f)));
            return ArtColor.Lerp(c.Darken(0.55f), c, light);
        }
    }
}
