using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI;

/// <summary>
/// A UI rectangle laid out in its parent rectangle: anchors (fractions of the parent), pivot (fraction of
/// itself), anchored position (pivot offset from the anchor point) and size delta (size beyond the anchors'
/// span). Its object's local position is the pivot's place in the parent, so every rectangle also has a
/// world position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private bool applying;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            anchorMin = value;
            Relayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            anchorMax = value;
            Relayout();
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            pivot = value;
            Relayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            ApplyPosition();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            sizeDelta = value;
            Relayout();
        }
    }

    /// <summary>Clips drawing and taps of the descendants to this rectangle (list and page viewports).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size => ((anchorMax - anchorMin) * ParentSize()) + sizeDelta;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The rectangle in its own local space: (xMin, yMin, width, height), pivot at the origin.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var size = Size;
            return (-pivot * size, size);
        }
    }

    /// <summary>Sets one size so that the rectangle is exactly that wide (or high) under its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        sizeDelta = size - ((anchorMax - anchorMin) * ParentSize());
        Relayout();
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Anchors and pivot at the same point with the given size: a fixed-size rectangle.</summary>
    public void Place(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint;
        sizeDelta = size;
        anchoredPosition = position;
        Relayout();
    }

    /// <summary>Stretches over the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Relayout();
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, size) = LocalRect;
        var o = SceneObject;
        corners[0] = o.TransformPoint(new Vector3(min.X, min.Y, 0f));
        corners[1] = o.TransformPoint(new Vector3(min.X, min.Y + size.Y, 0f));
        corners[2] = o.TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0f));
        corners[3] = o.TransformPoint(new Vector3(min.X + size.X, min.Y, 0f));
    }

    /// <summary>World-space bounds (min, max) of the rectangle.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return (min, max);
        }
    }

    public bool ContainsWorld(Vector2 point)
    {
        var local = SceneObject.InverseTransformPoint(new Vector3(point, 0f));
        var (min, size) = LocalRect;
        return local.X >= min.X && local.Y >= min.Y && local.X <= min.X + size.X && local.Y <= min.Y + size.Y;
    }

    /// <summary>Re-applies this rectangle's position and that of every rectangle below it (after a parent resized).</summary>
    public void Relayout()
    {
        if (SceneObjectOrNull == null)
        {
            return;
        }

        ApplyPosition();
        foreach (var child in SceneObject.Children)
        {
            child.Rect?.Relayout();
        }
    }

    internal void OnTransformChanged()
    {
        if (applying || SceneObjectOrNull == null)
        {
            return;
        }

        var p = SceneObject.LocalPosition;
        anchoredPosition = new Vector2(p.X, p.Y) - AnchorReference();
    }

    protected internal override void Awake() => ApplyPosition();

    private void ApplyPosition()
    {
        if (SceneObjectOrNull == null)
        {
            return;
        }

        var reference = AnchorReference() + anchoredPosition;
        applying = true;
        var z = SceneObject.LocalPosition.Z;
        SceneObject.LocalPosition = new Vector3(reference, z);
        applying = false;
    }

    private Vector2 AnchorReference()
    {
        var parentRect = SceneObject.Parent?.Rect;
        if (parentRect == null)
        {
            return Vector2.Zero;
        }

        var (pmin, psize) = parentRect.LocalRect;
        var a = pmin + (anchorMin * psize);
        var b = pmin + (anchorMax * psize);
        return a + ((b - a) * pivot);
    }

    private Vector2 ParentSize() => SceneObject.Parent?.Rect?.Size ?? Vector2.Zero;
}
