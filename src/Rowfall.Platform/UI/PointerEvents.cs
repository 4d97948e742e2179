using System.Numerics;

namespace Rowfall.Platform.UI;

/// <summary>One pointer event delivered to a UI handler.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position (pixels, origin bottom-left).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Screen movement since the previous event, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The same movement in canvas units.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    public Vector3 WorldPosition { get; internal set; }

    public float Scroll { get; internal set; }

    /// <summary>Set once the press has become a drag; a drag does not click.</summary>
    public bool Dragging { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
