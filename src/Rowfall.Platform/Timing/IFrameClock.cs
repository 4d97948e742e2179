namespace Rowfall.Platform.Core;

/// <summary>Where a frame's duration comes from: the real clock in the window, a fixed step in tests.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous call.</summary>
    float NextFrameDelta();
}

/// <summary>A clock that advances by the same step every frame.</summary>
public sealed class FixedStepClock(float step = 1f / 60f) : IFrameClock
{
    public float Step { get; set; } = step;

    public float NextFrameDelta() => Step;
}

/// <summary>The real monotonic clock.</summary>
public sealed class RealFrameClock : IFrameClock
{
    private long last = System.Diagnostics.Stopwatch.GetTimestamp();

    public float NextFrameDelta()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        var delta = (float)((now - last) / (double)System.Diagnostics.Stopwatch.Frequency);
        last = now;
        return delta;
    }
}
