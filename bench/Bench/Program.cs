using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

// Usage: Bench <rowfall> <EmptyWindow> <Yardstick> [runs=5] [seconds=30] [soak-minutes=10] [<rowfall-jit> <EmptyWindow-jit>]
// Each program is an executable (the installed build: native) or a .dll run by `dotnet`. The two last ones,
// when given, are the game and the empty window as `dotnet run` starts them (framework-dependent, JIT),
// timed for a start-up row of their own.
// Measures the game against its references, each pair side by side at the same moment on their own pinned
// cores (so the machine's other load falls on both), and prints every figure as a ratio against its
// reference with the spread of the runs' ratios and its budget:
//   CPU over `seconds` in a level game and in a challenge game playing themselves, against the yardstick;
//   CPU at rest on the menu, music playing, against the empty window with the audio device open;
//   start to first frame, against the empty window, one program at a time;
//   memory over `soak-minutes` of the game playing itself (the first minute against the last), and its
//   peak, against the empty window's;
//   frames of the game's own work longer than a 60 Hz frame (the game reports them);
//   and the headless simulation's game seconds per wall second.
// Sound is on: an audio server must be running (bench/run starts one).
if (args.Length is < 3 or 7)
{
    Console.Error.WriteLine("usage: Bench <rowfall> <EmptyWindow> <Yardstick> [runs=5] [seconds=30] [soak-minutes=10] [<rowfall-jit> <EmptyWindow-jit>]");
    return 2;
}

var (game, empty, yardstick) = (args[0], args[1], args[2]);
var runs = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5;
var seconds = args.Length > 4 ? double.Parse(args[4], CultureInfo.InvariantCulture) : 30.0;
var soakMinutes = args.Length > 5 ? double.Parse(args[5], CultureInfo.InvariantCulture) : 10.0;
var jit = args.Length > 7 ? (Game: args[6], Empty: args[7]) : ((string Game, string Empty)?)null;

// long enough for a game's opening (rows rising in, the goals moving into the header) to be over
const double WarmUpSeconds = 3.0;
const string Level = "level:5";

var cores = Cores.Sets(3);

// Each set of cores has an X server of its own: two windows on one display take the focus from each other,
// and the game pauses while its window has not got it.
using var displays = new Displays(cores);
Console.WriteLine($"{Cores.Online()} cores; core sets {string.Join(", ", cores)}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}; {runs} runs, CPU over {seconds:0} s after a {WarmUpSeconds:0} s warm-up, soak {soakMinutes:0.#} min");
Console.WriteLine($"sound on: {Environment.GetEnvironmentVariable("PULSE_SERVER") ?? "the default audio device"}");

// The soaks run beside the pairs when there are cores for them, else after them.
var soakCores = cores.Length >= 4 ? cores[2..4] : cores[..2];
var soaks = new List<Task<Soak>>();
void StartSoaks()
{
    soaks.Add(Task.Run(() => Probe.Soak(game, ["--start", Level, "--autoplay", "--seed", "1"], soakCores[0], soakMinutes)));
    soaks.Add(Task.Run(() => Probe.Soak(game, ["--start", "challenge", "--autoplay", "--seed", "1"], soakCores[1], soakMinutes)));
}

var pairs = new Dictionary<string, List<(Sample Game, Sample Reference)>>();
void Pair(string key, string[] gameArgs, string reference, string[] referenceArgs, double cpuSeconds)
{
    var r = Task.Run(() => Probe.Run(reference, referenceArgs, cores[0], cpuSeconds, WarmUpSeconds));
    var g = Task.Run(() => Probe.Run(game, gameArgs, cores[1], cpuSeconds, WarmUpSeconds));
    if (!pairs.TryGetValue(key, out var list))
    {
        pairs[key] = list = [];
    }

    list.Add((g.Result, r.Result));
    Console.Error.WriteLine($"bench: {key} run {list.Count}: {g.Result.CpuPercent:0.0} % / {r.Result.CpuPercent:0.0} %, peak {g.Result.PeakMiB:0.0} / {r.Result.PeakMiB:0.0} MiB, {g.Result.DrawnShare:P0} of the game's frames drawn");
}

