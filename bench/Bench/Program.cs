using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

// Usage: Bench <rowfall.dll> <EmptyWindow.dll> [runs] [seconds]
// Measures, for each program, process start to the first drawn frame, CPU of one core at 60 fps over a
// few seconds after a warm-up, and peak memory (VmHWM); runs alternate between the two programs and the
// medians are compared.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Bench <rowfall.dll> <EmptyWindow.dll> [runs=5] [seconds=4]");
    return 2;
}

var runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 5;
var seconds = args.Length > 3 ? double.Parse(args[3], CultureInfo.InvariantCulture) : 4.0;
var clockTicks = (double)Native.sysconf(2); // _SC_CLK_TCK
var game = new List<Sample>();
var empty = new List<Sample>();
var data = Directory.CreateTempSubdirectory("rowfall-bench");
for (var i = 0; i < runs; i++)
{
    empty.Add(Measure(args[1], []));
    game.Add(Measure(args[0], ["--data-dir", data.FullName]));
}

data.Delete(true);
var g = Sample.Median(game);
var e = Sample.Median(empty);
Console.WriteLine($"LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}, {runs} runs each, CPU over {seconds} s after a 1 s warm-up (medians)");
Console.WriteLine("figure                      rowfall     empty window   ratio   budget");
Console.WriteLine($"start to first frame      {g.FirstFrameMs,8:0} ms  {e.FirstFrameMs,8:0} ms    {g.FirstFrameMs / e.FirstFrameMs,5:0.00}   <= 1.5");
Console.WriteLine($"CPU at 60 fps (one core)  {g.CpuPercent,8:0.0} %   {e.CpuPercent,8:0.0} %     {g.CpuPercent / e.CpuPercent,5:0.00}   <= 1.5 (idle menu)");
Console.WriteLine($"peak memory (VmHWM)       {g.PeakMiB,8:0.0} MiB {e.PeakMiB,8:0.0} MiB   {g.PeakMiB / e.PeakMiB,5:0.00}   <= 1.5");
return 0;

Sample Measure(string dll, string[] extra)
{
    var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
    psi.ArgumentList.Add(dll);
    foreach (var a in extra)
    {
        psi.ArgumentList.Add(a);
    }

    psi.Environment["ROWFALL_BENCH"] = "1";
    var sw = Stopwatch.StartNew();
    using var p = Process.Start(psi)!;
    p.ErrorDataReceived += (_, _) => { };
    p.BeginErrorReadLine();
    string? line;
    while ((line = p.StandardOutput.ReadLine()) != null && !line.Contains("first frame", StringComparison.Ordinal))
    {
    }

    var first = sw.Elapsed.TotalMilliseconds;
    if (line == null)
    {
        throw new InvalidOperationException($"{dll} exited before drawing a frame");
    }

    Thread.Sleep(1000);
    var (t0, c0) = (sw.Elapsed.TotalSeconds, CpuTicks(p.Id));
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    var (t1, c1) = (sw.Elapsed.TotalSeconds, CpuTicks(p.Id));
    var peak = PeakKiB(p.Id) / 1024.0;
    Native.kill(p.Id, 15);
    if (!p.WaitForExit(10000))
    {
        p.Kill();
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
