namespace Rowfall.Platform.Input;

/// <summary>The keyboard keys that move the focus between controls and press the focused one.</summary>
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
}
