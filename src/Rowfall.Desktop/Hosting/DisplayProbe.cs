using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Tells, before the window is made, whether there is a display to make it on. raylib crashes inside its
/// window set-up when GLFW cannot start, so the host asks first and exits with a clear message instead.
/// The probe's connection stays open until the window's own is made (<see cref="Dispose"/>): an X server
/// left with no client resets itself (Xvfb does), and the window would wait for that. It also tells the
/// size of the monitor the window will open on, so that a first start opens the window at its size at once
/// and the scene's first frame is made for it beside the window's creation.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private nint display;

    private DisplayProbe()
    {
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public string? Problem { get; private set; }

    /// <summary>The primary monitor's size in pixels (the whole screen without RandR); null when unknown.</summary>
    public (int Width, int Height)? Monitor { get; private set; }

    public static DisplayProbe Open()
    {
        var probe = new DisplayProbe();
        probe.Problem = probe.Ask();
        return probe;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    private string? Ask()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY is not set)"
                : "only a Wayland display is set; Rowfall needs X11 or XWayland (DISPLAY)";
        }

        try
        {
            display = XOpenDisplay(null);
            if (display == 0)
            {
                return $"the display '{x11}' cannot be opened";
            }

            Monitor = PrimaryMonitor(display);
            return null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 we cannot ask; let the window library try.
            return null;
        }
    }

    /// <summary>RandR's primary monitor (the one a new window is centred on), else the first, else the screen.</summary>
    private static unsafe (int Width, int Height)? PrimaryMonitor(nint display)
    {
        try
        {
            var monitors = XRRGetMonitors(display, XDefaultRootWindow(display), 1, out var count);
            if (monitors != null)
            {
                try
                {
                    for (var i = 0; i < count; i++)
                    {
                        if (monitors[i].Primary != 0 || i == count - 1)
                        {
                            return (monitors[i].Width, monitors[i].Height);
                        }
                    }
                }
                finally
                {
                    XRRFreeMonitors(monitors);
                }
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // no RandR 1.5: the screen stands for the monitor
        }

        var screen = XDefaultScreen(display);
        var (w, h) = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
        return w > 0 && h > 0 ? (w, h) : null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial MonitorInfo* XRRGetMonitors(nint display, nuint window, int active, out int count);

    [LibraryImport("libXrandr.so.2")]
    private static unsafe partial void XRRFreeMonitors(MonitorInfo* monitors);

    /// <summary>XRRMonitorInfo.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public nuint Name;
        public int Primary;
        public int Automatic;
        public int Outputs;
        public int X;
        public int Y;
        public int Width;
        public int Height;
        public int WidthMillimetres;
        public int HeightMillimetres;
        public nint OutputList;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
