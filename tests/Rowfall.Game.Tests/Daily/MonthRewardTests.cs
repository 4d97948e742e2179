/*
 * Plays the daily calendar on a fixed date and checks the gold paid, the day count and the
 * progress display. One test wins a month day by day and notes which wins changed the gold.
 * Another starts one win short of the first threshold and follows the calendar's animation in
 * timed steps. The last leaves the playing to the autoplay option and polls the stored days. Each
 * test builds and disposes its own scene, so no progress passes between them.
 */
using Rowfall.Game.Daily;

namespace Rowfall.Game.Tests.Daily;

/// <summary>A whole month played day by day: each reward is paid once, exactly at its threshold.</summary>
public sealed class MonthRewardTests
{
    [Theory]
    [InlineData(2026, 2, 28)]
    [InlineData(2026, 4, 30)]
    [InlineData(2026, 3, 31)]
    public void Rewards_are_paid_at_the_first_two_thresholds_and_the_full_month_once_each(int year, int month, int days)
    {
        // The date is the month's last day, so no day of the loop lies in the future.
        using var s = new CalendarScene(new DateTime(year, month, days, 20, 0, 0), winnable: true);
        var thresholds = s.Game.DAY_COMPLETED_EARN_REWARD_CALENDAR;
        var gold = s.Game.GOLD_REWARD_DAILY;
        Assert.Equal([7, 15, days], thresholds);

        var paid = new Dictionary<int, int>();
        for (var day = 1; day <= days; day++)
        {
            var before = s.Data.gold;
            s.WinDay(day);
            // Days without a change are left out, so the comparison after the loop also proves
            // that no other day paid.
            if (s.Data.gold != before)
            {
                paid[day] = s.Data.gold - before;
            }

            Assert.Equal(CalendarScreen.ID, s.CurrentScreen);
            Assert.Equal(day, s.Game.DayComplete);
        }

        Assert.Equal(new Dictionary<int, int> { [7] = gold[0], [15] = gold[1], [days] = gold[2] }, paid);
        Assert.Equal("COMPLETED!", s.Screen.processText!.Text);
        Assert.True(s.Screen.rewards.All(r => r.checkCompleteObj!.SceneObject.ActiveSelf));

        // Replaying a completed day pays nothing more.
        var total = s.Data.gold;
        s.WinDay(3);
        Assert.Equal(total, s.Data.gold);
        Assert.Equal(days, s.Game.DayComplete);
    }

    [Fact]
    public void After_a_win_the_bar_fills_to_the_new_count_and_the_reached_marker_pops()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 31, 20, 0, 0), winnable: true, store: p =>
        {
            // Six stored wins leave the count one short of the threshold of 7.
            for (var d = 1; d <= 6; d++)
            {
                p.SetString(CalendarDates.DayKey(new DateOnly(2026, 3, d)), "{\"complete\":true,\"levelIndex\":1}");
            }
        });

        Assert.Equal(6f / 31f, s.Screen.processFill!.FillAmount, 4);
        // Day 20 rather than day 7: the count of completed days reaches the threshold, not the
        // date.
        s.CellOf(20).OnEventPlayClicked();
        s.Screen.OnEventPlayDailyGame();
        Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID, 20f));
        Assert.True(s.Stored("20-03-2026").complete);
        Assert.True(s.Screen.dailyCompleteAnimation!.SceneObject.ActiveSelf);
        Assert.False(s.Screen.buttonPlay!.ActiveSelf);
        Assert.False(s.Screen.rewards[0].checkCompleteObj!.SceneObject.ActiveSelf);

        // The marker is still hidden when the calendar returns; 2.15 s later the bar has gone from
        // 6/31 (0.194) to 7/31 (0.226).
        s.Host.Advance(0.8f + 0.7f + 0.65f);
        Assert.Equal(7f / 31f, s.Screen.processFill.FillAmount, 4);
        Assert.Equal("7/31", s.Screen.processText!.Text);
        Assert.True(s.Screen.rewards[0].checkCompleteObj!.SceneObject.ActiveSelf);
        Assert.Same(s.Screen.rewards[0], s.Screen.calendarReward);
        s.Host.Advance(1.5f);
        Assert.True(s.Screen.buttonPlay.ActiveSelf);
        Assert.True(s.Scene.Log.Contains("calendarReward  2 Reward1"));
    }

    [Fact]
    public void The_built_in_player_taps_play_on_the_calendar_and_wins_the_open_days()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 3, 10, 0, 0), winnable: true, autoplay: true);
        var keys = new[] { "01-03-2026", "02-03-2026", "03-03-2026" };
        Assert.True(s.Host.RunUntil(() => keys.All(k => s.Scene.Prefs.GetString(k).Contains("\"complete\":true", StringComparison.Ordinal)), 120f));
        // Stored days say nothing about the screen, so its return and its text get a wait of their
        // own.
        Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID && s.Screen.processText!.Text == "3/31", 20f));
    }
}
