namespace Rowfall.Platform.Core;

/// <summary>What a routine yields to pause: <c>Wait.Seconds(s)</c>, <c>Wait.EndOfFrame</c> or <c>null</c> (next frame).</summary>
public abstract class Wait
{
    private Wait()
    {
    }

    /// <summary>Resume at the end of the current frame, after drawing.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume on the first frame at or after the given game time has passed (never the same frame).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    internal sealed class SecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }
}
