/*
 * Draws the calendar's images in code, looked up by name. Render maps a name to one private
 * method; that method makes its own Canvas, paints shapes from back to front and returns the
 * finished image, so no state passes between calls. Later paint covers earlier paint, which makes
 * the order of the calls in each method part of the picture. A new picture needs a drawing method,
 * an arm in Render and an entry in Names.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// The calendar's pictures: the day tile and its playable face, today's ring, the selection, the complete
/// star badge, the month arrows, the gold progress bar, the reward gift and chest, and their check mark.
/// </summary>
public static class CalendarPictures
{
    /// <summary>
    /// The drawing methods mix fractions of Size with plain pixel offsets chosen for 128, so
    /// changing Size alone would move some parts of a picture and leave others behind.
    /// </summary>
    private const int Size = 128;
    private const float Mid = Size * 0.5f;

    /// <summary>
    /// Each entry has a matching arm in Render, spelled the same, so Render returns an image for
    /// every name here. The two lists are kept in step by hand.
    /// </summary>
    public static readonly string[] Names =
    [
        "calendar/cell", "calendar/open", "calendar/today", "calendar/selected", "calendar/done", "calendar/star",
        "calendar/arrow_left", "calendar/arrow_right", "calendar/bar_back", "calendar/bar_fill", "calendar/gift",
        "calendar/chest", "calendar/check",
    ];

    /// <summary>
    /// Matching is exact and case-sensitive, and an unknown name gives null rather than an
    /// exception. Nothing is cached here: each call paints the picture again.
    /// </summary>
    public static ArtImage? Render(string name) => name switch
    {
        "calendar/cell" => Cell(),
        "calendar/open" => Open(),
        "calendar/today" => Today(),
        "calendar/selected" => Selected(),
        "calendar/done" => Done(),
        "calendar/star" => BigStar(),
        "calendar/arrow_left" => Arrow(left: true),
        "calendar/arrow_right" => Arrow(left: false),
        "calendar/bar_back" => BarBack(),
        "calendar/bar_fill" => BarFill(),
        "calendar/gift" => Gift(),
        "calendar/chest" => Chest(),
        "calendar/check" => Check(),
        _ => null,
    };

    /// <summary>A day's tile: a deep violet inset square, as the board's cells (a future day shows only this).</summary>
    private static ArtImage Cell()
    {
        var c = new Canvas(Size, Size);
        var tile = new RoundRect(4f, 4f, Size - 8f, Size - 8f, 24f);
        // Painted before the tile and two pixels lower, so the opaque tile hides all but a thin
        // light lip along the bottom edge. The tile ends at 124 and this copy at 126, still inside
        // the canvas.
        c.Fill(tile.Offset(0f, 2f), ArtColor.White.WithAlpha(0.5f));
        c.FillVertical(tile, ArtColor.Hex(0x3A3088), ArtColor.Hex(0x2A2268), 4f, Size - 4f);
        c.Paint(tile, new InnerShade(ArtColor.Hex(0x000000, 0.35f), 8f));
        return c.ToImage(32);
    }

    /// <summary>The face of a day that can be played: a raised, lighter violet tile with a soft gloss.</summary>
    private static ArtImage Open()
    {
        var c = new Canvas(Size, Size);
        // The tile spans 6 to 122 across and 5 to 119 down, which leaves 9 pixels free below it
        // against 5 above.
        GlossyTile.Draw(c, 6f, 5f, Size - 12f, Size - 14f, 22f, new Palette.Tones(ArtColor.Hex(0xA08CFF), ArtColor.Hex(0x7A5EF0), ArtColor.Hex(0x4A30B0)), 8f, glint: false);
        return c.ToImage(32);
    }

    /// <summary>Today's ring: a warm gold frame with a faint glow inside.</summary>
    private static ArtImage Today()
    {
        var c = new Canvas(Size, Size);
        var frame = new RoundRect(5f, 5f, Size - 10f, Size - 10f, 24f);
        // Only the frame and its inner glow are painted, so the middle stays see-through and a
        // tile drawn underneath remains visible.
        c.Glow(frame, Palette.Gold.Light.WithAlpha(0.3f), 8f, inside: true);
        c.InnerStroke(frame, Palette.Gold.Base, 6f);
        // Starts 5 pixels in, where the gold band is 6 wide, so the light line overlaps the band
        // by a pixel and no gap shows between them.
        c.InnerStroke(frame.Inflate(-5f), Palette.Gold.Light.WithAlpha(0.7f), 1.5f);
        return c.ToImage(32);
    }

    /// <summary>The selection: a bright white-cyan frame standing out around the tile.</summary>
    private static ArtImage Selected()
    {
        var c = new Canvas(Size, Size);
        var frame = new RoundRect(3f, 3f, Size - 6f, Size - 6f, 28f);
        c.Glow(frame, ArtColor.Hex(0x8FF3FF, 0.8f), 6f);
        c.InnerStroke(frame, ArtColor.White, 7f);
        // Inset by 7, the width of the white band, so the cyan line begins just where the white
        // one ends.
        c.InnerStroke(frame.Inflate(-7f), ArtColor.Hex(0x3FD2FF), 3f);
        return c.ToImage(36);
    }

    /// <summary>A complete day: a gold star badge with a small check.</summary>
    private static ArtImage Done()
    {
        var c = new Canvas(Size, Size);
        var gold = Palette.Gold;
        var star = new Star(Mid, Mid + 4f, Size * 0.46f, Size * 0.23f, 5, 7f);
        c.Shadow(star, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(star, gold.Light, gold.Dark, Mid - (Size * 0.42f), Mid + (Size * 0.42f));
        // The gloss is a smaller star cut by an ellipse, which keeps it off the badge's edge and
        // in its upper part. It fades from the top down to Mid.
        c.FillVertical(new Overlap<Star, Ellipse>(new Star(Mid, Mid + 4f, Size * 0.38f, Size * 0.18f, 5, 5f), new Ellipse(Mid, Mid - (Size * 0.2f), Size * 0.5f, Size * 0.24f)), ArtColor.White.WithAlpha(0.6f), ArtColor.White.WithAlpha(0.05f), Mid - (Size * 0.4f), Mid);
        c.Stroke(star, gold.Dark.Darken(0.45f), 2.5f);
        var tick = new Join<Segment, Segment>(new Segment(Mid - 15f, Mid + 6f, Mid - 4f, Mid + 17f, 5f), new Segment(Mid - 4f, Mid + 17f, Mid + 17f, Mid - 6f, 5f));
        // The same two strokes as the tick but with radius 8 instead of 5, painted first so that a
        // 3 pixel dark outline remains around the white. The end points must match those of the
        // tick above.
        c.Fill(new Join<Segment, Segment>(new Segment(Mid - 15f, Mid + 6f, Mid - 4f, Mid + 17f, 8f), new Segment(Mid - 4f, Mid + 17f, Mid + 17f, Mid - 6f, 8f)), gold.Dark.Darken(0.4f));
        c.Fill(tick, ArtColor.White);
        return c.ToImage();
    }

    /// <summary>The big star of the completion animation and the bar's start.</summary>
    private static ArtImage BigStar()
    {
        // Twice the side of the other square pictures, so this method uses its own size and mid.
        // Its pixel values are set separately from those in Done: the centre sits 8 below the
        // middle here and 4 there.
        const int size = 256;
        const float mid = size * 0.5f;
        var c = new Canvas(size, size);
        var gold = Palette.Gold;
        var star = new Star(mid, mid + 8f, size * 0.46f, size * 0.22f, 5, 12f);
        c.Shadow(star, UiIcons.IconShadow, 6f, 0f, 8f);
        c.FillVertical(star, gold.Light, gold.Dark, mid - (size * 0.42f), mid + (size * 0.42f));
        c.FillVertical(new Overlap<Star, Ellipse>(new Star(mid, mid + 8f, size * 0.38f, size * 0.17f, 5, 8f), new Ellipse(mid, mid - (size * 0.2f), size * 0.5f, size * 0.25f)), ArtColor.White.WithAlpha(0.65f), ArtColor.White.WithAlpha(0.05f), mid - (size * 0.4f), mid);
        c.Stroke(star, gold.Dark.Darken(0.45f), 4f);
        c.Fill(new Star(mid - (size * 0.12f), mid - (size * 0.1f), size * 0.07f, size * 0.015f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    /// <summary>A white chevron for the month buttons.</summary>
    private static ArtImage Arrow(bool left)
    {
        var c = new Canvas(Size, Size);
        // Mirrors the x offsets about Mid. For the right arrow the points are (50, 34), (80, 64),
        // (50, 94); for the left one they are (78, 34), (48, 64), (78, 94).
        var s = left ? -1f : 1f;
        var chevron = new Join<Segment, Segment>(
            new Segment(Mid - (s * 14f), Mid - 30f, Mid + (s * 16f), Mid, 11f),
            new Segment(Mid + (s * 16f), Mid, Mid - (s * 14f), Mid + 30f, 11f));
        c.Shadow(chevron, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(chevron, ArtColor.White, ArtColor.Hex(0xE4E0F4), Mid - 40f, Mid + 40f);
        return c.ToImage();
    }

    /// <summary>
    /// The empty track of the progress bar: a dark, slightly see-through capsule whose corner
    /// radius is half its height, which makes the ends half circles.
    /// </summary>
    private static ArtImage BarBack()
    {
        const int w = 128, h = 52;
        var c = new Canvas(w, h);
        var cap = new RoundRect(2f, 2f, w - 4f, h - 4f, (h - 4f) * 0.5f);
        // The light lower lip goes under the track. The track ends at 50 and this copy at 52,
        // exactly the canvas height, so a larger offset would be cut off.
        c.Fill(cap.Offset(0f, 2f), ArtColor.White.WithAlpha(0.15f));
        c.Fill(cap, ArtColor.Hex(0x0A0628, 0.9f));
        c.Paint(cap, new InnerShade(ArtColor.Hex(0x000000, 0.55f), 8f));
        c.InnerStroke(cap, ArtColor.Hex(0xB7A8FF, 0.35f), 2f);
        return c.ToImage(24);
    }

    /// <summary>The month's fill: molten gold with a bright band.</summary>
    private static ArtImage BarFill()
    {
        const int w = 128, h = 52;
        var c = new Canvas(w, h);
        // Inset by 5 where the track in BarBack is inset by 2, so at the same size and place the
        // fill leaves a 3 pixel rim of track around it.
        var cap = new RoundRect(5f, 5f, w - 10f, h - 10f, (h - 10f) * 0.5f);
        c.FillVertical(cap, Palette.Gold.Light, Palette.Orange.Base, 5f, h - 5f);
        c.FillVertical(new RoundRect(10f, 8f, w - 20f, (h - 10f) * 0.36f, 8f), ArtColor.White.WithAlpha(0.7f), ArtColor.White.WithAlpha(0.1f), 8f, 8f + ((h - 10f) * 0.36f));
        c.Stroke(cap, Palette.Orange.Dark.WithAlpha(0.7f), 1.5f);
        return c.ToImage(24);
    }

    /// <summary>A small reward: a red gift box with a gold ribbon.</summary>
    private static ArtImage Gift()
    {
        var c = new Canvas(Size, Size);
        var box = new RoundRect(Mid - 40f, Mid - 6f, 80f, 56f, 8f);
        var lid = new RoundRect(Mid - 46f, Mid - 24f, 92f, 24f, 7f);
        c.Shadow(box, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(box, Palette.Red.Base, Palette.Red.Dark, Mid - 6f, Mid + 50f);
        c.Stroke(box, Palette.Red.Dark.Darken(0.45f), 2.5f);
        // The lid comes after the box because it covers the box's top 6 pixels, 58 to 64, and its
        // shadow has to fall on the box.
        c.Shadow(lid, UiIcons.IconShadow, 2f, 0f, 3f);
        c.FillVertical(lid, Palette.Red.Light, Palette.Red.Base, Mid - 24f, Mid);
        c.Stroke(lid, Palette.Red.Dark.Darken(0.45f), 2.5f);
        // The upright strip runs from the lid's top at 40 to the box's bottom at 114, the other
        // across the lid. Joined into one shape, they share a single gradient and show no seam
        // where they cross.
        var ribbon = new Join<RoundRect, RoundRect>(new RoundRect(Mid - 8f, Mid - 24f, 16f, 74f, 3f), new RoundRect(Mid - 46f, Mid - 16f, 92f, 10f, 3f));
        c.FillVertical(ribbon, Palette.Gold.Light, Palette.Gold.Dark, Mid - 24f, Mid + 50f);
        var bow = new Join<Ellipse, Ellipse>(new Ellipse(Mid - 16f, Mid - 34f, 16f, 10f), new Ellipse(Mid + 16f, Mid - 34f, 16f, 10f));
        c.FillVertical(bow, Palette.Gold.Light, Palette.Gold.Dark, Mid - 44f, Mid - 24f);
        c.Stroke(bow, Palette.Gold.Dark.Darken(0.45f), 2f);
        // The two loops of the bow just touch at Mid, and this knot covers the point where they
        // meet.
        c.Fill(new Circle(Mid, Mid - 28f, 7f), Palette.Gold.Base);
        return c.ToImage();
    }

    /// <summary>The full-month reward: a wooden chest with gold bands.</summary>
    private static ArtImage Chest()
    {
        // A simpler chest than the one Chest.Draw paints. Within this class the bare name Chest
        // means this method, not that class.
        var c = new Canvas(Size, Size);
        var wood = Palette.Wood;
        var body = new RoundRect(Mid - 48f, Mid - 2f, 96f, 50f, 8f);
        // The lid reaches down to 64 while the body starts at 62, so the two overlap and nothing
        // shows through between them.
        var lid = new RoundRect(Mid - 48f, Mid - 36f, 96f, 36f, 18f);
        c.Shadow(body, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(body, wood.Base, wood.Dark, Mid - 2f, Mid + 48f);
        c.Stroke(body, wood.Dark.Darken(0.5f), 2.5f);
        c.FillVertical(lid, wood.Light, wood.Base, Mid - 36f, Mid);
        c.Stroke(lid, wood.Dark.Darken(0.5f), 2.5f);
        // Left edges of the bands. With a width of 10 they cover 30 to 40 and 88 to 98, each 14
        // pixels from its side of the body.
        foreach (var x in new[] { Mid - 34f, Mid + 24f })
        {
            var band = new RoundRect(x, Mid - 36f, 10f, 84f, 3f);
            c.FillVertical(band, Palette.Gold.Light, Palette.Gold.Dark, Mid - 36f, Mid + 48f);
        }

        // Painted last of the gold parts and centred on Mid, from 56 to 80, so it lies across the
        // seam between lid and body.
        var clasp = new RoundRect(Mid - 10f, Mid - 8f, 20f, 24f, 5f);
        c.FillVertical(clasp, Palette.Gold.Light, Palette.Gold.Dark, Mid - 8f, Mid + 16f);
        c.Stroke(clasp, Palette.Gold.Dark.Darken(0.45f), 2f);
        c.Fill(new Star(Mid + 30f, Mid - 38f, 9f, 2f, 4), ArtColor.White.WithAlpha(0.9f));
        return c.ToImage();
    }

    /// <summary>A reached reward: a green disc with a white tick.</summary>
    private static ArtImage Check()
    {
        var c = new Canvas(Size, Size);
        var disc = new Circle(Mid, Mid, Size * 0.42f);
        c.Shadow(disc, UiIcons.IconShadow, 3f, 0f, 4f);
        c.FillVertical(disc, Palette.ButtonGreen.Light, Palette.ButtonGreen.Dark, Mid - 54f, Mid + 54f);
        c.Stroke(disc, Palette.ButtonGreen.Dark.Darken(0.45f), 3f);
        // One joined shape, so the corner at (57, 83) where the short and long strokes meet is
        // filled once and stays even.
        var tick = new Join<Segment, Segment>(new Segment(Mid - 24f, Mid + 2f, Mid - 7f, Mid + 19f, 9f), new Segment(Mid - 7f, Mid + 19f, Mid + 26f, Mid - 18f, 9f));
        c.Fill(tick, ArtColor.White);
        return c.ToImage();
    }
}
