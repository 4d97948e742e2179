/*
 * Drives the calendar screen through its event methods and checks what it shows, selects and
 * starts. Each test builds its own CalendarScene, which writes daily levels to a temporary folder,
 * sets the clock, fills the store if asked, builds the game and runs one frame, so the screen is
 * already up when the test body begins. Results are read from the screen's widgets, from the game
 * manager's current day and level, and from the day records in the store, keyed by dates such as
 * 18-03-2026. Store contents have to go in through the constructor's callback when the build
 * itself is to read them.
 */
using Rowfall.Game.Daily;
using Rowfall.Game.Data;
using Rowfall.Platform.UI;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Tests.Daily;

/// <summary>The calendar screen: its month grid, what can be selected and played, and the month controls.</summary>
public sealed class CalendarScreenTests
{
    /// <summary>
    /// The fourth value is the cell of day 1, counted from Sunday as 0. August 2026 begins in cell
    /// 6, so its 31 days end in cell 36, past the 35 cells of five rows.
    /// </summary>
    [Theory]
    [InlineData(2026, 3, 18, 0, 31, "March 2026")] // begins on a Sunday
    [InlineData(2026, 8, 12, 6, 31, "August 2026")] // begins on a Saturday: the sixth row is used
    [InlineData(2026, 2, 28, 0, 28, "February 2026")]
    public void The_month_fills_its_cells_from_its_first_weekday(int year, int month, int day, int first, int days, string title)
    {
        // Day 5 lies before today in each row, so one completed day is on show. It is stored
        // before the build, which lets the first drawing of the month find it.
        using var s = new CalendarScene(new DateTime(year, month, day, 9, 0, 0), store: p =>
            p.SetString(CalendarDates.DayKey(new DateOnly(year, month, 5)), "{\"complete\":true,\"levelIndex\":2}"));

        Assert.Equal(CalendarScreen.ID, s.CurrentScreen);
        Assert.Equal(42, s.Screen.calendarItems.Count);
        Assert.Equal(Enumerable.Range(first, days), s.DayCells());
        Assert.Equal(title, s.Screen.monthText!.Text);
        // The count is of completed days against the length of the month, not against the days
        // gone by so far.
        Assert.Equal($"1/{days}", s.Screen.processText!.Text);

        var done = s.CellOf(5);
        Assert.True(done.completeObj!.ActiveSelf);
        Assert.False(done.dayInMonth!.SceneObject.ActiveSelf);

        // Today is marked, playable and selected; the blank cells cannot be tapped.
        var today = s.CellOf(day);
        Assert.True(today.todayObj!.ActiveSelf);
        Assert.True(today.CanClick);
        Assert.Equal(today.position, s.Screen.currentSelect);
        Assert.True(today.currentObj!.ActiveSelf);
        Assert.Equal(title.Split(' ')[0] + " " + day, s.Screen.dayInforText!.Text);
        Assert.All(s.Screen.calendarItems.Where(c => !c.IsDay), c => Assert.False(c.canvasGroup!.BlocksRaycasts));
    }

