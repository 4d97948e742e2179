namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// How much of a pixel a drawing call covers, as a function of the signed distance to the shape's edge, and
/// where that is known to be zero or one (so that whole tiles can be skipped or filled without measuring).
/// </summary>
public readonly struct Coverage
{
    private readonly Kind kind;
    private readonly float size;
    private readonly bool inside;

    private Coverage(Kind kind, float size, bool inside, float zeroBelow, float zeroAbove, float oneBelow, float grow)
    {
        this.kind = kind;
        this.size = size;
        this.inside = inside;
        ZeroBelow = zeroBelow;
        ZeroAbove = zeroAbove;
        OneBelow = oneBelow;
        Grow = grow;
    }

    private enum Kind
    {
        Fill,
        Stroke,
        InnerStroke,
        Soft,
        Glow,
    }

    /// <summary>Coverage is zero at distances below this.</summary>
    public float ZeroBelow { get; }

    /// <summary>Coverage is zero at distances above this.</summary>
    public float ZeroAbove { get; }

    /// <summary>Coverage is one at distances below this.</summary>
    public float OneBelow { get; }

    /// <summary>How far outside the shape's box the coverage reaches.</summary>
    public float Grow { get; }

    public static Coverage Fill() => new(Kind.Fill, 0f, false, float.NegativeInfinity, 0.5f, -0.5f, 0f);

    public static Coverage Stroke(float halfWidth) =>
        new(Kind.Stroke, halfWidth, false, -(halfWidth + 0.5f), halfWidth + 0.5f, float.NegativeInfinity, halfWidth + 1f);

    public static Coverage InnerStroke(float width) =>
        new(Kind.InnerStroke, width * 0.5f, false, -(width + 0.5f), 0.5f, float.NegativeInfinity, 0f);

    public static Coverage Soft(float softness) =>
        new(Kind.Soft, softness, false, float.NegativeInfinity, softness, -softness, softness + 1f);

    public static Coverage Glow(float radius, bool inside) =>
        new(Kind.Glow, radius, inside, inside ? float.NegativeInfinity : 0f, radius, inside ? 0f : float.NegativeInfinity, radius + 1f);

    public float Of(float d)
    {
        switch (kind)
        {
            case Kind.Fill:
                return Sdf.Cover(d);
            case Kind.Stroke:
                return Sdf.Cover(MathF.Abs(d) - size);
            case Kind.InnerStroke:
                return FastMath.Min(Sdf.Cover(MathF.Abs(d + size) - size), Sdf.Cover(d));
            case Kind.Soft:
                return Sdf.Soft(d, size);
            default:
                if (d <= 0f)
                {
                    return inside ? 1f : 0f;
                }

                float t = 1f - FastMath.Clamp01(d / size);
                return t * t;
        }
    }
}
