using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;

namespace Rowfall.Platform.UI;

/// <summary>
/// Tap routing for the UI: on pointer down the top-most active element that catches taps (not hidden by a
/// clipping viewport, not in a UI group that lets taps through) receives the press through the nearest
/// handler above it; releasing over the same element clicks; moving far enough turns the press into a drag
/// for the nearest drag handler (which then gets no click). The wheel goes to the nearest scroll handler
/// under the pointer. UI taps do not stop the board from seeing the pointer.
/// </summary>
public sealed class UIEventSystem
{
    private readonly Scene scene;
    private readonly PointerEventData data = new();
    private Graphic? pressedGraphic;
    private Component? pressHandler;
    private Component? dragHandler;
    private Vector2 lastPosition;

    internal UIEventSystem(Scene scene)
    {
        this.scene = scene;
        Focus = new FocusNavigator(scene, this);
    }

    /// <summary>Every button click (by tap or key), for a listener that keeps a game's choices.</summary>
    public event Action<Button>? Clicked;

    internal void OnClicked(Button button) => Clicked?.Invoke(button);

    /// <summary>Hover and the keyboard focus over the buttons.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The element currently pressed, if any.</summary>
    public Graphic? Pressed => pressedGraphic;

    public bool IsDragging => data.Dragging;

    /// <summary>The top-most tap-catching element under a screen point, or null.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        Graphic? best = null;
        foreach (var canvas in scene.Canvases)
        {
            if (!canvas.IsActiveAndEnabled || canvas.Camera == null)
            {
                continue;
            }

            var world = canvas.Camera.ScreenToWorld(screen);
            var hit = HitTree(canvas.SceneObject, new Vector2(world.X, world.Y));
            if (hit != null)
            {
                best = hit;
            }
        }

        return best;
    }

    internal void Process(Pointer pointer)
    {
        var pos = pointer.Position;
        data.Position = pos;
        data.Delta = pos - lastPosition;
        var canvas = scene.Canvases.Count > 0 ? scene.Canvases[0] : null;
        data.CanvasDelta = canvas == null ? data.Delta : data.Delta / canvas.ScaleFactor;
        data.WorldPosition = canvas?.Camera?.ScreenToWorld(pos) ?? Vector3.Zero;
        lastPosition = pos;

        if (pointer.Scroll != 0f)
        {
            var under = HitTest(pos);
            var handler = under == null ? null : HandlerAbove<IScrollHandler>(under.SceneObject);
            if (handler != null)
            {
                data.Scroll = pointer.Scroll;
                ((IScrollHandler)handler).OnScroll(data);
            }
        }

        if (pointer.Down)
        {
            data.PressPosition = pos;
            data.Dragging = false;
            data.Delta = Vector2.Zero;
            data.CanvasDelta = Vector2.Zero;
            pressedGraphic = HitTest(pos);
            pressHandler = null;
            dragHandler = null;
            if (pressedGraphic != null)
            {
                pressHandler = HandlerAbove<IPointerDownHandler>(pressedGraphic.SceneObject) ?? HandlerAbove<IPointerClickHandler>(pressedGraphic.SceneObject);
                dragHandler = HandlerAbove<IDragHandler>(pressedGraphic.SceneObject);
                (pressHandler as IPointerDownHandler)?.OnPointerDown(data);
            }
        }
        else if (pointer.Held && pressedGraphic != null)
        {
            if (!data.Dragging && dragHandler != null && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
            {
                data.Dragging = true;
                (pressHandler as IPointerUpHandler)?.OnPointerUp(data);
                (dragHandler as IBeginDragHandler)?.OnBeginDrag(data);
            }

            if (data.Dragging)
            {
                (dragHandler as IDragHandler)?.OnDrag(data);
            }
        }

        if (pointer.Up && pressedGraphic != null)
        {
            if (data.Dragging)
            {
                (dragHandler as IEndDragHandler)?.OnEndDrag(data);
            }
            else
            {
                (pressHandler as IPointerUpHandler)?.OnPointerUp(data);
                var over = HitTest(pos);
                if (over == pressedGraphic && pressedGraphic.IsActiveAndEnabled)
                {
                    var click = HandlerAbove<IPointerClickHandler>(pressedGraphic.SceneObject);
                    (click as IPointerClickHandler)?.OnPointerClick(data);
                }
            }

            data.Dragging = false;
            pressedGraphic = null;
            pressHandler = null;
            dragHandler = null;
        }

        Focus.Process(pointer);
    }

    /// <summary>The nearest active and enabled component of type T on the object or above it: where a pointer on it lands.</summary>
    internal static Component? HandlerAbove<T>(SceneObject from)
        where T : class
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return comps[i];
                }
            }
        }

        return null;
    }

    private static Graphic? HitTree(SceneObject node, Vector2 world)
    {
        if (!node.ActiveInHierarchy)
        {
            return null;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group != null && !group.BlocksRaycasts)
        {
            return null;
        }

        var rect = node.Rect;
        if (rect != null && rect.ClipChildren && !rect.ContainsWorld(world))
        {
            return null;
        }

        Graphic? best = null;
        var g = node.GetComponent<Graphic>();
        if (g != null && g.RaycastTarget && g.IsActiveAndEnabled && rect != null && rect.ContainsWorld(world))
        {
            best = g;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = HitTree(children[i], world);
            if (hit != null)
            {
                best = hit;
            }
        }

        return best;
    }
}
