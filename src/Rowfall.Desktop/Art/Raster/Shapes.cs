/*
 * Immutable shapes for the rasteriser, where Distance is negative inside, zero on the edge and
 * positive outside, computed by the matching function in Sdf. Bounds gives a box with a pixel of
 * margin, as Sdf.Cover still gives partial coverage up to half a pixel beyond the edge. Cut,
 * Overlap and Join combine two shapes by taking the minimum or maximum of their distances, and
 * being shapes themselves they can be nested. Their struct constraints let the inner calls run
 * without boxing.
 */
namespace Rowfall.Desktop.Art.Raster;

/// <summary>A rounded rectangle given by its box (left, top, width, height) and corner radius.</summary>
public readonly struct RoundRect(float x, float y, float w, float h, float r) : IShape
{
    /// <summary>
    /// Sdf.RoundBox wants a centre and half sizes, so the left, top, width and height are converted
    /// on each call.
    /// </summary>
    public float Distance(float px, float py) => Sdf.RoundBox(px, py, x + (w * 0.5f), y + (h * 0.5f), w * 0.5f, h * 0.5f, r);

    public (float X0, float Y0, float X1, float Y1) Bounds => (x - 1, y - 1, x + w + 1, y + h + 1);

    /// <summary>The same box grown (or shrunk, when negative) by <paramref name="d"/> on every side.</summary>
    public RoundRect Inflate(float d) => new(x - d, y - d, w + (2 * d), h + (2 * d), FastMath.Max(0f, r + d));

    public RoundRect Offset(float dx, float dy) => new(x + dx, y + dy, w, h, r);
}

public readonly struct Circle(float cx, float cy, float r) : IShape
{
    public float Distance(float px, float py) => Sdf.Circle(px, py, cx, cy, r);

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);
}

public readonly struct Ellipse(float cx, float cy, float rx, float ry) : IShape
{
    /// <summary>
    /// The distance is approximate off the short axis: with rx 20 and ry 10, a point 22 to the
    /// right of the centre gives (1.1 - 1) * 10 = 1, not 2.
    /// </summary>
    public float Distance(float px, float py) => Sdf.Ellipse(px, py, cx, cy, rx, ry);

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - rx - 1, cy - ry - 1, cx + rx + 1, cy + ry + 1);
}

public readonly struct Ring(float cx, float cy, float r, float halfWidth) : IShape
{
    /// <summary>
    /// The band straddles the circle: r 10 with halfWidth 2 covers radii 8 to 12, which is why
    /// Bounds adds halfWidth to r.
    /// </summary>
    public float Distance(float px, float py) => Sdf.Ring(px, py, cx, cy, r, halfWidth);

    public (float X0, float Y0, float X1, float Y1) Bounds =>
        (cx - r - halfWidth - 1, cy - r - halfWidth - 1, cx + r + halfWidth + 1, cy + r + halfWidth + 1);
}

/// <summary>A thick line with round caps.</summary>
public readonly struct Segment(float ax, float ay, float bx, float by, float halfWidth) : IShape
{
    public float Distance(float px, float py) => Sdf.Segment(px, py, ax, ay, bx, by, halfWidth);

    public (float X0, float Y0, float X1, float Y1) Bounds =>
        (FastMath.Min(ax, bx) - halfWidth - 1, FastMath.Min(ay, by) - halfWidth - 1,
         FastMath.Max(ax, bx) + halfWidth + 1, FastMath.Max(ay, by) + halfWidth + 1);
}

/// <summary>A polygon from x,y pairs; <paramref name="round"/> rounds it outwards by that many pixels.</summary>
public readonly struct Polygon(float[] xy, float round = 0f) : IShape
{
    /// <summary>A polygon from unit-space points (about ±1), placed at (cx, cy) with a half-size in pixels.</summary>
    public static Polygon At(float cx, float cy, float size, ReadOnlySpan<float> unit, float round = 0f)
    {
        // The length must be even, since the loop reads a y for every x. The points go into a new
        // array because a span cannot be kept in the struct.
        var p = new float[unit.Length];
        for (int i = 0; i < unit.Length; i += 2)
        {
            p[i] = cx + (unit[i] * size);
            p[i + 1] = cy + (unit[i + 1] * size);
        }

        // Here round is a fraction of size, unlike the constructor's pixels: size 20 and round 0.1
        // give 2 pixels.
        return new Polygon(p, round * size);
    }

    public float Distance(float px, float py) => Sdf.Polygon(px, py, xy) - round;

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            // Every read walks all the points, so keep the result when it is needed repeatedly.
            // With no points the start values remain and the box is inverted, its left edge far
            // beyond its right.
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < xy.Length; i += 2)
            {
                x0 = FastMath.Min(x0, xy[i]);
                x1 = FastMath.Max(x1, xy[i]);
                y0 = FastMath.Min(y0, xy[i + 1]);
                y1 = FastMath.Max(y1, xy[i + 1]);
            }

            return (x0 - round - 1, y0 - round - 1, x1 + round + 1, y1 + round + 1);
        }
    }
}

public readonly struct Star(float cx, float cy, float r, float ri, int points, float round = 0f, float rotation = 0f) : IShape
{
    /// <summary>
    /// The radii shrink by round before the outline grows by it, so the tips still reach r: with r
    /// 10 and round 2, a tip at 8 is pushed out to 10. Bounds therefore leaves round out, and as it
    /// encloses the whole circle of radius r it holds for any rotation.
    /// </summary>
    public float Distance(float px, float py) => Sdf.Star(px, py, cx, cy, r - round, ri - round, points, rotation) - round;

    public (float X0, float Y0, float X1, float Y1) Bounds => (cx - r - 1, cy - r - 1, cx + r + 1, cy + r + 1);
}

/// <summary>Shape a with shape b cut away.</summary>
public readonly struct Cut<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(float px, float py) => Sdf.Subtract(a.Distance(px, py), b.Distance(px, py));

    /// <summary>
    /// Cutting only removes area, so the box of a is large enough whatever b is.
    /// </summary>
    public (float X0, float Y0, float X1, float Y1) Bounds => a.Bounds;
}

/// <summary>Where shapes a and b overlap.</summary>
public readonly struct Overlap<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    /// <summary>
    /// The larger distance wins, so a point is inside only when both are negative: -3 and -1 give
    /// -1, while -3 and 2 give 2.
    /// </summary>
    public float Distance(float px, float py) => Sdf.Intersect(a.Distance(px, py), b.Distance(px, py));

    public (float X0, float Y0, float X1, float Y1) Bounds => a.Bounds;
}

/// <summary>Shape a together with shape b.</summary>
public readonly struct Join<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(float px, float py) => Sdf.Union(a.Distance(px, py), b.Distance(px, py));

    public (float X0, float Y0, float X1, float Y1) Bounds
    {
        get
        {
            var p = a.Bounds;
            var q = b.Bounds;
            return (FastMath.Min(p.X0, q.X0), FastMath.Min(p.Y0, q.Y0), FastMath.Max(p.X1, q.X1), FastMath.Max(p.Y1, q.Y1));
        }
    }
}
