namespace Rowfall.Game.Daily;

/// <summary>
/// Which daily level a day gets on its first play: the first level from a random start that is not in the
/// used list (the ids already given, oldest first), wrapping to 0 after the last.
/// </summary>
public static class DailyLevelChoice
{
    /// <summary>
    /// The position of the level to give, or −1 when there are no daily levels. When every level is in the
    /// used list the search would never end, so the level given longest ago is taken instead: its oldest
    /// entry leaves the list, and the caller's append makes it the newest, so the levels keep rotating.
    /// </summary>
    public static int Choose(int start, int count, List<int> used)
    {
        if (count <= 0)
        {
            return -1;
        }

        if (AllUsed(count, used))
        {
            for (var i = 0; i < used.Count; i++)
            {
                if (used[i] >= 0 && used[i] < count)
                {
                    var oldest = used[i];
                    used.RemoveAt(i);
                    return oldest;
                }
            }
        }

        var a = start >= 0 && start < count ? start : 0;
        while (used.Contains(a))
        {
            a = a + 1 > count - 1 ? 0 : a + 1;
        }

        return a;
    }

    private static bool AllUsed(int count, List<int> used)
    {
        if (used.Count < count)
        {
            return false;
        }

        for (var id = 0; id < count; id++)
        {
            if (!used.Contains(id))
            {
                return false;
            }
        }

        return true;
    }
}
