using System.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Keeps the frame loop at its frame rate by sleeping until each frame's time, whether the frame was drawn
/// or skipped (raylib's own pacing only runs inside a drawn frame, and busy-waits its last few percent).
/// Deadlines follow each other exactly one period apart, so a frame that wakes a little early or late does
/// not change the rate; after a stall of more than a frame the pace starts again from now.
/// </summary>
public sealed class FramePacer
{
    private long last = Stopwatch.GetTimestamp();
    private long next = Stopwatch.GetTimestamp();

    /// <summary>Frames per second (0 or less: no waiting).</summary>
    public int FramesPerSecond { get; set; } = 60;

    /// <summary>Seconds since the last call (the time the frame that starts now stands for).</summary>
    public float Tick()
    {
        var now = Stopwatch.GetTimestamp();
        var dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
        last = now;
        return dt;
    }

    /// <summary>Sleeps until the next frame's time.</summary>
    public void Wait()
    {
        if (FramesPerSecond <= 0)
        {
            return;
        }

        var period = Stopwatch.Frequency / FramesPerSecond;
        var now = Stopwatch.GetTimestamp();
        next += period;
        if (now - next > period || next - now > 2 * period)
        {
            // a stall (or a new rate): pace from now on
            next = now + period;
        }

        // whole milliseconds: the sleep's own precision; waking up to a millisecond early keeps the rate
        var ms = (int)((next - now) * 1000 / Stopwatch.Frequency);
        if (ms > 0)
        {
            Thread.Sleep(ms);
        }
    }
}
