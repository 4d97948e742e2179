using System.Collections;
using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Platform.Data;
using Rowfall.Platform.Core;
using Rowfall.Game.Presentation;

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

    // Values lowered for this run because the content is smaller than the one the save was made on.
    private readonly RunOnlyValues runOnlyValues = new();

    public DataInGame GetDataInGame => dataInGame;

    /// <summary>The player's current level (list index); kept in the save record.</summary>
    public int lastLevel
    {
        get => dataInGame.lastLevel;
        set => dataInGame.lastLevel = value;
    }

    /// <summary>
    /// Reads the save record: a first run takes the default record; the calendar window follows today. A
    /// record with values it could not keep as written (see <see cref="SaveRecordChecks"/>) is mended, the
    /// original kept aside, and the player told once; a level beyond the content's levels is lowered for
    /// this run only.
    /// </summary>
    public void LoadData()
    {
        var text = Scene.Prefs.GetString(DATA_IN_GAME_KEY, string.Empty);
        DataInGame? record = null;
        var corrupt = false;
        var changes = new List<string>();
        if (!string.IsNullOrWhiteSpace(text))
        {
            record = SaveRecordChecks.Read(text, changes, out var error);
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
            if (changes.Count > 0)
            {
                KeepAsideMendedRecord(text, changes);
            }

            HoldLevelBeyondContent();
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
        if (corrupt || changes.Count > 0)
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
        Scene.Prefs.SetString(DATA_IN_GAME_KEY, Json.ToJson(runOnlyValues.ForStore(dataInGame)));
        savedDataInGame.CopyFrom(dataInGame);
    }

    /// <summary>
    /// This run plays past the first game's tutorial (a start straight into a later level); the store keeps the
    /// flag as it was, so the player's own first game still has its tutorial.
    /// </summary>
    public void SkipTutorialForRun()
    {
        if (!dataInGame.tutorial)
        {
            return;
        }

        dataInGame.tutorial = false;
        runOnlyValues.Hold(static d => d.tutorial ? 1 : 0, static (d, v) => d.tutorial = v != 0, stored: 1, run: 0);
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
            // A save whose level fell behind the levels it has won (written back by an older run over fewer
            // level files) would start this level again for ever: winning the current level moves it on.
            if (level.gameMode == (int)GameMode.LEVEL && level.id == dataInGame.lastLevel)
            {
                UpdateNextLevel();
            }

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

    /// <summary>Quitting: coins still in flight land first, so the reward they carry is in the record saved.</summary>
    protected override void OnApplicationQuit()
    {
        foreach (var coin in AssetManager.Instance?.goldMoveEffects ?? [])
        {
            coin.LandNow();
        }

        SaveData();
    }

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

    private void KeepAsideMendedRecord(string text, List<string> changes)
    {
        var key = DATA_IN_GAME_BACKUP_KEY + Scene.Services.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Scene.Prefs.SetString(key, text);
        Scene.Log.Notice($"The saved game's {string.Join("; ", changes)}. The record as it was is kept under \"{key}\".");
    }

    /// <summary>
    /// A level beyond the levels of this content (level files missing or unreadable) is played as the last
    /// one there is, for this run only: the store keeps the player's level, which comes back with the files.
    /// </summary>
    private void HoldLevelBeyondContent()
    {
        var levels = DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0;
        var stored = dataInGame.lastLevel;
        if (stored <= levels)
        {
            return;
        }

        Scene.Log.Notice(string.Format(CultureInfo.InvariantCulture,
            "The saved game's lastLevel is {0}, but the content holds {1} levels; this run plays as if they were all won, and the save keeps {0}.", stored, levels));
        dataInGame.lastLevel = levels;
        runOnlyValues.Hold(static d => d.lastLevel, static (d, v) => d.lastLevel = v, stored, levels);
    }
}
