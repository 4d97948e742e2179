namespace Rowfall.Game.UI.Popups;

/// <summary>
/// A popup that answers the back key itself while it is the top popup, instead of being closed by it
/// (the win popup claims, the game-over popup goes home). Popups without it are closed by the back key when
/// they are back-closable.
/// </summary>
public interface IPopupBackAction
{
    void OnBack();
}
