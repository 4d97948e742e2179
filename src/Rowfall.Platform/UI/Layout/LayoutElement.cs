using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Layout;

/// <summary>
/// Layout wishes of one rectangle: a minimum width and height (negative: none) and a switch that keeps it
/// out of its parent's grid. The rectangle is made at least the minimum size; lowering the minimum gives
/// the rectangle back the size it had of its own (unless its owner has resized it meanwhile).
/// </summary>
public sealed class LayoutElement : Component
{
    private float minWidth = -1f;
    private float minHeight = -1f;
    private Vector2 grownBy;
    private Vector2 appliedSize = new(float.NaN);

    public float MinWidth
    {
        get => minWidth;
        set
        {
            minWidth = value;
            Apply();
        }
    }

    public float MinHeight
    {
        get => minHeight;
        set
        {
            minHeight = value;
            Apply();
        }
    }

    /// <summary>The parent's grid skips this child.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Sizes the rectangle to its own size or the minimum, whichever is larger.</summary>
    public void Apply()
    {
        var rect = SceneObjectOrNull?.Rect;
        if (rect == null)
        {
            return;
        }

        var size = rect.Size;
        if (size != appliedSize)
        {
            grownBy = Vector2.Zero;
        }

        var own = size - grownBy;
        var target = new Vector2(
            minWidth >= 0f ? MathF.Max(own.X, minWidth) : own.X,
            minHeight >= 0f ? MathF.Max(own.Y, minHeight) : own.Y);
        grownBy = target - own;
        if (target != size)
        {
            rect.SetSize(target);
        }

        appliedSize = rect.Size;
    }

    protected internal override void OnEnable() => Apply();
}
