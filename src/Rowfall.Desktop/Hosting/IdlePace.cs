using Rowfall.Platform.Input;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The frame loop's rate: the game's own while anything is drawn or the player does anything, and
/// <see cref="IdleFramesPerSecond"/> once half a second has passed with nothing new on screen and no input,
/// so that a game left at rest costs a few wake-ups a second. The first frame that draws or hears input
/// brings the full rate back (a press at rest waits at most one slow frame).
/// </summary>
internal sealed class IdlePace
{
    public const int IdleFramesPerSecond = 20;

    private const int QuietFramesBeforeIdle = 30;

    private int quietFrames;
    private RawInput last;

    /// <summary>The rate for the wait after this frame.</summary>
    public int Rate(int gameRate, bool drawn, RawInput input)
    {
        var active = drawn || input.Held || input.Touches > 0 || input.Scroll != 0f || input.Back
            || input.Keys != NavigationKeys.None || input.Position != last.Position;
        last = input;
        quietFrames = active ? 0 : quietFrames + 1;
        return quietFrames >= QuietFramesBeforeIdle && gameRate > IdleFramesPerSecond ? IdleFramesPerSecond : gameRate;
    }
}
