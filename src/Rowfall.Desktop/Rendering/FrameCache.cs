using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Keeps the last frame of the game's screen area in a texture of that size and draws into it only where
/// the new frame differs (<see cref="FrameDiff"/>: the tiles that quads which appeared, vanished, moved or
/// changed cover), each changed rectangle cleared to the background and drawn again with every quad that
/// reaches into it; then the whole area is copied to the window. Software GL pays per pixel, so a frame in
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

    /// <summary>Pixels drawn again in the last frame (the area's whole size when drawn whole).</summary>
    public long RedrawnPixels { get; private set; }

    /// <summary>Frames drawn whole since the start.</summary>
    public int Bakes { get; private set; }

    /// <summary>The next frame is drawn whole (a texture it may show was replaced under the same name).</summary>
    public void Invalidate() => diff.Forget();

    /// <summary>
    /// Puts the frame on screen: the list holds everything drawn over the screen's area cleared to
    /// <paramref name="background"/>.
    /// </summary>
    public void Present(DrawList list, PixelRect area, Color background, int windowWidth, int windowHeight)
    {
        if (targetSize != (area.Width, area.Height))
        {
            // made once per area size: without a framebuffer every frame is drawn in full
            Unload();
            target = area.Width > 0 && area.Height > 0 ? LoadColorTarget(area.Width, area.Height) : default;
            targetSize = (area.Width, area.Height);
            diff.Forget();
        }

        if (target.Id == 0)
        {
            Raylib.ClearBackground(background);
            list.Replay(0, list.Count);
            Raylib.EndScissorMode();
            RedrawnPixels = (long)windowWidth * windowHeight;
            return;
        }

        tiles.Reset(area);
        var compared = diff.Compare(list.Items, tiles);
        var whole = !compared || !Same(drawnBackground, background) || drawnArea != area
            || tiles.MarkedCount >= tiles.TileCount * WholeShare;
        drawnBackground = background;
        drawnArea = area;

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);

        // The target's pixels are the area's, its rows counted from the area's top as the window's are from
        // the window's: OpenGL rasterises the same quad there pixel for pixel as in the window (a target the
        // usual way up rounds a few edges and colours differently). Turned over, the quads face away.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(area.X, area.Right, area.Y, area.Bottom, 0.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        if (whole)
        {
            Redraw(list, area, area, background);
            RedrawnPixels = (long)area.Width * area.Height;
            Bakes++;
        }
        else
        {
            RedrawnPixels = 0;
            foreach (var r in tiles.Rectangles())
            {
                Redraw(list, r, area, background);
                RedrawnPixels += (long)r.Width * r.Height;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Copy(area, windowHeight);
    }

    /// <summary>Clips drawing into the target to a rectangle given in window pixels.</summary>
    internal static void Scissor(PixelRect windowRect, PixelRect area)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(windowRect.X - area.X, windowRect.Y - area.Y, windowRect.Width, windowRect.Height);
    }

    /// <summary>Clears a rectangle of the target and draws into it every quad that reaches it.</summary>
    private void Redraw(DrawList list, PixelRect rect, PixelRect area, Color background)
    {
        Scissor(rect, area);
        Raylib.ClearBackground(background);
        list.ReplayWithin(rect, area);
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
    /// The cached pixels of the area, copied as they are by a framebuffer blit (no blending, no filtering;
    /// software GL copies the rows instead of shading every pixel).
    /// </summary>
    private void Copy(PixelRect area, int windowHeight)
    {
        const int readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, anyFramebuffer = 0x8D40, colorBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        // the window counts rows from the bottom, the target from the area's top: the copy turns it over
        // (rlgl passes the second corner where its names say size)
        var bottom = windowHeight - area.Bottom;
        var top = windowHeight - area.Y;
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        Native.rlBlitFramebuffer(0, 0, area.Width, area.Height, area.X, top, area.Right, bottom, colorBit);
        Rlgl.BindFramebuffer(anyFramebuffer, 0);
    }

    private static partial class Native
    {
        // Raylib-cs binds this function without its arguments.
        [LibraryImport(Raylib.NativeLibName)]
        internal static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
