using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// What lies under a popup's backdrop (a translucent quad over the whole screen area), kept as a texture while
/// it stays the same. A popup fading or moving in changes most of the screen every frame, so those frames are
/// drawn whole, and software GL pays for every picture under the dimming again each time (two to three layers of
/// blended, filtered pixels). With the layer they cost one copy of it instead: the pixels under the backdrop are
/// drawn once, when the backdrop first appears over them (or are the last frame, still in the back buffer), read
/// from the back buffer into the texture (made opaque), and drawn back exactly, texel for pixel, in every frame
/// whose commands under the backdrop are the same. The texture (the screen area's size, four bytes a pixel) is
/// let go a few seconds after the last frame that used it. Main thread only, with the window open.
/// </summary>
internal sealed unsafe class BackdropLayer : IDisposable
{
    /// <summary>Below this many commands under the backdrop, drawing them costs about what the copy does.</summary>
    public const int MinCommands = 24;

    /// <summary>The buffer the window's pixels are read through on their way into the texture.</summary>
    private const int BandBytes = 64 * 1024;

    /// <summary>Frames without a backdrop after which the texture is let go.</summary>
    public const int IdleFrames = 180;

    private const int GlTexture2D = 0x0DE1;

    private const int GlRgba = 0x1908;
    private const int GlBgra = 0x80E1;
    private const int GlUnsignedByte = 0x1401;

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> readPixels;
    private static bool warmed;
    private static int quietFrames = QuietFrames;

    /// <summary>Frames at the program's and at a game's start without a layer (see <see cref="HoldOff"/>).</summary>
    public const int QuietFrames = 120;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage;

    private DrawList.Command[] under = new DrawList.Command[256];
    private int underCount = -1;
    private PixelRect underArea;
    private Color underBackground;
    private Texture2D texture;
    private int unused;

    /// <summary>
    /// Whether the layer can be taken: the GL's reading of the window and filling of textures were found and the
    /// shader warm-up has compiled the kind of texture it is (a popup open from the first frame, as a level's
    /// goals are, draws whole until then), so that no frame waits for a compile.
    /// </summary>
    public static bool Ready => warmed && quietFrames == 0 && Loaded();

    /// <summary>
    /// No layer for this many frames: the first seconds of the program and of a game are its peak of memory
    /// (the first frames' shader compiles, its pictures and clips), which the texture would add to.
    /// </summary>
    public static void HoldOff(int frames) => quietFrames = Math.Max(quietFrames, frames);

    /// <summary>Set by the shader warm-up once it has drawn every kind of texture.</summary>
    internal static void Warmed() => warmed = true;

    /// <summary>
    /// Where the frame's commands go under a backdrop: the index of the last quad that covers the whole area
    /// translucently with nothing narrower clipping it, when enough is drawn before it; else -1.
    /// </summary>
    public static int Split(ReadOnlySpan<DrawList.Command> items, PixelRect area)
    {
        var split = -1;
        var clipWhole = true;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var q = ref items[i];
            switch (q.Kind)
            {
                case DrawList.CommandKind.Scissor:
                    clipWhole = q.A.X <= area.X && q.A.Y <= area.Y && q.A.X + q.B.X >= area.Right && q.A.Y + q.B.Y >= area.Bottom;
                    break;
                case DrawList.CommandKind.ScissorOff:
                    clipWhole = true;
                    break;
                default:
                    if (clipWhole && q.Color.A < 255 && q.Color.A > 0 && Covers(q, area))
                    {
                        split = i;
                    }

                    break;
            }
        }

