namespace Rowfall.Desktop.Art.Raster;

/// <summary>Darkening just inside an edge: the look of something pressed in.</summary>
public readonly struct InnerShade(ArtColor shade, float depth) : IPaint
{
    public bool UsesDistance => true;

    public ArtColor At(float x, float y, float distance)
    {
        float t = FastMath.Clamp01(1f + (distance / depth));
        return shade.WithAlpha(shade.A * t * t);
    }
}

/// <summary>Full colour at the centre fading to nothing at radius r.</summary>
public readonly struct RadialFalloff(float cx, float cy, float r, ArtColor color, float power) : IPaint
{
    public bool UsesDistance => false;

    public ArtColor At(float x, float y, float distance)
    {
        float dx = x - cx, dy = y - cy;
        float t = 1f - FastMath.Clamp01(MathF.Sqrt((dx * dx) + (dy * dy)) / r);
        return color.WithAlpha(color.A * MathF.Pow(t, power));
    }
}

public readonly struct Solid(ArtColor color) : IPaint
{
    public bool UsesDistance => false;

    public ArtColor At(float x, float y, float distance) => color;
}

/// <summary>c0 at (ax, ay) to c1 at (bx, by), constant across.</summary>
public readonly struct Linear : IPaint
{
    private readonly ArtColor c0, c1;
    private readonly float ax, ay, dx, dy, inv;

    public Linear(ArtColor c0, ArtColor c1, float ax, float ay, float bx, float by)
    {
        this.c0 = c0;
        this.c1 = c1;
        this.ax = ax;
        this.ay = ay;
        dx = bx - ax;
        dy = by - ay;
        inv = 1f / FastMath.Max(1e-6f, (dx * dx) + (dy * dy));
    }

    public bool UsesDistance => false;

    public ArtColor At(float x, float y, float distance) =>
        ArtColor.Lerp(c0, c1, FastMath.Clamp01((((x - ax) * dx) + ((y - ay) * dy)) * inv));
}

/// <summary>c0 at the centre to c1 at radius r.</summary>
public readonly struct Radial(ArtColor c0, ArtColor c1, float cx, float cy, float r) : IPaint
{
    public bool UsesDistance => false;

    public ArtColor At(float x, float y, float distance)
    {
        float ddx = x - cx, ddy = y - cy;
        return ArtColor.Lerp(c0, c1, FastMath.Clamp01(MathF.Sqrt((ddx * ddx) + (ddy * ddy)) / r));
    }
}
