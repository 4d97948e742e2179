namespace Rowfall.Desktop.Art.Raster;

/// <summary>Darkening just inside an edge: the look of something pressed in.</summary>
public readonly struct InnerShade(ArtColor shade, float depth) : IPaint
{
    public ArtColor At(float x, float y, float distance)
    {
        float t = Math.Clamp(1f + (distance / depth), 0f, 1f);
        return shade.WithAlpha(shade.A * t * t);
    }
}

/// <summary>Full colour at the centre fading to nothing at radius r.</summary>
public readonly struct RadialFalloff(float cx, float cy, float r, ArtColor color, float power) : IPaint
{
    public ArtColor At(float x, float y, float distance)
    {
        float dx = x - cx, dy = y - cy;
        float t = 1f - Math.Clamp(MathF.Sqrt((dx * dx) + (dy * dy)) / r, 0f, 1f);
        return color.WithAlpha(color.A * MathF.Pow(t, power));
    }
}
