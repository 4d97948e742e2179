using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// The candy-like plate every block and button is built from: a soft drop shadow, a darker lip at the bottom,
/// a lighter face with a vertical gradient, a glossy band over the upper part, a specular glint and a thin
/// dark outline.
/// </summary>
public static class GlossyTile
{
    /// <summary>The face of a tile whose outer shape is <paramref name="body"/> (the lip shows below it).</summary>
    public static RoundRect Face(float x, float y, float w, float h, float r, float lip) =>
        new(x + (lip * 0.45f), y + (lip * 0.35f), w - (lip * 0.9f), h - (lip * 1.35f), FastMath.Max(2f, r - (lip * 0.45f)));

    public static void Draw(Canvas c, float x, float y, float w, float h, float r, Palette.Tones tones, float lip, bool glint = true)
    {
        var body = new RoundRect(x, y, w, h, r);
        c.Shadow(body, Palette.Shadow, FastMath.Max(1.5f, lip * 0.5f), 0f, lip * 0.45f);
        c.FillVertical(body, tones.Base.Darken(0.12f), tones.Dark, y, y + h);
        var face = Face(x, y, w, h, r, lip);
        DrawFace(c, face, tones);
        DrawGloss(c, face, glint);
        c.Stroke(body, Palette.Outline, FastMath.Max(1.2f, lip * 0.28f));
    }

    public static void DrawFace(Canvas c, RoundRect face, Palette.Tones tones)
    {
        var b = face.Bounds;
        c.Paint(face, new FacePaint(tones, b.Y0 + 1f, b.Y1 - 1f));
    }

    public static void DrawGloss(Canvas c, RoundRect face, bool glint)
    {
        var b = face.Bounds;
        float fx = b.X0 + 1f, fy = b.Y0 + 1f, fw = b.X1 - b.X0 - 2f, fh = b.Y1 - b.Y0 - 2f;
        float inset = FastMath.Max(2f, fh * 0.05f);
        float r = FastMath.Max(2f, FastMath.Min(fw, fh) * 0.2f);
        var band = new RoundRect(fx + inset, fy + (inset * 0.7f), fw - (2f * inset), fh * 0.42f, r);
        c.FillVertical(band, ArtColor.White.WithAlpha(0.5f), ArtColor.White.WithAlpha(0.06f), fy, fy + (fh * 0.45f));
        if (glint)
        {
            float gs = FastMath.Min(fw, fh);
            c.Fill(new Ellipse(fx + (gs * 0.2f), fy + (gs * 0.14f), gs * 0.075f, gs * 0.045f), ArtColor.White.WithAlpha(0.75f));
        }
    }

    /// <summary>Light at the top through the base colour to a slightly deeper bottom.</summary>
    private readonly struct FacePaint(Palette.Tones tones, float top, float bottom) : IPaint
    {
        public bool UsesDistance => true;

        public ArtColor At(float x, float y, float distance)
        {
            float t = FastMath.Clamp01((y - top) / (bottom - top));
            ArtColor c = t < 0.5f
                ? ArtColor.Lerp(tones.Light, tones.Base, t * 2f)
                : ArtColor.Lerp(tones.Base, tones.Base.Darken(0.1f), (t - 0.5f) * 2f);

            // A faint rim of light just inside the face's edge.
            float rim = FastMath.Clamp01(1f + (distance / 3f)) * 0.22f;
            return ArtColor.Lerp(c, ArtColor.White, rim);
        }
    }
}
