/*
 * Starts the real game on a save it cannot read and checks through the exit code, the folder's
 * files and stderr that it still runs and loses nothing.
 */
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>No save content stops the game from starting.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DamagedSaveTests(DisplayFixture display)
{
    [Fact]
    public void A_save_with_a_lone_surrogate_escape_is_kept_aside_and_the_game_starts_fresh()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var data = home.File("save");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "prefs.json");
        File.WriteAllText(save, "{\"name\":\"\\ud800\"}"); // one damaged digit of an emoji's escape

        using var run = RowfallRun.Start(display, home, null, "--data-dir", data, "--frames", "5");

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        // Exactly one copy may exist; its path is needed for the two checks on content and
        // message.
        var aside = Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
        Assert.Equal("{\"name\":\"\\ud800\"}", File.ReadAllText(aside));
        Assert.Contains($"rowfall: the save '{save}' could not be read", run.Stderr, StringComparison.Ordinal);
        Assert.Contains($"it was kept as '{aside}' and the game starts fresh", run.Stderr, StringComparison.Ordinal);
    }
}
