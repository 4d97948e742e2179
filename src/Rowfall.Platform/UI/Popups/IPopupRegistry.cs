namespace Rowfall.Platform.UI.Popups;

/// <summary>What a popup reports to the registry that opened it, when it begins to hide.</summary>
public interface IPopupRegistry
{
    /// <summary>The popup began to hide: drop its id from the list of open popups.</summary>
    void RemovePopupOpen(PopupBase popup);

    /// <summary>The popup began to hide (called after its fade-out has started): it no longer counts as active.</summary>
    void OnPopupHiding(PopupBase popup);
}
