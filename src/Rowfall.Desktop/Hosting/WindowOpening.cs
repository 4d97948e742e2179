using System.Diagnostics;
using Raylib_cs;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Opens the window: at the size asked for or remembered at the last quit, else fitted to the monitor
/// (opened at the size the display probe foresaw, resized if the monitor turns out another); borderless
/// with --fullscreen. When no window can be opened, says so and stops the scene's making.
/// </summary>
internal static class WindowOpening
{
    /// <summary>False (with its stderr line) when no window could be opened.</summary>
    public static bool Open(HostSession session, DisplayProbe probe, (int Width, int Height)? size)
    {
        var options = session.Options;
        var start = session.Start;
        RaylibLog.Install(options.Verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(size?.Width ?? 540, size?.Height ?? 960, "Rowfall");
        probe.Dispose();
        StartupTrace.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            start.Finish();
            RaylibLog.Drain(session.Log);
            Console.Error.WriteLine("rowfall: cannot open a window (is there a display? set DISPLAY or run under xvfb-run).");
            session.FileSink?.Dispose();
            return false;
        }

        // what making the GL context touched of software GL's shader compiler is let go of (see CodePages)
        CodePages.Begin();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 240);
        if (session.WindowSize == null)
        {
            // a first start: fitted to the monitor, centred on it
            var monitor = Raylib.GetCurrentMonitor();
            var fitted = ScreenLayout.DefaultWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (size != fitted)
            {
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            }

            var mp = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)mp.X + ((Raylib.GetMonitorWidth(monitor) - fitted.Width) / 2), (int)mp.Y + ((Raylib.GetMonitorHeight(monitor) - fitted.Height) / 2));
            if (size != fitted)
            {
                AwaitResize(fitted.Width, fitted.Height);
            }
        }

        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>
    /// Waits (a quarter of a second at most) until the window system has resized the window and raylib has
    /// taken the new size in (its viewport follows an event): a frame drawn before that lands offset.
    /// </summary>
    private static void AwaitResize(int width, int height)
    {
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height) && waited.ElapsedMilliseconds < 250)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }
}
