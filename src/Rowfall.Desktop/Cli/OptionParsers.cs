/*
 * Turns the text of command-line options into checked values, and words the error when a text does
 * not fit. The TryParse methods share one contract: true with an empty error, or false with a
 * one-line message that quotes the input or the rejected size. Their out value counts only on
 * true, since some failures leave a parsed but rejected value in it. Input instead builds a whole
 * option that carries its own parser and reports through the parse result. Numbers and dates are
 * read with the invariant culture, so the user's locale does not change what is accepted.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Rowfall.Game.Daily;

namespace Rowfall.Desktop.Cli;

/// <summary>Checks and converts the values of the options that have a format of their own.</summary>
public static partial class OptionParsers
{
    public const int MinWindowSide = 100;

    public const int MaxWindowSide = 16384;

    /// <summary>--input pointer|keys: how the built-in player makes its board moves.</summary>
    public static System.CommandLine.Option<string> Input()
    {
        var input = new System.CommandLine.Option<string>("--input")
        {
            Description = "How the built-in player moves the blocks: pointer (drags, the default) or keys (the board's keyboard).",
            HelpName = "pointer|keys",
            DefaultValueFactory = _ => InputPointer,
        };
        input.CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : string.Empty;
            // The match is exact and case-sensitive: "Keys" is an error, unlike the start values,
            // which are lower-cased first.
            if (text is InputKeys or InputPointer)
            {
                return text;
            }

            r.AddError($"'{text}' is not an input; use pointer or keys.");
            // The parser must return something; the error added above is what makes the parse
            // fail.
            return InputPointer;
        };
        return input;
    }

    public const string InputKeys = "keys";

    public const string InputPointer = "pointer";

    /// <summary>"WxH", e.g. 1600x900.</summary>
    public static bool TryParseSize(string text, out (int Width, int Height) size, out string error)
    {
        size = default;
        var m = SizePattern().Match(text.Trim());
        // Six digits always fit an int, so TryParse cannot overflow here; it still rejects
        // non-ASCII digits, which \d lets through.
        if (!m.Success
            || !int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, e.g. 1600x900.";
            return false;
        }

        // Both limits are inclusive: 100x16384 passes, 99x900 does not.
        if (w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
        {
            error = $"window size {w}x{h} is out of range; each side must be {MinWindowSide} to {MaxWindowSide} pixels.";
            return false;
        }

        size = (w, h);
        error = string.Empty;
        return true;
    }

    /// <summary>"YYYY-MM-DD", a real calendar day whose calendar window (two months back, a month ahead) has dates.</summary>
    public static bool TryParseDate(string text, out DateOnly date, out string error)
    {
        if (DateOnly.TryParseExact(text.Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out date))
        {
            // The date is already set at this point, so a caller that ignores the false result
            // would get an out-of-range day.
            if (date < CalendarDates.FirstToday || date > CalendarDates.LastToday)
            {
                error = string.Create(CultureInfo.InvariantCulture,
                    $"'{text}' is outside the calendar's range; use a date from {CalendarDates.FirstToday:yyyy-MM-dd} to {CalendarDates.LastToday:yyyy-MM-dd}.");
                return false;
            }

            error = string.Empty;
            return true;
        }

        error = $"'{text}' is not a date; write it as YYYY-MM-DD, e.g. 2025-03-14.";
        return false;
    }

    /// <summary>"menu", "challenge", "calendar", "level:N" or "daily:N" with N from 1; the result is the normalised form.</summary>
    public static bool TryParseStart(string text, out string start, out string error)
    {
        var t = text.Trim().ToLowerInvariant();
        start = t;
        error = string.Empty;
        if (t is "menu" or "challenge" or "calendar")
        {
            return true;
        }

        var m = StartPattern().Match(t);
        // Zero is refused here, but no upper limit is checked beyond the pattern's six digits.
        if (m.Success && int.TryParse(m.Groups[2].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1)
        {
            // Rebuilding from the number drops leading zeros: " Level:007 " becomes "level:7".
            start = $"{m.Groups[1].Value}:{n.ToString(CultureInfo.InvariantCulture)}";
            return true;
        }

        error = $"'{text}' is not a start; use menu, challenge, calendar, level:N or daily:N (N from 1).";
        return false;
    }

    [GeneratedRegex(@"^(\d{1,6})[xX](\d{1,6})$")]
    private static partial Regex SizePattern();

    /// <summary>
    /// Lower case suffices because the text is lower-cased before matching.
    /// </summary>
    [GeneratedRegex(@"^(level|daily):(\d{1,6})$")]
    private static partial Regex StartPattern();
}
