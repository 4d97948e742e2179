using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// Which command lines let go of a console window Windows opened for the program alone: only those that
/// play the game in its window. The console calls themselves are Windows's and cannot run here.
/// </summary>
public sealed class ConsoleWindowTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(true, "--start", "level:5", "--seed", "3")]
    [InlineData(true, "--fullscreen")]
    [InlineData(false, "sim", "--games", "5")]
    [InlineData(false, "levels", "check")]
    [InlineData(false, "texts")]
    [InlineData(false, "icons", "out")]
    [InlineData(false, "replay", "game.json")]
    [InlineData(false, "--help")]
    [InlineData(false, "--start", "menu", "-h")]
    [InlineData(false, "/?")]
    [InlineData(false, "--version")]
    public void Only_a_game_in_its_window_lets_go_of_the_console(bool letsGo, params string[] args)
    {
        Assert.Equal(letsGo, ConsoleWindow.OpensTheWindow(args));
    }
}
