using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Daily;

/// <summary>
/// The month rewards as scene data, read from "Scene/Calendar": the completed-day thresholds and the gold
/// of each. Thresholds rise from 1 and stay within a month; each reward is 0 to <see cref="MAX_GOLD"/>.
/// Content that breaks these is reported and the built-in rewards are used.
/// </summary>
public sealed class CalendarTuning
{
    public const string Path = "Scene/Calendar";

    /// <summary>The largest gold of one month reward.</summary>
    public const int MAX_GOLD = 100_000;

    public List<int> DAY_COMPLETED_EARN_REWARD_CALENDAR = [7, 15, 30];
    public List<int> GOLD_REWARD_DAILY = [50, 100, 300];

    public static void Apply(Scene scene, GameManager game)
    {
        var tuning = ContentFile.Read(scene.Resources, scene.Log, Path, Read, static () => new CalendarTuning(), "the built-in month rewards are used");
        game.MonthRewardThresholds = tuning.DAY_COMPLETED_EARN_REWARD_CALENDAR.ToArray();
        game.DAY_COMPLETED_EARN_REWARD_CALENDAR = [.. tuning.DAY_COMPLETED_EARN_REWARD_CALENDAR];
        game.GOLD_REWARD_DAILY.Clear();
        game.GOLD_REWARD_DAILY.AddRange(tuning.GOLD_REWARD_DAILY);
    }

    /// <summary>The rewards, or null (with the reasons) when they cannot be used.</summary>
    public static CalendarTuning? Read(string text, List<string> problems)
    {
        var before = problems.Count;
        var tuning = ContentFile.Record<CalendarTuning>(text, "a table of month rewards", problems);
        if (tuning == null)
        {
            return null;
        }

        var days = tuning.DAY_COMPLETED_EARN_REWARD_CALENDAR;
        if (days.Count < 2)
        {
            problems.Add("DAY_COMPLETED_EARN_REWARD_CALENDAR needs 2 thresholds at least");
        }

        for (var i = 0; i < days.Count; i++)
        {
            if (days[i] < 1 || days[i] > 31 || (i > 0 && days[i] <= days[i - 1]))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"DAY_COMPLETED_EARN_REWARD_CALENDAR[{i}] is {days[i]}; thresholds rise from 1 to 31 at most"));
            }
        }

        var gold = tuning.GOLD_REWARD_DAILY;
        if (gold.Count < 3)
        {
            problems.Add("GOLD_REWARD_DAILY needs a reward for each of the 3 markers");
        }

        for (var i = 0; i < gold.Count; i++)
        {
            if (gold[i] < 0 || gold[i] > MAX_GOLD)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"GOLD_REWARD_DAILY[{i}] is {gold[i]}; a reward is 0 to {MAX_GOLD} gold"));
            }
        }

        return problems.Count == before ? tuning : null;
    }
}
