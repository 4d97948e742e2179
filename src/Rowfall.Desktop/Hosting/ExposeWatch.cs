using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Tells when the window system has thrown away some of the window's pixels (another window was over it,
/// with no compositor to keep them): the frame loop then draws again, instead of redrawing every so often
/// just in case. raylib does not pass the window system's expose events on, so the watch asks for them on
/// a connection of its own (X11 lets several clients hear a window's exposures), finding the window as the
/// one of this process. Elsewhere, or when the window cannot be found, it says "exposed" once a second.
/// </summary>
public sealed partial class ExposeWatch : IDisposable
{
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12;
    private const int FallbackFrames = 60;

    private nint display;
    private nuint window;
    private int framesSinceFallback;

    private ExposeWatch()
    {
    }

    /// <summary>The window of this process was found and its exposures are heard.</summary>
    public bool Watching => window != 0;

    /// <summary>The X window of this process (0 when not found).</summary>
    public nuint Window => window;

    /// <summary>Starts watching the window this process has just opened.</summary>
    public static ExposeWatch Open()
    {
        var watch = new ExposeWatch();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                watch.Find();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                watch.Dispose();
            }
        }

        return watch;
    }

    /// <summary>Whether some of the window was exposed since the last call.</summary>
    public bool Exposed()
    {
        if (display == 0 || window == 0)
        {
            // no watch: a redraw once a second stands in for it
            framesSinceFallback++;
            if (framesSinceFallback < FallbackFrames)
            {
                return false;
            }

            framesSinceFallback = 0;
            return true;
        }

        var exposed = false;
        Span<long> xEvent = stackalloc long[24];
        while (XCheckTypedWindowEvent(display, window, Expose, ref MemoryMarshal.GetReference(xEvent)) != 0)
        {
            exposed = true;
        }

        return exposed;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }

        window = 0;
    }

    private void Find()
    {
        display = XOpenDisplay(null);
        if (display == 0)
        {
            return;
        }

        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0)
        {
            Dispose();
            return;
        }

        window = FindOwn(XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, 0);
        if (window == 0)
        {
            Dispose();
            return;
        }

        _ = XSelectInput(display, window, (nint)ExposureMask);
        _ = XFlush(display);
    }

    /// <summary>The window (searched two levels down: a window manager may have put a frame round it) whose _NET_WM_PID is this process.</summary>
    private nuint FindOwn(nuint parent, nuint pidAtom, uint pid, int depth)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (nuint)Marshal.ReadIntPtr(children, i * nint.Size);
                if (PidOf(child, pidAtom) == pid)
                {
                    return child;
                }

                if (depth < 1 && FindOwn(child, pidAtom, pid, depth + 1) is var found and not 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            _ = XFree(children);
        }
    }

    private uint? PidOf(nuint w, nuint pidAtom)
    {
        const nuint cardinal = 6;
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            return format == 32 && items == 1 ? (uint)Marshal.ReadInt64(data) : null;
        }
        finally
        {
            _ = XFree(data);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nuint w, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nuint w, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint w, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckTypedWindowEvent(nint display, nuint w, int type, ref long xEvent);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
