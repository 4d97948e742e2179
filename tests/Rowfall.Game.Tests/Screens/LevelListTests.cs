/*
 * Tests the level list from its page arithmetic up to the tiles a player taps. PageSlots gives the
 * pages that the three reused page objects show, and the other tests open the list in a
 * ScreensScene and check the result on page objects, marks and texts. A page holds twelve levels;
 * level ids and page indexes count from 0, while the numbers on screen count from 1. Where a test
 * sets progress, it does so before tapping LevelList, so that the list opens with it.
 */
using Rowfall.Game.Data;
using Rowfall.Game.UI;
using Rowfall.Game.UI.LevelList;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Screens;

public sealed class LevelListTests
{
    /// <summary>
    /// Slot 0 takes the current page, slot 1 the one before and slot 2 the one after. At either end
    /// the slot without a neighbour takes the page two away on the other side: page 0 of 5 gives 0,
    /// 2, 1 and page 4 gives 4, 3, 2. If that page does not exist either, the slot is −1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 2, 1)] // first page
    [InlineData(2, 5, 2, 1, 3)] // a middle page
    [InlineData(4, 5, 4, 3, 2)] // last page
    [InlineData(0, 3, 0, 2, 1)]
    [InlineData(2, 3, 2, 1, 0)]
    [InlineData(0, 2, 0, -1, 1)] // two pages: no slot 2
    [InlineData(1, 2, 1, 0, -1)] // two pages: no slot −1
    [InlineData(0, 1, 0, -1, -1)] // one page: only slot 0
    public void The_three_page_objects_take_the_current_page_and_its_neighbours_that_exist(int c, int n, int s0, int s1, int s2)
    {
        Span<int> slots = stackalloc int[3];
        LevelScreen.PageSlots(c, n, slots);
        Assert.Equal([s0, s1, s2], slots.ToArray());
    }

