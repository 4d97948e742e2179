using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Daily;

/// <summary>
/// The calendar's date arithmetic, in calendar dates only: whole days are differences of day numbers and a
/// month step keeps the day of the month or the last day of a shorter month. The time of day, the time zone
/// and daylight saving never enter, so no clock change can move a day.
/// </summary>
public static class CalendarDates
{
    /// <summary>Cells of a month grid: six weeks of seven days, Sunday first.</summary>
    public const int GridCells = 42;

    /// <summary>The first day that can be today: the calendar's window reaches two months back.</summary>
    public static readonly DateOnly FirstToday = new(1, 3, 1);

    /// <summary>The last day that can be today: the calendar shows the month after it.</summary>
    public static readonly DateOnly LastToday = new(9999, 11, 30);

    /// <summary>Today's date by the game's clock (which the command line may fix).</summary>
    public static DateOnly Today(IDateClock clock) => DateOnly.FromDateTime(clock.Now);

    /// <summary>"DD-MM-YYYY": two-digit day and month, the year in decimal (05-03-2024).</summary>
    public static string DayKey(int day, int month, int year) =>
        GameManager.ConvertNumber(day) + "-" + GameManager.ConvertNumber(month) + "-" + year.ToString(CultureInfo.InvariantCulture);

    public static string DayKey(DateOnly date) => DayKey(date.Day, date.Month, date.Year);

    /// <summary>Whether a stored month and year name a real month.</summary>
    public static bool IsMonth(int year, int month) => month is >= 1 and <= 12 && year is >= 1 and <= 9999;

    /// <summary>The date a day key names; none for a text that is no day key.</summary>
    public static DateOnly? FromDayKey(string key)
    {
        var parts = key.Split('-');
        return parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var day)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var month)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            && IsMonth(year, month) && day >= 1 && day <= DateTime.DaysInMonth(year, month)
                ? new DateOnly(year, month, day)
                : null;
    }

    public static DateOnly FirstOfMonth(DateOnly date) => new(date.Year, date.Month, 1);

    /// <summary>Whole days from the first of the given month to the given date (negative before it).</summary>
    public static int DaysSinceMonthStart(int year, int month, DateOnly date) =>
        date.DayNumber - new DateOnly(year, month, 1).DayNumber;

    /// <summary>Whole days from one date to another (negative when the second is earlier).</summary>
    public static int DaysBetween(DateOnly from, DateOnly to) => to.DayNumber - from.DayNumber;

    /// <summary>The date n calendar months later (earlier for negative n), the day clamped to the month's length.</summary>
    public static DateOnly AddMonths(DateOnly date, int months) => date.AddMonths(months);

    /// <summary>Whether <see cref="AddMonths"/> of these months stays within the dates there are.</summary>
    public static bool CanAddMonths(DateOnly date, int months)
    {
        var index = (date.Year * 12) + date.Month - 1 + months;
        return index >= 12 && index <= (9999 * 12) + 11;
    }

    public static int DaysInMonth(DateOnly date) => DateTime.DaysInMonth(date.Year, date.Month);

    /// <summary>Grid position of the month's first day: its weekday, Sunday 0 .. Saturday 6.</summary>
    public static int FirstCell(DateOnly date) => (int)FirstOfMonth(date).DayOfWeek;

    /// <summary>The day shown in a grid cell of the month, or null for a blank cell before or after it.</summary>
    public static DateOnly? DayAtCell(DateOnly month, int cell)
    {
        var day = cell - FirstCell(month) + 1;
        return day >= 1 && day <= DaysInMonth(month) ? new DateOnly(month.Year, month.Month, day) : null;
    }
}
