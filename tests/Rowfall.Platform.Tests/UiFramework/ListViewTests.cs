/*
 * Tests a scrolling list that shows a thousand entries with a handful of recycled row objects. The
 * constructor sets up the list with MakeRow as its row factory, and the rows report their hooks to
 * a shared Recorder, which lets tests check the order of removal, setup and collapse. Input goes
 * through the headless host, whose steps advance scrolling, gliding and expansion.
 * AssertRowsShowTheirData is the common check that the visible positions hold the right entries.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Lists;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class ListViewTests
{
    /// <summary>
    /// MakeRow gives the rows this same height, and the expected offsets and counts are computed
    /// from it.
    /// </summary>
    private const float RowHeight = 100f;
    private const float ViewHeight = 600f;

    private readonly UiTestScene ui = new();
    private readonly List<string> data = [];
    private readonly Recorder recorder = new();
    private readonly ScrollView scroll;
    private readonly ListView<string> list;

    public ListViewTests()
    {
        for (var i = 0; i < 1000; i++)
        {
            data.Add($"row {i}");
        }

        var area = ui.Rect("Scroll", Vector2.Zero, new Vector2(800f, ViewHeight));
        scroll = area.AddComponent<ScrollView>();
        list = area.AddComponent<ListView<string>>();
        // Rows are made during this call, without a frame in between. The 0.5 is the time an
        // expansion takes in seconds, which is why the tests below wait 0.6.
        list.Setup(data, MakeRow, null, scroll, 0.5f);
    }

    // 600 / 100 = 6 rows in view, one more for a partly shown row, one of margin on either side.
    private static int MaxRows => 6 + 1 + 2;

    [Fact]
    public void Only_the_rows_in_view_and_a_margin_are_made()
    {
        Assert.InRange(list.CreatedCount, 6, MaxRows);
        Assert.Equal(1000 * RowHeight, scroll.ContentHeight);
        AssertRowsShowTheirData();
        Assert.Equal("row 0", ((TextRow)list.ItemAt(0)!).Shown);
    }

    [Fact]
    public void Scrolling_through_a_thousand_rows_reuses_the_same_row_objects()
    {
        var made = list.CreatedCount;
        // A step of 37 does not divide the row height, so the list is checked at many partly
        // scrolled positions and not only with rows flush to the edge.
        for (var offset = 0f; offset <= scroll.MaxOffset; offset += 37f)
        {
            scroll.ScrollTo(offset);
            ui.Host.Step();
            AssertRowsShowTheirData();
        }

        // The loop ends short of the bottom, at 99382 of 99400, so the end is visited on its own.
        scroll.ScrollTo(scroll.MaxOffset);
        ui.Host.Step();
        AssertRowsShowTheirData();
        Assert.NotNull(list.ItemAt(999));
        Assert.Equal(made, list.CreatedCount);
        Assert.InRange(list.CreatedCount, 6, MaxRows);
    }

    [Fact]
    public void A_row_is_removed_before_it_is_set_up_with_another_entry_and_initialised_only_once()
    {
        // Hooks logged while the list was first filled are dropped, leaving only those caused by
        // the scroll.
        recorder.Hooks.Clear();
        scroll.ScrollTo(RowHeight * 3);
        ui.Host.Step();

        // Rows 0 and 1 left the window (first row in view 3, less one of margin), then 9 and 10 joined it.
        Assert.Equal(["removed:row 0", "removed:row 1", "setup:row 9", "setup:row 10"], recorder.Hooks);
        Assert.DoesNotContain(recorder.Hooks, h => h.StartsWith("init", StringComparison.Ordinal));
    }

    [Fact]
    public void Dragging_scrolls_and_the_list_glides_on_after_release_then_stops()
    {
        // The drag goes 500 units up, which moves the content up and so increases the offset.
        ui.Drag(new Vector2(0f, -200f), new Vector2(0f, 300f), 6);
        var afterRelease = scroll.Offset;
        Assert.True(afterRelease > 250f, $"offset {afterRelease}");
        Assert.True(scroll.Velocity > 0f);

        ui.Host.Advance(0.3f);
        Assert.True(scroll.Offset > afterRelease);

        ui.Host.Advance(5f);
        // The speed must reach exactly zero, not just become small, so that a further step leaves
        // the offset unchanged.
        Assert.Equal(0f, scroll.Velocity);
        var rest = scroll.Offset;
        ui.Host.Step();
        Assert.Equal(rest, scroll.Offset);
        AssertRowsShowTheirData();
    }

    [Fact]
    public void Pulling_past_the_top_springs_back()
    {
        ui.Drag(new Vector2(0f, 0f), new Vector2(0f, -250f), 5);
        Assert.True(scroll.Offset < 0f);
        // The pull is 250 units, but past the end the content follows the finger only in part.
        Assert.True(scroll.Offset > -250f);

        ui.Host.Advance(1f);
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void The_mouse_wheel_scrolls_by_steps_within_the_ends()
    {
        ui.Host.MoveToScreen(UiTestScene.Screen(Vector2.Zero));
        // Negative wheel values scroll down the list. Going up 5 steps from 2 would end at -3, but
        // the wheel stops at the end instead of overshooting as a drag does.
        ui.Host.Scroll(-2f);
        ui.Host.Step();
        Assert.Equal(2 * scroll.WheelStep, scroll.Offset);

        ui.Host.Scroll(5f);
        ui.Host.Step();
        Assert.Equal(0f, scroll.Offset);
    }

    [Fact]
    public void Expanding_an_item_grows_its_row_over_the_duration_and_pushes_the_rows_below()
    {
        list.ExpandItem(2);
        // The row is set up as expanded at once, while its height has not begun to grow: row 3
        // still starts 100 below row 2.
        Assert.Contains("setup:row 2:expanded", recorder.Hooks);
        Assert.Equal(RowTopOnScreen(3), RowTopOnScreen(2) + RowHeight);

        ui.Host.Advance(0.6f);
        // Row 2 is now 100 + 80 = 180 high, and the rows below and the content height have moved
        // by the same 80.
        Assert.Equal(RowHeight + TextRow.Extra, list.ItemAt(2)!.Rect.Height);
        Assert.Equal(RowTopOnScreen(2) + RowHeight + TextRow.Extra, RowTopOnScreen(3));
        Assert.Equal((1000 * RowHeight) + TextRow.Extra, scroll.ContentHeight);

        recorder.Hooks.Clear();
        // One row is expanded at a time, so opening row 4 first collapses row 2.
        list.ExpandItem(4);
        Assert.Equal(["collapsed:row 2", "setup:row 4:expanded"], recorder.Hooks);
        ui.Host.Advance(0.6f);
        Assert.Equal(RowHeight, list.ItemAt(2)!.Rect.Height);
        Assert.Equal(4, list.ExpandedPosition);
    }

    [Fact]
    public void Expanding_an_item_out_of_view_scrolls_to_it()
    {
        list.ExpandItem(500);
        ui.Host.Advance(0.6f);

        var item = list.ItemAt(500);
        Assert.NotNull(item);
        var top = list.RowTop(500);
        // Row 500 starts about 50000 down, far outside the first view; its top must end up within
        // the 600 units shown.
        Assert.InRange(top - scroll.Offset, 0f, ViewHeight);
        AssertRowsShowTheirData();
    }

    [Fact]
    public void Refresh_sets_the_rows_up_again_and_drops_rows_past_a_shorter_list()
    {
        // The entries are changed behind the list's back, and it takes notice only when Refresh is
        // called.
        data[1] = "changed";
        data.RemoveRange(3, data.Count - 3);
        recorder.Hooks.Clear();
        list.Refresh();

        Assert.Equal("changed", ((TextRow)list.ItemAt(1)!).Shown);
        Assert.Null(list.ItemAt(3));
        Assert.Equal(3, list.BoundCount);
        Assert.Contains("removed:row 3", recorder.Hooks);
        Assert.Equal(3 * RowHeight, scroll.ContentHeight);
        // Three rows are 300 high, less than the view of 600, so nothing is left to scroll.
        Assert.Equal(0f, scroll.MaxOffset);
    }

    [Fact]
    public void Scrolling_a_warm_list_allocates_nothing_per_frame()
    {
        // Starting mid-list keeps both ends out of reach, and dragging each way beforehand gets
        // one-time allocations done before the count begins.
        scroll.ScrollTo(40_000f);
        ui.Drag(new Vector2(0f, -200f), new Vector2(0f, 400f), 10);
        ui.Drag(new Vector2(0f, 200f), new Vector2(0f, -400f), 10);
        ui.Host.Advance(2f);
        // The recorder builds a string per hook, which would be counted as an allocation of the
        // list.
        recorder.On = false;

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.PressAtScreen(UiTestScene.Screen(new Vector2(0f, -250f)));
        ui.Host.Step();
        for (var i = 1; i <= 30; i++)
        {
            ui.Host.MoveToScreen(UiTestScene.Screen(new Vector2(0f, -250f + (i * 18f))));
            ui.Host.Step();
        }

        ui.Host.Release();
        for (var i = 0; i < 90; i++)
        {
            ui.Host.Step();
        }

        for (var i = 0; i < 30; i++)
        {
            ui.Host.Scroll(1f);
            ui.Host.Step();
        }

        // The count is read before the assertions, so whatever they allocate is left out.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(scroll.Offset is > 30_000f and < 50_000f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Distance of a row below the top of the content, whatever the scroll offset; anchored y falls
    /// going down, hence the sign. The row must currently be bound.
    /// </summary>
    private float RowTopOnScreen(int position)
    {
        var rect = list.ItemAt(position)!.Rect;
        return -rect.AnchoredPosition.Y;
    }

    private void AssertRowsShowTheirData()
    {
        var firstInView = (int)(scroll.Offset / RowHeight);
        // One unit is taken off so that a row starting exactly at the lower edge does not count:
        // at offset 0, 599 / 100 gives row 5 as the last. Rows are taken as RowHeight high,
        // expanded or not.
        var lastInView = Math.Min(999, (int)((scroll.Offset + ViewHeight - 1f) / RowHeight));
        for (var p = firstInView; p <= lastInView; p++)
        {
            var item = list.ItemAt(p);
            Assert.NotNull(item);
            Assert.Equal(data[p], ((TextRow)item).Shown);
            Assert.True(item.SceneObject.ActiveInHierarchy);
            Assert.Equal(-list.RowTop(p), item.Rect.AnchoredPosition.Y);
        }

        // At least the visible rows are bound, and never more than the view plus its margins
        // needs.
        Assert.InRange(list.BoundCount, lastInView - firstInView + 1, MaxRows);
    }

    private ListViewItem<string> MakeRow(SceneObject parent)
    {
        var o = ui.Scene.CreateUIObject("Row", parent);
        o.Rect!.SizeDelta = new Vector2(800f, RowHeight);
        o.AddComponent<UIImage>();
        var label = o.AddComponent<UIText>();
        var row = o.AddComponent<TextRow>();
        // Label and Recorder must be set before the row is returned, because the list calls Setup
        // on it and that writes to the label.
        row.Label = label;
        row.Recorder = recorder;
        return row;
    }

    private sealed class Recorder
    {
        /// <summary>
        /// Turned off while allocations are measured, so that Add returns without formatting a
        /// string.
        /// </summary>
        public bool On { get; set; } = true;

        public List<string> Hooks { get; } = [];

        public void Add(string hook, string data)
        {
            if (On)
            {
                Hooks.Add($"{hook}:{data}");
            }
        }
    }

    /// <summary>
    /// A row that shows its entry as text and logs each hook the list calls on it.
    /// </summary>
    private sealed class TextRow : ListViewItem<string>
    {
        public const float Extra = 80f;

        public UIText? Label { get; set; }

        public Recorder Recorder { get; set; } = new();

        public string Shown => Label!.Text;

        public override float ExpandedExtraHeight => Extra;

        public override void Initialize(string data) => Recorder.Add("init", data);

        public override void Setup(string data, bool isExpanded)
        {
            Label!.Text = data;
            Recorder.Add("setup", isExpanded ? data + ":expanded" : data);
        }

        /// <summary>
        /// The label still holds the old entry here, so the log names the row that is leaving; this
        /// relies on the list calling Removed before the next Setup.
        /// </summary>
        public override void Removed() => Recorder.Add("removed", Label!.Text);

        public override void Collapsed() => Recorder.Add("collapsed", Label!.Text);
    }
}
