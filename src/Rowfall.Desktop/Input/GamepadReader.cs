using Raylib_cs;

namespace Rowfall.Desktop.Input;

/// <summary>
/// The first gamepad's buttons of a frame, as the keys of <see cref="ControlMap"/> take them: each button that
/// went down, the D-pad repeating while held as the arrow keys do, and the left stick pushed past half way as
/// the D-pad.
/// </summary>
public sealed class GamepadReader
{
    /// <summary>Seconds before a held direction repeats, and between repeats.</summary>
    public const double RepeatDelay = 0.4;
    public const double RepeatEvery = 0.12;

    private const int Pad = 0;
    private const float StickPush = 0.5f;

    private static readonly GamepadButton[] Directions = [GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight];

    private GamepadButton? heldDirection;
    private double nextRepeat;

    /// <summary>The buttons that count as pressed this frame (none without a gamepad).</summary>
    public void Read(List<GamepadButton> into)
    {
        into.Clear();
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            heldDirection = null;
            return;
        }

        foreach (var b in ControlMap.Buttons)
        {
            if (Array.IndexOf(Directions, b) < 0 && Raylib.IsGamepadButtonPressed(Pad, b))
            {
                into.Add(b);
            }
        }

        var direction = HeldDirection();
        var now = Raylib.GetTime();
        if (direction != heldDirection)
        {
            heldDirection = direction;
            nextRepeat = now + RepeatDelay;
            if (direction is { } d)
            {
                into.Add(d);
            }
        }
        else if (direction is { } d && now >= nextRepeat)
        {
            nextRepeat = now + RepeatEvery;
            into.Add(d);
        }
    }

    /// <summary>The direction held on the D-pad, else the stick's (the stronger axis), or none.</summary>
    private static GamepadButton? HeldDirection()
    {
        foreach (var d in Directions)
        {
            if (Raylib.IsGamepadButtonDown(Pad, d))
            {
                return d;
            }
        }

        var x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPush)
        {
            return null;
        }

        // The stick's y grows downwards.
        return MathF.Abs(x) > MathF.Abs(y)
            ? x < 0 ? GamepadButton.LeftFaceLeft : GamepadButton.LeftFaceRight
            : y < 0 ? GamepadButton.LeftFaceUp : GamepadButton.LeftFaceDown;
    }
}
