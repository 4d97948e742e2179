using System.Diagnostics;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>Without a display the program says so and exits, instead of crashing in the window library.</summary>
public sealed class NoDisplayTests
{
    [Theory]
    [InlineData(null, "there is no display")]
    [InlineData(":97", "cannot be opened")]
    public async Task Without_a_usable_display_the_program_exits_with_a_clear_message(string? display, string expected)
    {
        using var home = new TempFolder();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { RowfallRun.ProgramPath, "--frames", "5", "--data-dir", home.File("save") })
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display;
        }

        File.WriteAllText(home.File("asound.conf"), "# no devices\n");
        psi.Environment["ALSA_CONFIG_PATH"] = home.File("asound.conf");
        using var p = Process.Start(psi)!;
        var token = TestContext.Current.CancellationToken;
        var stderr = p.StandardError.ReadToEndAsync(token);
        var stdout = p.StandardOutput.ReadToEndAsync(token);
        Assert.True(p.WaitForExit(30_000), "rowfall did not exit");
        Assert.Equal(1, p.ExitCode);
        var message = await stderr;
        Assert.Contains("rowfall: cannot open a window", message, StringComparison.Ordinal);
        Assert.Contains(expected, message, StringComparison.Ordinal);
        await stdout;
    }
}
