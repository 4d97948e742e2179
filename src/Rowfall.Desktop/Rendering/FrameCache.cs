using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Keeps the last frame of the game's screen area in a texture of that size. A new frame starts as a copy of
/// it and is drawn again only where it differs (<see cref="FrameDiff"/>: the tiles that quads which appeared,
/// vanished, moved or changed cover), each changed rectangle cleared to the background and drawn again with
/// every quad that reaches into it; those rectangles are then copied back into the texture. Software GL pays per pixel, so a frame in
/// which a block slides costs that block's surroundings and one copy, not the board, the header and every
/// overlapping picture blended again. Memory: one texture of the area's size (four bytes a pixel), made again
/// only when the area's size changes.
/// </summary>
public sealed partial class FrameCache : IDisposable
{
    /// <summary>When this share of the area or more has changed, the frame is drawn whole (one pass instead of many).</summary>
    private const float WholeShare = 0.6f;

    private readonly FrameDiff diff = new();
    private readonly DirtyTiles tiles = new();
    private RenderTexture2D target;
    private (int Width, int Height) targetSize;
    private Color drawnBackground;
    private PixelRect drawnArea;
    private (int Width, int Height) drawnWindow;
    private PixelRect[] damaged = new PixelRect[64];
    private int damagedCount;

    /// <summary>Pixels drawn again in the last frame (the area's whole size when drawn whole).</summary>
    public long RedrawnPixels { get; private set; }

    /// <summary>Frames drawn whole since the start.</summary>
    public int Bakes { get; private set; }

    /// <summary>The next frame is drawn whole (a texture it may show was replaced under the same name).</summary>
    public void Invalidate() => diff.Forget();

    /// <summary>Whether the last frame was drawn whole (false: only <see cref="Damaged"/> was drawn again).</summary>
    public bool DrewWhole { get; private set; }

    /// <summary>The rectangles drawn again in the last frame when it was not drawn whole (valid until the next frame).</summary>
    public ReadOnlySpan<PixelRect> Damaged => DrewWhole ? [] : damaged.AsSpan(0, damagedCount);

    /// <summary>
    /// Draws the frame: the list holds everything drawn over the screen's area cleared to
    /// <paramref name="background"/>. When <paramref name="inBackBuffer"/>, the window's back buffer still holds
    /// the last frame (it is never swapped, see <see cref="WindowPresent"/>) and is drawn over where the frame
    /// changed; otherwise the last frame is kept in a texture and copied in first.
    /// </summary>
    public void Present(DrawList list, PixelRect area, Color background, int windowWidth, int windowHeight, bool inBackBuffer)
    {
        if (inBackBuffer)
        {
            Unload();
            targetSize = default;
            if (drawnWindow != (windowWidth, windowHeight))
            {
                // a window of another size has a new back buffer
                diff.Forget();
                drawnWindow = (windowWidth, windowHeight);
            }

            if (!Changes(list, area, background))
            {
                RedrawWhole(list, area, background);
                return;
            }

            var changed = tiles.Rectangles();
            if (damaged.Length < changed.Length)
            {
                damaged = new PixelRect[changed.Length * 2];
            }

            changed.CopyTo(damaged);
            damagedCount = changed.Length;
            RedrawnPixels = 0;
            foreach (var r in changed)
            {
                Redraw(list, r, background);
                RedrawnPixels += (long)r.Width * r.Height;
            }

            Raylib.EndScissorMode();
            DrewWhole = false;
            return;
        }

        if (targetSize != (area.Width, area.Height))
        {
            // made once per area size: without a framebuffer every frame is drawn in full
            Unload();
            target = area.Width > 0 && area.Height > 0 ? LoadColorTarget(area.Width, area.Height) : default;
            targetSize = (area.Width, area.Height);
            diff.Forget();
        }

        DrewWhole = true;
        if (target.Id == 0)
        {
            Raylib.ClearBackground(background);
            list.Replay(0, list.Count);
            Raylib.EndScissorMode();
            RedrawnPixels = (long)windowWidth * windowHeight;
            return;
        }

        // Everything is drawn in the window itself, where a quad lands exactly as when the frame is drawn whole
        // (a texture target rounds a few edges and colours differently); the target only keeps the pixels.
        if (!Changes(list, area, background))
        {
            RedrawWhole(list, area, background);
            Copy(area, area, windowHeight, intoTarget: true);
            return;
        }

        Copy(area, area, windowHeight, intoTarget: false);
        RedrawnPixels = 0;
        var rects = tiles.Rectangles();
        foreach (var r in rects)
        {
            Redraw(list, r, background);
            RedrawnPixels += (long)r.Width * r.Height;
        }

        foreach (var r in rects)
        {
            Copy(r, area, windowHeight, intoTarget: true);
        }
    }

