/*
 * Plays daily levels to their win and follows the gold paid as completed days of a month reach a
 * threshold. The scene's levels have no goals, so a started game is won without a move; the day is
 * then stored, the calendar returns and its reward sequence runs over the following seconds.
 * Payment comes late in that sequence, so the tests compare gold before and after it, and also cut
 * it short. A reward still owed has to live in the store, which later runs read from a shared
 * prefs file.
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
        // The clock stands on the last day of the month, so each of its days is open to play. Ten
        // daily levels serve 28 days or more, so levels have to come round again within the month.
        using var s = new CalendarScene(new DateTime(year, month, days, 20, 0, 0), winnable: true);
        var thresholds = s.Game.DAY_COMPLETED_EARN_REWARD_CALENDAR;
        var gold = s.Game.GOLD_REWARD_DAILY;
        // The last threshold is the length of the shown month, so it differs between February,
        // April and March.
        Assert.Equal([7, 15, days], thresholds);

        var paid = new Dictionary<int, int>();
        for (var day = 1; day <= days; day++)
        {
            var before = s.Data.gold;
            s.WinDay(day);
            // Any change of gold is noted, so the comparison after the loop also fails if an
            // ordinary day pays something.
            if (s.Data.gold != before)
            {
                paid[day] = s.Data.gold - before;
            }

            Assert.Equal(CalendarScreen.ID, s.CurrentScreen);
            Assert.Equal(day, s.Game.DayComplete);
        }

        Assert.Equal(new Dictionary<int, int> { [7] = gold[0], [15] = gold[1], [days] = gold[2] }, paid);
        // At the full count the text changes from a fraction to this word.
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
        // Six days are done, one short of the first threshold of 7. Any open day can be the
        // seventh, since completed days are counted and need not be consecutive; day 20 shows
        // that.
        using var s = new CalendarScene(new DateTime(2026, 3, 31, 20, 0, 0), winnable: true, store: p =>
        {
            for (var d = 1; d <= 6; d++)
            {
                p.SetString(CalendarDates.DayKey(new DateOnly(2026, 3, d)), "{\"complete\":true,\"levelIndex\":1}");
            }
        });

        Assert.Equal(6f / 31f, s.Screen.processFill!.FillAmount, 4);
        s.CellOf(20).OnEventPlayClicked();
        s.Screen.OnEventPlayDailyGame();
        // This stops on the frame in which the calendar returns. The day is already stored, but
        // the marker is not yet shown and play is hidden while the sequence runs.
        Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID, 20f));
        Assert.True(s.Stored("20-03-2026").complete);
        Assert.True(s.Screen.dailyCompleteAnimation!.SceneObject.ActiveSelf);
        Assert.False(s.Screen.buttonPlay!.ActiveSelf);
        Assert.False(s.Screen.rewards[0].checkCompleteObj!.SceneObject.ActiveSelf);

        // The three spans add up to 2.15 seconds, by which time the bar has gone from 6/31 to 7/31
        // and the marker is up. Play returns within another 1.5 seconds.
        s.Host.Advance(0.8f + 0.7f + 0.65f);
        Assert.Equal(7f / 31f, s.Screen.processFill.FillAmount, 4);
        Assert.Equal("7/31", s.Screen.processText!.Text);
        Assert.True(s.Screen.rewards[0].checkCompleteObj!.SceneObject.ActiveSelf);
        Assert.Same(s.Screen.rewards[0], s.Screen.calendarReward);
        s.Host.Advance(1.5f);
        Assert.True(s.Screen.buttonPlay.ActiveSelf);
        // The search text has to match the logged line exactly, including its two spaces.
        Assert.True(s.Scene.Log.Contains("calendarReward  2 Reward1"));
    }

    /// <summary>
    /// Leaves March 2026 one win short of the first reward, so the next new day completed makes it
    /// due.
    /// </summary>
    private static void SixDaysDone(Platform.Data.Prefs p)
    {
        for (var d = 1; d <= 6; d++)
        {
            p.SetString(CalendarDates.DayKey(new DateOnly(2026, 3, d)), "{\"complete\":true,\"levelIndex\":1}");
        }
    }

    [Fact]
    public void A_daily_game_started_without_a_day_counts_for_no_day_and_pays_no_month_reward()
    {
        // Seven days are complete: a game that counted as a day would reach no threshold, one that recounted
        // the month from nothing would pay the first reward again.
        using var s = new CalendarScene(new DateTime(2026, 3, 20, 20, 0, 0), winnable: true, start: "daily:1", store: p =>
        {
            SixDaysDone(p);
            p.SetString(CalendarDates.DayKey(new DateOnly(2026, 3, 7)), "{\"complete\":true,\"levelIndex\":2}");
        });
        var gold = s.Data.gold;
        Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID, 20f));
        // Six seconds is longer than the 3.65 in which the sequence after a counted win finishes,
        // so a wrongly paid reward would have arrived by now.
        s.Host.Advance(6f);

        Assert.Equal(gold, s.Data.gold);
        // Gold alone would miss a reward that is owed but not yet paid, which a later showing of
        // the calendar would hand out.
        Assert.Empty(s.Data.monthRewardsDue);
        Assert.Equal(7, s.Game.DayComplete);
        Assert.Equal("7/31", s.Screen.processText!.Text);
        Assert.False(s.Scene.Log.Contains("calendarReward  2 Reward1"));
    }

    /// <summary>
    /// A counted win has its marker up by 2.15 seconds, so leaving at 2.5 comes after the marker
    /// and leaving at 1.0 well before that point. In both cases the gold must still be unpaid.
    /// </summary>
    public static TheoryData<string, float> Interruptions => new()
    {
        // what ends the month reward's sequence, and when (seconds after the calendar shows; "quit" and
        // "killed" count from the day's storing)
        { "back", 1.0f },
        { "back", 2.5f },
        { "quit", 0.8f },
        { "killed", 0.8f },
    };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void A_month_reward_that_became_due_is_paid_exactly_once_whatever_cuts_its_sequence_short(string how, float at)
    {
        // The prefs file has a folder of its own because a scene deletes its temporary folder when
        // disposed, and the later runs need the store.
        var folder = Path.Combine(Path.GetTempPath(), "rowfall-reward-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(folder, "prefs.json");
        try
        {
            int gold;
            int reward;
            using (var s = new CalendarScene(new DateTime(2026, 3, 20, 20, 0, 0), winnable: true, store: SixDaysDone, prefsPath: prefs))
            {
                gold = s.Data.gold;
                reward = s.Game.GOLD_REWARD_DAILY[0];
                s.CellOf(20).OnEventPlayClicked();
                s.Screen.OnEventPlayDailyGame();
                // The day is stored before the calendar comes back, so this moment is the start of
                // the count for "quit" and "killed".
                Assert.True(s.Host.RunUntil(() => s.Stored("20-03-2026").complete, 20f));
                if (how == "back")
                {
                    Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID, 5f));
                    s.Host.Advance(at);
                    s.Screen.Back();
                    // Time passes with the calendar closed, to show that the broken-off sequence
                    // does not pay in the background.
                    s.Host.Advance(5f);
                    Assert.Equal(gold, s.Data.gold);

                    // Shown again: the reward is paid now, once.
                    s.Built.Screens!.ScreenManager.Show(CalendarScreen.ID);
                    s.Host.Advance(5f);
                    Assert.Equal(gold + reward, s.Data.gold);
                    s.Screen.Back();
                    s.Built.Screens!.ScreenManager.Show(CalendarScreen.ID);
                    s.Host.Advance(5f);
                    Assert.Equal(gold + reward, s.Data.gold);
                }
                else
                {
                    s.Host.Advance(at);
                    // The gold is not paid yet, so the store must already tell the next run that
                    // it is owed.
                    Assert.Equal(gold, s.Data.gold);
                }

                // Killed: no quit handler runs; the store holds what the frames wrote.
                if (how != "killed")
                {
                    s.Scene.Quit();
                }
            }

            // The next run: the calendar pays what was due and not yet paid, and a run after it pays nothing.
            for (var run = 0; run < 2; run++)
            {
                // No store callback is given: the state comes from the prefs file alone. The clock
                // is an hour later on the same day, so the same month is shown.
                using var again = new CalendarScene(new DateTime(2026, 3, 20, 21, 0, 0), winnable: true, prefsPath: prefs);
                again.Host.Advance(5f);
                // After "back" the reward was paid in the first run, so both passes must add
                // nothing. After "quit" or "killed" the first pass pays it and the second must
                // not.
                Assert.Equal(gold + reward, again.Data.gold);
                Assert.Empty(again.Data.monthRewardsDue);
                Assert.Equal(7, again.Game.DayComplete);
                again.Scene.Quit();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_built_in_player_taps_play_on_the_calendar_and_wins_the_open_days()
    {
        // With the clock on the 3rd, exactly three days are open, and no test code selects or
        // starts any of them.
        using var s = new CalendarScene(new DateTime(2026, 3, 3, 10, 0, 0), winnable: true, autoplay: true);
        var keys = new[] { "01-03-2026", "02-03-2026", "03-03-2026" };
        Assert.True(s.Host.RunUntil(() => keys.All(k => s.Scene.Prefs.GetString(k).Contains("\"complete\":true", StringComparison.Ordinal)), 120f));
        // The third day is stored before the calendar returns and its count catches up, so the
        // text needs a wait of its own.
        Assert.True(s.Host.RunUntil(() => s.CurrentScreen == CalendarScreen.ID && s.Screen.processText!.Text == "3/31", 20f));
    }
}
