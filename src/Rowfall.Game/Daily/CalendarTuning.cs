using Rowfall.Game.Flow;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Daily;

/// <summary>
/// The month rewards as scene data, read from "Scene/Calendar": the completed-day thresholds and the gold
/// of each. Unreadable or missing content leaves the built-in values, with a log line.
/// </summary>
public sealed class CalendarTuning
{
    public List<int> DAY_COMPLETED_EARN_REWARD_CALENDAR = [7, 15, 30];
    public List<int> GOLD_REWARD_DAILY = [50, 100, 300];

    public static void Apply(string? json, GameManager game, Log log)
    {
        var tuning = string.IsNullOrWhiteSpace(json) ? null : Json.FromJson<CalendarTuning>(json, out _);
        if (tuning == null || tuning.DAY_COMPLETED_EARN_REWARD_CALENDAR.Count < 2 || tuning.GOLD_REWARD_DAILY.Count < 3)
        {
            log.Notice("The calendar's reward content (Scene/Calendar) is missing or unreadable; the built-in month rewards are used.");
            tuning = new CalendarTuning();
        }

        game.DAY_COMPLETED_EARN_REWARD_CALENDAR.Clear();
        game.DAY_COMPLETED_EARN_REWARD_CALENDAR.AddRange(tuning.DAY_COMPLETED_EARN_REWARD_CALENDAR);
        game.GOLD_REWARD_DAILY.Clear();
        game.GOLD_REWARD_DAILY.AddRange(tuning.GOLD_REWARD_DAILY);
    }
}
