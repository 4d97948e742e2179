using System.Globalization;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// "gameOver": shown once the board of a lost game has been cleared. A CHALLENGE game shows its score and
/// the best score; a LEVEL or DAILY game shows its goals as they ended. Replay starts the same game again,
/// Home leaves it.
/// </summary>
public class GameOverPopup : PopupBase, IPopupBackAction
{
    public const string ID = PopupIds.GameOver;

    public SceneObject? targetObj;
    public SceneObject? scoreContainer;
    public SceneObject? targetContainer;
    public UIText? levelText;
    public SceneObject? challengeObj;
    public UIText? scoreText;
    public UIText? bestScoreText;
    public StringBuilder sbBestScore = new();

    /// <summary>Where Home leads.</summary>
    public ScreenManager? screenManager;

    public GameOverPopup() => BackClosable = false;

    /// <summary>The back key leaves the lost game, as Home does.</summary>
    public void OnBack() => OnEventHome();

    /// <summary>The replay button: the same game again (the same level, or a new CHALLENGE game).</summary>
    public void OnEventReplay()
    {
        var game = GameManager.Instance;
        if (game == null || !IsShowing || IsHiding)
        {
            return;
        }

        Hide(false);
        game.ReplayGame();
        if (game.GetGameMode == GameMode.CHALLENGE || game.GetCurrentLevelData == null)
        {
            game.PlayGameChallenge();
        }
        else
        {
            game.PlayGameSelectLevel(game.GetCurrentLevelData.id);
        }
    }

    /// <summary>The home button: the calendar after a DAILY game, otherwise the menu.</summary>
    public void OnEventHome()
    {
        var game = GameManager.Instance;
        if (game == null || !IsShowing || IsHiding)
        {
            return;
        }

        Hide(false);
        GameHome.Show(screenManager, game, calendarAfterDaily: true);
    }

    protected override void OnShowing(object[]? data)
    {
        targetObj?.SetActive(false);
        challengeObj?.SetActive(false);
        scoreContainer?.SetActive(false);
        targetContainer?.SetActive(false);
        Scene.Services.Sound.Play("gameOver");
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        if (game.GetGameMode == GameMode.CHALLENGE)
        {
            if (scoreText != null)
            {
                scoreText.Text = game.GetScore.ToString(CultureInfo.InvariantCulture);
            }

            game.RaiseReturnHome();
            challengeObj?.SetActive(true);
        }
        else
        {
            targetObj?.SetActive(true);
            targetContainer?.SetActive(true);
        }

        if (levelText != null)
        {
            // A game without a level gets its own title rather than the last level's name.
            levelText.Text = !game.HasCurrentLevel || game.GetGameMode == GameMode.DAILY
                ? game.GetLanguageData.challenge
                : game.GetLevelName(game.GetCurrentLevelData!.id + 1, false);
        }

        var best = game.GetDataInGame.bestScoreChallenge;
        sbBestScore.Clear().Append(game.GetLanguageData.bestScore).Append(": ").Append(best.ToString(CultureInfo.InvariantCulture));
        var line = sbBestScore.ToString();
        if (bestScoreText != null)
        {
            bestScoreText.Text = line;
        }

        Scene.Log.Info("sbBestScore " + line + "__" + best.ToString(CultureInfo.InvariantCulture));
        if (targetContainer != null)
        {
            game.SetTargetParent(targetContainer, false);
        }
    }
}
