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
        return new RawInput
        {
            Held = held,
            Position = ToScreen(m, area),
            Touches = Math.Max(touches, held ? 1 : 0),
            Scroll = Raylib.GetMouseWheelMove(),
            Back = Raylib.IsKeyPressed(KeyboardKey.Escape),
            Keys = ReadKeys(),
        };
    }

    /// <summary>The focus keys that went down (or repeated while held) this frame.</summary>
    public static NavigationKeys ReadKeys()
    {
        var keys = NavigationKeys.None;
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        if (Hit(KeyboardKey.Tab))
        {
            keys |= shift ? NavigationKeys.Previous : NavigationKeys.Next;
        }

        keys |= Hit(KeyboardKey.Up) ? NavigationKeys.Up : NavigationKeys.None;
        keys |= Hit(KeyboardKey.Down) ? NavigationKeys.Down : NavigationKeys.None;
        keys |= Hit(KeyboardKey.Left) ? NavigationKeys.Left : NavigationKeys.None;
        keys |= Hit(KeyboardKey.Right) ? NavigationKeys.Right : NavigationKeys.None;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            keys |= NavigationKeys.Press;
        }

        return keys;
    }

    private static bool Hit(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    /// <summary>A window pixel (y down) as a point of the game's screen (y up from its bottom edge).</summary>
    public static Vector2 ToScreen(Vector2 window, PixelRect area) => new(window.X - area.X, area.Y + area.Height - window.Y);
}
