using System.Diagnostics;
using Raylib_cs;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Opens the window: at the size asked for or remembered at the last quit, else fitted to the monitor once
/// it exists; borderless with --fullscreen. Without a display, says so and stops the scene's making.
/// </summary>
internal static class WindowOpening
{
    /// <summary>False (with its stderr line) when no window could be opened.</summary>
    public static bool Open(HostSession session)
    {
        var options = session.Options;
        var start = session.Start;
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } noDisplay)
        {
            start.Finish();
            Console.Error.WriteLine($"rowfall: cannot open a window: {noDisplay}. Set DISPLAY, or run under xvfb-run.");
            session.FileSink?.Dispose();
            return false;
        }

        // At the first start the window is fitted to the monitor once it exists.
        var size = session.WindowSize;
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

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 240);
        if (size == null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = ScreenLayout.DefaultWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(width, height);
            var mp = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)mp.X + ((Raylib.GetMonitorWidth(monitor) - width) / 2), (int)mp.Y + ((Raylib.GetMonitorHeight(monitor) - height) / 2));
            AwaitResize(width, height);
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
