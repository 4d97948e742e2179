using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.UI.Lists;

/// <summary>
/// A vertical scroll area: its own rectangle is the viewport (it clips what is below it and catches
/// drags), and <see cref="Content"/> hangs from the viewport's top edge. Drag to scroll, with inertia after
/// release and an elastic pull back at either end; the mouse wheel scrolls by steps.
/// <see cref="Offset"/> is how far the content is scrolled down from its top, in canvas units.
/// </summary>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private float contentHeight;
    private float offset;
    private float velocity;
    private float dragOffset;
    private float springVelocity;

    /// <summary>The scrolled rectangle: stretched over the viewport's width, hanging from its top.</summary>
    public RectTransform Content
    {
        get
        {
            EnsureBuilt();
            return content!;
        }

        set
        {
            EnsureBuilt();
            content = value;
            Configure(value);
        }
    }

    public RectTransform Viewport => SceneObject.Rect!;

    public float ContentHeight
    {
        get => contentHeight;
        set
        {
            contentHeight = Math.Max(0f, value);
            var c = Content;
            c.SizeDelta = new Vector2(c.SizeDelta.X, contentHeight);
        }
    }

    public float MaxOffset => MathF.Max(0f, contentHeight - Viewport.Height);

    public float Offset
    {
        get => offset;
        set => SetOffset(value);
    }

    /// <summary>Canvas units per second (positive: scrolling down the content).</summary>
    public float Velocity => velocity;

    public bool IsDragging { get; private set; }

    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>About how long the pull back from beyond an end takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool IsMoving => IsDragging || velocity != 0f || offset < 0f || offset > MaxOffset;

    /// <summary>Raised whenever <see cref="Offset"/> changes.</summary>
    public event Action? Scrolled;

    /// <summary>Scrolls to an offset within the ends and stops any glide.</summary>
    public void ScrollTo(float target)
    {
        velocity = 0f;
        springVelocity = 0f;
        SetOffset(Math.Clamp(target, 0f, MaxOffset));
    }

    public void StopMovement()
    {
        velocity = 0f;
        springVelocity = 0f;
    }

    public void OnPointerDown(PointerEventData e) => StopMovement();

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        StopMovement();
        dragOffset = offset;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging)
        {
            return;
        }

        dragOffset += e.CanvasDelta.Y;
        var before = offset;
        SetOffset(WithRubber(dragOffset));
        var dt = Scene.Time.DeltaTime;
        if (dt > 0f)
        {
            var now = (offset - before) / dt;
            velocity += (now - velocity) * Math.Min(1f, dt * 10f);
        }
    }

    public void OnEndDrag(PointerEventData e) => IsDragging = false;

    public void OnScroll(PointerEventData e)
    {
        // Wheel up (positive) moves towards the top of the content.
        ScrollTo(offset - (e.Scroll * WheelStep));
    }

    protected internal override void Awake() => EnsureBuilt();

    protected internal override void Update()
    {
        if (IsDragging)
        {
            return;
        }

        var dt = Scene.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var max = MaxOffset;
        if (offset < 0f || offset > max)
        {
            var target = offset < 0f ? 0f : max;
            springVelocity = velocity != 0f ? velocity : springVelocity;
            velocity = 0f;
            var next = Spring.Step(offset, target, ref springVelocity, Elasticity, dt);
            if (MathF.Abs(next - target) < 0.5f)
            {
                next = target;
                springVelocity = 0f;
            }

            SetOffset(next);
            return;
        }

        if (velocity != 0f)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }

            SetOffset(offset + (velocity * dt));
        }
    }

    private void SetOffset(float value)
    {
        if (value == offset)
        {
            return;
        }

        offset = value;
        var c = Content;
        c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, offset);
        Scrolled?.Invoke();
    }

    // Past an end the content follows the finger less and less.
    private float WithRubber(float raw)
    {
        var max = MaxOffset;
        var view = Math.Max(1f, Viewport.Height);
        if (raw < 0f)
        {
            return -Rubber(-raw, view);
        }

        return raw > max ? max + Rubber(raw - max, view) : raw;
    }

    private static float Rubber(float over, float view) => (1f - (1f / ((over * 0.55f / view) + 1f))) * view;

    private void EnsureBuilt()
    {
        if (content != null)
        {
            return;
        }

        var o = SceneObject;
        ScrollViewport.Prepare(o);

        var c = o.Scene.CreateUIObject("Content", o).Rect!;
        content = c;
        Configure(c);
    }

    private void Configure(RectTransform c)
    {
        c.AnchorMin = new Vector2(0f, 1f);
        c.AnchorMax = new Vector2(1f, 1f);
        c.Pivot = new Vector2(0.5f, 1f);
        c.SizeDelta = new Vector2(0f, contentHeight);
        c.AnchoredPosition = new Vector2(0f, offset);
    }
}
