using Rowfall.Game.Daily;

namespace Rowfall.Game.Tests.Daily;

/// <summary>The months the calendar may show, and the release of used levels as the window moves on.</summary>
public sealed class CalendarWindowTests
{
    [Theory]
    [InlineData(2026, 3, 31, 1, 2026)]
    [InlineData(2024, 2, 15, 12, 2023)]
    [InlineData(2026, 1, 1, 11, 2025)]
    public void The_window_runs_from_two_months_back_to_this_month(int year, int month, int day, int limitMonth, int limitYear)
    {
        using var s = new CalendarScene(new DateTime(year, month, day, 23, 59, 0));
        s.Game.RefeshCalendar();
        Assert.Equal((month, year, limitMonth, limitYear), (s.Data.startMonthCalendar, s.Data.startYearCalendar, s.Data.limitMonthCalendar, s.Data.limitYearCalendar));
    }

    /// <summary>
    /// The window was last set in the start month; day 3 of its limit month was given level 4, of the month
    /// after it level 9, of the start month level 7. The save is loaded again on a later day, at a time of day.
    /// </summary>
    [Theory]
    [InlineData(2026, 4, 2026, 4, 30, 23, 59, new[] { 4, 7, 9 }, false)] // 29 days: nothing changes
    [InlineData(2026, 4, 2026, 5, 1, 0, 0, new[] { 7, 9 }, true)] // 30 days: the limit month leaves the window
    [InlineData(2026, 3, 2026, 3, 31, 12, 0, new[] { 4, 7, 9 }, true)] // 30 days, still March: no month has left yet
    [InlineData(2026, 2, 2026, 4, 2, 23, 59, new[] { 7 }, true)] // 60 days: two months have left
    [InlineData(2026, 2, 2026, 4, 3, 0, 30, new int[0], true)] // 61 days by the calendar, though 00:30 after spring's clock change is not 61 × 24 h
    [InlineData(2025, 12, 2026, 1, 30, 12, 0, new[] { 7, 9 }, true)] // 60 days across the year end
    public void Loading_the_save_later_releases_the_levels_of_months_leaving_the_window(
        int startYear, int startMonth, int year, int month, int day, int hour, int minute, int[] usedAfter, bool refreshed)
    {
        using var s = new CalendarScene(new DateTime(startYear, startMonth, 3));
        s.Game.RefeshCalendar();
        var start = new DateOnly(startYear, startMonth, 3);
        s.Game.SaveCalendarItemData(CalendarDates.DayKey(start.AddMonths(-2)), new CalendarItemData { levelIndex = 4 });
        s.Game.SaveCalendarItemData(CalendarDates.DayKey(start.AddMonths(-1)), new CalendarItemData { levelIndex = 9 });
        s.Game.SaveCalendarItemData(CalendarDates.DayKey(start), new CalendarItemData { levelIndex = 7 });
        s.Data.levelIndexDaily.AddRange([4, 7, 9]);
        s.Data.levelIndexDailyData = string.Empty;

        var today = new DateTime(year, month, day, hour, minute, 0);
        s.Clock.Now = today;
        s.Game.UpdateCalendar();

        Assert.Equal(usedAfter, s.Data.levelIndexDaily);
        var window = refreshed ? (today.Month, today.Year) : (startMonth, startYear);
        Assert.Equal(window, (s.Data.startMonthCalendar, s.Data.startYearCalendar));
        Assert.Equal(refreshed ? Rowfall.Platform.Data.JsonArray.ToJson(usedAfter) : string.Empty, s.Data.levelIndexDailyData);
    }

    [Fact]
    public void A_first_start_sets_the_window_and_a_start_months_later_moves_it_and_frees_every_level()
    {
        using (var first = new CalendarScene(new DateTime(2026, 3, 18)))
        {
            Assert.Equal((3, 2026, 1, 2026), (first.Data.startMonthCalendar, first.Data.startYearCalendar, first.Data.limitMonthCalendar, first.Data.limitYearCalendar));
        }

        const string saved = "{\"startMonthCalendar\":3,\"startYearCalendar\":2026,\"limitMonthCalendar\":1,\"limitYearCalendar\":2026,"
            + "\"levelIndexDaily\":[1,2],\"levelIndexDailyData\":\"{\\\"private_ad\\\":[1,2]}\"}";
        using var later = new CalendarScene(new DateTime(2026, 5, 20), store: p => p.SetString("DataInGame", saved));
        Assert.Equal((5, 2026, 3, 2026), (later.Data.startMonthCalendar, later.Data.startYearCalendar, later.Data.limitMonthCalendar, later.Data.limitYearCalendar));
        Assert.Empty(later.Data.levelIndexDaily);
    }

    [Fact]
    public void A_window_that_is_not_a_month_starts_again_from_today()
    {
        using var s = new CalendarScene(new DateTime(2026, 5, 20));
        s.Data.startMonthCalendar = 0;
        s.Data.levelIndexDaily.Add(3);
        s.Game.UpdateCalendar();
        Assert.Equal((5, 2026, 3, 2026), (s.Data.startMonthCalendar, s.Data.startYearCalendar, s.Data.limitMonthCalendar, s.Data.limitYearCalendar));
        Assert.Equal([3], s.Data.levelIndexDaily);
    }
}
