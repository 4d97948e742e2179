/*
 * Runs the program to its end with no display named, then with DISPLAY set to :97, and expects
 * exit code 1 and a message giving the cause.
 */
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
        await File.WriteAllTextAsync(home.File("asound.conf"), "# no devices\n", TestContext.Current.CancellationToken);
        var (code, _, message) = await RowfallRun.RunToEnd(["--frames", "5", "--data-dir", home.File("save")], env =>
        {
            // Both variables inherited from the test's own session are removed first, or the
            // program could open a window there; the null case adds nothing back.
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            if (display != null)
            {
                env["DISPLAY"] = display;
            }

            // ALSA reads the comment-only file instead of its usual configuration, so it finds no
            // devices defined.
            env["ALSA_CONFIG_PATH"] = home.File("asound.conf");
        });

        Assert.Equal(1, code);
        Assert.Contains("rowfall: cannot open a window", message, StringComparison.Ordinal);
        Assert.Contains(expected, message, StringComparison.Ordinal);
    }
}
