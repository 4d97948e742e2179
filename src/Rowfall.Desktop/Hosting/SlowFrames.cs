using System.Diagnostics;
using System.Globalization;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Counts the frames whose own work (everything but the wait for the next frame) took longer than a 60 Hz
/// frame, after the first one (which waits for its pictures on purpose); the benchmark reads the line
/// <see cref="Line"/> prints at the quit.
/// </summary>
public sealed class SlowFrames
{
    public const double BudgetMs = 17.0;

    private long started;
    private long waited;

    public int Count { get; private set; }

    public double LongestMs { get; private set; }

    public long LongestFrame { get; private set; }

    public void Begin()
    {
        started = Stopwatch.GetTimestamp();
        waited = 0;
    }

    /// <summary>Time spent waiting for the next frame, which is not the frame's work.</summary>
    public void Waited(long fromTimestamp) => waited += Stopwatch.GetTimestamp() - fromTimestamp;

    public void End(long frame)
    {
        var ms = (Stopwatch.GetTimestamp() - started - waited) * 1000.0 / Stopwatch.Frequency;
        if (frame < 2)
        {
            return;
        }

        if (ms > BudgetMs)
        {
            Count++;
        }

        if (ms > LongestMs)
        {
            LongestMs = ms;
            LongestFrame = frame;
        }
    }

    public string Line() => string.Format(CultureInfo.InvariantCulture, "rowfall: frames over {0:0} ms: {1}, the longest {2:0.0} ms (frame {3})", BudgetMs, Count, LongestMs, LongestFrame);
}
