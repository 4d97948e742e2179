using System.Globalization;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Screens;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Menu;

/// <summary>
/// The main menu ("menu"): the player's current level, PLAY at that level, CHALLENGE, and the daily
/// calendar behind a lock until the current level reaches <c>LEVEL_SHOW_DAILY_CHALLENGE</c>. Its back key
/// saves and quits through the program's normal quit step.
/// </summary>
public class MenuScreen : ScreenBase
{
    public const string ID = ScreenIds.Menu;

    public UIText? lastLevelText;
    public SceneObject? dailyChallengeLockedObj;
    public UIText? unlockLevelText;

    /// <summary>The calendar's button: the keyboard focus passes over it while it is locked.</summary>
    public Button? dailyChallengeButton;
    public StringBuilder sb = new();

    private Action? showLastLevel;

    public MenuScreen() => Id = ID;

    public override void Show(bool back, bool immediate)
    {
        // At once, in the frame the menu is shown: its header replaces the previous screen's before it is drawn.
        Refresh();
        if (showLastLevel == null && GameManager.Instance is { } game)
        {
            // The level name is composed: a language chosen over the menu rewrites it at once.
            showLastLevel = ShowLastLevel;
            game.ChangeLanguage += showLastLevel;
        }
        base.Show(back, immediate);
    }

    public override void Back()
    {
        if (TopPopup.Close())
        {
            return;
        }

        // Saved first, then the same quit as closing the window (which saves again on the way out).
        GameManager.Instance?.SaveData();
        Scene.Services.Device.Quit();
    }

    /// <summary>The on-screen back button: closes the top popup, otherwise shows the menu.</summary>
    public void OnEventBack()
    {
        if (TopPopup.Close())
        {
            return;
        }

        Manager?.Show(ID);
    }

    public void OnEventPlayLevel()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        game.SetGameMode(GameMode.LEVEL);
        Manager?.Show(GameScreen.ID);
        game.PlayGameLastLevel();
    }

    public void OnEventPlayChallenge()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        game.SetGameMode(GameMode.CHALLENGE);
        game.PlayGameChallenge();
        Manager?.Show(GameScreen.ID);
    }

    public void OnEventPlayDaily()
    {
        var locked = dailyChallengeLockedObj != null && dailyChallengeLockedObj.ActiveInHierarchy;
        Scene.Log.Info("dailyChallengeLockedObj.activeInHierarchy " + (locked ? "True" : "False"));
        if (!locked)
        {
            Manager?.Show(CalendarScreenId);
        }
    }

    /// <summary>The id of the daily calendar's screen.</summary>
    public const string CalendarScreenId = ScreenIds.Calendar;

    /// <summary>The labels and the lock from the player's progress.</summary>
    public void Refresh()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        game.ShowHeader(GameManager.HEADER_MENU);
        game.IsLevelTest = false;
        if (unlockLevelText != null)
        {
            unlockLevelText.Text = UnlockLevelText(game);
        }

        var lastLevel = game.lastLevel;
        if (dailyChallengeLockedObj != null)
        {
            dailyChallengeLockedObj.SetActive(true);
            if (lastLevel + 1 >= game.LEVEL_SHOW_DAILY_CHALLENGE)
            {
                dailyChallengeLockedObj.SetActive(false);
            }

            if (dailyChallengeButton != null)
            {
                dailyChallengeButton.Focusable = !dailyChallengeLockedObj.ActiveSelf;
            }
        }

        ShowLastLevel();
    }

    /// <summary>The calendar's lock text: "Unlock Level 7" in the chosen language.</summary>
    public static string UnlockLevelText(GameManager game) => TextPattern.Fill(game.GetGameText.unlockLevel, "level", game.LEVEL_SHOW_DAILY_CHALLENGE);

    private void ShowLastLevel()
    {
        if (lastLevelText != null && GameManager.Instance is { } game)
        {
            var count = DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0;
            var number = game.OutRangeLevel() ? count : game.lastLevel + 1;
            lastLevelText.Text = game.GetLevelName(number, false);
        }
    }
}
