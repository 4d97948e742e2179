using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Keeps the leading part of the frame that has stopped changing (the board's panel and its cells, the
/// header, or a whole screen at rest) drawn in a texture the size of the window. Software GL pays per
/// pixel, so a frame then costs one opaque copy of that texture plus whatever still moves, instead of every
/// overlapping picture blended again. The cached part is the longest common start of this frame's
/// <see cref="DrawList"/> and the last one's; it is drawn again only when something in it changes.
/// </summary>
public sealed partial class FrameCache : IDisposable
{
    /// <summary>Fewer leading commands than this are not worth a texture.</summary>
    private const int MinCommands = 8;

    /// <summary>A longer settled start replaces the cached one only this many commands longer, and not more often than <see cref="RegrowFrames"/>.</summary>
    private const int MinGrowth = 8;

    private const int RegrowFrames = 30;

    private DrawList.Command[] previous = new DrawList.Command[1024];
    private DrawList.Command[] baked = new DrawList.Command[1024];
    private int previousCount;
    private int bakedCount = -1;
    private Color bakedBackground;
    private PixelRect bakedArea;
    private RenderTexture2D target;
    private (int Width, int Height) targetSize;
    private int framesSinceBake;

    /// <summary>Commands drawn from the cache in the last frame (0: none).</summary>
    public int CachedCount { get; private set; }

    /// <summary>Times the cache was drawn anew.</summary>
    public int Bakes { get; private set; }

    /// <summary>
    /// Puts the frame on screen: the list holds everything drawn over the screen's area cleared to
    /// <paramref name="background"/> (the area is cleared here only when it is not copied from the cache).
    /// </summary>
    public void Present(DrawList list, PixelRect area, Color background, int windowWidth, int windowHeight)
    {
        if (targetSize != (windowWidth, windowHeight))
        {
            // made once per window size: without a framebuffer every frame is drawn in full
            Unload();
            target = LoadColorTarget(windowWidth, windowHeight);
            targetSize = (windowWidth, windowHeight);
            bakedCount = -1;
        }

        framesSinceBake++;
        var settled = list.CommonPrefix(previous, previousCount);
        var valid = bakedCount >= 0 && Same(bakedBackground, background) && bakedArea == area
            && bakedCount <= list.Count && list.CommonPrefix(baked, bakedCount) == bakedCount;
        var bake = valid
            ? settled >= bakedCount + MinGrowth && framesSinceBake >= RegrowFrames
            : settled >= MinCommands && framesSinceBake >= 2;
        if (bake && target.Id != 0)
        {
            Bake(list, settled, background);
            bakedArea = area;
            valid = true;
        }

        if (valid)
        {
            Copy(area, windowWidth, windowHeight);
            list.Replay(bakedCount, list.Count);
            CachedCount = bakedCount;
        }
        else
        {
            Raylib.ClearBackground(background);
            list.Replay(0, list.Count);
            CachedCount = 0;
        }

        Raylib.EndScissorMode();
        list.CopyTo(ref previous, list.Count);
        previousCount = list.Count;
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

    private void Bake(DrawList list, int count, Color background)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(background);
        list.Replay(0, count);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        list.CopyTo(ref baked, count);
        bakedCount = count;
        bakedBackground = background;
        framesSinceBake = 0;
        Bakes++;
    }

    /// <summary>
    /// The cached pixels of the area, copied as they are by a framebuffer blit (no blending, no filtering;
    /// software GL copies the rows instead of shading every pixel).
    /// </summary>
    private void Copy(PixelRect area, int windowWidth, int windowHeight)
    {
        const int readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, anyFramebuffer = 0x8D40, colorBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();

        // both framebuffers count rows from the bottom; rlgl passes the second corner where its names say size
        var y0 = windowHeight - area.Bottom;
        var y1 = windowHeight - area.Y;
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        Native.rlBlitFramebuffer(area.X, y0, area.Right, y1, area.X, y0, area.Right, y1, colorBit);
        Rlgl.BindFramebuffer(anyFramebuffer, 0);
        _ = windowWidth;
    }

    private static partial class Native
    {
        // Raylib-cs binds this function without its arguments.
        [LibraryImport(Raylib.NativeLibName)]
        internal static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
    }
}
