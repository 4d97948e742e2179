using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.UI;

namespace Rowfall.Game.App;

/// <summary>
/// Where the program opens: the menu ("menu", the default), the calendar ("calendar"), or straight into a
/// game: "challenge", "level:N" or "daily:N" (N from 1). Anything unreadable opens a CHALLENGE game, with a
/// log line saying why.
/// </summary>
public readonly record struct StartRequest(GameMode Mode, int Number, string? Note, bool Menu = false)
{
    /// <summary>The screen to open instead of a game, or null.</summary>
    public string? Screen { get; init; }

    public static StartRequest Parse(string? text)
    {
        var value = (text ?? string.Empty).Trim().ToLowerInvariant();
        if (value is "" or "menu")
        {
            return new StartRequest(GameMode.LEVEL, 0, null, Menu: true);
        }

        if (value == "calendar")
        {
            return new StartRequest(GameMode.DAILY, 0, null) { Screen = ScreenIds.Calendar };
        }

        if (value == "challenge")
        {
            return new StartRequest(GameMode.CHALLENGE, 0, null);
        }

        var colon = value.IndexOf(':', StringComparison.Ordinal);
        var kind = colon < 0 ? value : value[..colon];
        var mode = kind switch
        {
            "level" => GameMode.LEVEL,
            "daily" => GameMode.DAILY,
            _ => GameMode.CHALLENGE,
        };
        if (mode != GameMode.CHALLENGE && int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            return new StartRequest(mode, number, null);
        }

        return new StartRequest(GameMode.CHALLENGE, 0, $"Start '{text}' is not challenge, calendar, level:N or daily:N; a CHALLENGE game starts instead.");
    }
}
