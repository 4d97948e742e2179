namespace Rowfall.Game.Daily;

/// <summary>
/// The stored record of one calendar day, kept in the key-value store under the day's key. A day that has
/// no record (or an empty one) reads as this default: not complete, no level given yet.
/// </summary>
public class CalendarItemData
{
    /// <summary>The day's daily level has been won.</summary>
    public bool complete;

    /// <summary>The id of the daily level given to this day; −1 while none has been given.</summary>
    public int levelIndex = -1;

    /// <summary>The stored record's shape, for reading a damaged one as it was meant.</summary>
    internal static readonly string Shape = Platform.Data.Json.ToJson(new CalendarItemData());
}
