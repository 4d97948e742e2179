using System.Diagnostics;

namespace Rowfall.Desktop.Tests.Support;

/// <summary>
/// A display for the program under test: the one in DISPLAY, else a virtual one started with
/// `xvfb-run -a -s "-screen 0 1920x1080x24"` for the whole test run. When neither exists the window tests
/// are skipped with that reason.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly Process? holder;

    public DisplayFixture()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            Display = display;
            XAuthority = Environment.GetEnvironmentVariable("XAUTHORITY");
            return;
        }

        if (!OnPath("xvfb-run"))
        {
            SkipReason = "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth)";
            return;
        }

        // xvfb-run keeps its server while the command runs; the command reports the display and waits on stdin.
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "sh", "-c", "echo \"$DISPLAY\"; echo \"$XAUTHORITY\"; exec cat" })
        {
            psi.ArgumentList.Add(a);
        }

        holder = Process.Start(psi)!;
        var read = Task.Run(() => (holder.StandardOutput.ReadLine(), holder.StandardOutput.ReadLine()));
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrEmpty(read.Result.Item1))
        {
            SkipReason = "xvfb-run did not start a virtual display: " + (holder.HasExited ? holder.StandardError.ReadToEnd() : "timed out");
            Dispose();
            return;
        }

        Display = read.Result.Item1;
        XAuthority = string.IsNullOrEmpty(read.Result.Item2) ? null : read.Result.Item2;
    }

    public string? Display { get; }

    public string? XAuthority { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (holder == null)
        {
            return;
        }

        try
        {
            if (!holder.HasExited)
            {
                holder.StandardInput.Close();
                if (!holder.WaitForExit(5000))
                {
                    holder.Kill();
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        holder.Dispose();
    }

    /// <summary>Runs an X tool (xdotool, xprop) on this display to its end: its exit code, stdout and stderr.</summary>
    public (int Code, string Stdout, string Stderr) RunTool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = Display;
        if (XAuthority != null)
        {
            psi.Environment["XAUTHORITY"] = XAuthority;
        }

        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, stderr.Result);
    }

    /// <summary>Whether a program of that name is in one of PATH's folders.</summary>
    public static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }

        return false;
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}
