using System.Globalization;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.LevelList;

/// <summary>One level button of the level list: its number, the current-level mark or the lock.</summary>
public class LevelItem : MonoHandler
{
    public UIText? levelText;
    public SceneObject? currentObj;
    public SceneObject? lockedObj;

    /// <summary>The number shown small under the lock of a level not yet reached.</summary>
    public UIText? lockedText;

    /// <summary>The tile's button: the keyboard focus passes over a locked level.</summary>
    public Button? button;
    public LevelData? levelData;

    /// <summary>The small watch control of a completed level whose last won game is kept.</summary>
    public SceneObject? watchObj;

    /// <summary>The screen manager the button switches to the game with.</summary>
    public ScreenManager? screenManager;

    public void Setup(LevelData level)
    {
        levelData = level;
        var game = GameManager.Instance;
        var current = game != null && level.id == game.lastLevel;
        currentObj?.SetActive(current);
        var locked = !level.IsLevelCompleted && !current;
        lockedObj?.SetActive(locked);
        var number = (level.id + 1).ToString(CultureInfo.InvariantCulture);
        if (levelText != null)
        {
            levelText.SceneObject.SetActive(!locked);
            levelText.Text = number;
        }

        if (lockedText != null)
        {
            lockedText.Text = number;
        }

        if (button != null)
        {
            button.Focusable = !locked;
        }

        watchObj?.SetActive(!locked && level.IsLevelCompleted && ReplayShelf.Instance?.CanWatchLevel(level.id) == true);
    }

    /// <summary>Plays the level's last won game (the level itself is not started).</summary>
    public void OnEventWatch()
    {
        if (levelData != null && watchObj is { ActiveSelf: true })
        {
            ReplayShelf.Instance?.WatchLevel(levelData.id);
        }
    }

    /// <summary>Starts the level unless it is locked; a completed level is played again.</summary>
    public void OnEventClicked()
    {
        var game = GameManager.Instance;
        if (levelData == null || game == null || (lockedObj != null && lockedObj.ActiveSelf))
        {
            return;
        }

        game.SetGameMode(GameMode.LEVEL);
        game.PlayGameSelectLevel(levelData.id);
        screenManager?.Show(GameScreen.ID);
    }
}
