namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// Signed distances (negative inside) of the basic shapes, in pixels. Coverage for anti-aliasing is
/// <see cref="Cover"/> of the distance: a one-pixel ramp centred on the edge.
/// </summary>
public static class Sdf
{
    public static float Cover(float d) => FastMath.Clamp01(0.5f - d);

    /// <summary>Coverage with a wider soft edge (for glows and blurred shadows).</summary>
    public static float Soft(float d, float softness) => 1f - SmoothStep(-softness, softness, d);

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = FastMath.Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - (2f * t));
    }

    public static float RoundBox(float px, float py, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(px - cx) - hw + r;
        float qy = MathF.Abs(py - cy) - hh + r;
        float ox = FastMath.Max(qx, 0f);
        float oy = FastMath.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + FastMath.Min(FastMath.Max(qx, qy), 0f) - r;
    }

    public static float Circle(float px, float py, float cx, float cy, float r)
    {
        float dx = px - cx;
        float dy = py - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
    }

    public static float Ellipse(float px, float py, float cx, float cy, float rx, float ry)
    {
        // Scaled circle distance: exact enough for soft highlights.
        float dx = (px - cx) / rx;
        float dy = (py - cy) / ry;
        return (MathF.Sqrt((dx * dx) + (dy * dy)) - 1f) * FastMath.Min(rx, ry);
    }

    public static float Ring(float px, float py, float cx, float cy, float r, float halfWidth) =>
        MathF.Abs(Circle(px, py, cx, cy, r)) - halfWidth;

    /// <summary>Distance to a segment of half-thickness <paramref name="hw"/> with round caps.</summary>
    public static float Segment(float px, float py, float ax, float ay, float bx, float by, float hw)
    {
        float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
        float h = FastMath.Clamp01(((pax * bax) + (pay * bay)) / ((bax * bax) + (bay * bay)));
        float dx = pax - (bax * h), dy = pay - (bay * h);
        return MathF.Sqrt((dx * dx) + (dy * dy)) - hw;
    }

    /// <summary>Distance to a closed polygon given as x,y pairs (any simple polygon).</summary>
    public static float Polygon(float px, float py, ReadOnlySpan<float> xy)
    {
        int n = xy.Length / 2;
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float xi = xy[2 * i], yi = xy[(2 * i) + 1], xj = xy[2 * j], yj = xy[(2 * j) + 1];
            float ex = xj - xi, ey = yj - yi, wx = px - xi, wy = py - yi;
            float t = FastMath.Clamp01(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)));
            float bx = wx - (ex * t), by = wy - (ey * t);
            d = FastMath.Min(d, (bx * bx) + (by * by));
            if ((yi > py) != (yj > py) && px < ((xj - xi) * (py - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        d = MathF.Sqrt(d);
        return inside ? -d : d;
    }

    /// <summary>A star with <paramref name="points"/> tips of outer radius r and inner radius ri.</summary>
    public static float Star(float px, float py, float cx, float cy, float r, float ri, int points, float rotation = 0f)
    {
        // Fold the point into one wedge and measure against the wedge's two edges.
        float x = px - cx, y = py - cy;
        float ang = MathF.Atan2(x, -y) - rotation;
        float wedge = MathF.PI / points;
        float a = ang - (MathF.Floor((ang + wedge) / (2f * wedge)) * 2f * wedge);
        float len = MathF.Sqrt((x * x) + (y * y));
        float fx = MathF.Abs(MathF.Sin(a)) * len, fy = MathF.Cos(a) * len;

        // Tip at (0, r), valley at (sin(w)*ri, cos(w)*ri).
        float vx = MathF.Sin(wedge) * ri, vy = MathF.Cos(wedge) * ri;
        float ex = vx, ey = vy - r;
        float wx = fx, wy = fy - r;
        float t = FastMath.Clamp01(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)));
        float dx = wx - (ex * t), dy = wy - (ey * t);
        float dist = MathF.Sqrt((dx * dx) + (dy * dy));
        float cross = (ex * wy) - (ey * wx);
        return cross < 0f ? -dist : dist;
    }

    public static float Union(float a, float b) => FastMath.Min(a, b);

    public static float Intersect(float a, float b) => FastMath.Max(a, b);

    public static float Subtract(float a, float b) => FastMath.Max(a, -b);
}
