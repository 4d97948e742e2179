using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Flow;

/// <summary>The goals of a game: their displays, the goal intro, and counting destroyed blocks against them.</summary>
public partial class GameManager
{
    /// <summary>
    /// Raised by every game setup. A goal-collect icon carries the number of the game it was launched in and
    /// counts only if that game is still the current one (pooled displays are reused by the next game).
    /// </summary>
    public int gameSerial;

    /// <summary>Builds the goal displays of the current level under the goal-intro parent.</summary>
    public void CreateTargetGame()
    {
        targetUIs.Clear();
        var level = currentLevelData;
        var assets = AssetManager.Instance;
        if (level == null || assets == null)
        {
            return;
        }

        foreach (var goal in level.allTarget)
        {
            if (goal == null || goal.targetValueComplete <= 0)
            {
                continue;
            }

            var display = assets.RegisterTargetUI();
            if (display == null)
            {
                continue;
            }

            display.Setup(goal);
            if (level.targetType == TargetType.SCORE && scoreGoalText != null)
            {
                scoreGoalText.Text = goal.targetValueComplete.ToString(CultureInfo.InvariantCulture);
            }

            display.SceneObject.SetParent(targetPopupContainer ?? targetContainer, false);
            targetUIs.Add(display);
        }
    }

    /// <summary>The goal intro: the popup "targets" with the goal displays, and the move into the header 1.3 s later.</summary>
    public void ShowTarget()
    {
        PopupManager.instance?.Show(PopupIds.Targets);
        CreateTargetGame();
        ScheduleTargetIntroEnd();
    }

    /// <summary>Moves every goal display under parent: into the header at the intro end, or into the game-over popup.</summary>
    public void SetTargetParent(SceneObject? parent, bool startGame)
    {
        foreach (var display in targetUIs)
        {
            display.SceneObject.SetParent(parent, false);
            if (startGame)
            {
                display.SceneObject.LocalScale = Vector3.Zero;
                display.ShowStartGame(0.2f);
            }
            else
            {
                display.SceneObject.LocalScale = Vector3.One;
                display.GameOver();
            }
        }

        if (startGame && currentLevelData is { targetType: TargetType.SCORE } && rectScoreGoal != null)
        {
            StartRoutine(ScaleAnimation(rectScoreGoal, 1.2f, 1f, 0.3f));
        }
    }

    /// <summary>
    /// Counts a destroyed block against the collect goals (its icon flies to the goal display), or runs the win
    /// check of a score level; value is not used.
    /// </summary>
    public void UpdateTarget(BlockObj? blockObj, int value)
    {
        _ = value;
        if (currentLevelData == null || IsWinGame || IsGameOver || TutorialMode)
        {
            return;
        }

        if (currentLevelData.targetType == TargetType.SCORE)
        {
            WinGame();
            return;
        }

        if (blockObj == null)
        {
            return;
        }

        TargetUI? display = null;
        foreach (var d in targetUIs)
        {
            if (d.GetTargetData?.targetID == blockObj.blockData.id)
            {
                display = d;
                break;
            }
        }

        var goal = display?.GetTargetData;
        if (display == null || goal == null || goal.CompleteTarget())
        {
            return;
        }

        goal.UpdateTarget(-1);
        var icon = AssetManager.Instance?.RegisterTargetCollectEffect();
        if (icon == null)
        {
            return;
        }

        icon.SceneObject.Position = blockObj.SceneObject.Position;
        icon.Active(blockObj.GetTargetImage(), display.SceneObject, gameSerial);
    }

    private void ScheduleTargetIntroEnd()
    {
        // A quick replay must not let the last game's intro end run in this one.
        var serial = gameSerial;
        Scene.Scheduler.Delay(this, TARGET_INTRO_SECONDS, () =>
        {
            if (serial == gameSerial)
            {
                TargetIntroEnd();
            }
        });
    }

    /// <summary>The goal displays move into the header and the win check runs (a level without goals is won).</summary>
    private void TargetIntroEnd()
    {
        SetTargetParent(targetContainer, true);
        PopupManager.instance?.Hide(PopupIds.Targets);
        if (gameMode == GameMode.CHALLENGE)
        {
            IsWinGame = false;
            return;
        }

        WinGame();
    }
}
