using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

// Usage: Bench <rowfall.dll> <EmptyWindow.dll> <Yardstick.dll> [runs] [seconds]
// Measures, for each program, process start to the first drawn frame, CPU of one core at 60 fps over a
// few seconds after a warm-up, and peak memory (VmHWM); runs alternate between the programs and the
// medians are compared: the game at rest and its start-up against the empty window, the game playing
// itself against the yardstick (a full board and its UI drawn naively). Sound is on, as a player has it:
// the game opens the audio device and plays its music, the empty window and the yardstick open the same
// device (an audio server must be running: bench/run starts one); the empty window without a device is
// measured too, for what the device itself costs.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Bench <rowfall.dll> <EmptyWindow.dll> <Yardstick.dll> [runs=5] [seconds=4]");
    return 2;
}

var runs = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5;
var seconds = args.Length > 4 ? double.Parse(args[4], CultureInfo.InvariantCulture) : 4.0;
var clockTicks = (double)Native.sysconf(2); // _SC_CLK_TCK

// long enough for the game's opening (rows rising in, the goals moving into the header) to be over
const double WarmUpSeconds = 3.0;
var idle = new List<Sample>();
var play = new List<Sample>();
var empty = new List<Sample>();
var silent = new List<Sample>();
var yardstick = new List<Sample>();
var data = Directory.CreateTempSubdirectory("rowfall-bench");
string? allocation = null;
for (var i = 0; i < runs; i++)
{
    silent.Add(Measure(args[1], [], out _));
    empty.Add(Measure(args[1], ["--audio"], out _));
    yardstick.Add(Measure(args[2], ["--audio"], out _));
    idle.Add(Measure(args[0], ["--data-dir", data.FullName], out var a, waitForAllocation: true));
    allocation ??= a;
    play.Add(Measure(args[0], ["--data-dir", data.FullName, "--start", "challenge", "--autoplay"], out _));
}

data.Delete(true);
var g = Sample.Median(idle);
var p = Sample.Median(play);
var e = Sample.Median(empty);
var y = Sample.Median(yardstick);
var s = Sample.Median(silent);
Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {runs} runs each, CPU over {seconds} s after a {WarmUpSeconds} s warm-up (medians)");
Console.WriteLine($"sound on: {Environment.GetEnvironmentVariable("PULSE_SERVER") ?? "the default audio device"}; the game plays its music, the empty window and the yardstick open the device");
Console.WriteLine("figure                             rowfall     yardstick      ratio   budget");
Console.WriteLine($"start to first frame (at rest) {g.FirstFrameMs,8:0} ms   {e.FirstFrameMs,8:0} ms empty  {g.FirstFrameMs / e.FirstFrameMs,5:0.00}   <= 1.5");
Console.WriteLine($"CPU at 60 fps, at rest, music  {g.CpuPercent,8:0.0} %    {e.CpuPercent,8:0.0} % empty   {g.CpuPercent / e.CpuPercent,5:0.00}   <= 1.5");
Console.WriteLine($"CPU at 60 fps, playing itself  {p.CpuPercent,8:0.0} %    {y.CpuPercent,8:0.0} % board   {p.CpuPercent / y.CpuPercent,5:0.00}   <= 0.7");
Console.WriteLine($"peak memory (VmHWM), at rest   {g.PeakMiB,8:0.0} MiB  {e.PeakMiB,8:0.0} MiB empty {g.PeakMiB / e.PeakMiB,5:0.00}   <= 1.5");
Console.WriteLine($"peak memory (VmHWM), playing   {p.PeakMiB,8:0.0} MiB  {e.PeakMiB,8:0.0} MiB empty {p.PeakMiB / e.PeakMiB,5:0.00}   <= 1.5");
Console.WriteLine($"idle frames, main thread       {allocation ?? "(not reported)"}");
Console.WriteLine($"the audio device alone         the empty window {s.CpuPercent:0.0} % of a core without it, {e.CpuPercent:0.0} % with it; {s.PeakMiB:0.0} / {e.PeakMiB:0.0} MiB");
return 0;

