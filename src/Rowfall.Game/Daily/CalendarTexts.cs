namespace Rowfall.Game.Daily;

/// <summary>The calendar's words: month names, weekday labels (Sunday first) and the full-month word.</summary>
public static class CalendarTexts
{
    private static readonly string[] Months =
        ["January", "February", "March", "April", "May", "June", "July", "August", "September", "October", "November", "December"];

    private static readonly string[] Weekdays = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];

    public static string MonthName(int month) => month is >= 1 and <= 12 ? Months[month - 1] : string.Empty;

    /// <summary>Label of weekday column c, Sunday 0 .. Saturday 6.</summary>
    public static string Weekday(int column) => Weekdays[column];

    public static string Complete => "COMPLETED!";
}
