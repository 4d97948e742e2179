namespace Rowfall.Platform.UI.Popups;

/// <summary>How a popup enters the screen.</summary>
public enum PopupEntry
{
    Fade,
    Zoom,
    SlideFromLeft,
    SlideFromRight,
    SlideFromTop,
    SlideFromBottom,
}
