using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Puts the drawn frame in the window. Where the GL can copy a rectangle of the back buffer to the window
/// (GLX_MESA_copy_sub_buffer: Mesa's drivers, software GL among them), only the rectangles that changed are
/// copied and the buffers are never swapped, so the back buffer keeps the last frame and the next one is
/// drawn over it where it differs (<see cref="FrameCache"/>). Elsewhere the buffers are swapped whole.
/// Software GL pays for a swap per pixel (the whole window copied to the X server every frame); a copied
/// rectangle costs its own pixels. Main thread only, after the window is open.
/// </summary>
internal sealed unsafe class WindowPresent
{
    private readonly nint display;
    private readonly nint drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer;
    private (int Width, int Height) learnt;

    private WindowPresent(nint display, nint drawable, delegate* unmanaged<nint, nint, int, int, int, int, void> copySubBuffer)
    {
        this.display = display;
        this.drawable = drawable;
        this.copySubBuffer = copySubBuffer;
    }

    /// <summary>Swaps the buffers whole every frame.</summary>
    public static WindowPresent Swapping { get; } = new(0, 0, null);

    /// <summary>Whether the back buffer keeps its pixels from frame to frame (rectangles are copied, never swapped).</summary>
    public bool KeepsBackBuffer => copySubBuffer != null;

    /// <summary>
    /// The window's presenter: copying rectangles where the current GL context offers it, else swapping.
    /// <paramref name="allowCopies"/> false always swaps (every frame is then drawn whole).
    /// </summary>
    public static WindowPresent Open(bool allowCopies)
    {
        if (!allowCopies || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return Swapping;
        }

        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
        {
            return Swapping;
        }

        var dpy = ((delegate* unmanaged<nint>)currentDisplay)();
        var window = ((delegate* unmanaged<nint>)currentDrawable)();
        if (dpy == 0 || window == 0)
        {
            return Swapping;
        }

        var screen = NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            ? ((delegate* unmanaged<nint, int>)defaultScreen)(dpy)
            : 0;
        var names = Marshal.PtrToStringAnsi(((delegate* unmanaged<nint, int, nint>)extensions)(dpy, screen)) ?? string.Empty;
        if (!names.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
        {
            return Swapping;
        }

        var name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        try
        {
            var copy = ((delegate* unmanaged<nint, nint>)procAddress)(name);
            return new WindowPresent(dpy, window, (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
    }

    /// <summary>
    /// Whether a frame of this window size is copied to the window (else swapped). The GL learns of a new window
    /// size only at a swap (until then it places copies by the old height), so the first frame at a new size is
    /// swapped; after a swap the back buffer's pixels are the driver's to choose, so the next frame is drawn whole.
    /// </summary>
    public bool Copies(int windowWidth, int windowHeight) => copySubBuffer != null && learnt == (windowWidth, windowHeight);

    /// <summary>Puts the whole back buffer in the window; true when it was swapped (see <see cref="Copies"/>).</summary>
    public bool Whole(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (!Copies(windowWidth, windowHeight))
        {
            Raylib.SwapScreenBuffer();
            learnt = (windowWidth, windowHeight);
            return true;
        }

        copySubBuffer(display, drawable, 0, 0, windowWidth, windowHeight);
        return false;
    }

    /// <summary>
    /// What the window shows, read from the X server (where frames are copied to the window in parts, the
    /// back buffer is not what a player sees unless every copy landed), as an RGBA image for raylib; the back
    /// buffer when the window cannot be read. <paramref name="window"/> is the X window (<see cref="Hosting.ExposeWatch"/> finds it).
    /// </summary>
    public Image ReadWindow(nuint window, int width, int height)
    {
        const int zPixmap = 2;
        Rlgl.DrawRenderBatchActive();
        if (window == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XGetImage", out var getImage))
        {
            return Raylib.LoadImageFromScreen();
        }

        // the X window itself, not the GL drawable made over it; a window not wholly on screen cannot be read,
        // and Xlib's own handler would end the program over that error
        var setHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var previous = setHandler((nint)(delegate* unmanaged<nint, nint, int>)&IgnoreError);
        var ximage = ((delegate* unmanaged<nint, nuint, int, int, uint, uint, nuint, int, nint>)getImage)(display, window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, zPixmap);
        _ = sync(display, 0);
        _ = setHandler(previous);
        if (ximage == 0)
        {
            return Raylib.LoadImageFromScreen();
        }

        try
        {
            // XImage: width, height, xoffset, format, data, ..., bytes_per_line at 44, bits_per_pixel at 48
            var data = *(byte**)(ximage + 16);
            var stride = *(int*)(ximage + 44);
            if (*(int*)(ximage + 48) != 32 || data == null)
            {
                return Raylib.LoadImageFromScreen();
            }

            var rgba = (byte*)Raylib.MemAlloc((uint)(width * height * 4));
            for (var y = 0; y < height; y++)
            {
                var row = data + ((long)y * stride);
                var o = rgba + ((long)y * width * 4);
                for (var x = 0; x < width; x++)
                {
                    // little-endian 0x00RRGGBB pixels
                    o[(x * 4) + 0] = row[(x * 4) + 2];
                    o[(x * 4) + 1] = row[(x * 4) + 1];
                    o[(x * 4) + 2] = row[(x * 4) + 0];
                    o[(x * 4) + 3] = 255;
                }
            }

            return new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        finally
        {
            // XDestroyImage is a macro over the image's own destroy function (at 96)
            ((delegate* unmanaged<nint, int>)(*(nint*)(ximage + 96)))(ximage);
        }
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error) => 0;

    /// <summary>Puts these rectangles (window pixels from the top left) of the back buffer in the window; the rest keeps what it shows.</summary>
    public void Rectangles(ReadOnlySpan<PixelRect> rects, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var r in rects)
        {
            // GL counts rows from the bottom
            copySubBuffer(display, drawable, r.X, windowHeight - r.Bottom, r.Width, r.Height);
        }
    }
}
