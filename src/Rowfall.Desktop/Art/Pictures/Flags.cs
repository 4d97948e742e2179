/*
 * Paints a flag for a two-letter code on a 96 by 64 canvas. Render lays the shadow first, lets one
 * painter fill in the pattern, then puts gloss and outline over it, so those stages must keep
 * their order. The painters share only the canvas, where later shapes cover earlier ones, and they
 * place everything as fractions of W and H measured from X0 and Y0. Shapes that could reach past
 * the rounded corners are intersected with Cloth.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>The language list's flags ("flag/gb", "flag/jp", ...): simplified national flags, 3:2, with rounded corners and a soft gloss.</summary>
public static class Flags
{
    public const int Width = 96;
    public const int Height = 64;

    /// <summary>
    /// The cloth is 92 by 60, inset by 2 pixels on each side, which leaves room for the shadow and
    /// for the edge line that straddles its border.
    /// </summary>
    private const float W = Width - 4f;
    private const float H = Height - 4f;
    private const float X0 = 2f;
    private const float Y0 = 2f;

    private static readonly RoundRect Cloth = new(X0, Y0, W, H, 6f);

    /// <summary>The flag codes the art book draws.</summary>
    public static readonly string[] Codes = ["gb", "es", "fr", "de", "br", "it", "ru", "tr", "jp", "cn", "kr"];

    /// <summary>
    /// Returns null for a code without a case, dropping the canvas already begun. A code added to
    /// Codes therefore needs a case here too.
    /// </summary>
    public static ArtImage? Render(string code)
    {
        var c = new Canvas(Width, Height);
        c.Shadow(Cloth, ArtColor.Hex(0x140A3C, 0.45f), 2f, 0f, 1.5f);
        switch (code)
        {
            case "gb": UnionJack(c); break;
            // Four stripes of 15 pixels each; the repeated yellow gives a 30 pixel middle between
            // two red ones.
            case "es": Bands(c, false, 0xAA151B, 0xF1BF00, 0xF1BF00, 0xAA151B); break;
            case "fr": Bands(c, true, 0x0055A4, 0xFFFFFF, 0xEF4135); break;
            case "de": Bands(c, false, 0x000000, 0xDD0000, 0xFFCE00); break;
            case "br": Brazil(c); break;
            case "it": Bands(c, true, 0x009246, 0xFFFFFF, 0xCE2B37); break;
            case "ru": Bands(c, false, 0xFFFFFF, 0x0039A6, 0xD52B1E); break;
            case "tr": Turkey(c); break;
            case "jp": Japan(c); break;
            case "cn": China(c); break;
            case "kr": Korea(c); break;
            default: return null;
        }

        // Gloss on the upper half, and a thin dark edge.
        c.FillVertical(Cloth, ArtColor.White.WithAlpha(0.28f), ArtColor.White.WithAlpha(0f), Y0, Y0 + (H * 0.55f));
        c.Stroke(Cloth, ArtColor.Hex(0x140A3C, 0.55f), 1.5f);
        return c.ToImage();
    }

    /// <summary>Equal stripes (a colour listed twice makes a double-width stripe), across or, when <paramref name="vertical"/>, side by side.</summary>
    private static void Bands(Canvas c, bool vertical, params uint[] colours)
    {
        var n = colours.Length;
        for (var i = 0; i < n; i++)
        {
            // Each band is grown by half a pixel on both sides, so neighbours overlap by one pixel
            // and no seam shows between soft edges. For three upright bands the second starts at 2
            // + 30.67 - 0.5 = 32.17. The extra pixel at the ends is trimmed by the overlap with
            // Cloth.
            var band = vertical
                ? new RoundRect(X0 + (W * i / n) - 0.5f, Y0 - 1f, (W / n) + 1f, H + 2f, 0f)
                : new RoundRect(X0 - 1f, Y0 + (H * i / n) - 0.5f, W + 2f, (H / n) + 1f, 0f);
            c.Fill(new Overlap<RoundRect, RoundRect>(Cloth, band), ArtColor.Hex(colours[i]));
        }
    }

    private static void Fill<T>(Canvas c, in T shape, uint rgb)
        where T : struct, IShape => c.Fill(new Overlap<RoundRect, T>(Cloth, shape), ArtColor.Hex(rgb));

    private static void UnionJack(Canvas c)
    {
        c.Fill(Cloth, ArtColor.Hex(0x012169));
        // The order builds the flag: white diagonals, narrower red ones on them, then the upright
        // cross, which hides the point where the diagonals meet.
        Fill(c, new Segment(X0, Y0, X0 + W, Y0 + H, H * 0.1f), 0xFFFFFF);
        Fill(c, new Segment(X0, Y0 + H, X0 + W, Y0, H * 0.1f), 0xFFFFFF);
        Fill(c, new Segment(X0, Y0, X0 + W, Y0 + H, H * 0.035f), 0xC8102E);
        Fill(c, new Segment(X0, Y0 + H, X0 + W, Y0, H * 0.035f), 0xC8102E);
        var mx = X0 + (W * 0.5f);
        var my = Y0 + (H * 0.5f);
        // The white arms are H / 3 = 20 pixels thick and the red ones 12, so 4 pixels of white
        // stay visible on either side.
        Fill(c, new RoundRect(X0 - 1f, my - (H / 6f), W + 2f, H / 3f, 0f), 0xFFFFFF);
        Fill(c, new RoundRect(mx - (H / 6f), Y0 - 1f, H / 3f, H + 2f, 0f), 0xFFFFFF);
        Fill(c, new RoundRect(X0 - 1f, my - (H * 0.1f), W + 2f, H * 0.2f, 0f), 0xC8102E);
        Fill(c, new RoundRect(mx - (H * 0.1f), Y0 - 1f, H * 0.2f, H + 2f, 0f), 0xC8102E);
    }

    private static void Brazil(Canvas c)
    {
        c.Fill(Cloth, ArtColor.Hex(0x009C3B));
        var mx = X0 + (W * 0.5f);
        var my = Y0 + (H * 0.5f);
        c.Fill(new Polygon([mx, Y0 + (H * 0.1f), X0 + (W * 0.92f), my, mx, Y0 + (H * 0.9f), X0 + (W * 0.08f), my]), ArtColor.Hex(0xFFDF00));
        c.Fill(new Circle(mx, my, H * 0.25f), ArtColor.Hex(0x002776));
        // The ring's centre lies 33 pixels below the disc's and its radius is 36, so only its top
        // arc crosses the disc, peaking about 3 pixels above the middle.
        c.Fill(new Overlap<Circle, Ring>(new Circle(mx, my, H * 0.25f), new Ring(mx - (H * 0.05f), my + (H * 0.55f), H * 0.6f, H * 0.03f)), ArtColor.White);
    }

    private static void Turkey(Canvas c)
    {
        c.Fill(Cloth, ArtColor.Hex(0xE30A17));
        var cy = Y0 + (H * 0.5f);
        var cx = X0 + (W * 0.36f);
        // The cut circle (radius 12, moved 3.75 right) reaches 15.75 from the centre, just past
        // the disc's 15, so the crescent opens to the right; its thickest part, on the left, is 15
        // - 8.25 = 6.75.
        c.Fill(new Cut<Circle, Circle>(new Circle(cx, cy, H * 0.25f), new Circle(cx + (H * 0.0625f), cy, H * 0.2f)), ArtColor.White);
        // A quarter turn back from upright points one tip left, at the crescent.
        c.Fill(new Star(cx + (H * 0.33f), cy, H * 0.125f, H * 0.05f, 5, 0f, -MathF.PI / 2f), ArtColor.White);
    }

    private static void Japan(Canvas c)
    {
        c.Fill(Cloth, ArtColor.White);
        c.Fill(new Circle(X0 + (W * 0.5f), Y0 + (H * 0.5f), H * 0.3f), ArtColor.Hex(0xBC002D));
    }

    private static void China(Canvas c)
    {
        c.Fill(Cloth, ArtColor.Hex(0xEE1C25));
        var gold = ArtColor.Hex(0xFFFF00);
        // Star positions are counted in twentieths of the height, 3 pixels each, so the big star's
        // centre is at (17, 17).
        var unit = H / 20f;
        c.Fill(new Star(X0 + (5f * unit), Y0 + (5f * unit), 3f * unit, 1.15f * unit, 5), gold);
        foreach (var (x, y) in new[] { (10f, 2f), (12f, 4f), (12f, 7f), (10f, 9f) })
        {
            // each small star points at the big one
            var angle = MathF.Atan2(5f - x, -(5f - y));
            // The angle counts from straight up, clockwise on screen. For the star at (10, 2) it
            // is Atan2(-5, -3), about -121 degrees, which is left and down towards (5, 5).
            c.Fill(new Star(X0 + (x * unit), Y0 + (y * unit), unit, 0.38f * unit, 5, 0f, angle), gold);
        }
    }

    private static void Korea(Canvas c)
    {
        c.Fill(Cloth, ArtColor.White);
        var mx = X0 + (W * 0.5f);
        var my = Y0 + (H * 0.5f);
        var r = H * 0.25f;
        var red = ArtColor.Hex(0xCD2E3A);
        var blue = ArtColor.Hex(0x0047A0);
        c.Fill(new Circle(mx, my, r), blue);
        // The rectangle ends exactly at the centre line, so only the upper half turns red. The two
        // half-size circles must follow, as they bend that straight border into an S.
        c.Fill(new Overlap<Circle, RoundRect>(new Circle(mx, my, r), new RoundRect(mx - r - 1f, my - r - 1f, (2f * r) + 2f, r + 1f, 0f)), red);
        c.Fill(new Circle(mx - (r * 0.5f), my, r * 0.5f), red);
        c.Fill(new Circle(mx + (r * 0.5f), my, r * 0.5f), blue);

        // The four trigrams, three short bars each, across the diagonals.
        var black = ArtColor.Hex(0x111111);
        foreach (var (dx, dy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // The unit vector follows the cloth's own diagonal, not 45 degrees: 92 / 109.8 = 0.84
            // across and 0.55 down.
            var len = MathF.Sqrt((W * W) + (H * H));
            var ux = dx * W / len;
            var uy = dy * H / len;
            for (var k = 0; k < 3; k++)
            {
                // Bars sit 25.2, 29.1 and 33 pixels from the centre, clear of the disc's radius of
                // 15. Swapping ux and uy with one sign changed turns each bar square to the
                // diagonal.
                var d = (H * 0.42f) + (k * H * 0.065f);
                var cx = mx + (ux * d);
                var cy = my + (uy * d);
                var half = H * 0.1f;
                c.Fill(new Segment(cx - (uy * half), cy + (ux * half), cx + (uy * half), cy - (ux * half), H * 0.022f), black);
            }
        }
    }
}
