using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Rowfall.Desktop.Tests.Support;

/// <summary>Runs the built `rowfall` program (copied beside the tests) on the test display, with its own folders.</summary>
public sealed partial class RowfallRun : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder stdout = new();
    private readonly StringBuilder stderr = new();
    private readonly object gate = new();

    private RowfallRun(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "rowfall.dll");

    public int Id => process.Id;

    public string Stdout
    {
        get
        {
            lock (gate)
            {
                return stdout.ToString();
            }
        }
    }

    public string Stderr
    {
        get
        {
            lock (gate)
            {
                return stderr.ToString();
            }
        }
    }

    /// <summary>Starts the program. <paramref name="alsaConfig"/>: the ALSA configuration text (null: a configuration with no device).</summary>
    public static RowfallRun Start(DisplayFixture display, TempFolder home, string? alsaConfig, params string[] args) =>
        Start(display, home, alsaConfig, true, NoEnvironment, args);

    /// <summary>As above, with more environment variables for the program.</summary>
    public static RowfallRun Start(DisplayFixture display, TempFolder home, string? alsaConfig, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(display, home, alsaConfig, true, environment, args);

    /// <summary>Starts the program without its start-up trace: stderr holds only what a user sees.</summary>
    public static RowfallRun StartUntraced(DisplayFixture display, TempFolder home, params string[] args) =>
        Start(display, home, null, false, NoEnvironment, args);

    private static readonly Dictionary<string, string> NoEnvironment = [];

    private static RowfallRun Start(DisplayFixture display, TempFolder home, string? alsaConfig, bool traced, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home.Path };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        Prepare(psi, display, home, alsaConfig);
        if (traced)
        {
            psi.Environment["ROWFALL_BENCH"] = "1";
        }

        psi.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (key, value) in environment)
        {
            psi.Environment[key] = value;
        }

        return new RowfallRun(Process.Start(psi)!);
    }

    /// <summary>The environment of a run on the test display with its own folders (and an ALSA configuration, none by default).</summary>
    public static void Prepare(ProcessStartInfo psi, DisplayFixture display, TempFolder home, string? alsaConfig = null)
    {
        if (display.Display != null)
        {
            psi.Environment["DISPLAY"] = display.Display;
        }

        if (display.XAuthority != null)
        {
            psi.Environment["XAUTHORITY"] = display.XAuthority;
        }

        var alsa = home.File("asound.conf");
        File.WriteAllText(alsa, alsaConfig ?? "# no devices\n");
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        psi.Environment["XDG_DATA_HOME"] = home.File("data");
        psi.Environment["XDG_STATE_HOME"] = home.File("state");
    }

    /// <summary>Runs the program to its end without a window of the test display: its exit code, stdout and stderr.</summary>
    public static async Task<(int Code, string Stdout, string Stderr)> RunToEnd(IEnumerable<string> args, Action<IDictionary<string, string?>> environment)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        environment(psi.Environment);
        using var p = Process.Start(psi)!;
        var token = TestContext.Current.CancellationToken;
        var stderr = p.StandardError.ReadToEndAsync(token);
        var stdout = p.StandardOutput.ReadToEndAsync(token);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(30_000);
        try
        {
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            p.Kill();
            Assert.Fail("rowfall did not exit within 30 s");
        }

        return (p.ExitCode, await stdout, await stderr);
    }

    /// <summary>Writes a store into the data folder whose save record holds these fields (the rest keep their defaults).</summary>
    public static void SeedSave(string dataDir, string recordFields)
    {
        Directory.CreateDirectory(dataDir);
        var record = "{" + recordFields + "}";
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["DataInGame"] = record }));
    }

    /// <summary>A save past the first game's tutorial.</summary>
    public static void SeedPastTutorial(string dataDir) => SeedSave(dataDir, "\"tutorial\":false");

    /// <summary>Runs to the end and returns the exit code (the process is killed after the timeout and the test fails).</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill();
            Assert.Fail($"rowfall did not exit within {timeout.TotalSeconds} s.\nstdout:\n{Stdout}\nstderr:\n{Stderr}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the program has drawn its first frame.</summary>
    public void WaitForFirstFrame(TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (!Stdout.Contains("first frame", StringComparison.Ordinal))
        {
            if (process.HasExited || sw.Elapsed > timeout)
            {
                Assert.Fail($"rowfall drew no frame (exited: {process.HasExited}).\nstdout:\n{Stdout}\nstderr:\n{Stderr}");
            }

            Thread.Sleep(20);
        }
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private void Append(StringBuilder sb, string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (gate)
        {
            sb.AppendLine(line);
        }
    }
}
