using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Tells, before the window is made, whether there is a display to make it on. raylib crashes inside its
/// window set-up when GLFW cannot start, so the host asks first and exits with a clear message instead.
/// The probe's connection stays open until the window's own is made (<see cref="Dispose"/>): an X server
/// left with no client resets itself (Xvfb does), and the window would wait for that.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    private nint display;

    private DisplayProbe()
    {
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public string? Problem { get; private set; }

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
            return display == 0 ? $"the display '{x11}' cannot be opened" : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 we cannot ask; let the window library try.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