    /// <summary>Marks what changed since the last frame; false when the frame is to be drawn whole instead.</summary>
    private bool Changes(DrawList list, PixelRect area, Color background)
    {
        tiles.Reset(area);
        var compared = diff.Compare(list.Items, tiles);
        var whole = !compared || !Same(drawnBackground, background) || drawnArea != area
            || tiles.MarkedCount >= tiles.TileCount * WholeShare;
        drawnBackground = background;
        drawnArea = area;
        return !whole;
    }

    private void RedrawWhole(DrawList list, PixelRect area, Color background)
    {
        Redraw(list, area, background);
        Raylib.EndScissorMode();
        RedrawnPixels = (long)area.Width * area.Height;
        DrewWhole = true;
        Bakes++;
    }

    /// <summary>Clears a rectangle of the window and draws into it every quad that reaches it.</summary>
    private static void Redraw(DrawList list, PixelRect rect, Color background)
    {
        Raylib.BeginScissorMode(rect.X, rect.Y, rect.Width, rect.Height);
        Raylib.ClearBackground(background);
        list.ReplayWithin(rect);
    }

    public void Dispose() => Unload();

    /// <summary>
    /// A framebuffer with a colour texture only: the 2D frame never tests depth, and raylib's own render
    /// texture would add a depth texture as big as the window (megabytes, for nothing).
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return default;
        }

        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            return default;
        }

        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return target;
    }

    private void Unload()
    {
        if (target.Id != 0)
        {
            // raylib's unload deletes the framebuffer (and a depth attachment, here none) and the colour texture
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    // raylib's colour has no typed Equals: the object one would box both
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>
    /// Copies a rectangle (window pixels, inside the area) between the window and the target by a framebuffer
    /// blit: no blending, no filtering; software GL copies the rows instead of shading every pixel.
    /// </summary>
    private void Copy(PixelRect rect, PixelRect area, int windowHeight, bool intoTarget)
    {
        const int readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, anyFramebuffer = 0x8D40, colorBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        // both count rows from the bottom, the target from the area's (rlgl passes the second corner where its
        // names say size)
        int wx0 = rect.X, wy0 = windowHeight - rect.Bottom, wx1 = rect.Right, wy1 = windowHeight - rect.Y;
        int tx0 = rect.X - area.X, ty0 = area.Bottom - rect.Bottom, tx1 = rect.Right - area.X, ty1 = area.Bottom - rect.Y;
        Rlgl.BindFramebuffer(readFramebuffer, intoTarget ? 0 : target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, intoTarget ? target.Id : 0);
        if (intoTarget)
        {
            Native.rlBlitFramebuffer(wx0, wy0, wx1, wy1, tx0, ty0, tx1, ty1, colorBit);
        }
        else
        {
            Native.rlBlitFramebuffer(tx0, ty0, tx1, ty1, wx0, wy0, wx1, wy1, colorBit);
        }

        Rlgl.BindFramebuffer(anyFramebuffer, 0);
    }

    private static partial class Native
    {
        // Raylib-cs binds this function without its arguments.
        [LibraryImport(Raylib.NativeLibName)]
        internal static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
