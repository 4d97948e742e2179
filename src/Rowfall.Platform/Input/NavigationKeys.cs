namespace Rowfall.Platform.Input;

/// <summary>
/// The keys (or gamepad buttons) of a frame: those that move the focus between controls and press the focused
/// one, and on the board those that arm the boosters and open the settings.
/// </summary>
[Flags]
public enum NavigationKeys
{
    None = 0,

    /// <summary>Tab: the next control in reading order.</summary>
    Next = 1,

    /// <summary>Shift+Tab: the previous control.</summary>
    Previous = 2,
    Up = 4,
    Down = 8,
    Left = 16,
    Right = 32,

    /// <summary>Enter or Space: press the focused control.</summary>
    Press = 64,

    /// <summary>1 (gamepad X): arm the move booster.</summary>
    Booster1 = 128,

    /// <summary>2 (gamepad Y): arm the hammer.</summary>
    Booster2 = 256,

    /// <summary>3 (gamepad RB): arm the sword.</summary>
    Booster3 = 512,

    /// <summary>Gamepad Start: open the settings in a game (elsewhere it becomes the back key or Enter: <see cref="Pointer.StartRole"/>).</summary>
    Settings = 1024,

    /// <summary>The keys that move and press the focus.</summary>
    Focus = Next | Previous | Up | Down | Left | Right | Press,

    /// <summary>The arrows.</summary>
    Arrows = Up | Down | Left | Right,
}
