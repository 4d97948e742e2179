using System.Diagnostics;

namespace Rowfall.Desktop.Tests.Support;

/// <summary>
/// Pictures of the program's window while it runs, taken from the X server with ImageMagick's `import`
/// (the program's own screenshot comes only at its last frame).
/// </summary>
public sealed class WindowGrab(DisplayFixture display, TempFolder home)
{
    private int count;
    private string? window;

    public static string? SkipReason =>
        OnPath("import") && OnPath("xdotool") ? null : "ImageMagick's import and xdotool are needed to watch the window (apt-get install imagemagick xdotool)";

    /// <summary>The file of the last picture taken (to keep one for a person to look at).</summary>
    public string? LastFile { get; private set; }

    /// <summary>The window's picture now, or null when it cannot be read (no window yet, or it is closing).</summary>
    public Png? Take()
    {
        // The window is looked up once: a picture is then a single quick call.
        window ??= Run("xdotool", "search", "--name", "^Rowfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        if (window == null)
        {
            return null;
        }

        var file = home.File($"grab-{count++}.png");
        Run("import", "-window", window, "PNG24:" + file);
        LastFile = file;
        try
        {
            return File.Exists(file) ? Png.Load(file) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Takes pictures until one passes the test (null after the time limit).</summary>
    public Png? Until(Func<Png, bool> seen, TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < limit)
        {
            if (Take() is { } png && seen(png))
            {
                return png;
            }

            Thread.Sleep(150);
        }

        return null;
    }

    private string Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display.Display;
        if (display.XAuthority != null)
        {
            psi.Environment["XAUTHORITY"] = display.XAuthority;
        }

        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? output : string.Empty;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