        return split >= MinCommands ? split : -1;
    }

    /// <summary>Whether the texture holds exactly what these commands (those under the backdrop) draw over the area.</summary>
    public bool Holds(ReadOnlySpan<DrawList.Command> commands, PixelRect area, Color background)
    {
        return underCount == commands.Length && underArea == area && Same(underBackground, background)
            && MemoryMarshal.AsBytes(commands).SequenceEqual(MemoryMarshal.AsBytes(under.AsSpan(0, underCount)));
    }

    /// <summary>
    /// Takes what the back buffer shows over the area (the commands under the backdrop drawn there, nothing over
    /// them yet) into the texture, as the layer of those commands.
    /// </summary>
    public void Capture(ReadOnlySpan<DrawList.Command> commands, PixelRect area, Color background, int windowHeight)
    {
        if (!Loaded())
        {
            return;
        }

        if (texture.Id == 0 || texture.Width != area.Width || texture.Height != area.Height)
        {
            Release();
            texture = LayerTexture(area.Width, area.Height);
        }

        // a band of rows at a time, through a small buffer (a whole area's would be as large as the texture)
        Rlgl.DrawRenderBatchActive();
        var rows = Math.Max(1, Math.Min(area.Height, BandBytes / (area.Width * 4)));
        var band = (byte*)NativeMemory.Alloc((nuint)(area.Width * rows * 4));
        try
        {
            Rlgl.EnableTexture(texture.Id);
            for (var y = 0; y < area.Height; y += rows)
            {
                var n = Math.Min(rows, area.Height - y);
                ReadWindow(new PixelRect(area.X, area.Bottom - y - n, area.Width, n), windowHeight, band);
                Opaque(band, area.Width * n);
                texSubImage(GlTexture2D, 0, 0, y, area.Width, n, GlRgba, GlUnsignedByte, band);
            }

            Rlgl.DisableTexture();
        }
        finally
        {
            NativeMemory.Free(band);
        }

        if (under.Length < commands.Length)
        {
            under = new DrawList.Command[commands.Length * 2];
        }

        commands.CopyTo(under);
        underCount = commands.Length;
        underArea = area;
        underBackground = background;
        unused = 0;
    }

    /// <summary>Draws the layer over the part of the area inside <paramref name="clip"/>, replacing what is there (it is opaque).</summary>
    public void Draw(PixelRect clip)
    {
        unused = 0;
        Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        Over(texture.Id, underArea);
    }

    /// <summary>Once a frame: the texture is let go when no frame has used it for a while.</summary>
    public void AfterFrame()
    {
        if (quietFrames > 0)
        {
            quietFrames--;
        }

        if (texture.Id != 0 && ++unused > IdleFrames)
        {
            Release();
        }
    }

    /// <summary>The next frame takes a new layer (the window's pixels can no longer be trusted).</summary>
    public void Forget() => underCount = -1;

    public void Dispose() => Release();

    /// <summary>
    /// The area's pixels as the back buffer holds them (its byte order, so that the GL only copies them), rows
    /// from the bottom (GL counts the window's rows from there: the texture's first row is the area's bottom one).
    /// </summary>
    private static void ReadWindow(PixelRect area, int windowHeight, byte* into) =>
        readPixels(area.X, windowHeight - area.Bottom, area.Width, area.Height, GlBgra, GlUnsignedByte, into);

    /// <summary>
    /// A texture of the kind the pictures are (RGBA, sides not powers of two, filtered bilinearly: a kind the shader
    /// warm-up compiles), so no frame compiles anything for the layer; sampled at its texels' centres, texel for
    /// pixel, filtering gives each texel exactly.
    /// </summary>
    private static Texture2D LayerTexture(int width, int height)
    {
        var t = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>The window's pixels (blue, green, red, alpha) as the texture's (red, green, blue), opaque: drawn blended, they replace what is under them.</summary>
    private static void Opaque(byte* bgra, int pixels)
    {
        var p = (uint*)bgra;
        for (var i = 0; i < pixels; i++)
        {
            var v = p[i];
            p[i] = 0xFF000000u | ((v & 0xFFu) << 16) | (v & 0xFF00u) | ((v >> 16) & 0xFFu);
        }
    }

    /// <summary>The texture over the rectangle, texel for pixel (its first row at the rectangle's bottom).</summary>
    private static void Over(uint textureId, PixelRect r)
    {
        var tl = new Vector2(r.X, r.Y);
        var bl = new Vector2(r.X, r.Bottom);
        var br = new Vector2(r.Right, r.Bottom);
        var tr = new Vector2(r.Right, r.Y);
        Quads.Emit(textureId, tl, new Vector2(0f, 1f), bl, new Vector2(0f, 0f), br, new Vector2(1f, 0f), tr, new Vector2(1f, 1f), Color.White);
    }

    private void Release()
    {
        if (texture.Id != 0)
        {
            Rlgl.UnloadTexture(texture.Id);
            texture = default;
        }

        underCount = -1;
    }

    private static bool Covers(in DrawList.Command q, PixelRect area) =>
        MathF.Min(MathF.Min(q.A.X, q.B.X), MathF.Min(q.C.X, q.D.X)) <= area.X
        && MathF.Max(MathF.Max(q.A.X, q.B.X), MathF.Max(q.C.X, q.D.X)) >= area.Right
        && MathF.Min(MathF.Min(q.A.Y, q.B.Y), MathF.Min(q.C.Y, q.D.Y)) <= area.Y
        && MathF.Max(MathF.Max(q.A.Y, q.B.Y), MathF.Max(q.C.Y, q.D.Y)) >= area.Bottom;

    // raylib's colour has no typed Equals: the object one would box both
    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>Whether the GL's reading of the window and filling of textures were found (they are wherever GL 1.2 is).</summary>
    private static bool Loaded()
    {
        if (texSubImage == null && OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glReadPixels", out var read) && NativeLibrary.TryGetExport(gl, "glTexSubImage2D", out var sub))
        {
            readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
            texSubImage = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)sub;
        }

        return texSubImage != null;
    }
}
