using System.Globalization;

namespace Rowfall.Game.Data;

/// <summary>
/// Fills a text's named places ("{level}", "{day}", ...) with values, so that each language writes its own
/// order of words and numbers ("Unlock Level 7", "レベル7で解放"). Numbers are written with Western digits.
/// </summary>
public static class TextPattern
{
    public static string Fill(string pattern, string name, int value) =>
        Fill(pattern, name, value.ToString(CultureInfo.InvariantCulture));

    public static string Fill(string pattern, string name, string value) =>
        pattern.Replace("{" + name + "}", value, StringComparison.Ordinal);

    /// <summary>The calendar's title in the language: month name and year in its order.</summary>
    public static string MonthTitle(LanguageData texts, GameTextData own, int year, int month) =>
        Fill(Fill(own.monthTitle, "month", texts.MonthName(month)), "year", year);

    /// <summary>A day of a month in the language ("February 14", "14. Februar", "2月14日").</summary>
    public static string Date(GameTextData own, int month, int day) =>
        Fill(Fill(own.dayLine, "monthInDate", own.MonthInDate(month)), "day", day);
}