Sample Measure(string dll, string[] extra, out string? allocationLine, bool waitForAllocation = false)
{
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    psi.ArgumentList.Add(dll);
    foreach (var a in extra)
    {
        psi.ArgumentList.Add(a);
    }

    psi.Environment["ROWFALL_BENCH"] = "1";
    var firstFrame = new ManualResetEventSlim();
    string? allocated = null;
    var sw = Stopwatch.StartNew();
    var first = double.NaN;
    using var proc = Process.Start(psi)!;
    string? silentGame = null;
    proc.ErrorDataReceived += (_, line) =>
    {
        if (line.Data != null && line.Data.Contains("rowfall: Sound:", StringComparison.Ordinal))
        {
            silentGame = line.Data;
        }
    };
    proc.OutputDataReceived += (_, line) =>
    {
        if (line.Data == null)
        {
            firstFrame.Set();
        }
        else if (line.Data.Contains("first frame", StringComparison.Ordinal) && !firstFrame.IsSet)
        {
            first = sw.Elapsed.TotalMilliseconds;
            firstFrame.Set();
        }
        else if (line.Data.Contains("allocated", StringComparison.Ordinal))
        {
            allocated = line.Data[(line.Data.IndexOf("frames", StringComparison.Ordinal))..];
        }
    };
    proc.BeginErrorReadLine();
    proc.BeginOutputReadLine();
    firstFrame.Wait();
    if (double.IsNaN(first))
    {
        throw new InvalidOperationException($"{dll} exited before drawing a frame");
    }

    Thread.Sleep(TimeSpan.FromSeconds(WarmUpSeconds));
    var (t0, c0) = (sw.Elapsed.TotalSeconds, CpuTicks(proc.Id));
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    var (t1, c1) = (sw.Elapsed.TotalSeconds, CpuTicks(proc.Id));
    var peak = PeakKiB(proc.Id) / 1024.0;

    // the game counts its allocations over frames 251-310; give it the time to report them
    for (var wait = 0; wait < 40 && allocated == null && waitForAllocation; wait++)
    {
        Thread.Sleep(100);
    }

    peak = Math.Max(peak, PeakKiB(proc.Id) / 1024.0);
    Native.kill(proc.Id, 15);
    if (!proc.WaitForExit(10000))
    {
        proc.Kill();
    }

    proc.WaitForExit();
    allocationLine = allocated;
    if (silentGame != null)
    {
        throw new InvalidOperationException($"the game ran without sound, so it measured something a player does not run ({silentGame}); start an audio server first (bench/run does)");
    }

    return new Sample(first, 100.0 * (c1 - c0) / clockTicks / (t1 - t0), peak);
}

static long CpuTicks(int pid)
{
    // fields 14 and 15 of /proc/pid/stat (after the command name in parentheses): utime, stime
    var stat = File.ReadAllText($"/proc/{pid}/stat");
    var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    return long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture);
}

static double PeakKiB(int pid)
{
    foreach (var l in File.ReadLines($"/proc/{pid}/status"))
    {
        if (l.StartsWith("VmHWM:", StringComparison.Ordinal))
        {
            return double.Parse(l[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
    }

    return double.NaN;
}

internal sealed record Sample(double FirstFrameMs, double CpuPercent, double PeakMiB)
{
    public static Sample Median(List<Sample> s)
    {
        static double M(IEnumerable<double> v)
        {
            var a = v.Order().ToArray();
            return a.Length % 2 == 1 ? a[a.Length / 2] : (a[(a.Length / 2) - 1] + a[a.Length / 2]) / 2;
        }

        return new Sample(M(s.Select(x => x.FirstFrameMs)), M(s.Select(x => x.CpuPercent)), M(s.Select(x => x.PeakMiB)));
    }
}

internal static partial class Native
{
    [LibraryImport("libc")]
    internal static partial int kill(int pid, int signal);

    [LibraryImport("libc")]
    internal static partial long sysconf(int name);
}
