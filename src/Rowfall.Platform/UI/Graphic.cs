using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.UI;

/// <summary>A drawn UI element (image or text) with a tint colour; it can catch taps.</summary>
public abstract class Graphic : Component, IHasAlpha
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether taps on this element are caught (and routed to its handlers).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public RectTransform Rect => SceneObject.Rect ?? throw new InvalidOperationException($"'{SceneObject.Name}' has no rectangle.");
}
