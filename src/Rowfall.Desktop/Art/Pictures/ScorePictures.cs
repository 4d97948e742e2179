/*
 * Draws the combo badges and the level-complete banner on fresh canvases, from the back layer to
 * the front. Combo picks its colours and its digit from tables by level, and DrawLines turns the
 * glyph tables into thick outlined strokes, so no font is involved. Heat and Digits run in
 * parallel, with index k - 1 for level k, and must stay the same length and order. Banner uses
 * fixed pixel positions, so its parts must be moved together.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// The combo badges (a sunburst with "x2" to "x9", warmer and spikier at each level) and the ribbon of the
/// level-complete banner.
/// </summary>
public static class ScorePictures
{
    private const int BadgeW = 300;
    private const int BadgeH = 220;

    // Strokes of the glyphs in a box 0.6 wide and 1 high, y down: each line is a polyline.
    private static readonly float[][][] Digits =
    [
        [[0.02f, 0.22f, 0.12f, 0.06f, 0.32f, 0f, 0.52f, 0.08f, 0.58f, 0.28f, 0.45f, 0.5f, 0f, 1f, 0.6f, 1f]],
        [[0.02f, 0.04f, 0.58f, 0.04f, 0.26f, 0.42f, 0.5f, 0.52f, 0.6f, 0.74f, 0.5f, 0.94f, 0.28f, 1f, 0f, 0.9f]],
        [[0.46f, 1f, 0.46f, 0f, 0f, 0.68f, 0.6f, 0.68f]],
        [[0.58f, 0.02f, 0.08f, 0.02f, 0.03f, 0.44f, 0.3f, 0.38f, 0.54f, 0.5f, 0.6f, 0.74f, 0.5f, 0.94f, 0.28f, 1f, 0f, 0.9f]],
        [[0.52f, 0.04f, 0.24f, 0.1f, 0.06f, 0.4f, 0f, 0.7f, 0.12f, 0.96f, 0.4f, 1f, 0.58f, 0.82f, 0.52f, 0.58f, 0.26f, 0.52f, 0.02f, 0.66f]],
        [[0f, 0.02f, 0.6f, 0.02f, 0.22f, 1f]],
        [[0.3f, 0.47f, 0.06f, 0.32f, 0.1f, 0.06f, 0.5f, 0.06f, 0.54f, 0.32f, 0.3f, 0.47f, 0.02f, 0.68f, 0.1f, 0.96f, 0.5f, 0.96f, 0.58f, 0.68f, 0.3f, 0.47f]],
        [[0.56f, 0.4f, 0.34f, 0.5f, 0.06f, 0.42f, 0f, 0.2f, 0.2f, 0.02f, 0.48f, 0.02f, 0.6f, 0.3f, 0.52f, 0.66f, 0.3f, 1f, 0.04f, 0.96f]],
    ];

    /// <summary>
    /// The x in the same units as the digits, but only 0.5 wide and starting at 0.36, like a small
    /// letter standing on the digit's base line.
    /// </summary>
    private static readonly float[][] Cross = [[0f, 0.36f, 0.5f, 1f], [0.5f, 0.36f, 0f, 1f]];

    private static readonly Palette.Tones[] Heat =
    [
        Palette.Yellow, Palette.Gold, Palette.Orange, Palette.Orange, Palette.Red, Palette.Red, Palette.Purple, Palette.Purple,
    ];

    /// <summary>Combo badge k (1 to 8) for a turn of k + 1 rows: "x" and the number over a sunburst.</summary>
    public static ArtImage Combo(int k)
    {
        var c = new Canvas(BadgeW, BadgeH);
        // Levels outside 1 to 8 take the nearest end of the table instead of failing; the digit
        // lookup below is clamped in the same way.
        var tones = Heat[Math.Clamp(k - 1, 0, Heat.Length - 1)];
        float cx = BadgeW * 0.5f, cy = BadgeH * 0.5f;
        // Level 1 gets 12 points and level 8 gets 26.
        var rays = new Star(cx, cy, BadgeH * 0.5f, BadgeH * 0.3f, 10 + (2 * k), 4f);
        c.Glow(new Circle(cx, cy, BadgeH * 0.3f), tones.Light.WithAlpha(0.5f), BadgeH * 0.18f);
        c.Shadow(rays, Palette.Shadow, 6f, 0f, 6f);
        c.FillRadial(rays, tones.Light, tones.Dark, cx, cy * 0.8f, BadgeH * 0.5f);
        c.Stroke(rays, tones.Dark.Darken(0.4f).WithAlpha(0.8f), 3f);
        // The disc's radius of 72.6 px is larger than the star's inner radius of 66 px, so it
        // covers the bottoms of the notches and only the spikes show around it.
        var disc = new Circle(cx, cy, BadgeH * 0.33f);
        c.FillVertical(disc, tones.Light.Lighten(0.3f), tones.Base, cy - (BadgeH * 0.33f), cy + (BadgeH * 0.33f));
        c.InnerStroke(disc, ArtColor.White.WithAlpha(0.5f), 3f);

        // "x" then the digit, centred.
        var size = BadgeH * 0.42f;
        float glyphW = size * 0.6f, gap = size * 0.12f;
        // Half the total width of x, gap and digit is taken from the centre. Here that is 47.1 +
        // 11.1 + 55.4, about 113.7, so the pair starts near x 93.
        var left = cx - ((glyphW * 0.85f) + gap + glyphW) * 0.5f;
        var top = cy - (size * 0.5f);
        // The x is drawn at 0.85 of the digit's size and moved down by 0.1, so it ends at 0.95,
        // close to the digit's foot. Its strokes become thinner in the same proportion.
        DrawLines(c, Cross, left, top + (size * 0.1f), size * 0.85f, tones);
        DrawLines(c, Digits[Math.Clamp(k - 1, 0, Digits.Length - 1)], left + (glyphW * 0.85f) + gap, top, size, tones);
        return c.ToImage();
    }

    /// <summary>A golden ribbon with folded ends and a light upper band, wide enough for one word.</summary>
    public static ArtImage Banner()
    {
        const int w = 600, h = 200;
        var c = new Canvas(w, h);
        var gold = Palette.Gold;
        // The point at x 44 is the notch in the tail's outer end. The inner edge at 110 reaches 50
        // px under the band, which starts at 60, so no gap can show.
        var tailL = new Polygon([8f, 70f, 110f, 70f, 110f, 170f, 8f, 170f, 44f, 120f], 3f);
        var tailR = new Polygon([w - 8f, 70f, w - 110f, 70f, w - 110f, 170f, w - 8f, 170f, w - 44f, 120f], 3f);
        foreach (var tail in new[] { tailL, tailR })
        {
            c.Shadow(tail, Palette.Shadow, 5f, 0f, 5f);
            c.FillVertical(tail, gold.Base.Darken(0.15f), gold.Dark.Darken(0.25f), 70f, 170f);
            c.Stroke(tail, gold.Dark.Darken(0.5f).WithAlpha(0.8f), 2.5f);
        }

        var band = new RoundRect(60f, 30f, w - 120f, 122f, 26f);
        c.Shadow(band, Palette.Shadow, 7f, 0f, 7f);
        c.FillVertical(band, gold.Light, gold.Dark, 30f, 152f);
        c.FillVertical(new RoundRect(72f, 38f, w - 144f, 44f, 20f), ArtColor.White.WithAlpha(0.45f), ArtColor.White.WithAlpha(0.05f), 38f, 82f);
        c.InnerStroke(band, ArtColor.White.WithAlpha(0.4f), 3f);
        c.Stroke(band, gold.Dark.Darken(0.5f).WithAlpha(0.9f), 3f);
        for (var i = 0; i < 3; i++)
        {
            var x = (w * 0.5f) + ((i - 1) * 64f);
            var star = new Star(x, 176f, i == 1 ? 22f : 16f, i == 1 ? 9f : 6.5f, 5, 1.5f);
            c.Shadow(star, Palette.Shadow, 3f, 0f, 3f);
            // The gradient fits the middle star, 176 plus and minus 22. The small stars reach only
            // 16 px, so they show just the middle part of it.
            c.FillVertical(star, ArtColor.White, gold.Base, 154f, 198f);
            c.Stroke(star, gold.Dark.WithAlpha(0.9f), 2f);
        }

        return c.ToImage();
    }

    /// <summary>
    /// Draws polylines as thick segments, with x and y as the top left of the glyph box and size as
    /// its height.
    /// </summary>
    private static void DrawLines(Canvas c, float[][] lines, float x, float y, float size, Palette.Tones tones)
    {
        var half = size * 0.09f;
        // The wide dark pass covers all lines before the white pass begins. Finishing one line at
        // a time would let the second stroke's outline cut across the first one's white, as at the
        // crossing of the x.
        foreach (var pass in new[] { (half + 6f, tones.Dark.Darken(0.55f)), (half, ArtColor.White) })
        {
            foreach (var line in lines)
            {
                // Steps by one point and reads two, so neighbouring segments share an end. Eight
                // numbers make three segments, and fewer than four draw nothing.
                for (var i = 0; i + 3 < line.Length; i += 2)
                {
                    var seg = new Segment(x + (line[i] * size), y + (line[i + 1] * size), x + (line[i + 2] * size), y + (line[i + 3] * size), pass.Item1);
                    c.Fill(seg, pass.Item2);
                }
            }
        }
    }
}
