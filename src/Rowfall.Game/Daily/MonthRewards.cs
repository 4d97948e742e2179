namespace Rowfall.Game.Daily;

/// <summary>
/// The month rewards: three thresholds of completed days, the last always the shown month's length, and a
/// reward paid when a daily win brings the month's count to a threshold exactly. A month's count only
/// grows, so each threshold pays at most once a month without any record of payment. The calendar's
/// markers and the payout both ask this rule.
/// </summary>
public static class MonthRewards
{
    /// <summary>
    /// The thresholds of a month of the given length, as a new list (the configured ones are left as they
    /// are): with more than two entries the last is dropped; with two the month's length is appended.
    /// </summary>
    public static List<int> ForMonth(IReadOnlyList<int> configured, int daysInMonth)
    {
        var thresholds = new List<int>(configured);
        if (thresholds.Count > 2)
        {
            thresholds.RemoveAt(thresholds.Count - 1);
        }

        if (thresholds.Count == 2)
        {
            thresholds.Add(daysInMonth);
        }

        return thresholds;
    }

    /// <summary>The rewards a win makes due: those whose threshold the count reached by changing with this win.</summary>
    public static IEnumerable<int> Due(IReadOnlyList<int> thresholds, int countBefore, int countNow)
    {
        for (var i = 0; i < thresholds.Count; i++)
        {
            if (countNow != countBefore && countNow == thresholds[i])
            {
                yield return i;
            }
        }
    }
}