    [Fact]
    public void The_month_title_day_line_and_weekdays_follow_the_chosen_language()
    {
        // The language changes while the calendar is already showing, and no frame runs before the
        // checks, so the call itself has to renew the texts on the open screen.
        using var s = new CalendarScene(new DateTime(2026, 3, 18));
        s.Game.UpdateLanguage(3);
        Assert.Equal(("März 2026", "18. März"), (s.Screen.monthText!.Text, s.Screen.dayInforText!.Text));
        Assert.Equal("So", s.Screen.SceneObject.Children.First(c => c.Name == "Weekday0").GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void Days_after_today_are_seen_but_cannot_be_selected_or_played()
    {
        // One minute before midnight, the next day is still closed: what counts is the calendar
        // date, not how near the day is.
        using var s = new CalendarScene(new DateTime(2026, 3, 18, 23, 59, 0));
        var tomorrow = s.CellOf(19);
        Assert.False(tomorrow.CanClick);
        Assert.False(tomorrow.canPressObj!.ActiveSelf);
        // A future day stays fully opaque and is closed to taps through its raycast flag alone, so
        // a dimmed cell would fail here.
        Assert.Equal(1f, tomorrow.canvasGroup!.Alpha);
        Assert.False(tomorrow.canvasGroup.BlocksRaycasts);

        // Calling the handler directly goes round the raycast block, so the handler has to refuse
        // the day by itself and leave the selection on the 18th.
        tomorrow.OnEventPlayClicked();
        Assert.Equal(s.CellOf(18).position, s.Screen.currentSelect);

        // Even a selection forced onto a future day or a blank cell starts nothing.
        foreach (var p in new[] { tomorrow.position, 40 })
        {
            // Writing the field skips the checks made on selection, which leaves the play method
            // to judge the cell. March 2026 fills cells 0 to 30, so 40 is blank.
            s.Screen.currentSelect = p;
            s.Screen.OnEventPlayDailyGame();
            // Running on for a moment also catches a game that would start only after a delay.
            s.Host.Advance(0.3f);
            Assert.Equal(CalendarScreen.ID, s.CurrentScreen);
        }
    }

    [Fact]
    public void The_previous_month_control_stops_at_the_window_limit_and_a_future_month_has_nothing_to_play()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 18));
        // The window is set from the clock and reaches two months back, here to January 2026. The
        // month is then drawn again so that its controls follow that limit.
        s.Game.RefeshCalendar();
        s.Screen.BuildMonth();
        var prev = s.Screen.buttonPrevMonth!;
        var seen = new List<(string, bool)>();
        for (var i = 0; i < 3; i++)
        {
            // The state is noted before each press, so the third press happens in January, where
            // the control is already hidden. January must still be the month afterwards.
            seen.Add((s.Screen.monthText!.Text, prev.ActiveSelf));
            s.Screen.OnEventPrevMonth();
        }

        Assert.Equal([("March 2026", true), ("February 2026", true), ("January 2026", false)], seen);
        Assert.Equal("January 2026", s.Screen.monthText!.Text);

        // Next month: no day can be played; the play control is hidden and nothing is selected.
        s.Screen.OnEventNextMonth();
        // From January, three presses lead through February and March to April, the first month
        // with no day up to today.
        s.Screen.OnEventNextMonth();
        s.Screen.OnEventNextMonth();
        Assert.Equal("April 2026", s.Screen.monthText.Text);
        Assert.False(s.Screen.buttonPlay!.ActiveSelf);
        Assert.Equal(-1, s.Screen.currentSelect);

