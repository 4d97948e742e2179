/*
 * Supplies an X display for tests that open a window. Acquire hands back a wrapper with no server
 * when DISPLAY is already set; otherwise it starts Xvfb on the first number it can use, waits for
 * its socket and publishes that number in the process environment. It returns null when no display
 * can be had, so callers must check. The environment is shared by the whole process, and Dispose
 * restores it and stops the server only if this instance started one.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Tests.Support;

/// <summary>The display to open the window on: the one set, or an Xvfb server started for the test.</summary>
internal sealed class TestDisplay : IDisposable
{
    /// <summary>
    /// Null when DISPLAY was already set; Dispose then leaves the environment and that display
    /// alone.
    /// </summary>
    private readonly Process? server;

    private TestDisplay(Process? server) => this.server = server;

    public static TestDisplay? Acquire()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return new TestDisplay(null);
        }

        const string xvfb = "/usr/bin/Xvfb";
        if (!OperatingSystem.IsLinux() || !File.Exists(xvfb))
        {
            return null;
        }

        for (var n = 91; n < 140; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            var p = Process.Start(start);
            if (p == null)
            {
                continue;
            }

            var deadline = DateTime.UtcNow.AddSeconds(10);
            // The socket file is the sign that the server is up. The loop also ends early if the
            // server exits, for example because another process took the number first.
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(20);
            }

            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Stop(p);
                continue;
            }

            // The window library reads the native environment, which Environment.SetEnvironmentVariable does not change.
            _ = NativeMethods.setenv("DISPLAY", $":{n}", 1);
            // The managed copy is set too, so a later Acquire in this process finds DISPLAY and
            // reuses this server instead of starting another.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return new TestDisplay(p);
        }

        return null;
    }

    /// <summary>Whether display n is served: its lock names a live process (a stale lock and socket are cleared).</summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        if (!File.Exists(lockFile))
        {
            // Without a lock file, a socket on its own still counts as taken.
            return File.Exists(socket);
        }

        if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}"))
        {
            return true;
        }

        try
        {
            File.Delete(lockFile);
            File.Delete(socket);
        }
        catch (IOException)
        {
            // Leftovers that cannot be deleted make the number count as taken, and Acquire moves
            // on to the next.
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }

        return false;
    }

    public void Dispose()
    {
        if (server != null)
        {
            // Both copies set by Acquire are cleared, so the next Acquire does not take the
            // stopped server for a usable display.
            _ = NativeMethods.unsetenv("DISPLAY");
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Stop(server);
        }
    }

    /// <summary>
    /// Asks with signal 15 first and kills only after 5 s without an exit; the handle is disposed
    /// whatever happens.
    /// </summary>
    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                // a terminated server removes its lock and socket; a killed one leaves them, and the display
                // numbers ran out over a day of test runs
                _ = NativeMethods.kill(p.Id, 15);
                if (!p.WaitForExit(5000))
                {
                    p.Kill();
                }

                p.WaitForExit(5000);
            }
        }
        finally
        {
            p.Dispose();
        }
    }
}

internal static class NativeMethods
{
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int unsetenv(string name);

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    public static extern int kill(int pid, int signal);
}
