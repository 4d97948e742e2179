using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Game.Play;

namespace Rowfall.Game.App;

/// <summary>
/// The game the program opens on: "challenge", "level:N" or "daily:N" (N from 1), or "menu". Until the
/// menu exists, "menu" and anything unreadable open a CHALLENGE game, with a log line saying why.
/// </summary>
public readonly record struct StartRequest(GameMode Mode, int Number, string? Note)
{
    public static StartRequest Parse(string? text)
    {
        var value = (text ?? string.Empty).Trim().ToLowerInvariant();
        if (value is "" or "challenge")
        {
            return new StartRequest(GameMode.CHALLENGE, 0, null);
        }

        if (value == "menu")
        {
            // TODO(MenuScreen): open the menu once it exists.
            return new StartRequest(GameMode.CHALLENGE, 0, "Start 'menu': there is no menu yet; a CHALLENGE game starts instead.");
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

        return new StartRequest(GameMode.CHALLENGE, 0, $"Start '{text}' is not challenge, level:N or daily:N; a CHALLENGE game starts instead.");
    }
}
