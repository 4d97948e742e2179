using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Pictures of the result popups: the title ribbon, the win rays, the countdown ring and the video icon.</summary>
public static class PopupPictures
{
    private const int Size = 128;
    private const float Mid = Size * 0.5f;


    /// <summary>A title ribbon: a raised band with folded tails, sliced so it stretches to any title.</summary>
    public static ArtImage Ribbon()
    {
        const int w = 256, h = 128;
        var c = new Canvas(w, h);
        var red = Palette.ButtonRed;

        // The tails behind the band, folded down at each end.
        var left = Polygon.At(0f, 0f, 1f, [4f, 40f, 58f, 40f, 58f, 112f, 4f, 112f, 24f, 76f], 2f);
        var right = Polygon.At(0f, 0f, 1f, [w - 4f, 40f, w - 58f, 40f, w - 58f, 112f, w - 4f, 112f, w - 24f, 76f], 2f);
        c.Shadow(new Join<Polygon, Polygon>(left, right), UiIcons.IconShadow, 4f, 0f, 4f);
        c.FillVertical(new Join<Polygon, Polygon>(left, right), red.Base.Darken(0.2f), red.Dark.Darken(0.25f), 40f, 112f);
        c.Stroke(new Join<Polygon, Polygon>(left, right), red.Dark.Darken(0.5f), 2f);

        var band = new RoundRect(30f, 14f, w - 60f, 84f, 14f);
        c.Shadow(band, UiIcons.IconShadow, 5f, 0f, 5f);
        c.FillVertical(band, red.Light, red.Dark, 14f, 98f);
        c.FillVertical(new RoundRect(38f, 20f, w - 76f, 30f, 10f), ArtColor.White.WithAlpha(0.42f), ArtColor.White.WithAlpha(0.04f), 20f, 50f);
        c.InnerStroke(band, ArtColor.White.WithAlpha(0.3f), 2f);
        c.Stroke(band, red.Dark.Darken(0.5f), 2.5f);
        return c.ToImage(62);
    }

    /// <summary>Soft light rays fanning out from the centre, drawn behind a win.</summary>
    public static ArtImage Rays()
    {
        const int size = 256;
        const float mid = size * 0.5f;
        const int rays = 14;
        var c = new Canvas(size, size);
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            float da = MathF.Tau / rays * 0.22f;
            var ray = new Polygon(
            [
                mid, mid,
                mid + (MathF.Cos(a - da) * mid), mid + (MathF.Sin(a - da) * mid),
                mid + (MathF.Cos(a + da) * mid), mid + (MathF.Sin(a + da) * mid),
            ]);
            c.Paint(ray, new RadialFalloff(mid, mid, mid, ArtColor.Hex(0xFFF3B0, 0.7f), 1.4f));
        }

        c.Paint(new Circle(mid, mid, mid * 0.55f), new RadialFalloff(mid, mid, mid * 0.55f, ArtColor.Hex(0xFFFFFF, 0.65f), 1.8f));
        return c.ToImage();
    }

    /// <summary>A bright ring; drawn as a radial fill it shows the time left.</summary>
    public static ArtImage Ring()
    {
        var c = new Canvas(Size, Size);
        var ring = new Ring(Mid, Mid, Size * 0.42f, Size * 0.07f);
        c.FillVertical(ring, Palette.Gold.Light, Palette.Gold.Dark, Mid - (Size * 0.5f), Mid + (Size * 0.5f));
        c.InnerStroke(ring, ArtColor.White.WithAlpha(0.4f), 1.5f);
        return c.ToImage();
    }

    /// <summary>The dark groove the countdown ring runs in, with a deep face inside it.</summary>
    public static ArtImage RingBack()
    {
        var c = new Canvas(Size, Size);
        var disc = new Circle(Mid, Mid, Size * 0.5f - 2f);
        c.FillVertical(disc, ArtColor.Hex(0x3A2899), ArtColor.Hex(0x1E1360), 2f, Size - 2f);
        c.Paint(disc, new InnerShade(ArtColor.Hex(0x000000, 0.45f), 8f));
        c.Fill(new Ring(Mid, Mid, Size * 0.42f, Size * 0.075f), ArtColor.Hex(0x0A0628, 0.8f));
        c.Stroke(disc, ArtColor.White.WithAlpha(0.3f), 2f);
        return c.ToImage();
    }

    /// <summary>A film camera with a play mark: watch a video.</summary>
    public static ArtImage Video()
    {
        var c = new Canvas(Size, Size);
        var body = new RoundRect(Size * 0.1f, Mid - (Size * 0.22f), Size * 0.56f, Size * 0.44f, 12f);
        var lens = Polygon.At(Mid, Mid, Size * 0.5f, [0.34f, -0.14f, 0.82f, -0.38f, 0.82f, 0.38f, 0.34f, 0.14f], 0.04f);
        var camera = new Join<RoundRect, Polygon>(body, lens);
        c.Shadow(camera, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(camera, ArtColor.White, ArtColor.Hex(0xE4E0F4), Size * 0.25f, Size * 0.75f);
        var play = Polygon.At(Size * 0.38f, Mid, Size * 0.5f, [-0.16f, -0.22f, 0.24f, 0f, -0.16f, 0.22f], 0.03f);
        c.Fill(play, Palette.ButtonBlue.Dark);
        return c.ToImage();
    }
}
