/*
 * Runs the command line in-process and checks what it makes of its arguments. RowfallCommand takes
 * a delegate that stands in for the game, so a test can capture the parsed HostOptions, or note
 * that the game was started, without opening a window. Run returns the exit code and writes to the
 * two writers it is given, the first for output and the second for errors. The tool commands have
 * no such delegate here and go through Program.Main.
 */
using Rowfall.Desktop.Cli;

namespace Rowfall.Desktop.Tests.Host;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_reaches_the_host()
    {
        HostOptions? got = null;
        var code = new RowfallCommand(o =>
        {
            got = o;
            // "-42" must be read as the seed's value although it starts with a dash, and "LEVEL:7"
            // arrives as "level:7" because the start is lower-cased on the way.
            return 0;
        }).Run(["--data-dir", "/tmp/d", "--content", "/tmp/c", "--seed", "-42", "--date", "2025-02-28", "--size", "1600x900", "--fullscreen", "--frames", "90", "--screenshot", "s.png", "--verbose", "--start", "LEVEL:7", "--autoplay"], TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.NotNull(got);
        Assert.Equal(("/tmp/d", "/tmp/c", -42, new DateOnly(2025, 2, 28)), (got.DataDir, got.ContentDir, got.Seed, got.Date));
        Assert.Equal((1600, 900), got.Size);
        Assert.Equal((true, 90, "s.png", true, "level:7", true), (got.Fullscreen, got.Frames, got.ScreenshotPath, got.Verbose, got.Start, got.Autoplay));
    }

    [Fact]
    public void Without_options_the_game_opens_on_the_menu_in_a_normal_window()
    {
        HostOptions? got = null;
        Assert.Equal(0, new RowfallCommand(o =>
        {
            got = o;
            return 0;
        }).Run([], TextWriter.Null, TextWriter.Null));
        // Size, Frames and Seed stay null when not given, so the host can tell "not asked for"
        // from a chosen value.
        Assert.Equal(("menu", null, null, false, null), (got!.Start, got.Size, got.Frames, got.Fullscreen, got.Seed));
    }

    /// <summary>
    /// The date rows fail at different stages: 14.03.2025 has the wrong shape, 2025-02-30 has the
    /// right shape but is no real day, and 0001-02-28 is a real day just before the first one
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--size 1600", "window size")]
    [InlineData("--size 50x900", "out of range")]
    [InlineData("--date 2025-02-30", "not a date")]
    [InlineData("--date 14.03.2025", "YYYY-MM-DD")]
    [InlineData("--date 0001-01-01", "outside the calendar's range; use a date from 0001-03-01 to 9999-11-30")]
    [InlineData("--date 0001-02-28", "outside the calendar's range")]
    [InlineData("--date 9999-12-31", "outside the calendar's range")]
    [InlineData("--frames 0", "from 1")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--seed x", "whole number")]
    [InlineData("--start level:0", "not a start")]
    [InlineData("--start shop", "not a start")]
    [InlineData("--size", "--size")]
    public void Bad_input_gives_a_clear_message_and_exit_code_2(string args, string inMessage)
    {
        var played = false;
        var error = new StringWriter();
        var code = new RowfallCommand(_ =>
        {
            played = true;
            // Splitting at spaces turns "--size 1600" into two arguments and leaves "--size" alone
            // without its value, so no value in these rows may contain a space.
            return 0;
        }).Run(args.Split(' '), TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.False(played);
        Assert.Contains(inMessage, error.ToString(), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Help_lists_every_option_and_does_not_start_the_game()
    {
        var output = new StringWriter();
        var played = false;
        var code = new RowfallCommand(_ =>
        {
            played = true;
            return 0;
        }).Run(["--help"], output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.False(played);
        // The list is kept by hand, so a new option is only covered once its name is added here.
        foreach (var option in new[] { "--data-dir", "--content", "--seed", "--date", "--size", "--fullscreen", "--frames", "--screenshot", "--verbose", "--start", "--autoplay" })
        {
            Assert.Contains(option, output.ToString(), StringComparison.Ordinal);
        }
    }
}

public sealed class ToolCommandTests
{
    [Theory]
    [InlineData("sim --start menu")]
    [InlineData("sim --games 0")]
    [InlineData("sim --seed x")]
    [InlineData("sim --start calendar --date 2026-02-30")]
    [InlineData("sim --start calendar --date 0001-01-01")]
    [InlineData("levels check --bogus")]
    [InlineData("levels")]
    public void The_tools_reject_bad_input_with_exit_code_2(string args)
    {
        // "levels" alone counts as bad input too, since it names no subcommand.
        Assert.Equal(2, Program.Main(args.Split(' ')));
    }
}
