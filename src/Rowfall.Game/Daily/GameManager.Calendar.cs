using System.Globalization;
using Rowfall.Game.Daily;
using Rowfall.Game.Data;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Flow;

/// <summary>
/// The calendar model held by the game controller: the day records in the store, the choice of a day's
/// daily level, the window of months the calendar may show, and the completion of a day.
/// </summary>
public partial class GameManager
{
    /// <summary>The record of the day selected on the calendar (the day a DAILY game plays).</summary>
    public CalendarItemData CurrentCalendarItem = new();

    // Days whose level is beyond this content's daily levels, said once per run.
    private readonly HashSet<string> daysBeyondContent = new(StringComparer.Ordinal);

    /// <summary>Today by the game's clock.</summary>
    public DateOnly GetToday => CalendarDates.Today(Scene.Services.Clock);

    /// <summary>
    /// The record stored under a day key, or a default one. Values of the wrong type are read as meant
    /// ("yes", "7"); a text that is no record reads as an unplayed day. Either way the text as it was is kept
    /// under key + ".corrupt-" + the time and the mended record is stored, with one line. A level id outside
    /// the daily levels of this content reads as none given for this run only (the store keeps it, as the
    /// level may come back with the files), so the day's next play gives it a level.
    /// </summary>
    public CalendarItemData LoadCalendarItemData(string dayData)
    {
        var text = Scene.Prefs.GetString(dayData, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return new CalendarItemData();
        }

        var changes = new List<string>();
        var record = Json.FromJson<CalendarItemData>(StoredRecordRepair.Mend(text, CalendarItemData.Shape, changes), out var error);
        if (record == null)
        {
            changes.Add($"it is not readable ({error}), so the day starts afresh");
            record = new CalendarItemData();
        }

        if (record.levelIndex < -1)
        {
            changes.Add(string.Create(CultureInfo.InvariantCulture, $"its daily level {record.levelIndex} names no level, so it gets one when played"));
            record.levelIndex = -1;
        }

        if (changes.Count > 0)
        {
            var aside = dayData + ".corrupt-" + Scene.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            Scene.Prefs.SetString(aside, text);
            SaveCalendarItemData(dayData, record);
            Scene.Log.Notice($"Calendar day {dayData}: {string.Join("; ", changes)}. The record as it was is kept under '{aside}'.");
        }

        var count = DataGameContainer.Instance?.GetLevelsDailyData.Count ?? 0;
        if (record.levelIndex >= count)
        {
            if (daysBeyondContent.Add(dayData))
            {
                Scene.Log.Notice($"Calendar day {dayData}: its daily level {record.levelIndex} is not among the {count} daily levels of this content; the day gets a new one if played, and the store keeps it until then.");
            }

            record.levelIndex = -1;
        }

        return record;
    }

    /// <summary>Writes a day's record under its key at once.</summary>
    public void SaveCalendarItemData(string dayData, CalendarItemData record) => Scene.Prefs.SetString(dayData, Json.ToJson(record));

    /// <summary>
    /// A daily level not yet given to a day, searched from a random start; the level given longest ago
    /// once every level has been given; none (logged) when there are no daily levels.
    /// </summary>
    public LevelData? GetRandomLevelDaily()
    {
        var levels = DataGameContainer.Instance?.GetLevelsDailyData;
        var n = levels?.Count ?? 0;
        if (levels == null || n == 0)
        {
            Scene.Log.Notice("There are no daily levels: the calendar has nothing to play.");
            return null;
        }

        var a = Scene.Random.Range(0, n);
        return levels[DailyLevelChoice.Choose(a, n, GetDataInGame.levelIndexDaily)];
    }

    /// <summary>The calendar window from today: the newest month is this one, the oldest two months before.</summary>
    public void RefeshCalendar()
    {
        var data = GetDataInGame;
        var today = GetToday;
        data.startMonthCalendar = today.Month;
        data.startYearCalendar = today.Year;
        var limit = CalendarDates.AddMonths(today, -2);
        data.limitMonthCalendar = limit.Month;
        data.limitYearCalendar = limit.Year;
    }

