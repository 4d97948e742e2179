using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Input;

namespace Rowfall.Game.Play.Keyboard;

/// <summary>
/// The gamepad's Start, the button a player reaches for first. In a game (the board has the keys) it opens
/// the settings, as it always has. Over a popup it is Esc: the settings it opened close again, and an
/// offer that costs gold or ends the game (the second chance, out of moves) is never answered by it. On a
/// screen it is Enter: the focused button, or the screen's main one (PLAY on the menu), never the menu's
/// quit that Esc is there.
/// </summary>
public static class GamepadStart
{
    public static StartKeyRole Role(PlayingManager playing) =>
        playing.Keyboard.WantsKeys() ? StartKeyRole.Settings
        : PopupManager.instance is { IsPopupOpen: true } ? StartKeyRole.Back
        : StartKeyRole.Press;
}