    /// <summary>
    /// The last completed level has id lastLevel − 1, and that id divided by 12 is the page: 12
    /// gives 11 / 12 = 0, 13 gives 12 / 12 = 1 and 39 gives 38 / 12 = 3.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 0)] // nothing completed yet: page 0
    [InlineData(40, 12, 0)] // levels 1–12 completed: still page 0
    [InlineData(40, 13, 1)]
    [InlineData(40, 39, 3)] // the last page, of four levels
    [InlineData(13, 12, 0)] // two pages
    [InlineData(5, 3, 0)] // one page
    public void The_list_opens_on_the_page_of_the_last_completed_level_and_shows_only_levels_that_exist(int count, int lastLevel, int page)
    {
        using var s = new ScreensScene(normalLevels: count);
        s.Game.lastLevel = lastLevel;
        s.Tap("LevelList");

        var screen = (LevelScreen)s.Screens.Current!;
        Assert.Equal(page, screen.scrollView!.CurrentPage);
        // Rounds up, so a partly filled page counts: 13 levels give 24 / 12 = 2 pages and 40 give
        // 51 / 12 = 4.
        var pages = (count + 11) / 12;
        var shown = new List<int>();
        foreach (var p in screen.levelPageContainers!.pages)
        {
            // A page object whose slot is −1 has no levels to show, so hidden ones are left out of
            // the comparison.
            if (!p.SceneObject.ActiveSelf)
            {
                continue;
            }

            var visible = p.levelItems.Where(i => i.SceneObject.ActiveSelf).Select(i => i.levelData!.id).ToList();
            // Tiles beyond the page's data must be hidden: the last page of 40 levels shows 4 of
            // its 12.
            Assert.Equal(p.levelDatas.Select(l => l.id), visible);
            shown.AddRange(visible);
        }

        // Every level of the current page and of the neighbours that exist, each once.
        Span<int> slots = stackalloc int[3];
        // The expectation relies on PageSlots, which the theory above checks against fixed values.
        LevelScreen.PageSlots(page, pages, slots);
        var expected = new List<int>();
        foreach (var slot in slots)
        {
            if (slot >= 0)
            {
                // The last page is cut to what is left: for page 3 of 40 levels, min(12, 40 − 36)
                // = 4, which gives ids 36 to 39.
                expected.AddRange(Enumerable.Range(slot * 12, Math.Min(12, count - (slot * 12))));
            }
        }

        // Both sides are sorted because the page objects stand in slot order, not in level order.
        Assert.Equal(expected.Order(), shown.Order());
        Assert.Equal($"{page + 1} / {pages}", s.Find("PageNumber").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Marks_follow_progress_a_locked_level_does_nothing_and_a_completed_one_replays_without_moving_on()
    {
        using var s = new ScreensScene(normalLevels: 14);
        var levels = s.Built.DataGameContainer!.GetLevelsNormalData;
        // Completion marks and lastLevel are set separately, so both are needed for a consistent
        // state: ids 0 and 1 done, id 2 current and id 3 locked.
        levels[0].SaveLevelComplete();
        levels[1].SaveLevelComplete();
        s.Game.lastLevel = 2;
        s.Tap("LevelList");

        var items = ((LevelScreen)s.Screens.Current!).levelPageContainers!.pages[0].levelItems;
        Assert.Equal([false, false, true, false], items.Take(4).Select(i => i.currentObj!.ActiveSelf));
        Assert.Equal([false, false, false, true], items.Take(4).Select(i => i.lockedObj!.ActiveSelf));
        Assert.Equal([true, true, true, false], items.Take(4).Select(i => i.levelText!.SceneObject.ActiveSelf));
        Assert.Equal("2", items[1].levelText!.Text);
        Assert.Equal("4", items[3].lockedText!.Text);

        s.Host.Tap(items[3].SceneObject.GetComponent<Button>()!);
        // Gives a screen change time to happen, so that staying on the list means the tap was
        // ignored.
        s.Host.Advance(0.3f);
        Assert.Equal(LevelScreen.ID, s.Screens.CurrentId);

        s.Host.Tap(items[0].SceneObject.GetComponent<Button>()!);
        s.Host.Advance(0.3f);
        Assert.Equal(GameScreen.ID, s.Screens.CurrentId);
        Assert.Equal(GameMode.LEVEL, s.Game.GetGameMode);
        Assert.Equal(0, s.Game.GetCurrentLevelData!.id);
        // Replaying id 0 must leave progress at 2; otherwise an old level would move the player
        // back or on.
        Assert.Equal(2, s.Game.lastLevel);
    }

    [Fact]
    public void The_wheel_and_the_arrows_turn_the_pages_and_the_page_objects_follow()
    {
        using var s = new ScreensScene(normalLevels: 40);
        s.Tap("LevelList");
        var screen = (LevelScreen)s.Screens.Current!;

        s.Tap("NextPage");
        Assert.Equal(1, screen.scrollView!.CurrentPage);
        var view = screen.scrollView.SceneObject.Rect!.WorldBounds;
        // Scroll takes no position, so the pointer is first put over the middle of the list.
        s.Host.MoveTo(new System.Numerics.Vector3((view.Min + view.Max) * 0.5f, 0f));
        s.Host.Scroll(-1f);
        s.Host.Advance(0.5f);
        Assert.Equal(2, screen.scrollView.CurrentPage);
        // The first page object takes slot 0, the current page, so on page 2 it starts with id 2 ×
        // 12 = 24.
        Assert.Equal(24, screen.levelPageContainers!.pages[0].levelDatas[0].id);

        s.Host.Scroll(1f);
        s.Host.Advance(0.5f);
        // The wheel has gone back from page 2 to 1, and the arrow now takes the last step to 0.
        s.Tap("PreviousPage");
        Assert.Equal(0, screen.scrollView.CurrentPage);
        Assert.Equal(0, screen.levelPageContainers.pages[0].levelDatas[0].id);
    }

    [Fact]
    public void Locked_levels_on_later_pages_show_their_numbers_under_the_lock_and_Tab_passes_over_them()
    {
        using var s = new ScreensScene(normalLevels: 40);
        s.Game.lastLevel = 2;
        s.Tap("LevelList");
        var screen = (LevelScreen)s.Screens.Current!;
        s.Tap("NextPage");
        Assert.Equal(1, screen.scrollView!.CurrentPage);

        // Found by its first level, not by its index, because the page objects change pages as the
        // list turns. The active check comes first so that a hidden page's data is not read.
        var second = screen.levelPageContainers!.pages.Single(p => p.SceneObject.ActiveSelf && p.levelDatas[0].id == 12);
        Assert.All(second.levelItems.Where(i => i.SceneObject.ActiveSelf), i =>
        {
            Assert.True(i.lockedObj!.ActiveSelf);
            // ActiveInHierarchy also requires the parents to be active, so the number is really on
            // display and not merely switched on under a hidden object.
            Assert.True(i.lockedText!.SceneObject.ActiveInHierarchy);
            Assert.Equal((i.levelData!.id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), i.lockedText.Text);
        });

        // Tab from the page's arrows never stops on a locked tile.
        var visited = new List<Button>();
        for (var k = 0; k < 8; k++)
        {
            s.Host.PressKeys(Rowfall.Platform.Input.NavigationKeys.Next);
            // The step lets the key press take effect before the focus is read.
            s.Host.Step();
            visited.AddRange(s.Scene.FindObjectsOfType<Button>().Where(b => b.IsFocused));
        }

        // Without this check the next assertion would pass even if Tab had focused nothing.
        Assert.NotEmpty(visited);
        // Buttons without a LevelItem, such as the arrows, do not match the pattern and may take
        // the focus.
        Assert.DoesNotContain(visited, b => b.SceneObject.GetComponent<LevelItem>() is { } item && item.lockedObj!.ActiveSelf);
    }
}
