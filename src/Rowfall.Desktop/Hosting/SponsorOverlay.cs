using Raylib_cs;
using Rowfall.Desktop.Services;
using Rowfall.Platform.Input;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The sponsor break over the game, as the frame loop sees it: while it shows, it takes the frame's input
/// (the game gets none), game time stands still, and the loop draws it over the game's frame.
/// </summary>
internal static class SponsorOverlay
{
    /// <summary>The input left for the game: none while the break shows (it counts down and takes clicks).</summary>
    public static RawInput TakeInput(SponsorBreak overlay, RawInput input, float dt, int windowWidth, int windowHeight)
    {
        if (!overlay.Showing)
        {
            return input;
        }

        overlay.Update(dt, windowWidth, windowHeight, Raylib.GetMousePosition(), input.Held, input.Back);
        return default;
    }

    /// <summary>The game time of a frame: none for the first, nor while the break covers the game.</summary>
    public static float GameDelta(SponsorBreak overlay, long frames, float dt) => frames == 0 || overlay.Showing ? 0f : dt;
}
