using Rowfall.Game.UI.Popups;

namespace Rowfall.Game.UI;

/// <summary>The back action's first step on the screens: an open popup is closed before anything else.</summary>
internal static class TopPopup
{
    /// <summary>The registry's back action when a popup is open (the top one closes); false when none is.</summary>
    public static bool Close()
    {
        var popups = PopupManager.instance;
        if (popups == null || !popups.IsPopupOpen)
        {
            return false;
        }

        popups.Back();
        return true;
    }
}
