using System.Collections;
using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Platform.Data;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Flow;

/// <summary>
/// The player's save record: loaded once at creation, written under "DataInGame" at pause and quit, at a
/// level's first win, and at the end of every frame in which any of its fields changed, so that nothing
/// earned is lost to a crash. A stored text that is not a record is kept aside and the player starts
/// afresh; values out of their range are brought back into it.
/// </summary>
public partial class GameManager
{
    /// <summary>The store key of the save record.</summary>
    public const string DATA_IN_GAME_KEY = "DataInGame";

    /// <summary>Where a stored text that is not a record is kept, followed by the time it was found.</summary>
    public const string DATA_IN_GAME_BACKUP_KEY = "DataInGame.corrupt-";

    /// <summary>The record a first run starts from (scene data); it becomes the player's record itself.</summary>
    public DataInGame? dataInGameDefault;

    /// <summary>The player's save record.</summary>
    public DataInGame dataInGame = new();

    // The record as last written, to see at the end of a frame whether anything changed.
    private readonly DataInGame savedDataInGame = new();
    private bool clampedAny;

    public DataInGame GetDataInGame => dataInGame;

    /// <summary>The player's current level (list index); kept in the save record.</summary>
    public int lastLevel
    {
        get => dataInGame.lastLevel;
        set => dataInGame.lastLevel = value;
    }

    /// <summary>Reads the save record: a first run takes the default record; the calendar window follows today.</summary>
    public void LoadData()
    {
        var text = Scene.Prefs.GetString(DATA_IN_GAME_KEY, string.Empty);
        DataInGame? record = null;
        var corrupt = false;
        var clamped = false;
        if (!string.IsNullOrWhiteSpace(text))
        {
            record = Json.FromJson<DataInGame>(text, out var error);
            if (record == null)
            {
                KeepAsideCorruptRecord(text, error);
                corrupt = true;
            }
        }

        if (record == null)
        {
            LoadDataDefault();
        }
        else
        {
            dataInGame = record;
            dataInGame.Load(Scene.Log);
            clamped = ClampDataInGame();
            UpdateCalendar();
        }

        var today = Scene.Services.Clock.Now;
        dataInGame.dayLogin = today.Day;
        dataInGame.monthLogin = today.Month;
        dataInGame.yearLogin = today.Year;

        LoadRanking();

        // What was read is what the store holds, so only later changes need a write; a record that was
        // replaced or mended is written now, so that the next start does not meet the same fault.
        savedDataInGame.CopyFrom(dataInGame);
        if (corrupt || clamped)
        {
            SaveData();
        }
    }

    /// <summary>A first run: the scene's default record becomes the player's, with the calendar window of today.</summary>
    public void LoadDataDefault()
    {
        dataInGame = dataInGameDefault ?? new DataInGame();
        dataInGame.levelIndexDaily ??= [];
        dataInGame.levelIndexDailyData ??= string.Empty;

        RefeshCalendar();
        dataInGame.rewardIndex = -1;
    }

    /// <summary>Stores the record's JSON under "DataInGame"; the store reaches the disk at the end of the frame.</summary>
    public void SaveData()
    {
        Scene.Prefs.SetString(DATA_IN_GAME_KEY, Json.ToJson(dataInGame));
        savedDataInGame.CopyFrom(dataInGame);
    }

    /// <summary>The save record's lastLevel goes up by one and the record is written at once.</summary>
    public void UpdateNextLevel()
    {
        dataInGame.lastLevel += 1;
        SaveData();
    }

    /// <summary>
    /// A won LEVEL game: at the level's first win, <see cref="UpdateNextLevel"/> and then its level-complete
    /// key. Both go to the store in this frame, which reaches the disk as one write at the frame's end, so no
    /// crash leaves the raised level without its key or the key without the level. True at a first win.
    /// </summary>
    public bool SaveLevelFirstWin(LevelData level)
    {
        if (level.IsLevelCompleted)
        {
            return false;
        }

        UpdateNextLevel();
        level.SaveLevelComplete();
        return true;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            SaveData();
        }
    }

    protected override void OnApplicationQuit() => SaveData();

    /// <summary>At the end of every frame: a record that changed in the frame is written.</summary>
    private IEnumerator SaveWhenChanged()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (!dataInGame.SameAs(savedDataInGame))
            {
                SaveData();
            }
        }
    }

    private void KeepAsideCorruptRecord(string text, string? error)
    {
        var key = DATA_IN_GAME_BACKUP_KEY + Scene.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Scene.Prefs.SetString(key, text);
        Scene.Log.Notice($"The saved game could not be read ({error}); it is kept under \"{key}\" and a new game begins.");
    }

    /// <summary>Values a hand-edited or damaged record may hold out of range are brought back into it, each with a line.</summary>
    private bool ClampDataInGame()
    {
        clampedAny = false;
        var d = dataInGame;
        var levels = DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0;
        d.gold = Clamped("gold", d.gold, 0, int.MaxValue);
        d.bestScoreChallenge = Clamped("bestScoreChallenge", d.bestScoreChallenge, 0, int.MaxValue);
        d.boosterMoveBlock = Clamped("boosterMoveBlock", d.boosterMoveBlock, 0, int.MaxValue);
        d.boosterHammer = Clamped("boosterHammer", d.boosterHammer, 0, int.MaxValue);
        d.boosterDestroyLine = Clamped("boosterDestroyLine", d.boosterDestroyLine, 0, int.MaxValue);
        d.lastLevel = Clamped("lastLevel", d.lastLevel, 0, levels);
        d.currentLanguage = Clamped("currentLanguage", d.currentLanguage, 0, int.MaxValue);
        return clampedAny;
    }

    private int Clamped(string field, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Scene.Log.Notice(string.Format(CultureInfo.InvariantCulture,
                "The saved game's {0} was {1}, outside {2}..{3}; it is now {4}.", field, value, min, max, clamped));
            clampedAny = true;
        }

        return clamped;
    }
}
