using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Flow;

/// <summary>
/// A goal display: the goal's icon and the count still to collect (or the score to reach), a check mark once
/// it is complete as shown, and a burst when a collected block arrives. Taken from a pool; each game sets
/// it up again.
/// </summary>
public class TargetUI : MonoHandler
{
    public UIImage? icon;
    public SceneObject? checkComplete;
    public SceneObject? collectObj;
    public SceneObject? scoreObj;
    public UIText? collectText;
    public UIText? scoreText;
    public ParticleEffect? eff_earnTarget;

    public TargetData? target;
    public RectTransform? rectT;

    /// <summary>The goal value at setup.</summary>
    public int numCompleteOrigin;

    private Action? afterArrival;

    public int GetTargetID() => target?.targetID ?? 0;

    public TargetData? GetTargetData => target;

    public void Setup(TargetData goal)
    {
        rectT = SceneObject.Rect;
        numCompleteOrigin = goal.targetValueComplete;
        checkComplete?.SetActive(false);
        collectObj?.SetActive(false);
        scoreObj?.SetActive(false);
        collectText?.SceneObject.SetActive(false);
        scoreText?.SceneObject.SetActive(false);
        target = goal;

        // A reused display forgets the arrival its last game had scheduled.
        Scene.Scheduler.Cancel(this);
        if (goal.targetType == TargetType.SCORE)
        {
            SetIcon(AssetManager.Instance?.scoreIcon);
            scoreText?.SceneObject.SetActive(true);
            scoreObj?.SetActive(true);
        }
        else
        {
            SetIcon(GameManager.Instance?.GetBlockContainer?.GoalIcon(goal.targetID));
            collectText?.SceneObject.SetActive(true);
            collectObj?.SetActive(true);
        }

        var value = goal.targetValueComplete.ToString(CultureInfo.InvariantCulture);
        SetText(collectText, value);
        SetText(scoreText, value);
    }

    public void ShowStartGame(float animDuration)
    {
        if (SceneObject.ActiveInHierarchy && rectT != null && GameManager.Instance is { } game)
        {
            StartRoutine(game.ScaleAnimation(rectT, 1.2f, 1f, animDuration));
        }
        else
        {
            SceneObject.LocalScale = Vector3.One;
        }

        if (eff_earnTarget != null && !eff_earnTarget.SceneObject.ActiveSelf)
        {
            eff_earnTarget.SceneObject.SetActive(true);
            eff_earnTarget.Play();
        }
    }

    /// <summary>One collected block arrives: the shown count drops, and 0.04 s later the result is asked for.</summary>
    public void UpdateTarget()
    {
        ShowStartGame(0.2f);
        Scene.Services.Sound.Play("targetbox");
        if (target == null)
        {
            return;
        }

        target.UpdateTargetUI(-1);
        SetText(collectText, target.currentTargetUI.ToString(CultureInfo.InvariantCulture));
        afterArrival ??= AfterArrival;
        Scene.Scheduler.Delay(this, 0.04f, afterArrival);
    }

    /// <summary>The game-over popup shows the goal as it was set.</summary>
    public void GameOver()
    {
        var score = target?.targetType == TargetType.SCORE;
        scoreObj?.SetActive(score);
        collectObj?.SetActive(!score);
        var value = numCompleteOrigin.ToString(CultureInfo.InvariantCulture);
        SetText(collectText, value);
        SetText(scoreText, value);
        checkComplete?.SetActive(false);
    }

    private void AfterArrival()
    {
        if (target == null)
        {
            return;
        }

        var complete = target.CompleteTargetUI();
        checkComplete?.SetActive(complete);
        collectText?.SceneObject.SetActive(!complete && target.targetType == TargetType.COLLECT);
        scoreText?.SceneObject.SetActive(!complete && target.targetType == TargetType.SCORE);
        GameManager.Instance?.ResultGame(false);
    }

    private void SetIcon(Platform.Rendering.Sprite? sprite)
    {
        if (icon != null)
        {
            icon.Sprite = sprite;
        }
    }

    private static void SetText(UIText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
