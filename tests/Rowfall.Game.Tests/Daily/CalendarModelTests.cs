/*
 * Checks the calendar's plain logic without a scene: day keys, the choice of a daily level, the
 * month grid, the reward thresholds and the stored form of a day record.
 */
using Rowfall.Game.Daily;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Tests.Daily;

public sealed class CalendarModelTests
{
    [Theory]
    [InlineData(2025, 12, 9, "09-12-2025")]
    [InlineData(2026, 1, 10, "10-01-2026")]
    [InlineData(2024, 3, 5, "05-03-2024")]
    [InlineData(2031, 11, 30, "30-11-2031")]
    public void Day_keys_are_two_digit_day_and_month_then_the_year(int year, int month, int day, string key) =>
        Assert.Equal(key, CalendarDates.DayKey(new DateOnly(year, month, day)));

    /// <summary>
    /// There are ten levels, 0 to 9. From 3 with 3, 4 and 5 used the search goes on to 6; from 9 it
    /// wraps round to 0; used ids that are not levels, such as 12 and 40, block nothing.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 4, 5 }, 6)]
    [InlineData(9, new[] { 9 }, 0)]
    [InlineData(0, new int[0], 0)]
    [InlineData(7, new[] { 12, 40 }, 7)]
    public void A_day_gets_the_first_unused_level_from_the_random_start(int start, int[] used, int expected) =>
        Assert.Equal(expected, DailyLevelChoice.Choose(start, 10, [.. used]));

    [Fact]
    public void With_every_level_used_the_one_given_longest_ago_comes_round_again()
    {
        List<int> used = [11, 2, 0, 1];

        // Id 11 is no longer a level; 2 is the oldest real one. It leaves the front so the caller's append rotates it.
        Assert.Equal(2, DailyLevelChoice.Choose(1, 3, used));
        Assert.Equal([11, 0, 1], used);
        // The list is now 11, 0, 1, 2, so the next oldest real level is 0. With no levels at all
        // the answer is -1.
        used.Add(2);
        Assert.Equal(0, DailyLevelChoice.Choose(1, 3, used));
        Assert.Equal(-1, DailyLevelChoice.Choose(0, 0, []));
    }

    [Theory]
    [InlineData(2026, 3, 0, 31)]
    [InlineData(2026, 8, 6, 31)]
    [InlineData(2026, 2, 0, 28)]
    [InlineData(2024, 2, 4, 29)]
    public void A_month_grid_starts_at_its_first_weekday_sunday_first(int year, int month, int firstCell, int days)
    {
        // Day 15 stands for its month; the grid depends on the month, not on the day passed in.
        var date = new DateOnly(year, month, 15);
        var cells = Enumerable.Range(0, CalendarDates.GridCells).Where(p => CalendarDates.DayAtCell(date, p) != null).ToArray();
        // August 2026 begins on a Saturday, so its days fill cells 6 to 36 without a gap, and the
        // cells around them give null.
        Assert.Equal(Enumerable.Range(firstCell, days), cells);
    }

    /// <summary>
    /// The last threshold may move down (30 to 28) or up (28 to 31) to match the month, while the
    /// earlier ones stay put.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7, 15, 30 }, 28, new[] { 7, 15, 28 })]
    [InlineData(new[] { 7, 15, 28 }, 31, new[] { 7, 15, 31 })]
    [InlineData(new[] { 7, 15 }, 30, new[] { 7, 15, 30 })]
    public void The_last_threshold_is_always_the_shown_months_length(int[] thresholds, int days, int[] adjusted)
    {
        List<int> configured = [.. thresholds];
        var list = MonthRewards.ForMonth(configured, days);
        Assert.Equal(adjusted, list);

        // The configured thresholds serve every month: a month leaves them as they were.
        Assert.Equal(thresholds, configured);
    }

    [Fact]
    public void A_day_record_is_stored_with_its_fields_in_order() =>
        Assert.Equal("{\"complete\":true,\"levelIndex\":4}", Json.ToJson(new CalendarItemData { complete = true, levelIndex = 4 }));
}
