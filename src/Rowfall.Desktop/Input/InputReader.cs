using System.Numerics;
using Raylib_cs;
using Rowfall.Desktop.Hosting;
using Rowfall.Platform.Input;

namespace Rowfall.Desktop.Input;

/// <summary>Reads the mouse (or touch) and the back key, in the game's screen pixels (origin bottom-left, y up).</summary>
public static class InputReader
{
    public static RawInput Read(PixelRect area)
    {
        var touches = Raylib.GetTouchPointCount();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left) || touches > 0;
        var m = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var keys = ReadKeys(out var back);
        return new RawInput
        {
            Held = held,
            Position = ToScreen(m, area),
            Touches = Math.Max(touches, held ? 1 : 0),
            Scroll = Raylib.GetMouseWheelMove(),
            Back = back,
            Keys = keys,
        };
    }

    private static readonly GamepadReader Gamepad = new();
    private static readonly List<KeyboardKey> Pressed = [];
    private static readonly List<GamepadButton> Buttons = [];

    /// <summary>
    /// The keys and gamepad buttons that went down this frame, or repeat while held, through the one
    /// <see cref="ControlMap"/>. The presses come from the window's queue of pressed keys, which keeps a tap
    /// that went down and up between two frames (a quick key press, or a tool's) that the key states alone
    /// would miss.
    /// </summary>
    public static NavigationKeys ReadKeys(out bool back)
    {
        Pressed.Clear();
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Pressed.Add((KeyboardKey)k);
        }

        foreach (var key in ControlMap.RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                Pressed.Add(key);
            }
        }

        Gamepad.Read(Buttons);
        var input = ControlMap.Feed(default, Pressed, shift, Buttons);
        back = input.Back;
        return input.Keys;
    }

    /// <summary>A window pixel (y down) as a point of the game's screen (y up from its bottom edge).</summary>
    public static Vector2 ToScreen(Vector2 window, PixelRect area) => new(window.X - area.X, area.Y + area.Height - window.Y);
}
