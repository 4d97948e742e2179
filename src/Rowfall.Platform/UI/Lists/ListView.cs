using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Lists;

/// <summary>
/// A vertical list over a data list, drawn with rows made from an item template. Only the rows in view (and
/// <see cref="Margin"/> more on either side) exist: a fixed ring of row objects is bound to a sliding
/// window of positions, so scrolling rebinds rows without making or switching objects and allocates
/// nothing. Rows are as high as the template; one entry at a time can be expanded, growing its row by the
/// item's <see cref="ListViewItem{T}.ExpandedExtraHeight"/> over the expand duration.
/// Put it on the scroll view's object (or any object) and call <see cref="Setup"/>.
/// </summary>
public sealed class ListView<T> : Component
{
    private Func<SceneObject, ListViewItem<T>>? create;
    private readonly List<ListViewItem<T>> spare = [];
    private ListViewItem<T>?[] ring = [];
    private int[] bound = [];
    private ScrollView? scroll;
    private RectTransform? container;
    private int capacity;
    private float viewHeight = -1f;
    private float lastOffset = float.NaN;
    private bool dirty;
    private int expanded = -1;
    private float expandProgress;
    private int collapsing = -1;
    private float collapseProgress;
    private float expandExtra;
    private float collapseExtra;

    public IReadOnlyList<T> Data { get; private set; } = [];

    public ScrollView? ScrollView => scroll;

    /// <summary>Row height; measured from the first row made unless set.</summary>
    public float ItemHeight { get; set; }

