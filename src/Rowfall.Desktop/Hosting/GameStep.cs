namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The game time of a window frame: the real time since the frame before in whole steps of 1/60 s (one at
/// least, six at most), what is left carried to the next frame. The game keeps the pace of real time
/// (an idle loop at 20 frames a second takes three steps a frame), and a recorded game's steps change only
/// where a frame was late or the loop went idle, so its file keeps few of them (docs/replays.md).
/// </summary>
internal sealed class GameStep
{
    public const float Tick = 1f / 60f;

    private const int MostTicks = 6;

    private double carry;

    /// <summary>The step of a frame that stands for <paramref name="real"/> seconds.</summary>
    public float Next(float real)
    {
        carry += Math.Max(0f, real);
        var ticks = (int)Math.Clamp(Math.Round(carry / Tick), 1, MostTicks);

        // a stall is not made up for afterwards, nor a run of early frames
        carry = ticks == MostTicks ? 0 : Math.Clamp(carry - (ticks * (double)Tick), -Tick / 2.0, Tick);
        return ticks * Tick;
    }
}
