/*
 * Draws the coloured blocks and the rainbow block at a given length in cells, taking the
 * measurements from BlockFrame. Colour turns Plate's canvas into an image at once, while
 * TreasureBlock in EffectPictures asks for the bare plate and paints a chest on it first. Rainbow
 * repeats the layer order of GlossyTile.Draw by hand, because its face needs RainbowPaint instead
 * of a set of tones.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>The six coloured blocks (each with its glyph) and the rainbow block.</summary>
public static class NormalBlocks
{
    public static ArtImage Colour(int groupId, int length) => Plate(groupId, length, glyphs: true).ToImage();

    /// <summary>The glossy plate of a coloured block, with its glyphs or bare (for what it carries on its face).</summary>
    public static Canvas Plate(int groupId, int length, bool glyphs)
    {
        // A group without tones makes Value throw, so callers must pass a coloured group;
        // TreasureBlock checks its range before calling.
        var tones = Palette.ForGroup(groupId)!.Value;
        var f = BlockFrame.ForLength(length);
        var c = new Canvas(f.Width, f.Height);
        // The width comes from n, the canvas handed to the callback, and not from f.W, so the tile
        // keeps its margins at whatever width n has.
        c.DrawStretched(f.Height, n => GlossyTile.Draw(n, f.X, f.Y, n.Width - (2f * f.Margin), f.H, f.Radius, tones, f.Lip));
        if (glyphs)
        {
            var kind = GlyphShape.ForGroup(groupId)!.Value;
            foreach (float gx in BlockFrame.GlyphCentres(length))
            {
                DrawGlyph(c, kind, gx, f.Y + (f.H * 0.47f), f.Height * 0.22f, tones);
            }
        }

        return c;
    }

    /// <summary>A glyph pressed into the face: a dark inset shadow below, a light fill on top.</summary>
    public static void DrawGlyph(Canvas c, GlyphKind kind, float cx, float cy, float size, Palette.Tones tones)
    {
        float drop = size * 0.09f;
        c.Shadow(new GlyphShape(kind, cx, cy, size), tones.Dark.WithAlpha(0.55f), size * 0.06f, 0f, drop);
        var glyph = new GlyphShape(kind, cx, cy, size);
        c.FillVertical(glyph, Palette.Glyph, tones.Light.Lighten(0.55f).WithAlpha(0.95f), cy - size, cy + size);
    }

    public static ArtImage Rainbow(int length)
    {
        var f = BlockFrame.ForLength(length);
        var c = new Canvas(f.Width, f.Height);
        var body = new RoundRect(f.X, f.Y, f.W, f.H, f.Radius);
        c.Shadow(body, Palette.Shadow, f.Lip * 0.5f, 0f, f.Lip * 0.45f);
        c.FillVertical(body, ArtColor.Hex(0x8E4BE8), ArtColor.Hex(0x4A1F9E), f.Y, f.Y + f.H);
        var face = GlossyTile.Face(f.X, f.Y, f.W, f.H, f.Radius, f.Lip);
        c.Paint(face, new RainbowPaint(f.Width, f.Height));
        GlossyTile.DrawGloss(c, face, glint: true);
        c.Stroke(body, Palette.Outline, f.Lip * 0.28f);

        // Sparkles: a large one per glyph place and small ones between.
        foreach (float gx in BlockFrame.GlyphCentres(length))
        {
            float cy = f.Y + (f.H * 0.47f);
            c.Shadow(new Star(gx, cy, f.Height * 0.27f, f.Height * 0.06f, 4, 1f), ArtColor.Hex(0x5A1FA0, 0.5f), 2f, 0f, 3f);
            c.Fill(new Star(gx, cy, f.Height * 0.27f, f.Height * 0.06f, 4, 1f), ArtColor.White.WithAlpha(0.96f));
        }

        // Positions depend on the cell index alone. With a hash of 0 to 1 the upper sparkle's
        // centre lies 0.18 to 0.82 across its cell, so it stays clear of the neighbours.
        for (int i = 0; i < length; i++)
        {
            float x0 = i * f.Height;
            float sx = x0 + (f.Height * (0.18f + (0.64f * Noise.Hash(i, 1, 77))));
            float sy = f.Y + (f.H * (0.2f + (0.12f * Noise.Hash(i, 2, 77))));
            c.Fill(new Star(sx, sy, f.Height * 0.07f, f.Height * 0.018f, 4), ArtColor.White.WithAlpha(0.85f));
            float tx = x0 + (f.Height * (0.2f + (0.6f * Noise.Hash(i, 3, 77))));
            float ty = f.Y + (f.H * (0.74f + (0.08f * Noise.Hash(i, 4, 77))));
            c.Fill(new Star(tx, ty, f.Height * 0.05f, f.Height * 0.013f, 4), ArtColor.White.WithAlpha(0.7f));
        }

        return c.ToImage();
    }

    /// <summary>Bands of colour running diagonally across the block, lighter towards the top.</summary>
    private readonly struct RainbowPaint(int width, int height) : IPaint
    {
        public bool UsesDistance => true;

        public ArtColor At(float x, float y, float distance)
        {
            // The slanted term runs from 0 at the bottom left to 1 at the top right. The factor
            // gives short blocks fewer hues: one square cell gets 0.67, so the hue goes from 0.98
            // to about 0.41, while four cells reach 1.03, capped at 1, and end at 0.13.
            float t = ((x + ((height - y) * 0.6f)) / (width + (height * 0.6f))) * Math.Min(1f, 0.55f + (width / (float)height * 0.12f));
            ArtColor hue = ArtColor.Hue(0.98f - (t * 0.85f));
            float ty = y / height;
            ArtColor c = ArtColor.Lerp(hue.Lighten(0.45f), hue.Lighten(0.05f).Darken(0.08f), ty);
            // Distance is negative inside the face, so the white fades from a quarter at the edge
            // to nothing three pixels in.
            float rim = FastMath.Clamp01(1f + (distance / 3f)) * 0.25f;
            return ArtColor.Lerp(c, ArtColor.White, rim);
        }
    }
}
