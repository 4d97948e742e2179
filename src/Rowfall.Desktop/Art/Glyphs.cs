using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art;

/// <summary>The small symbol each normal block colour carries, so colours can be told apart without hue.</summary>
public enum GlyphKind
{
    Heart = 1,
    Star = 2,
    Leaf = 3,
    Drop = 4,
    Diamond = 5,
    Ring = 6,
}

/// <summary>
/// A glyph centred at (cx, cy) with a half-size of <paramref name="size"/> pixels. Distances are computed in
/// unit space (y up, glyph within about ±1) and scaled back to pixels.
/// </summary>
public readonly struct GlyphShape(GlyphKind kind, float cx, float cy, float size) : IShape
{
    // Cut gem outline in unit space, y down: flat table, wide girdle, pointed base.
    private static readonly float[] GemOutline = [-0.5f, -0.62f, 0.5f, -0.62f, 0.95f, -0.12f, 0f, 0.88f, -0.95f, -0.12f];

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - size - 2, cy - size - 2, cx + size + 2, cy + size + 2);

    public float Distance(float px, float py)
    {
        float u = (px - cx) / size;
        float v = (py - cy) / size;
        float d = kind switch
        {
            GlyphKind.Heart => Heart(u, v),
            GlyphKind.Star => Sdf.Star(u, v, 0f, 0.04f, 1.02f, 0.46f, 5) - 0.05f,
            GlyphKind.Leaf => Leaf(u, v),
            GlyphKind.Drop => Drop(u, v),
            GlyphKind.Diamond => Sdf.Polygon(u, v, GemOutline) - 0.04f,
            GlyphKind.Ring => Sdf.Ring(u, v, 0f, 0f, 0.68f, 0.3f),
            _ => 1f,
        };
        return d * size;
    }

    public static GlyphKind? ForGroup(int groupId) =>
        groupId is >= 1 and <= 6 ? (GlyphKind)groupId : null;

    private static float Heart(float u, float v)
    {
        // Classic heart distance (tip at the origin, y up, about 1.1 tall), scaled to fill about ±1.
        const float k = 0.56f;
        float x = MathF.Abs(u) * k;
        float y = (-v * k) + 0.56f;
        float d;
        if (y + x > 1f)
        {
            float dx = x - 0.25f, dy = y - 0.75f;
            d = MathF.Sqrt((dx * dx) + (dy * dy)) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            float ax = x, ay = y - 1f;
            float m = 0.5f * FastMath.Max(x + y, 0f);
            float bx = x - m, by = y - m;
            d = MathF.Sqrt(FastMath.Min((ax * ax) + (ay * ay), (bx * bx) + (by * by))) * MathF.Sign(x - y);
        }

        return d / k;
    }

    private static float Leaf(float u, float v)
    {
        // A lens tilted 45 degrees with a carved midrib and a short stem.
        const float c = 0.70710677f;
        float x = (u + v) * c;
        float y = (v - u) * c;
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        const float r = 1.12f, dd = 0.52f;
        float b = MathF.Sqrt((r * r) - (dd * dd));
        float lens = ((ay - b) * dd > ax * b)
            ? MathF.Sqrt((ax * ax) + ((ay - b) * (ay - b)))
            : MathF.Sqrt(((ax + dd) * (ax + dd)) + (ay * ay)) - r;
        lens = Sdf.Union(lens, Sdf.Segment(x, y, 0f, b * 0.8f, 0f, b + 0.22f, 0.09f));
        float rib = Sdf.Segment(x, y, 0f, -b * 0.62f, 0f, b * 0.95f, 0.055f);
        return Sdf.Subtract(lens, rib);
    }

    private static float Drop(float u, float v)
    {
        // A round bottom that narrows to a point at the top (an uneven capsule).
        float x = MathF.Abs(u);
        float y = -(v - 0.32f);
        const float r1 = 0.66f, r2 = 0.02f, h = 1.2f;
        float b = (r1 - r2) / h;
        float a = MathF.Sqrt(1f - (b * b));
        float k = (x * -b) + (y * a);
        if (k < 0f)
        {
            return MathF.Sqrt((x * x) + (y * y)) - r1;
        }

        if (k > a * h)
        {
            return MathF.Sqrt((x * x) + ((y - h) * (y - h))) - r2;
        }

        return (x * a) + (y * b) - r1;
    }
}
