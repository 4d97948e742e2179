using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>A cut gem with a table and facets: what the crystal crate holds.</summary>
public static class Gem
{
    public static void Draw(Canvas c, float cx, float cy, float size, Palette.Tones tones)
    {
        var gem = Polygon.At(cx, cy, size, [-0.5f, -0.62f, 0.5f, -0.62f, 0.95f, -0.12f, 0f, 0.88f, -0.95f, -0.12f], 0.03f);
        c.Shadow(gem, ArtColor.Hex(0x000000, 0.4f), size * 0.08f, 0f, size * 0.1f);
        c.FillLinear(gem, tones.Light, tones.Dark, cx - size, cy - size, cx + (size * 0.6f), cy + size);

        // Facets: the table, the crown sides and the pavilion, each in its own shade.
        c.Fill(Polygon.At(cx, cy, size, [-0.5f, -0.62f, 0.5f, -0.62f, 0.3f, -0.12f, -0.3f, -0.12f]), tones.Light.Lighten(0.5f).WithAlpha(0.85f));
        c.Fill(Polygon.At(cx, cy, size, [-0.95f, -0.12f, -0.3f, -0.12f, 0f, 0.88f]), tones.Base.WithAlpha(0.6f));
        c.Fill(Polygon.At(cx, cy, size, [0.95f, -0.12f, 0.3f, -0.12f, 0f, 0.88f]), tones.Dark.WithAlpha(0.55f));
        c.Fill(Polygon.At(cx, cy, size, [0.5f, -0.62f, 0.95f, -0.12f, 0.3f, -0.12f]), tones.Base.Darken(0.1f).WithAlpha(0.6f));
        c.Stroke(gem, tones.Dark.Darken(0.3f).WithAlpha(0.8f), FastMath.Max(1.2f, size * 0.05f));
        c.Fill(new Star(cx - (size * 0.3f), cy - (size * 0.38f), size * 0.28f, size * 0.06f, 4), ArtColor.White.WithAlpha(0.95f));
    }
}
