/*
 * Drives a five-page horizontal PageScrollView through direct page changes and simulated drags.
 * xUnit builds a new instance of this class for each test case, so the constructor's scene, view
 * and change list start fresh, with the view on page 0. A test then moves the view, advances the
 * host far enough for a snap to finish, and reads the page, the content offset or the recorded
 * changes.
 */
using System.Numerics;
using Rowfall.Platform.UI.Lists;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class PageScrollViewTests
{
    private const float PageWidth = 800f;

    private readonly UiTestScene ui = new();
    private readonly PageScrollView view;
    private readonly List<int> changes = [];

    public PageScrollViewTests()
    {
        var o = ui.Rect("Pages", Vector2.Zero, new Vector2(PageWidth, 1000f));
        view = o.AddComponent<PageScrollView>();
        view.Initialize(5);
        // Subscribing after Initialize keeps anything raised inside that call out of the list.
        view.PageChanged += changes.Add;
        ui.Host.Step();
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(99, 4)]
    public void SetPage_clamps_to_the_pages_there_are(int asked, int expected)
    {
        // Leaving page 0 first means the cases that expect 0 need a real move. Asking for 99 ends
        // on page 4, with the content at -3200.
        view.SetPage(2);
        view.SetPage(asked);

        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal(-expected * PageWidth, view.Content.AnchoredPosition.X);
    }

    /// <summary>
    /// With 800-unit pages, 0.55 of a page is 440 units, past the halfway point, so page 1 wins;
    /// 0.45 is 360 units and falls back to page 0.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 1)]
    [InlineData(0.45f, 0)]
    [InlineData(1.6f, 2)]
    public void A_slow_drag_snaps_to_the_nearest_page(float pages, int expected)
    {
        // Over 2 s: well under the swipe speed.
        ui.Drag(new Vector2(300f, 0f), new Vector2(-pages * PageWidth, 0f), 120);
        ui.Host.Advance(view.SnapDuration + 0.05f);

        Assert.Equal(expected, view.CurrentPage);
        Assert.Equal((float)expected, view.ScrollPosition);
        Assert.Equal(-expected * PageWidth, view.Content.AnchoredPosition.X);
    }

    [Fact]
    public void A_quick_short_swipe_moves_one_page_in_its_direction()
    {
        // 160 units is only 0.2 of a page, so the nearest page would still be 0; the speed of a
        // three-frame drag is what turns it.
        ui.Drag(new Vector2(200f, 0f), new Vector2(-160f, 0f), 3);
        ui.Host.Advance(0.4f);
        Assert.Equal(1, view.CurrentPage);

        ui.Drag(new Vector2(-200f, 0f), new Vector2(160f, 0f), 3);
        ui.Host.Advance(0.4f);
        Assert.Equal(0, view.CurrentPage);
    }

    [Fact]
    public void The_first_and_last_page_hold_against_a_drag_beyond_them()
    {
        ui.Drag(new Vector2(-300f, 0f), new Vector2(600f, 0f), 40);
        ui.Host.Advance(0.4f);
        Assert.Equal(0, view.CurrentPage);
        Assert.Empty(changes);

        view.SetPage(4);
        // The jump to page 4 raises a change of its own, which must not count against the drag.
        changes.Clear();
        ui.Drag(new Vector2(300f, 0f), new Vector2(-600f, 0f), 40);
        ui.Host.Advance(0.4f);
        Assert.Equal(4, view.CurrentPage);
        Assert.Empty(changes);
    }

    [Fact]
    public void Page_changed_fires_once_per_change_and_not_for_the_same_page()
    {
        view.SetPage(2);
        view.SetPage(2);
        ui.Drag(new Vector2(300f, 0f), new Vector2(-0.7f * PageWidth, 0f), 40);
        ui.Host.Advance(0.4f);
        // A slow 0.2-page drag settles back on page 3, so it adds no entry to the list.
        ui.Drag(new Vector2(300f, 0f), new Vector2(-0.2f * PageWidth, 0f), 40);
        ui.Host.Advance(0.4f);
        view.SetPage(0, immediate: false);
        ui.Host.Advance(0.4f);

        Assert.Equal([2, 3, 0], changes);
        Assert.Equal(0f, view.ScrollPosition);
    }

    [Fact]
    public void Page_objects_placed_under_slots_sit_one_page_width_apart()
    {
        var a = ui.Scene.CreateUIObject("A", ui.Root);
        var b = ui.Scene.CreateUIObject("B", ui.Root);
        view.PlaceInSlot(a, 2);
        view.PlaceInSlot(b, 3);
        view.SetPage(2);

        Assert.Same(view.GetSlot(2).SceneObject, a.Parent);
        Assert.Equal(new Vector2(PageWidth, 1000f), a.Rect!.Size);
        var (amin, _) = a.Rect.WorldBounds;
        var (bmin, _) = b.Rect!.WorldBounds;
        var (vmin, _) = view.Viewport.WorldBounds;
        Assert.Equal(vmin.X, amin.X, 0.001f);
        // WorldBounds is in world units, so the page width is multiplied by the canvas scale
        // before comparing.
        Assert.Equal(PageWidth * ui.Canvas.SceneObject.LocalScale.X, bmin.X - amin.X, 0.001f);
    }
}
