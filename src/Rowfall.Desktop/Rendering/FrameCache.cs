using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Draws a frame over the last one where it differs, in a back buffer that still holds the last frame (the
/// window's, which <see cref="WindowPresent"/> copies from and never swaps). <see cref="FrameDiff"/> marks the
/// tiles that quads which appeared, vanished, moved or changed cover; they are joined into a few rectangles,
/// each cleared to the background and drawn again, clipped, with every quad that reaches into it. Software GL
/// pays per pixel, so a frame in which a block slides costs that block's surroundings, not the board, the
/// header and every overlapping picture blended again. No memory of its own beyond the two frames' lists.
/// </summary>
public sealed class FrameCache
{
    /// <summary>When this share of the area or more has changed, the frame is drawn whole (one pass instead of many).</summary>
    private const float WholeShare = 0.6f;

    /// <summary>
    /// The changed tiles are drawn as at most this many rectangles: each is one more clipped pass over the frame's
    /// quads, and software GL's heap grew with many small clipped passes a frame (some 30 MiB over a few minutes
    /// of play with a dozen or more; flat with three).
    /// </summary>
    private const int MostRectangles = 3;

    private readonly FrameDiff diff = new();
    private readonly DirtyTiles tiles = new();
    private Color drawnBackground;
    private PixelRect drawnArea;
    private (int Width, int Height) drawnWindow;
    private PixelRect[] damaged = new PixelRect[MostRectangles];
    private int damagedCount;

    /// <summary>Pixels drawn again in the last frame (the area's whole size when drawn whole).</summary>
    public long RedrawnPixels { get; private set; }

    /// <summary>Frames drawn whole since the start.</summary>
    public int Bakes { get; private set; }

    /// <summary>Whether the last frame was drawn whole (false: only <see cref="Damaged"/> was drawn again).</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>The rectangles drawn again in the last frame when it was not drawn whole (valid until the next frame).</summary>
    public ReadOnlySpan<PixelRect> Damaged => DrewWhole ? [] : damaged.AsSpan(0, damagedCount);

    /// <summary>The next frame is drawn whole (the back buffer no longer holds the last one, or the window lost it).</summary>
    public void Invalidate() => diff.Forget();

    /// <summary>
    /// Draws the frame over the last one in the back buffer: the list holds everything drawn over the screen's
    /// area cleared to <paramref name="background"/>.
    /// </summary>
    public void Present(DrawList list, PixelRect area, Color background, int windowWidth, int windowHeight)
    {
        if (drawnWindow != (windowWidth, windowHeight))
        {
            // a window of another size has a new back buffer
            diff.Forget();
            drawnWindow = (windowWidth, windowHeight);
        }

        tiles.Reset(area);
        var compared = diff.Compare(list.Items, tiles);
        var whole = !compared || !Same(drawnBackground, background) || drawnArea != area
            || tiles.MarkedCount >= tiles.TileCount * WholeShare;
        drawnBackground = background;
        drawnArea = area;
        if (whole)
        {
            Redraw(list, area, background);
            RedrawnPixels = (long)area.Width * area.Height;
            DrewWhole = true;
            Bakes++;
            return;
        }

        var changed = tiles.Rectangles(MostRectangles);
        changed.CopyTo(damaged);
        damagedCount = changed.Length;
        RedrawnPixels = 0;
        foreach (var r in changed)
        {
            Redraw(list, r, background);
            RedrawnPixels += (long)r.Width * r.Height;
        }

        DrewWhole = false;
    }

    /// <summary>Clears a rectangle of the window and draws into it every quad that reaches it.</summary>
    private static void Redraw(DrawList list, PixelRect rect, Color background)
    {
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.ClearBackground(background);
        list.ReplayWithin(rect);
    }

    // raylib's colour has no typed Equals: the object one would box both
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
