/*
 * Paints a treasure chest onto a canvas the caller owns, with sizes and positions scaled from one
 * size value so that the same code serves a small icon and a large picture. Draw works from back
 * to front: ground shadow, box, lid, gold bands, rim, lock plate and glint, each covering seams
 * left by the parts before it. The nested Wood paint colours the box and the lid, each with its
 * own light-to-dark range.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>A treasure chest: wooden box and domed lid with gold bands and a lock plate.</summary>
public static class Chest
{
    /// <summary>Draws a chest of width 2·size centred at (cx, cy).</summary>
    public static void Draw(Canvas c, float cx, float cy, float size)
    {
        // With size 100 and cy 100 the lid runs from 22 to 90 and the box down to 172. Lid and rim
        // overhang the sides, the rim by 0.06 of size, so the widest part is 2.12 times size.
        float w = size * 2f, x = cx - size;
        float lidTop = cy - (size * 0.78f), lidBottom = cy - (size * 0.1f), boxBottom = cy + (size * 0.72f);
        // Below a size of 30 the outline stops shrinking and stays 1.2 pixels wide, so it remains
        // visible on small icons.
        float line = FastMath.Max(1.2f, size * 0.04f);
        var dark = Palette.Wood.Dark.Darken(0.45f);

        c.Shadow(new Ellipse(cx, boxBottom, size * 0.95f, size * 0.12f), ArtColor.Hex(0x000000, 0.45f), size * 0.08f, 0f, size * 0.02f);

        // Box and lid.
        var box = new RoundRect(x, lidBottom - (size * 0.05f), w, boxBottom - lidBottom + (size * 0.05f), size * 0.12f);
        // Inside this class Wood is the paint declared below, while Palette.Wood holds the tones
        // it reads.
        c.Paint(box, new Wood(lidBottom, boxBottom));
        c.Paint(box, new InnerShade(ArtColor.Hex(0x000000, 0.35f), size * 0.12f));
        c.Stroke(box, dark, line);
        var lid = new RoundRect(x - (size * 0.04f), lidTop, w + (size * 0.08f), lidBottom - lidTop, size * 0.4f);
        // Covers the lower half of the lid with nearly square corners, so the joined shape is
        // domed above and flat where it meets the box. Joining them also gives the stroke a single
        // outline.
        var lidFlat = new RoundRect(x - (size * 0.04f), lidTop + ((lidBottom - lidTop) * 0.5f), w + (size * 0.08f), (lidBottom - lidTop) * 0.5f, size * 0.06f);
        var lidShape = new Join<RoundRect, RoundRect>(lid, lidFlat);
        c.Paint(lidShape, new Wood(lidTop, lidBottom));
        // The gloss ends at about 0.26 of size below the lid's top and its fade reaches zero at
        // 0.27, so no hard lower edge shows.
        c.FillVertical(new RoundRect(x + (size * 0.1f), lidTop + (size * 0.06f), w - (size * 0.2f), (lidBottom - lidTop) * 0.3f, size * 0.2f), ArtColor.White.WithAlpha(0.35f), ArtColor.White.WithAlpha(0f), lidTop, lidTop + ((lidBottom - lidTop) * 0.4f));
        c.Stroke(lidShape, dark, line);

        // Gold bands: across the lid's lower edge and down both sides, and a rim along the box top.
        var gold = Palette.Gold;
        // The second offset is 0.42 because it adds the band's width of 0.2 to the 0.22 margin,
        // which leaves both bands equally far from their sides.
        foreach (float bx in new[] { x + (size * 0.22f), x + w - (size * 0.42f) })
        {
            var band = new RoundRect(bx, lidTop + (size * 0.02f), size * 0.2f, boxBottom - lidTop - (size * 0.04f), size * 0.05f);
            c.FillLinear(band, gold.Light, gold.Dark, bx, 0f, bx + (size * 0.2f), 0f);
            c.Stroke(band, gold.Dark.Darken(0.4f).WithAlpha(0.8f), line * 0.7f);
        }

        // Follows the bands so that it crosses over them, and hides the seam between lid and box.
        var rim = new RoundRect(x - (size * 0.06f), lidBottom - (size * 0.09f), w + (size * 0.12f), size * 0.16f, size * 0.06f);
        c.FillVertical(rim, gold.Light, gold.Dark, lidBottom - (size * 0.09f), lidBottom + (size * 0.07f));
        c.Stroke(rim, gold.Dark.Darken(0.4f).WithAlpha(0.8f), line * 0.7f);

        // Lock plate with a keyhole.
        var plate = new RoundRect(cx - (size * 0.2f), lidBottom - (size * 0.16f), size * 0.4f, size * 0.46f, size * 0.1f);
        c.Shadow(plate, ArtColor.Hex(0x000000, 0.35f), size * 0.03f, 0f, size * 0.04f);
        c.FillVertical(plate, gold.Light, gold.Base.Darken(0.1f), lidBottom - (size * 0.16f), lidBottom + (size * 0.3f));
        c.Stroke(plate, gold.Dark.Darken(0.4f), line * 0.8f);
        c.Fill(new Circle(cx, lidBottom + (size * 0.02f), size * 0.065f), dark);
        // The slot starts 0.04 of size below the lid's edge while the round hole reaches 0.085, so
        // the two overlap into one keyhole.
        c.Fill(Polygon.At(cx, lidBottom + (size * 0.1f), size, [-0.035f, -0.06f, 0.035f, -0.06f, 0.055f, 0.1f, -0.055f, 0.1f]), dark);
        c.Fill(new Star(cx + (size * 0.55f), lidTop + (size * 0.15f), size * 0.16f, size * 0.035f, 4), ArtColor.White.WithAlpha(0.9f));
    }

    private readonly struct Wood(float top, float bottom) : IPaint
    {
        /// <summary>
        /// At works from position alone, so it needs no distance.
        /// </summary>
        public bool UsesDistance => false;

        public ArtColor At(float x, float y, float distance)
        {
            // Clamped because the box starts slightly above the top passed in; that strip keeps
            // the lightest tone. The top and bottom must differ, as their difference is the
            // divisor.
            float t = FastMath.Clamp01((y - top) / (bottom - top));
            // Dividing x by 30 and y by 5 stretches the noise six times longer sideways, which
            // gives horizontal grain. It is measured in canvas pixels, so the grain does not grow
            // with the chest.
            float grain = Noise.Fractal(x / 30f, y / 5f, 71, 2);
            ArtColor c = ArtColor.Lerp(Palette.Wood.Light, Palette.Wood.Base.Darken(0.15f), t);
            return ArtColor.Lerp(c, c.Darken(0.25f), grain * 0.7f);
        }
    }
}
