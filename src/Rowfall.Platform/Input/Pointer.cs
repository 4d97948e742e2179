using System.Numerics;

namespace Rowfall.Platform.Input;

/// <summary>What the host reports of the input devices for one frame.</summary>
public struct RawInput
{
    /// <summary>Primary button or first touch is held.</summary>
    public bool Held;

    /// <summary>Position in screen pixels of the game's portrait screen, origin bottom-left, y up.</summary>
    public Vector2 Position;

    /// <summary>Number of fingers (1 for a mouse button held, 0 for none).</summary>
    public int Touches;

    /// <summary>Mouse wheel movement this frame (positive: away from the player).</summary>
    public float Scroll;

    /// <summary>The device's back key (Esc) went down this frame.</summary>
    public bool Back;

    /// <summary>Focus keys that went down this frame.</summary>
    public NavigationKeys Keys;
}

/// <summary>The primary pointer as the game sees it this frame: pressed, released, held, position, touches.</summary>
public sealed class Pointer
{
    private RawInput pending;
    private bool backPending;
    private NavigationKeys keysPending;
    private float scrollPending;

    /// <summary>Pressed this frame.</summary>
    public bool Down { get; private set; }

    /// <summary>Released this frame.</summary>
    public bool Up { get; private set; }

    public bool Held { get; private set; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Fingers on the screen; at most 1 while <see cref="MultiTouch"/> is off.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The multi-touch switch: off reports only the first finger.</summary>
    public bool MultiTouch { get; set; } = true;

    public float Scroll { get; private set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Focus keys that went down this frame.</summary>
    public NavigationKeys Keys { get; private set; }

    /// <summary>Set while a built-in player drives the pointer; the host then stops feeding the mouse.</summary>
    public bool Scripted { get; set; }

    /// <summary>The host (or a test) reports the device state; it is read at the input phase of the next frame.</summary>
    public void Feed(RawInput input)
    {
        pending.Held = input.Held;
        pending.Position = input.Position;
        pending.Touches = input.Touches;
        scrollPending += input.Scroll;
        backPending |= input.Back;
        keysPending |= input.Keys;
    }

    /// <summary>Nothing held, pressed or pending, at the origin, as a new pointer (its settings stay).</summary>
    public void Reset()
    {
        pending = default;
        backPending = false;
        keysPending = NavigationKeys.None;
        scrollPending = 0f;
        Down = Up = Held = BackPressed = false;
        Position = default;
        TouchCount = 0;
        Scroll = 0f;
        Keys = NavigationKeys.None;
    }

    /// <summary>
    /// Sees (and may replace) the input about to be latched, once a frame: a replay's recorder keeps it, its
    /// player hands back the recorded frame's input instead.
    /// </summary>
    public Func<RawInput, RawInput>? Latching { get; set; }

    /// <summary>
    /// What the gamepad's Start stands for this frame, asked as the input is latched when it went down (null:
    /// always <see cref="StartKeyRole.Settings"/>).
    /// </summary>
    public Func<StartKeyRole>? StartRole { get; set; }

    internal void Latch()
    {
        if (Latching is { } hook)
        {
            var seen = hook(new RawInput { Held = pending.Held, Position = pending.Position, Touches = pending.Touches, Scroll = scrollPending, Back = backPending, Keys = keysPending });
            pending.Held = seen.Held;
            pending.Position = seen.Position;
            pending.Touches = seen.Touches;
            scrollPending = seen.Scroll;
            backPending = seen.Back;
            keysPending = seen.Keys;
        }

        // Start becomes the key it stands for now, so it does exactly what that key does (a replay keeps
        // Start itself and gives it the same role again).
        if ((keysPending & NavigationKeys.Settings) != 0 && StartRole?.Invoke() is { } role && role != StartKeyRole.Settings)
        {
            keysPending &= ~NavigationKeys.Settings;
            if (role == StartKeyRole.Back)
            {
                backPending = true;
            }
            else
            {
                keysPending |= NavigationKeys.Press;
            }
        }

        var wasHeld = Held;
        Held = pending.Held;
        Down = Held && !wasHeld;
        Up = !Held && wasHeld;
        Position = pending.Position;
        var touches = Math.Max(pending.Touches, Held ? 1 : 0);
        TouchCount = MultiTouch ? touches : Math.Min(touches, 1);
        Scroll = scrollPending;
        scrollPending = 0f;
        BackPressed = backPending;
        backPending = false;
        Keys = keysPending;
        keysPending = NavigationKeys.None;
    }
}
