namespace Rowfall.Desktop.Art.Raster;

/// <summary>A straight (not premultiplied) colour with components 0..1, in sRGB.</summary>
public readonly record struct ArtColor(float R, float G, float B, float A = 1f)
{
    public static ArtColor Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly ArtColor White = new(1f, 1f, 1f);

    public static readonly ArtColor Black = new(0f, 0f, 0f);

    public ArtColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Towards black by <paramref name="amount"/> (0 = unchanged, 1 = black).</summary>
    public ArtColor Darken(float amount) => new(R * (1f - amount), G * (1f - amount), B * (1f - amount), A);

    /// <summary>Towards white by <paramref name="amount"/>.</summary>
    public ArtColor Lighten(float amount) =>
        new(R + ((1f - R) * amount), G + ((1f - G) * amount), B + ((1f - B) * amount), A);

    public static ArtColor Lerp(ArtColor a, ArtColor b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>A fully saturated hue (0..1 around the wheel) at the given lightness mix.</summary>
    public static ArtColor Hue(float h)
    {
        h -= MathF.Floor(h);
        float r = FastMath.Clamp01(MathF.Abs((h * 6f) - 3f) - 1f);
        float g = FastMath.Clamp01(2f - MathF.Abs((h * 6f) - 2f));
        float b = FastMath.Clamp01(2f - MathF.Abs((h * 6f) - 4f));
        return new ArtColor(r, g, b);
    }
}
