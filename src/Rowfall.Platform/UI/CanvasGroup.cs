using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.UI;

/// <summary>Opacity and tap switches for a UI subtree.</summary>
public sealed class CanvasGroup : Component, IHasAlpha
{
    public float Alpha { get; set; } = 1f;

    /// <summary>Buttons below it respond.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below it catch taps.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
