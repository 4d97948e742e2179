using System.Runtime.InteropServices;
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
public sealed class FrameCache : IDisposable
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
    private readonly BackdropLayer layer = new();
    private readonly DirtyTiles tiles = new();
    private Color drawnBackground;
    private PixelRect drawnArea;
    private (int Width, int Height) drawnWindow;
    private PixelRect[] damaged = new PixelRect[MostRectangles];
    private int damagedCount;

    /// <summary>Pixels drawn again in the last frame (the area's whole size when drawn whole).</summary>
    public long RedrawnPixels { get; private set; }

    /// <summary>Whether the last frame drew what lies under a popup's backdrop from the layer (false: drew it all, or took the layer).</summary>
    public bool FromLayer { get; private set; }

    /// <summary>Frames since the start that drew what lies under a popup's backdrop from the layer.</summary>
    public int LayerFrames { get; private set; }

    /// <summary>Frames drawn whole since the start.</summary>
    public int Bakes { get; private set; }

    /// <summary>Whether the last frame was drawn whole (false: only <see cref="Damaged"/> was drawn again).</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>The rectangles drawn again in the last frame when it was not drawn whole (valid until the next frame).</summary>
    public ReadOnlySpan<PixelRect> Damaged => DrewWhole ? [] : damaged.AsSpan(0, damagedCount);

    /// <summary>The next frame is drawn whole (the back buffer no longer holds the last one, or the window lost it).</summary>
    public void Invalidate() => diff.Forget();

    /// <summary>The font's atlas was replaced: nothing drawn with the old one is kept (the backdrop layer either).</summary>
    public void ForgetText()
    {
        diff.Forget();
        layer.Forget();
    }

    /// <summary>
    /// Draws the frame over the last one in the back buffer: the list holds everything drawn over the screen's
    /// area cleared to <paramref name="background"/>; <paramref name="last"/> is the last frame's.
    /// </summary>
    internal void Present(DrawList list, PixelRect area, Color background, int windowWidth, int windowHeight, ReadOnlySpan<DrawList.Command> last)
    {
        if (drawnWindow != (windowWidth, windowHeight))
        {
            // a window of another size has a new back buffer
            diff.Forget();
            drawnWindow = (windowWidth, windowHeight);
        }

        tiles.Reset(area);
        var compared = diff.Compare(list.Items, tiles);
        var holdsLast = compared && Same(drawnBackground, background) && drawnArea == area;
        var whole = !holdsLast || tiles.MarkedCount >= tiles.TileCount * WholeShare;
        drawnBackground = background;
        drawnArea = area;
        // under a popup's backdrop: the pixels below it from the layer, when it holds them, else drawn and taken into it
        var split = BackdropLayer.Split(list.Items, area);
        var layered = split >= 0 && layer.Holds(list.Items[..split], area, background);
        if (!layered && split >= 0 && holdsLast && BackdropLayer.Ready && Same(last, list.Items[..split]))
        {
            // a backdrop has just come over the last frame: the back buffer holds what lies under it
            layer.Capture(list.Items[..split], area, background, windowHeight);
            layered = true;
        }

        FromLayer = layered;
        LayerFrames += layered ? 1 : 0;
        if (whole)
        {
            if (layered)
            {
                Redraw(list, area, split);
            }
            else if (split >= 0 && BackdropLayer.Ready && Same(last[..Math.Max(0, BackdropLayer.Split(last, area))], list.Items[..split]))
            {
                // what lies under the backdrop was the same in the last frame: it is likely to stay, so it is taken
                // (drawing it first and reading it back); under moving pictures the frame is drawn as it comes
                Raylib.BeginScissorMode(area.X, area.Y, area.Width, area.Height);
                Raylib.ClearBackground(background);
                list.ReplayWithin(area, 0, split);
                layer.Capture(list.Items[..split], area, background, windowHeight);
                list.ReplayWithin(area, split);
            }
            else
            {
                Redraw(list, area, background);
            }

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
            if (layered)
            {
                Redraw(list, r, split);
            }
            else
            {
                Redraw(list, r, background);
            }

            RedrawnPixels += (long)r.Width * r.Height;
        }

        DrewWhole = false;
    }

    public void Dispose() => layer.Dispose();

    /// <summary>Once a frame, drawn or not: the layer is let go when it has not been used for a while.</summary>
    public void AfterFrame() => layer.AfterFrame();

    /// <summary>A rectangle of the window from the layer, then every quad over it from <paramref name="split"/> on that reaches it.</summary>
    private void Redraw(DrawList list, PixelRect rect, int split)
    {
        layer.Draw(rect);
        list.ReplayWithin(rect, split);
    }

    /// <summary>Clears a rectangle of the window and draws into it every quad that reaches it.</summary>
    private static void Redraw(DrawList list, PixelRect rect, Color background)
    {
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.ClearBackground(background);
        list.ReplayWithin(rect);
    }

    private static bool Same(ReadOnlySpan<DrawList.Command> a, ReadOnlySpan<DrawList.Command> b) =>
        a.Length == b.Length && MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));

    // raylib's colour has no typed Equals: the object one would box both
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
