namespace Rowfall.Desktop.Tests.Support;

/// <summary>The X input tool that drives the window as a person would (mouse moves, presses, keys).</summary>
public static class Xdotool
{
    /// <summary>Why a test that needs it cannot run, or null when it is installed.</summary>
    public static string? SkipReason =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")))
            ? null
            : "xdotool is not installed (apt-get install xdotool)";

    /// <summary>Runs one xdotool command line on the test display; its output (the test fails when it fails).</summary>
    public static string Run(DisplayFixture display, params string[] args)
    {
        var (code, output, error) = display.RunTool("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>The game's window.</summary>
    public static string Window(DisplayFixture display) =>
        Run(display, "search", "--name", "^Rowfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
