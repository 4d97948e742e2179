namespace Rowfall.Platform.Input;

/// <summary>
/// What the gamepad's Start (<see cref="NavigationKeys.Settings"/>) does in a frame, as the game decides it
/// (<see cref="Pointer.StartRole"/>): its own use in a game, or what the back key or Enter does elsewhere.
/// </summary>
public enum StartKeyRole
{
    /// <summary>Kept as <see cref="NavigationKeys.Settings"/>: the board opens the settings.</summary>
    Settings,

    /// <summary>The back key (Esc).</summary>
    Back,

    /// <summary>Enter: press the focused control, or the screen's main one.</summary>
    Press,
}