// Start-up alone, one program at a time: two windows opening at once would wait for each other's X server.
var starts = Probe.Starts(game, empty, cores[0], 2 * runs);
var jitStarts = jit is { } j ? Probe.Starts(j.Game, j.Empty, cores[0], 2 * runs) : [];

// The soaks start once the starts are timed: their frames keep the X servers' core busy, and a window's
// opening waits on its X server.
if (cores.Length >= 4)
{
    StartSoaks();
}

// Each run plays its own seed, the same in every invocation, so that runs repeat games and not luck.
for (var i = 0; i < runs; i++)
{
    var seed = (i + 1).ToString(CultureInfo.InvariantCulture);
    Pair("rest", ["--seed", seed], empty, ["--audio"], seconds);
    Pair("level", ["--seed", seed, "--start", Level, "--autoplay"], yardstick, ["--audio"], seconds);
    Pair("challenge", ["--seed", seed, "--start", "challenge", "--autoplay"], yardstick, ["--audio"], seconds);
}

if (cores.Length < 4)
{
    StartSoaks();
}

var soaked = soaks.Select(t => t.Result).ToArray();
var sims = new[] { ("challenge", SimStarts.Challenge), ("level:all", SimStarts.AllLevels) }
    .Select(s => (s.Item1, Rates: Enumerable.Range(0, runs).Select(_ => Probe.Sim(game, s.Item2, cores[1])).ToArray()))
    .ToArray();

var rest = pairs["rest"];
var level = pairs["level"];
var challenge = pairs["challenge"];
var emptyPeak = Stats.Median(rest.Select(p => p.Reference.PeakMiB));
Console.WriteLine();
Console.WriteLine("figure                                       rowfall    reference                     ratio (runs' spread)  budget");
Row("CPU, a level game, --autoplay", level.Select(p => p.Game.CpuPercent), "%", level.Select(p => p.Reference.CpuPercent), "the yardstick", Stats.Ratios(level, s => s.CpuPercent), "<= 0.3", r => r <= 0.3);
Row("CPU, a challenge game, --autoplay", challenge.Select(p => p.Game.CpuPercent), "%", challenge.Select(p => p.Reference.CpuPercent), "the yardstick", Stats.Ratios(challenge, s => s.CpuPercent), "<= 0.3", r => r <= 0.3);
Row("CPU at rest on the menu, music", rest.Select(p => p.Game.CpuPercent), "%", rest.Select(p => p.Reference.CpuPercent), "the empty window", Stats.Ratios(rest, s => s.CpuPercent), "<= 0.1", r => r <= 0.1);
Row("start to the menu's first frame", starts.Select(p => p.Game), "ms", starts.Select(p => p.Reference), "the empty window", starts.Select(p => p.Game / p.Reference), "<= 1.2", r => r <= 1.2);
if (jitStarts.Count > 0)
{
    Row("start, as `dotnet run` (JIT)", jitStarts.Select(p => p.Game), "ms", jitStarts.Select(p => p.Reference), "its empty window", jitStarts.Select(p => p.Game / p.Reference), "-", null);
}
Row("peak memory at rest", rest.Select(p => p.Game.PeakMiB), "MiB", rest.Select(p => p.Reference.PeakMiB), "the empty window", Stats.Ratios(rest, s => s.PeakMiB), "<= 1.3", r => r <= 1.3);
foreach (var s in soaked)
{
    Row($"peak memory, {s.Name}, {soakMinutes:0.#} min", [s.PeakMiB], "MiB", [emptyPeak], "the empty window", [s.PeakMiB / emptyPeak], "<= 1.3", r => r <= 1.3);
}