    /// <summary>
    /// Moves the window forward when a stored save is loaded. From 30 days after the first of the start
    /// month the levels of the months that leave the window are released for new days; from 61 days every
    /// level is. Days still in the window keep theirs in use, so no two days the player can see share a level.
    /// </summary>
    public void UpdateCalendar()
    {
        var data = GetDataInGame;
        if (!CalendarDates.IsMonth(data.startYearCalendar, data.startMonthCalendar))
        {
            Scene.Log.Notice($"The stored calendar window ({data.startMonthCalendar}/{data.startYearCalendar}) is not a month; it starts again from today.");
            RefeshCalendar();
            return;
        }

        var today = GetToday;
        var d = CalendarDates.DaysSinceMonthStart(data.startYearCalendar, data.startMonthCalendar, today);
        if (d < 30)
        {
            return;
        }

        if (d >= 61)
        {
            data.levelIndexDaily.Clear();
        }
        else
        {
            var start = new DateOnly(data.startYearCalendar, data.startMonthCalendar, 1);
            var oldLimit = CalendarDates.IsMonth(data.limitYearCalendar, data.limitMonthCalendar)
                ? new DateOnly(data.limitYearCalendar, data.limitMonthCalendar, 1)
                : CalendarDates.AddMonths(start, -2);
            var newLimit = CalendarDates.FirstOfMonth(CalendarDates.AddMonths(today, -2));
            for (var month = oldLimit; month < newLimit; month = CalendarDates.AddMonths(month, 1))
            {
                ReleaseMonth(month);
            }
        }

        data.SaveLevelIndexDaily();
        RefeshCalendar();
    }

    /// <summary>The day records of a month, day 1 first, each read once.</summary>
    public CalendarItemData[] LoadMonth(DateOnly month)
    {
        var records = new CalendarItemData[CalendarDates.DaysInMonth(month)];
        for (var k = 0; k < records.Length; k++)
        {
            records[k] = LoadCalendarItemData(CalendarDates.DayKey(k + 1, month.Month, month.Year));
        }

        return records;
    }

    /// <summary>Completed days of a month, by its day records.</summary>
    public int CountDayComplete(DateOnly month) => LoadMonth(month).Count(r => r.complete);

    /// <summary>
    /// A daily game was won: the selected day's record is stored complete, and each month reward the win makes
    /// due (the month's count changed and now equals its threshold) is added to the save record's rewards due,
    /// both in this frame's one store write; the calendar then pays them. A daily game not started from the
    /// calendar has no day: it counts for no day and makes nothing due. True when a day was marked.
    /// </summary>
    public bool CompleteCalendarDay()
    {
        if (string.IsNullOrEmpty(currentDayKey) || CalendarDates.FromDayKey(currentDayKey) is not { } day)
        {
            return false;
        }

        var month = CalendarDates.FirstOfMonth(day);
        var before = CountDayComplete(month);
        CurrentCalendarItem.complete = true;
        SaveCalendarItemData(currentDayKey, CurrentCalendarItem);
        var now = CountDayComplete(month);
        var thresholds = MonthRewards.ForMonth(MonthRewardThresholds, CalendarDates.DaysInMonth(month));
        foreach (var i in MonthRewards.Due(thresholds, before, now).Where(i => i < GOLD_REWARD_DAILY.Count))
        {
            GetDataInGame.monthRewardsDue.Add(GOLD_REWARD_DAILY[i]);
        }

        SaveData();
        return true;
    }

    /// <summary>Takes the month rewards due off the save record (written at once) and returns their gold.</summary>
    public List<int> TakeMonthRewardsDue()
    {
        var due = GetDataInGame.monthRewardsDue;
        var taken = due.Where(g => g > 0).ToList();
        if (due.Count > 0)
        {
            due.Clear();
            SaveData();
        }

        return taken;
    }

    private void ReleaseMonth(DateOnly month)
    {
        var used = GetDataInGame.levelIndexDaily;
        var days = CalendarDates.DaysInMonth(month);
        for (var k = 1; k <= days; k++)
        {
            var record = LoadCalendarItemData(CalendarDates.DayKey(k, month.Month, month.Year));
            if (record.levelIndex >= 0)
            {
                used.Remove(record.levelIndex);
            }
        }
    }
}
