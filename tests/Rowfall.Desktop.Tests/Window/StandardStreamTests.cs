/*
 * Starts the program as a child process and judges it by its exit code, its stderr and the
 * prefs.json it leaves behind. Two of the tests go through Shell, where sh applies a redirect that
 * ProcessStartInfo cannot express; the link test starts the program through RowfallRun instead.
 * Each test works in its own TempFolder, and those that play frames skip first when there is no
 * display.
 */
using System.Diagnostics;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The program over streams it cannot write and a save that is a link, started as a shell would.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StandardStreamTests(DisplayFixture display)
{
    /// <summary>Runs the program through sh with <paramref name="redirect"/> (as "2&gt;&amp;-"); its exit code and what reached stderr.</summary>
    private (int Code, string Stderr) Shell(TempFolder home, string redirect, params string[] args)
    {
        var psi = new ProcessStartInfo("sh") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = home.Path };
        psi.ArgumentList.Add("-c");
        // The redirect is joined in as shell syntax, while the arguments pass through "$@"
        // unsplit. The "sh" added next fills $0, so "$@" begins at the program path. With exec,
        // dotnet replaces the shell and the exit code is its own.
        psi.ArgumentList.Add("exec dotnet \"$@\" " + redirect);
        psi.ArgumentList.Add("sh");
        psi.ArgumentList.Add(RowfallRun.ProgramPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        RowfallRun.Prepare(psi, display, home);
        using var p = Process.Start(psi)!;
        // Both pipes are drained during the wait; a child that filled an unread one would block
        // until the time limit.
        var stderr = p.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        _ = p.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("rowfall did not exit within 60 s");
        }

        return (p.ExitCode, stderr.Result);
    }

    [Fact]
    public void With_stderr_closed_a_damaged_save_is_mended_and_the_game_ends_normally()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var data = home.File("save");
        RowfallRun.SeedSave(data, "\"gold\":\"5000\",\"tutorial\":false");

        var (code, _) = Shell(home, "2>&-", "--data-dir", data, "--frames", "5");

        Assert.Equal(0, code);
        var store = File.ReadAllText(Path.Combine(data, "prefs.json"));
        // The record is a JSON string inside JSON, hence the escaped quotes. The seeded gold was
        // the text "5000"; only a bare number followed by a comma matches here.
        Assert.Contains("\\\"gold\\\":5000,", store, StringComparison.Ordinal);
        Assert.Contains("DataInGame.corrupt-", store, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("levels check")]
    public void A_full_stdout_gives_exit_1_with_one_line_and_no_trace(string args)
    {
        using var home = new TempFolder();

        // Writes to /dev/full fail with "No space left on device", the reason quoted in the
        // expected line.
        var (code, stderr) = Shell(home, ">/dev/full", args.Split(' '));

        Assert.Equal(1, code);
        Assert.Equal("rowfall: the output could not be written (No space left on device).", stderr.Trim());
    }

    [Fact]
    public void A_save_that_is_a_link_stays_a_link_and_its_target_holds_the_save_after_a_game()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var synced = home.File("synced");
        RowfallRun.SeedSave(synced, "\"gold\":77,\"tutorial\":false");
        var data = home.File("save");
        Directory.CreateDirectory(data);
        var link = Path.Combine(data, "prefs.json");
        File.CreateSymbolicLink(link, Path.Combine(synced, "prefs.json"));

        using var run = RowfallRun.Start(display, home, null, "--data-dir", data, "--start", "level:2", "--autoplay", "--frames", "400", "--date", "2026-03-14");

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        // A save that renamed a new file over this path would leave a plain file, whose LinkTarget
        // is null.
        Assert.Equal(Path.Combine(synced, "prefs.json"), new FileInfo(link).LinkTarget);
        var saved = File.ReadAllText(Path.Combine(synced, "prefs.json"));
        Assert.Contains("\\\"gold\\\":77", saved, StringComparison.Ordinal);
        // The seed has no dayLogin, so the 14 from --date shows that this run wrote through to the
        // target.
        Assert.Contains("\\\"dayLogin\\\":14", saved, StringComparison.Ordinal);
        Assert.Equal([link], Directory.GetFiles(data, "prefs.json*"));
    }
}
