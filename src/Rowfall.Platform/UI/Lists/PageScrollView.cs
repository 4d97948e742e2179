using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.UI.Lists;

/// <summary>
/// Horizontal pages side by side, one viewport wide each. Its own rectangle is the viewport (clipped, and
/// it catches drags); under its content are one slot per page, and the owner places its page objects under
/// the slots it chooses (<see cref="PlaceInSlot"/>), so a few page objects can serve many pages. A drag moves
/// the pages with the finger; on release they snap to the nearest page, or one page on in the direction of
/// a quick swipe. The mouse wheel turns one page a notch (towards the player: the next page).
/// <see cref="PageChanged"/> is raised once for every change of <see cref="CurrentPage"/>.
/// </summary>
public sealed class PageScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private readonly List<RectTransform> slots = [];
    private RectTransform? content;
    private float position;
    private float dragStart;
    private float dragPosition;
    private int dragStartPage;
    private float velocity;
    private float snapFrom;
    private float snapElapsed = -1f;
    private long snapFrame = -1;
    private float pageWidth = -1f;

    public int PageCount { get; private set; }

    public int CurrentPage { get; private set; }

    /// <summary>Where the view is now, in pages (0 = the first page exactly in view).</summary>
    public float ScrollPosition => position;

    public bool IsDragging { get; private set; }

    public bool IsSnapping => snapElapsed >= 0f;

    /// <summary>Length of the snap after a release or an animated page change.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>A release faster than this (canvas units per second) moves one page in its direction.</summary>
    public float SwipeVelocity { get; set; } = 800f;

    /// <summary>Raised with the new page after every change of page.</summary>
    public event Action<int>? PageChanged;

    public RectTransform Viewport => SceneObject.Rect!;

    public RectTransform Content
    {
        get
        {
            EnsureBuilt();
            return content!;
        }
    }

    public float PageWidth => Math.Max(1f, Viewport.Width);

    /// <summary>Makes the view hold this many pages (at least 1) and shows the current page, clamped.</summary>
    public void Initialize(int pageCount)
    {
        EnsureBuilt();
        PageCount = Math.Max(1, pageCount);
        while (slots.Count < PageCount)
        {
            var slot = Scene.CreateUIObject($"Slot {slots.Count}", content!.SceneObject);
            slots.Add(slot.Rect!);
        }

        for (var i = 0; i < slots.Count; i++)
        {
            slots[i].SceneObject.SetActive(i < PageCount);
        }

        pageWidth = -1f;
        var page = Math.Clamp(CurrentPage, 0, PageCount - 1);
        CurrentPage = page;
        position = page;
        snapElapsed = -1f;
        Layout();
    }

    /// <summary>The slot rectangle of a page.</summary>
    public RectTransform GetSlot(int page) => slots[Math.Clamp(page, 0, Math.Max(0, PageCount - 1))];

    /// <summary>Puts a page object under a page's slot, filling it.</summary>
    public void PlaceInSlot(SceneObject page, int slot)
    {
        page.SetParent(GetSlot(slot).SceneObject, false);
        (page.Rect ?? page.AddComponent<RectTransform>()).Stretch();
    }

    /// <summary>Goes to a page (clamped to 0..PageCount−1), at once or with a snap.</summary>
    public void SetPage(int page, bool immediate = true)
    {
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        IsDragging = false;
        velocity = 0f;
        if (immediate)
        {
            snapElapsed = -1f;
            position = page;
            Layout();
        }

        ChangePage(page);
        if (!immediate)
        {
            BeginSnap();
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        snapElapsed = -1f;
        velocity = 0f;
        dragStart = position;
        dragPosition = position;
        dragStartPage = CurrentPage;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging)
        {
            return;
        }

        // Dragging to the left brings the next page in.
        dragPosition -= e.CanvasDelta.X / PageWidth;
        var before = position;
        position = WithRubber(dragPosition);
        Layout();
        var dt = Scene.Time.DeltaTime;
        if (dt > 0f)
        {
            var now = (position - before) * PageWidth / dt;
            velocity += (now - velocity) * Math.Min(1f, dt * 10f);
        }
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        var target = (int)MathF.Round(position);
        if (MathF.Abs(velocity) >= SwipeVelocity && target == dragStartPage && MathF.Sign(position - dragStart) == MathF.Sign(velocity))
        {
            target = dragStartPage + (velocity > 0f ? 1 : -1);
        }

        target = Math.Clamp(target, 0, PageCount - 1);
        velocity = 0f;
        ChangePage(target);
        BeginSnap();
    }

    public void OnScroll(PointerEventData e)
    {
        if (IsDragging || e.Scroll == 0f)
        {
            return;
        }

        SetPage(CurrentPage + (e.Scroll < 0f ? 1 : -1), false);
    }

    protected internal override void Awake() => EnsureBuilt();

    protected internal override void Update()
    {
        if (Viewport.Width != pageWidth)
        {
            Layout();
        }

        if (snapElapsed < 0f || Scene.Time.FrameCount == snapFrame)
        {
            return;
        }

        snapElapsed += Scene.Time.DeltaTime;
        var t = SnapDuration <= 0f ? 1f : Math.Min(1f, snapElapsed / SnapDuration);
        position = snapFrom + ((CurrentPage - snapFrom) * Easing.Evaluate(Ease.OutCubic, t));
        if (t >= 1f)
        {
            position = CurrentPage;
            snapElapsed = -1f;
        }

        Layout();
    }

    private void ChangePage(int page)
    {
        if (page == CurrentPage)
        {
            return;
        }

        CurrentPage = page;
        PageChanged?.Invoke(page);
    }

    private void BeginSnap()
    {
        snapFrom = position;
        snapElapsed = 0f;
        snapFrame = Scene.Time.FrameCount;
    }

    private float WithRubber(float raw)
    {
        var max = Math.Max(0, PageCount - 1);
        if (raw < 0f)
        {
            return raw * 0.35f;
        }

        return raw > max ? max + ((raw - max) * 0.35f) : raw;
    }

    private void Layout()
    {
        EnsureBuilt();
        var w = PageWidth;
        if (w != pageWidth)
        {
            pageWidth = w;
            content!.SizeDelta = new Vector2(w * Math.Max(1, PageCount), 0f);
            for (var i = 0; i < slots.Count; i++)
            {
                var s = slots[i];
                s.AnchorMin = Vector2.Zero;
                s.AnchorMax = new Vector2(0f, 1f);
                s.Pivot = new Vector2(0f, 0.5f);
                s.SizeDelta = new Vector2(w, 0f);
                s.AnchoredPosition = new Vector2(i * w, 0f);
            }
        }

        content!.AnchoredPosition = new Vector2(-position * w, 0f);
    }

    private void EnsureBuilt()
    {
        if (content != null)
        {
            return;
        }

        var o = SceneObject;
        var rect = ScrollViewport.Prepare(o);

        var c = o.Scene.CreateUIObject("Pages", o).Rect!;
        c.AnchorMin = Vector2.Zero;
        c.AnchorMax = new Vector2(0f, 1f);
        c.Pivot = new Vector2(0f, 0.5f);
        c.SizeDelta = new Vector2(rect.Width, 0f);
        c.AnchoredPosition = Vector2.Zero;
        content = c;
    }
}
