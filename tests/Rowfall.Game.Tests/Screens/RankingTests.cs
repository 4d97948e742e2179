/*
 * Checks the ranking table that GameManager makes up and the screen that lists it. The first test
 * rebuilds the table directly; the others open the screen from the menu and compare its rows, its
 * layout and its scrolling with that table. The player's own row is separate from the list and
 * takes its score from the stored challenge record. The screen becomes active only after a delay,
 * so a test that needs it visible uses ScreensScene.Tap, whose wait of 0.5 s outlasts it.
 */
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Ranking;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Screens;

public sealed class RankingTests
{
    [Fact]
    public void The_table_has_30_made_up_players_in_rank_order_with_scores_in_the_ranges_of_their_rank()
    {
        using var s = new ScreensScene();
        var seen = new HashSet<string>();
        // Names and scores are random, so many rebuilds are needed to probe the ranges; a bound
        // broken only now and then could slip through a single one.
        for (var start = 0; start < 300; start++)
        {
            s.Game.LoadRanking();
            var rows = s.Game.GetUserInfors;
            Assert.Equal(Enumerable.Range(1, 30), rows.Select(r => r.rank));
            Assert.All(rows, r => Assert.Matches("^user-[a-z]{5}$", r.name));
            Assert.InRange(rows[0].score, 9_895_000, 10_804_099);
            Assert.InRange(rows[1].score, 9_246_000, 10_096_158);
            Assert.InRange(rows[29].score, 6_000, 16_998);
            seen.Add(rows[0].name + rows[0].score);
        }

        // At most 300 different entries are possible; the margin lets a few repeat by chance.
        Assert.True(seen.Count > 290, "each rebuild makes new names and scores");
    }

    [Fact]
    public void The_screen_lists_the_table_with_medals_for_the_first_three_and_the_players_row_apart()
    {
        using var s = new ScreensScene();
        // Set before the screen opens, since the player's row must show this score.
        s.Game.dataInGame.bestScoreChallenge = 4321;
        s.Tap("Ranking");

        var screen = (LeaderBoardScreen)s.Screens.Current!;
        Assert.True(screen.SceneObject.ActiveSelf);
        for (var rank = 1; rank <= 4; rank++)
        {
            // List positions count from 0 and ranks from 1, hence rank - 1. Ranks 1 to 3 show a
            // medal in place of the number, and rank 4 is the first to show its number.
            var row = (UserRankingItem)screen.listView!.ItemAt(rank - 1)!;
            Assert.Equal(rank <= 3, row.medalIcon!.SceneObject.ActiveSelf);
            Assert.Equal(rank > 3, row.rankText!.SceneObject.ActiveSelf);
            if (rank <= 3)
            {
                Assert.Equal("ui/medal/" + rank, row.medalIcon.Sprite!.Name);
            }

            Assert.Equal(s.Game.GetUserInfors[rank - 1].name, row.userNameText!.Text);
        }

        var mine = screen.myRank!;
        Assert.False(mine.medalIcon!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, mine.rankText!.Text);
        // The name is "user-" and the first five characters of the device id.
        Assert.Equal("user-headl", mine.userNameText!.Text); // the headless device's id begins "headless"
        Assert.Equal("4321", mine.scoreText!.Text);
    }

    [Fact]
    public void The_screen_appears_only_after_0_2_s_and_back_before_then_drops_it()
    {
        using var s = new ScreensScene();
        // Host.Tap is used directly because ScreensScene.Tap would wait 0.5 s and run past the
        // delay this test must interrupt.
        s.Host.Tap(s.Button("Ranking"));
        var screen = (LeaderBoardScreen)s.Screens.Find(LeaderBoardScreen.ID)!;
        s.Host.Advance(0.1f);
        Assert.False(screen.SceneObject.ActiveSelf);

        s.Host.PressBack();
        s.Host.Advance(0.5f);
        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
        // By now 0.6 s have passed since the tap, well beyond the delay, so an inactive screen
        // proves that the pending opening was dropped and not merely late.
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.True(s.FindAny("MenuScreen").ActiveSelf);
        Assert.True(s.Game.headerObjs[6].ActiveSelf);
    }

    /// <summary>
    /// Height follows the screen's shape and not its pixel count: ratios of 1.33 and 1.78 give 170,
    /// while 2.33 gives 190.
    /// </summary>
    [Theory]
    [InlineData(600, 800, 170f)] // a tablet-like screen
    [InlineData(1080, 1920, 170f)]
    [InlineData(1000, 2333, 190f)] // a tall phone: a taller row
    public void The_players_row_lies_under_the_list_within_its_width_on_every_screen(int w, int h, float height)
    {
        using var s = new ScreensScene();
        s.Scene.MainCamera!.SetScreenSize(w, h);
        s.Host.Advance(0.2f);
        s.Tap("Ranking");

        var mine = s.FindAny("MyRank").Rect!;
        var (rowMin, rowMax) = mine.WorldBounds;
        var (listMin, listMax) = s.FindAny("ListPanel").Rect!.WorldBounds;
        Assert.InRange(rowMin.X, listMin.X, listMax.X);
        Assert.InRange(rowMax.X, listMin.X, listMax.X);
        // World y grows upwards, so the row lies below the list when its top edge is not above the
        // list's bottom edge.
        Assert.True(rowMax.Y <= listMin.Y, "the row overlaps the list");
        Assert.Equal(height, mine.Size.Y, 1);
    }

    [Fact]
    public void The_wheel_scrolls_the_list()
    {
        using var s = new ScreensScene();
        s.Tap("Ranking");
        var screen = (LeaderBoardScreen)s.Screens.Current!;
        var (min, max) = screen.scrollArea!.SceneObject.Rect!.WorldBounds;
        s.Host.MoveTo(new System.Numerics.Vector3((min + max) * 0.5f, 0f));
        // A negative step moves down the list, which makes Offset grow; the pointer must already
        // be over the scroll area.
        s.Host.Scroll(-3f);
        s.Host.Advance(0.5f);
        Assert.True(screen.scrollArea.Offset > 100f);
    }
}