        // Reopened, the screen returns to this month with its play control.
        s.Built.Screens!.ScreenManager.Show("game");
        // Showing the screen again goes back to the clock's month, whatever month was open when it
        // was left.
        s.Built.Screens.ScreenManager.Show(CalendarScreen.ID);
        Assert.Equal("March 2026", s.Screen.monthText.Text);
        Assert.True(s.Screen.buttonPlay.ActiveSelf);
        Assert.Equal(s.CellOf(18).position, s.Screen.currentSelect);
    }

    [Fact]
    public void A_months_default_selection_on_the_same_cell_still_moves_the_day_line_and_the_day_played()
    {
        // February 28 and January 31 2025 both stand in cell 33.
        using var s = new CalendarScene(new DateTime(2025, 3, 2));
        s.Game.RefeshCalendar();
        s.Screen.BuildMonth();
        s.Screen.OnEventPrevMonth();
        // With no day completed, a past month selects its last day. February 2025 begins on a
        // Saturday, 6 + 27 = 33, and January on a Wednesday, 3 + 30 = 33. Skipping the update
        // because the cell number is unchanged would leave February's key in place and store the
        // game under the wrong day.
        Assert.Equal((33, "February 28", "28-02-2025"), (s.Screen.currentSelect, s.Screen.dayInforText!.Text, s.Game.currentDayKey));
        s.Screen.OnEventPrevMonth();
        Assert.Equal((33, "January 31", "31-01-2025"), (s.Screen.currentSelect, s.Screen.dayInforText.Text, s.Game.currentDayKey));
        s.Screen.OnEventPlayDailyGame();
        Assert.Equal(s.Game.GetCurrentLevelData!.id, s.Stored("31-01-2025").levelIndex);
        Assert.Equal(string.Empty, s.Scene.Prefs.GetString("28-02-2025"));
    }

    [Fact]
    public void A_first_play_keeps_the_days_level_even_when_the_game_is_lost()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 18, 8, 0, 0));
        var key = "18-03-2026";
        s.Screen.OnEventPlayDailyGame();
        // The second press comes before another frame has run. It must not draw a second level,
        // which is why the list of used levels below holds a single entry.
        s.Screen.OnEventPlayDailyGame();

        var level = s.Stored(key).levelIndex;
        Assert.InRange(level, 0, 9);
        Assert.Equal([level], s.Data.levelIndexDaily);
        // The used levels are held twice, as a list and as its JSON text, and both have to change
        // together.
        Assert.Equal(Rowfall.Platform.Data.JsonArray.ToJson(new[] { level }), s.Data.levelIndexDailyData);
        Assert.Equal("game", s.CurrentScreen);
        Assert.Equal(GameMode.DAILY, s.Game.GetGameMode);
        Assert.Equal(level, s.Game.GetCurrentLevelData!.id);

        // The game is left without a win; the day plays the same level again.
        s.Host.Advance(1f);
        // Going back without a win leaves the day open but keeps its stored level, so playing it
        // again neither draws a level nor adds to the used list.
        s.Built.Screens!.ScreenManager.Show(CalendarScreen.ID);
        s.Screen.OnEventPlayDailyGame();
        Assert.Equal(level, s.Game.GetCurrentLevelData!.id);
        Assert.Equal([level], s.Data.levelIndexDaily);
    }

    [Fact]
    public void Selecting_the_selected_day_again_then_winning_keeps_its_level()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 18), winnable: true);
        var cell = s.CellOf(10);
        // Day 18 is selected at the start, so the first click moves the selection to day 10 and
        // the second one falls on the day already selected.
        cell.OnEventPlayClicked();
        cell.OnEventPlayClicked();
        s.Screen.OnEventPlayDailyGame();
        var level = s.Game.GetCurrentLevelData!.id;
        Assert.True(s.Host.RunUntil(() => s.Stored("10-03-2026").complete, 20f));
        // Winning stores the day again as complete, and that write has to carry over the level
        // chosen when play began.
        Assert.Equal(level, s.Stored("10-03-2026").levelIndex);
    }

    /// <summary>
    /// Text that cannot be parsed gives an open day without a level, -1. Readable values of the
    /// wrong type are converted, so "yes" and 1 become true and "7" becomes 7, while a negative
    /// level such as -5 becomes -1.
    /// </summary>
    [Theory]
    [InlineData("{complete: yes", false, -1)]
    [InlineData("{\"complete\":\"yes\",\"levelIndex\":\"7\"}", true, 7)]
    [InlineData("{\"complete\":1,\"levelIndex\":-5}", true, -1)]
    public void A_damaged_day_record_is_read_as_meant_and_kept_aside_under_a_time_stamp(string damaged, bool complete, int levelIndex)
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 18), store: p => p.SetString("17-03-2026", damaged));
        // The stamp comes from the scene's clock, which moves only by hand, so reading it after
        // the load gives the same text: 20260318-000000.
        var aside = "17-03-2026.corrupt-" + s.Scene.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(damaged, s.Scene.Prefs.GetString(aside));
        Assert.Equal((complete, levelIndex), (s.Stored("17-03-2026").complete, s.Stored("17-03-2026").levelIndex));
        Assert.Single(s.Scene.Log.Recorded, e => e.Message.Contains("17-03-2026", StringComparison.Ordinal));

        // A second damage to the same day later on keeps both originals.
        s.Scene.Prefs.SetString("17-03-2026", "[]");
        // Ten hours later the stamp ends in 100000, so the second backup gets a key of its own
        // beside the first.
        s.Scene.Services.Clock = new FixedDateClock(new DateTime(2026, 3, 18, 10, 0, 0), frozen: true);
        s.Game.LoadCalendarItemData("17-03-2026");
        Assert.Equal(damaged, s.Scene.Prefs.GetString(aside));
        Assert.Equal("[]", s.Scene.Prefs.GetString("17-03-2026.corrupt-20260318-100000"));
    }

    [Fact]
    public void A_day_whose_level_is_beyond_the_content_plays_a_new_one_and_the_store_keeps_its_own_until_then()
    {
        // The scene has ten daily levels, indexes 0 to 9, so 99 points at none of them.
        using var s = new CalendarScene(new DateTime(2026, 3, 18), store: p => p.SetString("16-03-2026", "{\"complete\":false,\"levelIndex\":99}"));

        // Said once, not written back: the level may come back with the content.
        Assert.Equal(99, s.Stored("16-03-2026").levelIndex);
        s.Screen.BuildMonth();
        Assert.Single(s.Scene.Log.Recorded, e => e.Message.Contains("16-03-2026", StringComparison.Ordinal));
        Assert.Equal(99, s.Stored("16-03-2026").levelIndex);

        // Played, the day gets a level of this content.
        s.CellOf(16).OnEventPlayClicked();
        s.Screen.OnEventPlayDailyGame();
        Assert.InRange(s.Stored("16-03-2026").levelIndex, 0, 9);
        Assert.Equal("game", s.CurrentScreen);
    }

    /// <summary>
    /// DateTime covers the years 1 to 9999 and throws when months are added past either end. From
    /// November 9999 one press moves and two must do nothing; from March of year 1 two presses move
    /// and the third must do nothing.
    /// </summary>
    [Theory]
    [InlineData(9999, 11, 30, 1, 9999, 12)]
    [InlineData(1, 3, 1, -1, 1, 1)]
    public void The_month_arrows_stop_at_the_ends_of_the_dates_there_are(int year, int month, int day, int step, int lastYear, int lastMonth)
    {
        using var s = new CalendarScene(new DateTime(year, month, day));
        for (var i = 0; i < 3; i++)
        {
            if (step > 0)
            {
                s.Screen.OnEventNextMonth();
            }
            else
            {
                s.Screen.OnEventPrevMonth();
            }
        }

        Assert.Equal((lastYear, lastMonth), (s.Screen.currentDateTime.Year, s.Screen.currentDateTime.Month));
    }

    [Fact]
    public void Without_daily_levels_the_play_control_is_disabled_and_says_why()
    {
        using var s = new CalendarScene(new DateTime(2026, 3, 18), dailyLevels: 0);
        // The control stays visible but cannot be pressed, unlike in a future month, where it is
        // hidden.
        Assert.False(s.Screen.buttonPlay!.GetComponent<Button>()!.Interactable);
        Assert.True(s.Scene.Log.Contains("no daily levels"));
        // The direct call passes by the disabled button, so the method itself must start nothing
        // and mark no level as used.
        s.Screen.OnEventPlayDailyGame();
        Assert.Equal(CalendarScreen.ID, s.CurrentScreen);
        Assert.Empty(s.Data.levelIndexDaily);
    }

    [Fact]
    public void A_fully_complete_month_selects_today_for_a_replay_that_keeps_it_complete()
    {
        // Today is the 3rd and days 1 to 3 are done, so no open day is left to select and the
        // choice falls back to today.
        using var s = new CalendarScene(new DateTime(2026, 3, 3), store: p =>
        {
            for (var d = 1; d <= 3; d++)
            {
                p.SetString(CalendarDates.DayKey(new DateOnly(2026, 3, d)), "{\"complete\":true,\"levelIndex\":" + d + "}");
            }
        });

        Assert.Equal(s.CellOf(3).position, s.Screen.currentSelect);
        s.Screen.OnEventPlayDailyGame();
        Assert.Equal(3, s.Game.GetCurrentLevelData!.id);
        // This is read straight after the start, before any win: beginning a replay must not store
        // the day as open again.
        Assert.True(s.Stored("03-03-2026").complete);
    }
}
