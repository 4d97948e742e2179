using System.Globalization;
using Rowfall.Game.Boosters;

namespace Rowfall.Game.Data;

/// <summary>
/// The checks every save record goes through, the stored one at each start and the first-run record of the
/// content alike: values of the wrong type are read as the player meant them (<see cref="StoredRecordRepair"/>),
/// and counts that cannot be below zero are brought back to zero. Each change is one clause for the one
/// line the player is told.
/// </summary>
public static class SaveRecordChecks
{
    /// <summary>The stored record's shape: every key with a value of its kind, each list with one sample number.</summary>
    public static readonly string Shape = Platform.Data.Json.ToJson(new DataInGame { levelIndexDaily = [0], monthRewardsDue = [0] });

    /// <summary>The record read from <paramref name="text"/> with what could be mended mended (each change added); null when the text is no record at all.</summary>
    public static DataInGame? Read(string text, List<string> changes, out string? error)
    {
        var mended = StoredRecordRepair.Mend(text, Shape, changes);
        var record = Platform.Data.Json.FromJson<DataInGame>(mended, out error);
        if (record != null)
        {
            Clamp(record, changes);
        }

        return record;
    }

    /// <summary>Gold, boosters, the best score, the level and the language index are never below zero.</summary>
    public static void Clamp(DataInGame d, List<string> changes)
    {
        d.gold = AtLeastZero("gold", d.gold, changes);
        d.lastLevel = AtLeastZero("lastLevel", d.lastLevel, changes);
        d.currentLanguage = AtLeastZero("currentLanguage", d.currentLanguage, changes);
        d.bestScoreChallenge = AtLeastZero("bestScoreChallenge", d.bestScoreChallenge, changes);
        foreach (var kind in BoosterKinds.All)
        {
            kind.SetCount(d, AtLeastZero(kind.CountField, kind.Count(d), changes));
        }

        d.levelIndexDaily ??= [];
        d.levelIndexDailyData ??= string.Empty;
        var removed = d.levelIndexDaily.RemoveAll(id => id < 0);
        if (removed > 0)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"levelIndexDaily held {removed} ids below 0, which name no daily level; they are left out"));
        }
    }

    private static int AtLeastZero(string field, int value, List<string> changes)
    {
        if (value >= 0)
        {
            return value;
        }

        changes.Add(string.Create(CultureInfo.InvariantCulture, $"{field} was {value}, below 0; it is now 0"));
        return 0;
    }
}
