using Raylib_cs;
using Rowfall.Platform.Input;

namespace Rowfall.Desktop.Input;

/// <summary>
/// The one map of the keyboard's keys and the gamepad's buttons to what they do in the game. The window's
/// reader passes the keys and buttons that went down through it; a test passes its own list the same way,
/// without a device. docs/controls.md and the README's controls table say the same.
/// </summary>
public static class ControlMap
{
    /// <summary>What a control does: focus keys (<see cref="NavigationKeys"/>) or the back key.</summary>
    public readonly record struct Control(NavigationKeys Does, bool Back, KeyboardKey[] Keys, GamepadButton[] Buttons);

    /// <summary>Every control, once. Shift turns Tab into the previous control.</summary>
    public static readonly Control[] All =
    [
        new(NavigationKeys.Next, false, [KeyboardKey.Tab], []),
        new(NavigationKeys.Up, false, [KeyboardKey.Up], [GamepadButton.LeftFaceUp]),
        new(NavigationKeys.Down, false, [KeyboardKey.Down], [GamepadButton.LeftFaceDown]),
        new(NavigationKeys.Left, false, [KeyboardKey.Left], [GamepadButton.LeftFaceLeft]),
        new(NavigationKeys.Right, false, [KeyboardKey.Right], [GamepadButton.LeftFaceRight]),
        new(NavigationKeys.Press, false, [KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space], [GamepadButton.RightFaceDown]),
        new(NavigationKeys.None, true, [KeyboardKey.Escape], [GamepadButton.RightFaceRight]),
        new(NavigationKeys.Booster1, false, [KeyboardKey.One, KeyboardKey.Kp1], [GamepadButton.RightFaceLeft]),
        new(NavigationKeys.Booster2, false, [KeyboardKey.Two, KeyboardKey.Kp2], [GamepadButton.RightFaceUp]),
        new(NavigationKeys.Booster3, false, [KeyboardKey.Three, KeyboardKey.Kp3], [GamepadButton.RightTrigger1]),
        new(NavigationKeys.Settings, false, [], [GamepadButton.MiddleRight]),
    ];

    /// <summary>The keys that repeat while held (the focus walks on).</summary>
    public static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Tab, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right];

    /// <summary>The buttons the reader asks about each frame.</summary>
    public static readonly GamepadButton[] Buttons = [.. All.SelectMany(c => c.Buttons)];

    /// <summary>What one key does (None, no back, for a key the game does not use).</summary>
    public static NavigationKeys OfKey(KeyboardKey key, bool shift, out bool back)
    {
        foreach (var c in All)
        {
            if (Array.IndexOf(c.Keys, key) >= 0)
            {
                back = c.Back;
                return c.Does == NavigationKeys.Next && shift ? NavigationKeys.Previous : c.Does;
            }
        }

        back = false;
        return NavigationKeys.None;
    }

    /// <summary>What one gamepad button does.</summary>
    public static NavigationKeys OfButton(GamepadButton button, out bool back)
    {
        foreach (var c in All)
        {
            if (Array.IndexOf(c.Buttons, button) >= 0)
            {
                back = c.Back;
                return c.Does;
            }
        }

        back = false;
        return NavigationKeys.None;
    }

    /// <summary>A frame's input from the keys and buttons that went down in it (the pointer left as it is).</summary>
    public static RawInput Feed(RawInput input, IEnumerable<KeyboardKey> keys, bool shift, IEnumerable<GamepadButton> buttons)
    {
        foreach (var k in keys)
        {
            input.Keys |= OfKey(k, shift, out var back);
            input.Back |= back;
        }

        foreach (var b in buttons)
        {
            input.Keys |= OfButton(b, out var back);
            input.Back |= back;
        }

        return input;
    }
}
