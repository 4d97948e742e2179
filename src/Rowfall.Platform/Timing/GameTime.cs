namespace Rowfall.Platform.Core;

/// <summary>Frame timing of a scene: game time, frame duration, physics step, target frame rate.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame the game sees; a longer real frame (a stall) is cut to this.</summary>
    public const float MaxDeltaTime = 0.1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since the scene began (not stopped by pause).</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    /// <summary>While paused, frames still run but game time stands still.</summary>
    public bool Paused { get; set; }

    /// <summary>Game time not yet taken by a physics step (a replayed game starts with its game's).</summary>
    public double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        FrameCount++;
        var clamped = Math.Clamp(realDelta, 0f, MaxDeltaTime);
        RealTime += Math.Max(0f, realDelta);
        UnscaledDeltaTime = clamped;
        DeltaTime = Paused ? 0f : clamped;
        TimeAsDouble += DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
