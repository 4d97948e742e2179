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
        };
    }

    /// <summary>A window pixel (y down) as a point of the game's screen (y up from its bottom edge).</summary>
    public static Vector2 ToScreen(Vector2 window, PixelRect area) => new(window.X - area.X, area.Y + area.Height - window.Y);
}