    public float Spacing { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    /// <summary>Extra rows kept on either side of the view.</summary>
    public int Margin { get; set; } = 1;

    public float ExpandDuration { get; set; } = 0.5f;

    /// <summary>The expanded position; −1 when none.</summary>
    public int ExpandedPosition => expanded;

    /// <summary>Row objects made so far.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Rows showing an entry now.</summary>
    public int BoundCount
    {
        get
        {
            var n = 0;
            foreach (var p in bound)
            {
                if (p >= 0)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Sets the list up over the data with rows from the template, in the scroll view's content (or the container given).</summary>
    public void Setup(IReadOnlyList<T> data, Template<ListViewItem<T>> template, RectTransform? content, ScrollView scrollView, float expandDuration = 0.5f) =>
        Setup(data, parent => template.Instantiate(parent), content, scrollView, expandDuration);

    public void Setup(IReadOnlyList<T> data, Func<SceneObject, ListViewItem<T>> makeRow, RectTransform? content, ScrollView scrollView, float expandDuration = 0.5f)
    {
        create = makeRow;
        scroll = scrollView;
        if (content != null && content != scrollView.Content)
        {
            scrollView.Content = content;
        }

        container = scrollView.Content;
        ExpandDuration = expandDuration;
        Data = data;
        dirty = true;
        UpdateRows();
    }

    /// <summary>Shows a new data list (or the same list after it changed).</summary>
    public void SetData(IReadOnlyList<T> data)
    {
        Data = data;
        Refresh();
    }

    /// <summary>Re-reads the data: every row in view is set up again with its entry; rows past the end are removed.</summary>
    public void Refresh()
    {
        if (expanded >= Data.Count)
        {
            expanded = -1;
        }

        if (collapsing >= Data.Count)
        {
            collapsing = -1;
        }

        for (var slot = 0; slot < bound.Length; slot++)
        {
            var p = bound[slot];
            if (p >= 0 && p < Data.Count)
            {
                ring[slot]!.Setup(Data[p], p == expanded);
            }
        }

        dirty = true;
        UpdateRows();
    }

    /// <summary>Expands the entry at a position (collapsing the one expanded before) and scrolls it into view.</summary>
    public void ExpandItem(int position)
    {
        if (position < 0 || position >= Data.Count)
        {
            return;
        }

        if (position != expanded)
        {
            if (expanded >= 0)
            {
                collapsing = expanded;
                collapseProgress = expandProgress;
                collapseExtra = expandExtra;
                ItemAt(collapsing)?.Collapsed();
            }

            expanded = position;
            expandProgress = ExpandDuration <= 0f ? 1f : 0f;
            if (collapsing == expanded)
            {
                collapsing = -1;
            }
        }

        var item = ItemAt(position);
        item?.Setup(Data[position], true);
        expandExtra = MeasureExtra(item);
        dirty = true;
        UpdateRows();
        ScrollIntoView(position);
    }

    /// <summary>Collapses the expanded entry, if any.</summary>
    public void CollapseItem()
    {
        if (expanded < 0)
        {
            return;
        }

        collapsing = expanded;
        collapseProgress = expandProgress;
        collapseExtra = expandExtra;
        expanded = -1;
        ItemAt(collapsing)?.Collapsed();
        dirty = true;
        UpdateRows();
    }

    /// <summary>The row showing a position, when it is bound.</summary>
    public ListViewItem<T>? ItemAt(int position)
    {
        if (capacity == 0 || position < 0)
        {
            return null;
        }

        var slot = position % capacity;
        return bound[slot] == position ? ring[slot] : null;
    }

    /// <summary>Scrolls the least distance that shows the whole row.</summary>
    public void ScrollIntoView(int position)
    {
        if (scroll == null || position < 0 || position >= Data.Count)
        {
            return;
        }

        var top = RowTop(position);
        var bottom = top + RowHeight(position);
        var view = scroll.Viewport.Height;
        if (top < scroll.Offset)
        {
            scroll.ScrollTo(top - PaddingTop);
        }
        else if (bottom > scroll.Offset + view)
        {
            scroll.ScrollTo(bottom - view);
        }

        UpdateRows();
    }

    /// <summary>Top of a row below the content's top edge.</summary>
    public float RowTop(int position)
    {
        var top = PaddingTop + (position * (ItemHeight + Spacing));
        if (expanded >= 0 && position > expanded)
        {
            top += expandExtra * expandProgress;
        }

        if (collapsing >= 0 && position > collapsing)
        {
            top += collapseExtra * collapseProgress;
        }

        return top;
    }

    public float RowHeight(int position)
    {
        var h = ItemHeight;
        if (position == expanded)
        {
            h += expandExtra * expandProgress;
        }

        if (position == collapsing)
        {
            h += collapseExtra * collapseProgress;
        }

        return h;
    }

    protected internal override void Update()
    {
        if (scroll == null)
        {
            return;
        }

        var dt = Scene.Time.DeltaTime;
        if (expanded >= 0 && expandProgress < 1f)
        {
            expandProgress = ExpandDuration <= 0f ? 1f : Math.Min(1f, expandProgress + (dt / ExpandDuration));
            dirty = true;
        }

        if (collapsing >= 0)
        {
            collapseProgress = ExpandDuration <= 0f ? 0f : Math.Max(0f, collapseProgress - (dt / ExpandDuration));
            if (collapseProgress <= 0f)
            {
                collapsing = -1;
            }

            dirty = true;
        }

        UpdateRows();
    }

    private void UpdateRows()
    {
        if (scroll == null || container == null || create == null)
        {
            return;
        }

        var view = scroll.Viewport.Height;
        if (ItemHeight <= 0f)
        {
            if (Data.Count == 0)
            {
                scroll.ContentHeight = PaddingTop + PaddingBottom;
                return;
            }

            // Make the first row early to learn the template's height.
            var probe = Make(0);
            ItemHeight = Math.Max(1f, probe.Rect.Height);
            probe.SceneObject.SetActive(false);
            spare.Add(probe);
        }

        if (view != viewHeight)
        {
            viewHeight = view;
            Resize(view);
            dirty = true;
        }

        var offset = scroll.Offset;
        if (!dirty && offset == lastOffset)
        {
            return;
        }

        var relayout = dirty;
        dirty = false;
        lastOffset = offset;
        var count = Data.Count;
        var height = PaddingTop + PaddingBottom + (count * ItemHeight) + (Math.Max(0, count - 1) * Spacing);
        if (expanded >= 0)
        {
            height += expandExtra * expandProgress;
        }

        if (collapsing >= 0)
        {
            height += collapseExtra * collapseProgress;
        }

        if (scroll.ContentHeight != height)
        {
            scroll.ContentHeight = height;
        }

        var n = Math.Min(capacity, count);
        var first = Math.Clamp(FirstVisible(offset) - Margin, 0, Math.Max(0, count - n));
        var end = first + n;

        // Rows no longer in the window.
        for (var slot = 0; slot < capacity; slot++)
        {
            var p = bound[slot];
            if (p >= 0 && (p < first || p >= end))
            {
                var item = ring[slot]!;
                item.Removed();
                item.DataIndex = -1;
                bound[slot] = -1;
                if (slot >= n)
                {
                    item.SceneObject.SetActive(false);
                }
            }
        }

        for (var p = first; p < end; p++)
        {
            var slot = p % capacity;
            var item = ring[slot];
            if (item == null)
            {
                item = Make(p);
                ring[slot] = item;
            }

            if (bound[slot] != p)
            {
                bound[slot] = p;
                item.DataIndex = p;
                if (!item.SceneObject.ActiveSelf)
                {
                    item.SceneObject.SetActive(true);
                }

                item.Setup(Data[p], p == expanded);
                Place(item, p);
            }
            else if (relayout)
            {
                Place(item, p);
            }
        }
    }

    private void Place(ListViewItem<T> item, int p)
    {
        var rect = item.Rect;
        var h = RowHeight(p);
        if (rect.SizeDelta.Y != h)
        {
            rect.SizeDelta = new Vector2(0f, h);
        }

        rect.AnchoredPosition = new Vector2(0f, -RowTop(p));
    }

    private ListViewItem<T> Make(int position)
    {
        var item = create!(container!.SceneObject);
        CreatedCount++;
        var rect = item.Rect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, ItemHeight > 0f ? ItemHeight : rect.Height);
        item.Initialize(Data[position]);
        return item;
    }

    private void Resize(float view)
    {
        var step = Math.Max(1f, ItemHeight + Spacing);
        var wanted = (int)MathF.Ceiling(view / step) + 1 + (2 * Margin);
        if (wanted == capacity)
        {
            return;
        }

        // A new ring size: unbind every row, keep the objects for reuse.
        var old = ring;
        var items = spare;
        for (var slot = 0; slot < old.Length; slot++)
        {
            var item = old[slot];
            if (item == null)
            {
                continue;
            }

            if (bound[slot] >= 0)
            {
                item.Removed();
                item.DataIndex = -1;
            }

            items.Add(item);
        }

        capacity = wanted;
        ring = new ListViewItem<T>?[capacity];
        bound = new int[capacity];
        Array.Fill(bound, -1);
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (i < capacity)
            {
                ring[i] = items[i];
                kept++;
            }

            items[i].SceneObject.SetActive(false);
        }

        items.RemoveRange(0, kept);
    }

    private int FirstVisible(float offset)
    {
        var step = Math.Max(1f, ItemHeight + Spacing);
        var p = Math.Clamp((int)MathF.Floor((offset - PaddingTop) / step), 0, Math.Max(0, Data.Count - 1));
        while (p > 0 && RowTop(p) > offset)
        {
            p--;
        }

        return p;
    }

    private float MeasureExtra(ListViewItem<T>? item)
    {
        if (item != null)
        {
            return item.ExpandedExtraHeight;
        }

        foreach (var r in ring)
        {
            if (r != null)
            {
                return r.ExpandedExtraHeight;
            }
        }

        return 0f;
    }
}
