using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Input;

/// <summary>
/// A tap as a person makes it: the finger down at a control's centre on one frame, up there on the next.
/// The built-in player, its screen tapper, the headless host and the keyboard focus find a control's
/// centre here, and the scripted ones feed these two inputs.
/// </summary>
public static class Taps
{
    /// <summary>The world centre of a UI rectangle (whatever its pivot), or null for an object without one.</summary>
    public static Vector2? Centre(SceneObject o)
    {
        if (o.Rect is not { } rect)
        {
            return null;
        }

        var (min, max) = rect.WorldBounds;
        return (min + max) * 0.5f;
    }

    /// <summary>Where a control's centre is on the screen, or null without a rectangle or a camera.</summary>
    public static Vector2? ScreenCentre(SceneObject o, Camera? camera) =>
        camera != null && Centre(o) is { } c ? camera.WorldToScreen(new Vector3(c, 0f)) : null;

    /// <summary>The finger down at a screen point.</summary>
    public static RawInput Down(Vector2 at) => new() { Held = true, Touches = 1, Position = at };

    /// <summary>The finger up at a screen point.</summary>
    public static RawInput Up(Vector2 at) => new() { Position = at };
}
