using System.Diagnostics;
using System.Globalization;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// With <c>ROWFALL_BENCH=1</c>, the steps of start-up with the milliseconds since the process started, the
/// thread and the collections so far; otherwise nothing. Marks are only recorded where they happen (a
/// timestamp in an array): the process's start time and the consoles are made ready on a thread of their
/// own, and the marks are printed on stderr (the benchmark reads stdout) once the first frame is on screen,
/// so that measuring start-up does not slow it down.
/// </summary>
public static class StartupTrace
{
    /// <summary>Set to 1 to print the time of the first drawn frame (for the benchmark) and these marks.</summary>
    public const string BenchVariable = "ROWFALL_BENCH";

    private const int Capacity = 64;

    private static readonly (long Timestamp, int Thread, int Gen0, int Gen1, int Gen2, string Step)[] Marks = new (long, int, int, int, int, string)[Capacity];
    private static readonly ManualResetEventSlim Ready = new();
    private static int count;
    private static int printed;

    // milliseconds from the process's start to the first mark, known once the helper thread has run
    private static double startToFirstMark;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(BenchVariable) == "1";

    /// <summary>Milliseconds since the process started (waits for the helper thread the first time).</summary>
    public static double SinceStart
    {
        get
        {
            if (!Enabled || Volatile.Read(ref count) == 0)
            {
                return 0;
            }

            Ready.Wait();
            return startToFirstMark + Stopwatch.GetElapsedTime(Marks[0].Timestamp).TotalMilliseconds;
        }
    }

    public static void Mark(string step)
    {
        if (!Enabled)
        {
            return;
        }

        var i = Interlocked.Increment(ref count) - 1;
        if (i < Capacity)
        {
            Marks[i] = (Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), step);
        }

        if (i == 0)
        {
            // AppContext's static set-up is run here, before the helper thread exists: the native runtime's
            // class constructors take a lock whose own first set-up reads AppContext, so that thread's file
            // reads and the main thread's first dictionaries, each running one class constructor and waiting
            // for the other's, spun on 3 cores for ever (seen about once in 20 starts).
            _ = AppContext.GetData(BenchVariable);
            new Thread(Prepare) { IsBackground = true, Name = "trace" }.Start();
        }
    }

    /// <summary>Prints the first-frame line on stdout at once, then the marks not printed yet on stderr.</summary>
    public static void FirstFrame()
    {
        if (!Enabled)
        {
            return;
        }

        Mark("first frame on screen");
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rowfall: first frame at {SinceStart:0} ms"));
        Console.Out.Flush();
        Flush();
    }

    /// <summary>Prints on stderr the marks not printed yet.</summary>
    public static void Flush()
    {
        if (!Enabled || Volatile.Read(ref count) == 0)
        {
            return;
        }

        Ready.Wait();
        var first = Marks[0].Timestamp;
        var n = Math.Min(Volatile.Read(ref count), Capacity);
        for (var i = printed; i < n; i++)
        {
            var m = Marks[i];
            var ms = startToFirstMark + Stopwatch.GetElapsedTime(first, m.Timestamp).TotalMilliseconds;
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rowfall: {ms,6:0} ms {m.Step} [thread {m.Thread}, GCs {m.Gen0}/{m.Gen1}/{m.Gen2}]"));
        }

        printed = n;
    }

    private static void Prepare()
    {
        // the consoles are made now so that the first-frame line costs the main thread only its write
        var sinceStart = MillisecondsSinceProcessStart();
        startToFirstMark = sinceStart - Stopwatch.GetElapsedTime(Marks[0].Timestamp).TotalMilliseconds;
        _ = Console.Out;
        _ = Console.Error;
        Ready.Set();
    }

    /// <summary>
    /// On Linux from /proc (the process's start in clock ticks since boot, against the time since boot),
    /// which spares the benchmarked process the Process class and what it loads; elsewhere from that class.
    /// </summary>
    private static double MillisecondsSinceProcessStart()
    {
        const double ticksPerSecond = 100; // USER_HZ on every Linux build in use
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            var uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return ((uptime * ticksPerSecond) - startTicks) * 1000 / ticksPerSecond;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
    }
}
