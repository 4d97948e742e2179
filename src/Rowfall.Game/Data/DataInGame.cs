using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Data;

/// <summary>
/// The player's save record: everything kept between runs apart from the level-complete keys and the
/// calendar's day records. Stored as JSON under "DataInGame", one key per field in declaration order.
/// A field added here must also be added to <see cref="SameAs"/> and <see cref="CopyFrom"/>, which tell
/// the controller that the record changed in a frame (a test checks every field).
/// </summary>
public class DataInGame
{
    public int gold;
    public int lastLevel;
    public int currentLanguage;
    public int bestScoreChallenge;
    public int boosterMoveBlock;
    public int boosterHammer;
    public int boosterDestroyLine;
    public bool tutorial = true;
    public int progressReward;
    public int rewardIndex;
    public bool rateUs;
    public bool tipsBoosterMove;
    public bool tipsBoosterHammer;
    public bool tipsBoosterDestroyLine;
    public bool muteMusic;
    public bool muteSound;
    public int dayLogin;
    public int monthLogin;
    public int yearLogin;
    public int startMonthCalendar;
    public int startYearCalendar;
    public int limitMonthCalendar;
    public int limitYearCalendar;
    public List<int> levelIndexDaily = [];
    public string levelIndexDailyData = string.Empty;

    /// <summary>
    /// Gold of month rewards that have become due and are not yet paid: stored with the day whose win made
    /// them due, taken off as their coins are launched, so a reward is paid once whatever ends its sequence.
    /// </summary>
    public List<int> monthRewardsDue = [];

    /// <summary>A non-empty <see cref="levelIndexDailyData"/> replaces the contents of <see cref="levelIndexDaily"/>.</summary>
    public void Load() => Load(null);

    /// <summary>As <see cref="Load()"/>; a wrapper text that cannot be read keeps the list and is logged.</summary>
    public void Load(Log? log)
    {
        levelIndexDaily ??= [];
        levelIndexDailyData ??= string.Empty;
        if (levelIndexDailyData.Length == 0)
        {
            return;
        }

        var ids = JsonArray.FromJson<int>(levelIndexDailyData, out var error);
        if (ids == null)
        {
            log?.Notice($"The saved list of daily levels could not be read ({error}); the stored array is kept.");
            return;
        }

        levelIndexDaily.Clear();
        levelIndexDaily.AddRange(ids);
    }

    /// <summary>Writes the used daily levels as their wrapper text; called after every change of the list.</summary>
    public void SaveLevelIndexDaily() => levelIndexDailyData = JsonArray.ToJson(levelIndexDaily);

    /// <summary>Every stored field equals the other record's.</summary>
    public bool SameAs(DataInGame other) =>
        gold == other.gold
        && lastLevel == other.lastLevel
        && currentLanguage == other.currentLanguage
        && bestScoreChallenge == other.bestScoreChallenge
        && boosterMoveBlock == other.boosterMoveBlock
        && boosterHammer == other.boosterHammer
        && boosterDestroyLine == other.boosterDestroyLine
        && tutorial == other.tutorial
        && progressReward == other.progressReward
        && rewardIndex == other.rewardIndex
        && rateUs == other.rateUs
        && tipsBoosterMove == other.tipsBoosterMove
        && tipsBoosterHammer == other.tipsBoosterHammer
        && tipsBoosterDestroyLine == other.tipsBoosterDestroyLine
        && muteMusic == other.muteMusic
        && muteSound == other.muteSound
        && dayLogin == other.dayLogin
        && monthLogin == other.monthLogin
        && yearLogin == other.yearLogin
        && startMonthCalendar == other.startMonthCalendar
        && startYearCalendar == other.startYearCalendar
        && limitMonthCalendar == other.limitMonthCalendar
        && limitYearCalendar == other.limitYearCalendar
        && SameList(levelIndexDaily, other.levelIndexDaily)
        && string.Equals(levelIndexDailyData, other.levelIndexDailyData, StringComparison.Ordinal)
        && SameList(monthRewardsDue, other.monthRewardsDue);

    /// <summary>Takes every stored field of the other record (the list's contents are copied).</summary>
    public void CopyFrom(DataInGame other)
    {
        gold = other.gold;
        lastLevel = other.lastLevel;
        currentLanguage = other.currentLanguage;
        bestScoreChallenge = other.bestScoreChallenge;
        boosterMoveBlock = other.boosterMoveBlock;
        boosterHammer = other.boosterHammer;
        boosterDestroyLine = other.boosterDestroyLine;
        tutorial = other.tutorial;
        progressReward = other.progressReward;
        rewardIndex = other.rewardIndex;
        rateUs = other.rateUs;
        tipsBoosterMove = other.tipsBoosterMove;
        tipsBoosterHammer = other.tipsBoosterHammer;
        tipsBoosterDestroyLine = other.tipsBoosterDestroyLine;
        muteMusic = other.muteMusic;
        muteSound = other.muteSound;
        dayLogin = other.dayLogin;
        monthLogin = other.monthLogin;
        yearLogin = other.yearLogin;
        startMonthCalendar = other.startMonthCalendar;
        startYearCalendar = other.startYearCalendar;
        limitMonthCalendar = other.limitMonthCalendar;
        limitYearCalendar = other.limitYearCalendar;
        levelIndexDaily ??= [];
        levelIndexDaily.Clear();
        if (other.levelIndexDaily != null)
        {
            levelIndexDaily.AddRange(other.levelIndexDaily);
        }

        levelIndexDailyData = other.levelIndexDailyData;
        monthRewardsDue ??= [];
        monthRewardsDue.Clear();
        if (other.monthRewardsDue != null)
        {
            monthRewardsDue.AddRange(other.monthRewardsDue);
        }
    }

    private static bool SameList(List<int>? a, List<int>? b)
    {
        if (a == null || b == null)
        {
            return a == b;
        }

        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }
}
