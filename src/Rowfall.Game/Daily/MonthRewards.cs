namespace Rowfall.Game.Daily;

/// <summary>
/// The month rewards: three thresholds of completed days, the last always the shown month's length, and a
/// reward paid when a daily win brings the month's count to a threshold exactly. A month's count only
/// grows, so each threshold pays at most once a month without any record of payment.
/// </summary>
public static class MonthRewards
{
    /// <summary>
    /// Brings the threshold list to its working form for a month of the given length: with more than two
    /// entries the last is dropped; with two the month's length is appended.
    /// </summary>
    public static void AdjustThresholds(List<int> thresholds, int daysInMonth)
    {
        if (thresholds.Count > 2)
        {
            thresholds.RemoveAt(thresholds.Count - 1);
        }

        if (thresholds.Count == 2)
        {
            thresholds.Add(daysInMonth);
        }
    }

    /// <summary>Whether reward i is due: the count changed with this win and now equals its threshold.</summary>
    public static bool IsDue(int threshold, int countBefore, int countNow) => countNow != countBefore && countNow == threshold;
}
