/*
 * Paints the gift popups' pictures, which Render picks by name; nothing is cached, so each call
 * paints a new image. Every painter makes its own canvas and works from back to front, with
 * shadows below the shapes that cast them and outlines after the fills. Coordinates are fixed
 * pixels, and gradient ends mostly repeat a shape's top and bottom, so a shape that moves needs
 * its gradient moved with it.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>The gift popups' pictures: the box and its lid, the prize card, gold piles, and the close and video symbols.</summary>
public static class GiftPictures
{
    public static readonly string[] Names = ["gift/box", "gift/lid", "gift/card", "gift/gold_small", "gift/gold_big", "gift/close", "gift/video"];

    private static readonly ArtColor Shade = ArtColor.Hex(0x140A3C, 0.45f);
    /// <summary>
    /// Box and Lid both take their colours from these two, so the pieces match when shown together.
    /// </summary>
    private static readonly Palette.Tones Wrap = Palette.Red;
    private static readonly Palette.Tones Ribbon = Palette.Gold;

    /// <summary>
    /// The match is exact and an unknown name gives null, so an entry in Names needs an arm here to
    /// yield a picture.
    /// </summary>
    public static ArtImage? Render(string name) => name switch
    {
        "gift/box" => Box(),
        "gift/lid" => Lid(),
        "gift/card" => Card(),
        "gift/gold_small" => Gold(3),
        "gift/gold_big" => Gold(7),
        "gift/close" => Close(),
        "gift/video" => Video(),
        _ => null,
    };

    private static ArtImage Box()
    {
        var c = new Canvas(256, 180);
        var body = new RoundRect(10f, 6f, 236f, 166f, 14f);
        c.Shadow(body, Shade, 4f, 0f, 5f);
        c.FillVertical(body, Wrap.Base, Wrap.Dark, 6f, 172f);
        // The ribbon strip is taller than the box and is cut to its outline; it spans 104 to 152,
        // centred on the canvas at 128.
        c.FillVertical(new Overlap<RoundRect, RoundRect>(body, new RoundRect(104f, 0f, 48f, 180f, 0f)), Ribbon.Light, Ribbon.Dark, 6f, 172f);
        // Drawn after the ribbon, so the dark strip under the top edge shades wrap and ribbon
        // alike.
        c.Fill(new Overlap<RoundRect, RoundRect>(body, new RoundRect(0f, 6f, 256f, 18f, 0f)), ArtColor.Hex(0x000000, 0.18f));
        c.FillVertical(new RoundRect(22f, 30f, 60f, 120f, 10f), ArtColor.White.WithAlpha(0.22f), ArtColor.White.WithAlpha(0f), 30f, 150f);
        c.Stroke(body, Wrap.Dark.Darken(0.5f), 3f);
        return c.ToImage();
    }

    private static ArtImage Lid()
    {
        var c = new Canvas(280, 94);
        // The lid starts at 40 to leave room for the bow, and its 268 pixels overhang the 236 of
        // the box by 16 on each side.
        var lid = new RoundRect(6f, 40f, 268f, 50f, 12f);
        c.Shadow(lid, Shade, 3f, 0f, 4f);
        c.FillVertical(lid, Wrap.Light, Wrap.Base, 40f, 90f);
        c.FillVertical(new Overlap<RoundRect, RoundRect>(lid, new RoundRect(114f, 0f, 52f, 94f, 0f)), Ribbon.Light, Ribbon.Dark, 40f, 90f);
        c.Stroke(lid, Wrap.Dark.Darken(0.5f), 3f);

        // The bow: two loops and a knot.
        foreach (var (x, tilt) in new[] { (108f, -1f), (172f, 1f) })
        {
            var loop = new Ellipse(x, 24f, 34f, 20f);
            c.Shadow(loop, Shade, 2f, 0f, 2f);
            c.FillVertical(loop, Ribbon.Light, Ribbon.Dark, 4f, 44f);
            // The sign in tilt moves the dark hollow 4 pixels outwards, away from the knot.
            c.Fill(new Ellipse(x + (tilt * 4f), 24f, 16f, 8f), Ribbon.Dark.WithAlpha(0.7f));
            c.Stroke(loop, Ribbon.Dark.Darken(0.4f), 2.5f);
        }

        // The loops reach 2 pixels past the middle at 140 and overlap there, so the knot has to
        // come last to hide the join.
        var knot = new Circle(140f, 30f, 15f);
        c.FillVertical(knot, Ribbon.Light, Ribbon.Base, 15f, 45f);
        c.Stroke(knot, Ribbon.Dark.Darken(0.4f), 2.5f);
        return c.ToImage();
    }

    private static ArtImage Card()
    {
        var c = new Canvas(128, 154);
        var card = new RoundRect(6f, 6f, 116f, 142f, 16f);
        c.Shadow(card, Shade, 4f, 0f, 4f);
        c.FillVertical(card, Palette.PanelTop, Palette.PanelBottom, 6f, 148f);
        c.InnerStroke(card, Ribbon.Base, 5f);
        c.Stroke(card, Ribbon.Dark.Darken(0.35f), 2f);
        // The rounded corners end 6 + 16 = 22 pixels in, inside the slice border of 30.
        return c.ToImage(sliceBorder: 30);
    }

    /// <summary>A pile of coins, lying ellipses stacked from the back.</summary>
    private static ArtImage Gold(int coins)
    {
        var c = new Canvas(160, 160);
        var gold = Palette.Gold;
        // Places run from the bottom row up, so higher coins cover lower ones. Counts from 4 use
        // the first places of the longer list, and more than 7 draw only 7.
        var places = coins <= 3
            ? new[] { (56f, 108f), (104f, 108f), (80f, 84f) }
            : [(36f, 118f), (80f, 122f), (124f, 118f), (58f, 94f), (102f, 94f), (80f, 70f), (80f, 46f)];
        for (var i = 0; i < Math.Min(coins, places.Length); i++)
        {
            var (x, y) = places[i];
            // The same ellipse 6 pixels lower shows beneath the face as the coin's thickness.
            var rim = new Ellipse(x, y + 6f, 30f, 16f);
            c.Shadow(rim, Shade, 3f, 0f, 3f);
            c.FillVertical(rim, gold.Base, gold.Dark, y - 10f, y + 22f);
            var face = new Ellipse(x, y, 30f, 16f);
            c.FillLinear(face, gold.Light, gold.Base, x - 20f, y - 12f, x + 20f, y + 12f);
            c.Stroke(face, gold.Dark.Darken(0.3f), 2f);
            c.Fill(new Ellipse(x, y, 14f, 7f), gold.Dark.WithAlpha(0.35f));
        }

        c.Fill(new Star(112f, 40f, 12f, 3f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    private static ArtImage Close()
    {
        var c = new Canvas(128, 128);
        // Both strokes form one shape, so neither casts a shadow on the other and the gradient
        // runs evenly through the crossing.
        var cross = new Join<Segment, Segment>(new Segment(38f, 38f, 90f, 90f, 11f), new Segment(90f, 38f, 38f, 90f, 11f));
        c.Shadow(cross, Shade, 3f, 0f, 4f);
        c.FillVertical(cross, ArtColor.White, ArtColor.Hex(0xDCD5F6), 30f, 98f);
        return c.ToImage();
    }

    private static ArtImage Video()
    {
        var c = new Canvas(128, 128);
        var screen = new RoundRect(14f, 28f, 100f, 72f, 14f);
        c.Shadow(screen, Shade, 3f, 0f, 4f);
        c.Fill(screen, ArtColor.White);
        // The triangle's centre of mass, (54 + 84 + 54) / 3 = 64, is the canvas centre, so it
        // looks balanced although its box lies to the right.
        c.Fill(new Polygon([54f, 46f, 84f, 64f, 54f, 82f], 3f), Palette.ButtonGreen.Dark);
        return c.ToImage();
    }
}
