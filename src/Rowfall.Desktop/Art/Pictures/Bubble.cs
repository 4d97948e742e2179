using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>A soap bubble: nearly clear in the middle, an iridescent rim, a bright window highlight.</summary>
public static class Bubble
{
    public static void Draw(Canvas c, float cx, float cy, float r, float body)
    {
        var ball = new Circle(cx, cy, r);
        c.Glow(ball, ArtColor.Hex(0xBFEFFF, 0.25f), r * 0.12f);
        c.Paint(ball, new FilmPaint(cx, cy, r, body));
        c.Stroke(new Circle(cx, cy, r - 1f), ArtColor.White.WithAlpha(0.55f), 1.5f);

        // Window highlight top left, a small dot beside it, a soft reflection arc bottom right.
        c.FillVertical(new Ellipse(cx - (r * 0.38f), cy - (r * 0.42f), r * 0.26f, r * 0.16f), ArtColor.White.WithAlpha(0.95f), ArtColor.White.WithAlpha(0.35f), cy - (r * 0.58f), cy - (r * 0.26f));
        c.Fill(new Circle(cx - (r * 0.05f), cy - (r * 0.6f), r * 0.06f), ArtColor.White.WithAlpha(0.85f));
        var arc = new Overlap<Ring, Circle>(new Ring(cx, cy, r * 0.8f, r * 0.035f), new Circle(cx + (r * 0.7f), cy + (r * 0.7f), r * 0.62f));
        c.Fill(arc, ArtColor.White.WithAlpha(0.5f));
    }

    /// <summary>Thin-film colours that shift with the angle and grow stronger towards the rim.</summary>
    private readonly struct FilmPaint(float cx, float cy, float r, float body) : IPaint
    {
        public bool UsesDistance => true;

        public ArtColor At(float x, float y, float distance)
        {
            float q = FastMath.Clamp01(-distance / r);
            float edge = 1f - q;
            float angle = MathF.Atan2(y - cy, x - cx) / MathF.Tau;
            ArtColor film = ArtColor.Lerp(ArtColor.White, ArtColor.Hue(angle + (edge * 0.6f) + 0.5f), 0.35f + (0.25f * edge));
            float alpha = body + ((0.75f - body) * edge * edge * edge);
            return film.WithAlpha(alpha);
        }
    }
}
