using Raylib_cs;
using Rowfall.Platform.Core;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Pauses the game while its window is minimised or, once it has had the focus, while another window has it;
/// and tells the frame loop when the window changed (resized, focused, unfocused, minimised or restored).
/// </summary>
internal sealed class FocusPause
{
    private bool seenFocus;
    private bool wasFocused;
    private bool wasMinimized;

    /// <summary>Follows the window's state into the scene's pause; true when the window changed since the last frame.</summary>
    public bool Follow(Scene scene, bool pauses = true)
    {
        var focused = Raylib.IsWindowFocused();
        var minimized = Raylib.IsWindowMinimized();
        var windowChanged = Raylib.IsWindowResized() || focused != wasFocused || minimized != wasMinimized;
        wasFocused = focused;
        wasMinimized = minimized;
        seenFocus |= focused;
        var pause = pauses && (minimized || (seenFocus && !focused));
        if (pause != scene.Paused)
        {
            // only on a change: the call itself allocates (its pause handlers capture the flag)
            scene.SetPaused(pause);
        }

        return windowChanged;
    }
}
