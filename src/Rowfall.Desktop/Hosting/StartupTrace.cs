using System.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// With <c>ROWFALL_BENCH=1</c>, the milliseconds since the process started at the steps of start-up, on
/// stderr (the benchmark reads stdout only); otherwise nothing.
/// </summary>
public static class StartupTrace
{
    /// <summary>Set to 1 to print the time of the first drawn frame (for the benchmark) and these marks.</summary>
    public const string BenchVariable = "ROWFALL_BENCH";

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable(BenchVariable) == "1";

    // after Enabled: static fields start in the order they are written
    private static readonly DateTime ProcessStart = Enabled ? Process.GetCurrentProcess().StartTime : default;

    /// <summary>Milliseconds since the process started.</summary>
    public static double SinceStart => (DateTime.Now - ProcessStart).TotalMilliseconds;

    public static void Mark(string step)
    {
        if (Enabled)
        {
            Console.Error.WriteLine($"rowfall: {SinceStart,6:0} ms {step} [thread {Environment.CurrentManagedThreadId}, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}]");
        }
    }
}
