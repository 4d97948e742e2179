using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>One entry of the popup registry: the id a popup is opened under, and the popup.</summary>
public class PopupInfo
{
    /// <summary>Compared exactly (case-sensitive).</summary>
    public string popupId = string.Empty;

    public PopupBase? popup;
}