foreach (var s in soaked)
{
    var growth = s.LastMinuteMiB - s.FirstMinuteMiB;
    Console.WriteLine($"{$"memory, {s.Name}, minute 1 -> {soakMinutes:0.#}",-40} {s.FirstMinuteMiB,7:0.0} -> {s.LastMinuteMiB:0.0} MiB     {growth,+7:+0.0;-0.0} MiB                      <= +2 MiB  {Verdict(growth <= 2)}");
    Console.WriteLine($"{"",-40} textures {s.FirstTextures} -> {s.LastTextures} ({s.FirstTextureKiB} -> {s.LastTextureKiB} KiB), {s.DrawnShare:P0} of the frames drawn");
}

foreach (var (name, list) in new[] { ("a level game", level), ("a challenge game", challenge), ("the menu at rest", rest) })
{
    var slow = list.Select(p => p.Game.SlowFrames).ToArray();
    var longest = list.Select(p => p.Game.LongestFrameMs).ToArray();
    if (slow.Min() < 0)
    {
        Console.WriteLine($"{$"frames over 17 ms, {name}",-40} (not reported by this build)");
        continue;
    }

    Console.WriteLine($"{$"frames over 17 ms, {name}",-40} {Stats.Median(slow.Select(x => (double)x)),7:0} a run ({slow.Min()}-{slow.Max()}), the longest {Stats.Median(longest),4:0} ms ({longest.Min():0}-{longest.Max():0})       none      {Verdict(slow.Max() == 0)}");
}

foreach (var s in soaked)
{
    Console.WriteLine($"{$"frames over 17 ms, {s.Name}, soak",-40} {s.SlowFrames,7} in {soakMinutes:0.#} min, the longest {s.LongestFrameMs:0} ms");
}

foreach (var (name, rates) in sims)
{
    Console.WriteLine($"{$"sim {name}, game s per wall s",-40} {Stats.Median(rates),7:0}    ({rates.Min():0}-{rates.Max():0}), one pinned core                         >= 5000    {Verdict(Stats.Median(rates) >= 5000)}");
}

Console.WriteLine($"frames drawn (medians): a level game {Stats.Median(level.Select(p => p.Game.DrawnShare)):P0}, a challenge game {Stats.Median(challenge.Select(p => p.Game.DrawnShare)):P0}, the menu at rest {Stats.Median(rest.Select(p => p.Game.DrawnShare)):P0}");
Console.WriteLine($"the menu at rest, main thread: {rest.Select(p => p.Game.Allocation).FirstOrDefault(a => a != null) ?? "(not reported)"}");
return 0;

void Row(string figure, IEnumerable<double> mine, string unit, IEnumerable<double> reference, string referenceName, IEnumerable<double> ratios, string budget, Func<double, bool>? ok)
{
    var r = ratios.ToArray();
    var m = Stats.Median(r);
    var spread = r.Length > 1 ? $"({r.Min():0.00}-{r.Max():0.00})" : string.Empty;
    Console.WriteLine($"{figure,-40} {Stats.Median(mine),7:0.0} {unit,-3} {Stats.Median(reference),7:0.0} {unit,-3} {referenceName,-17} {m,5:0.00} {spread,-13}  {budget,-8}  {(ok == null ? string.Empty : Verdict(ok(m)))}");
}

static string Verdict(bool ok) => ok ? "met" : "NOT MET";

/// <summary>One run of a window: start to first frame, CPU over the measured seconds, peak memory, and what the game reported.</summary>
internal sealed record Sample(double FirstFrameMs, double CpuPercent, double PeakMiB, int SlowFrames, double LongestFrameMs, string? Allocation, double DrawnShare);

/// <summary>A long run: resident memory over the first and the last minute (medians of one-second samples), peak, textures.</summary>
internal sealed record Soak(string Name, double FirstMinuteMiB, double LastMinuteMiB, double PeakMiB, int FirstTextures, int LastTextures, long FirstTextureKiB, long LastTextureKiB, int SlowFrames, double LongestFrameMs, double DrawnShare);

internal static partial class Probe
{
    private static readonly double ClockTicks = Native.sysconf(2); // _SC_CLK_TCK

    /// <summary>Starts a program pinned to the cores, waits for its first frame, and reads what it reports.</summary>
    private sealed class Running : IDisposable
    {
        private readonly Process proc;
        private readonly ManualResetEventSlim firstFrame = new();
        private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("rowfall-bench");
        private string? silent;

        public Running(string dll, string[] extra, string cores)
        {
            var psi = Launch(cores, dll);
            psi.RedirectStandardError = true;
            if (IsGame(dll))
            {
                psi.ArgumentList.Add("--data-dir");
                psi.ArgumentList.Add(data.FullName);
            }

            foreach (var a in extra)
            {
                psi.ArgumentList.Add(a);
            }

            psi.Environment["ROWFALL_BENCH"] = "1";
            psi.Environment["DISPLAY"] = Displays.For(cores);
            var sw = Stopwatch.StartNew();
            proc = Process.Start(psi)!;
            proc.ErrorDataReceived += (_, line) =>
            {
                var l = line.Data;
                if (l == null)
                {
                    return;
                }

                if (l.Contains("rowfall: Sound:", StringComparison.Ordinal))
                {
                    silent = l;
                }
                else if (Report.Match(l) is { Success: true } m)
                {
                    var frames = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                    var skipped = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
                    Textures = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                    TextureKiB = m.Groups[4].Success ? long.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture) : -1;
                    DrawnShare = 1.0 - ((double)skipped / frames);
                }
                else if (Slow.Match(l) is { Success: true } s)
                {
                    SlowFrames = int.Parse(s.Groups[1].Value, CultureInfo.InvariantCulture);
                    LongestFrameMs = double.Parse(s.Groups[2].Value, CultureInfo.InvariantCulture);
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
                    FirstFrameMs = sw.Elapsed.TotalMilliseconds;
                    firstFrame.Set();
                }
                else if (line.Data.Contains("allocated", StringComparison.Ordinal))
                {
                    Allocation = line.Data[line.Data.IndexOf("frames", StringComparison.Ordinal)..];
                }
            };
            proc.BeginErrorReadLine();
            proc.BeginOutputReadLine();
            firstFrame.Wait();
            if (double.IsNaN(FirstFrameMs))
            {
                throw new InvalidOperationException($"{dll} exited before drawing a frame");
            }
        }

        public double FirstFrameMs { get; private set; } = double.NaN;

        public int Pid => proc.Id;

        public int Textures { get; private set; }

        public long TextureKiB { get; private set; } = -1;

        /// <summary>Frames drawn so far of those run (a game whose built-in player is stuck draws almost none).</summary>
        public double DrawnShare { get; private set; } = double.NaN;

        public int SlowFrames { get; private set; } = -1;

        public double LongestFrameMs { get; private set; }

        public string? Allocation { get; private set; }

        /// <summary>Ends the program by a signal (its normal quit) and waits for its last report.</summary>
        public void Stop()
        {
            _ = Native.kill(proc.Id, 15); // a child already gone needs no signal
            if (!proc.WaitForExit(10000))
            {
                proc.Kill();
            }

            proc.WaitForExit();
            if (silent != null)
            {
                throw new InvalidOperationException($"the game ran without sound, so it measured something a player does not run ({silent}); start an audio server first (bench/run does)");
            }
        }

        public void Dispose()
        {
            proc.Dispose();
            data.Delete(true);
        }
    }

    // "rowfall:   1234 ms frame 120: ..., 97 textures"
    private static readonly Regex Report = ReportPattern();

    // "rowfall: frames over 17 ms: 3, the longest 25.1 ms"
    private static readonly Regex Slow = SlowPattern();

    private static readonly Regex SimRate = SimRatePattern();

    public static Sample Run(string dll, string[] extra, string cores, double seconds, double warmUp)
    {
        using var run = new Running(dll, extra, cores);
        Thread.Sleep(TimeSpan.FromSeconds(warmUp));
        var (t0, c0) = (Stopwatch.GetTimestamp(), CpuTicks(run.Pid));
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var (t1, c1) = (Stopwatch.GetElapsedTime(t0).TotalSeconds, CpuTicks(run.Pid));
        var peak = Status(run.Pid, "VmHWM:");

        // the game counts its allocations over frames 251-310; give it the time to report them
        for (var wait = 0; wait < 40 && run.Allocation == null && IsGame(dll); wait++)
        {
            Thread.Sleep(100);
        }

        peak = Math.Max(peak, Status(run.Pid, "VmHWM:"));
        run.Stop();
        return new Sample(run.FirstFrameMs, 100.0 * (c1 - c0) / ClockTicks / t1, peak, run.SlowFrames, run.LongestFrameMs, run.Allocation, run.DrawnShare);
    }

    /// <summary>Milliseconds from starting the program to its first frame on screen.</summary>
    public static double Start(string dll, string[] extra, string cores)
    {
        using var run = new Running(dll, extra, cores);
        run.Stop();
        return run.FirstFrameMs;
    }

    /// <summary>
    /// The game's start beside the empty window's (with the device), taken in turn on the same cores, after
    /// one start of each that is not counted (the first start of a program reads its files from disk).
    /// </summary>
    public static List<(double Game, double Reference)> Starts(string game, string empty, string cores, int count)
    {
        _ = Start(empty, ["--audio"], cores);
        _ = Start(game, [], cores);
        var starts = new List<(double Game, double Reference)>();
        for (var i = 0; i < count; i++)
        {
            var e = Start(empty, ["--audio"], cores);
            starts.Add((Start(game, [], cores), e));
        }

        return starts;
    }

    public static Soak Soak(string dll, string[] extra, string cores, double minutes)
    {
        using var run = new Running(dll, extra, cores);
        var first = new List<double>();
        var last = new List<double>();
        var firstTextures = 0;
        var firstKiB = -1L;
        var clock = Stopwatch.StartNew();
        var total = minutes * 60.0;
        while (clock.Elapsed.TotalSeconds < total)
        {
            Thread.Sleep(1000);
            var t = clock.Elapsed.TotalSeconds;
            var rss = Status(run.Pid, "VmRSS:");
            if (t <= 60.0)
            {
                first.Add(rss);
                firstTextures = run.Textures;
                firstKiB = run.TextureKiB;
            }

            if (t >= total - 60.0)
            {
                last.Add(rss);
            }
        }

        var peak = Status(run.Pid, "VmHWM:");
        var (lastTextures, lastKiB, drawn) = (run.Textures, run.TextureKiB, run.DrawnShare);
        run.Stop();
        return new Soak(extra[1], Stats.Median(first), Stats.Median(last), peak, firstTextures, lastTextures, firstKiB, lastKiB, run.SlowFrames, run.LongestFrameMs, drawn);
    }

    /// <summary>The headless simulation's game seconds per wall second, as it prints them.</summary>
    public static double Sim(string dll, string[] extra, string cores)
    {
        var psi = Launch(cores.Split('-')[0], dll);
        foreach (var a in (string[])["sim", .. extra])
        {
            psi.ArgumentList.Add(a);
        }

        using var proc = Process.Start(psi)!;
        var output = proc.StandardOutput.ReadToEnd();
        proc.WaitForExit();
        var m = SimRate.Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>The program pinned to the cores: an executable as it is, a .dll through `dotnet`.</summary>
    private static ProcessStartInfo Launch(string cores, string program)
    {
        var psi = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(cores);
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            psi.ArgumentList.Add("dotnet");
        }

        psi.ArgumentList.Add(program);
        return psi;
    }

    private static bool IsGame(string program) => Path.GetFileNameWithoutExtension(program) == "rowfall";

    private static long CpuTicks(int pid)
    {
        // fields 14 and 15 of /proc/pid/stat (after the command name in parentheses): utime, stime
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var rest = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(rest[11], CultureInfo.InvariantCulture) + long.Parse(rest[12], CultureInfo.InvariantCulture);
    }

    /// <summary>A figure in KiB of /proc/pid/status, in MiB.</summary>
    private static double Status(int pid, string field)
    {
        foreach (var l in File.ReadLines($"/proc/{pid}/status"))
        {
            if (l.StartsWith(field, StringComparison.Ordinal))
            {
                return double.Parse(l[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }

    [GeneratedRegex(@"frame (\d+): (\d+) not drawn.* (\d+) textures(?: \((\d+) KiB\))?")]
    private static partial Regex ReportPattern();

    [GeneratedRegex(@"frames over 17 ms: (\d+), the longest ([\d.]+) ms")]
    private static partial Regex SlowPattern();

    [GeneratedRegex(@"game seconds per wall second (\d+)")]
    private static partial Regex SimRatePattern();
}

internal static class Stats
{
    public static double Median(IEnumerable<double> v)
    {
        var a = v.Where(x => !double.IsNaN(x)).Order().ToArray();
        return a.Length == 0 ? double.NaN : a.Length % 2 == 1 ? a[a.Length / 2] : (a[(a.Length / 2) - 1] + a[a.Length / 2]) / 2;
    }

    /// <summary>Each run's figure over its reference's, measured at the same moment.</summary>
    public static double[] Ratios(List<(Sample Game, Sample Reference)> pairs, Func<Sample, double> figure) =>
        [.. pairs.Select(p => figure(p.Game) / figure(p.Reference))];
}

/// <summary>An X server (Xvfb, on the measuring program's core) for each set of cores, stopped at the end.</summary>
internal sealed class Displays : IDisposable
{
    private static readonly Dictionary<string, string> ByCores = [];
    private readonly List<Process> servers = [];

    public Displays(string[] coreSets)
    {
        var number = 90 + (Environment.ProcessId % 400);
        foreach (var set in coreSets)
        {
            while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                number++;
            }

            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in (string[])[$":{number}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
            {
                psi.ArgumentList.Add(a);
            }

            servers.Add(Process.Start(psi)!);
            for (var wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{number}"); wait++)
            {
                Thread.Sleep(50);
            }

            ByCores[set] = $":{number}";
            number++;
        }
    }

    public static string For(string cores) => ByCores[cores];

    public void Dispose()
    {
        foreach (var x in servers)
        {
            x.Kill();
            x.WaitForExit();
            x.Dispose();
        }
    }
}

internal static class Cores
{
    /// <summary>
    /// Sets of <paramref name="size"/> cores for the programs measured at once, leaving core 0 to the X server,
    /// the sound server and this program (bench/run pins them there): "1-3", "4-6", ...
    /// </summary>
    public static string[] Sets(int size)
    {
        // this program is pinned to core 0, so the runtime's processor count says 1
        var n = Online();
        var sets = new List<string>();
        for (var first = 1; first + size - 1 < n; first += size)
        {
            sets.Add($"{first}-{first + size - 1}");
        }

        if (sets.Count < 2)
        {
            throw new InvalidOperationException($"the bench needs at least {(2 * size) + 1} cores, this machine has {n}");
        }

        return [.. sets];
    }

    /// <summary>The machine's cores, from the kernel's list of online ones ("0-14").</summary>
    public static int Online()
    {
        var n = 0;
        foreach (var range in File.ReadAllText("/sys/devices/system/cpu/online").Trim().Split(','))
        {
            var ends = range.Split('-');
            n += ends.Length == 2 ? int.Parse(ends[1], CultureInfo.InvariantCulture) - int.Parse(ends[0], CultureInfo.InvariantCulture) + 1 : 1;
        }

        return n;
    }
}

internal static partial class Native
{
    [LibraryImport("libc")]
    internal static partial int kill(int pid, int signal);

    [LibraryImport("libc")]
    internal static partial long sysconf(int name);
}

/// <summary>The two sims the bench times.</summary>
internal static class SimStarts
{
    public static readonly string[] Challenge = ["--start", "challenge", "--games", "50"];
    public static readonly string[] AllLevels = ["--start", "level:all"];
}
