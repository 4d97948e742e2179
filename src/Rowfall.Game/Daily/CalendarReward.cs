using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Platform.Effects;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Daily;

/// <summary>
/// One reward marker on the month's progress bar: the days it needs, the gold it pays, and the check mark
/// that replaces the gold once the month has reached it.
/// </summary>
public class CalendarReward : MonoHandler
{
    public const float CHECK_PULSE_SCALE = 1.3f;
    public const float EFFECT_DELAY_SECONDS = 0.3f;

    public UIText? progressDayText;
    public UIText? goldRewardText;
    public RectTransform? goldPoint;
    public RectTransform? checkCompleteObj;
    public RectTransform? rectT;

    private ParticleEffect? pendingEffect;
    private Action? playEffect;

    /// <summary>The completed days this marker needs.</summary>
    public int DayComplete { get; private set; }

    public int GoldReward { get; private set; }

    /// <summary>Writes both labels; <paramref name="complete"/> is not used (the screen sets the check mark).</summary>
    public void Setup(int goldReward, int dayComplete, bool complete)
    {
        _ = complete;
        DayComplete = dayComplete;
        GoldReward = goldReward;
        if (progressDayText != null)
        {
            progressDayText.Text = dayComplete.ToString(CultureInfo.InvariantCulture);
        }

        if (goldRewardText != null)
        {
            goldRewardText.Text = goldReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The check mark and no gold label once reached; the gold label otherwise.</summary>
    public void RewardComplete(bool complete)
    {
        checkCompleteObj?.SceneObject.SetActive(complete);
        goldRewardText?.SceneObject.SetActive(!complete);
    }

    /// <summary>The marker is reached now: its check mark pops and, 0.3 s later, the effect bursts on it.</summary>
    public void AnimationEarnReward(ParticleEffect? effect)
    {
        RewardComplete(true);
        if (checkCompleteObj != null && GameManager.Instance is { } game)
        {
            StartRoutine(game.ScaleAnimation(checkCompleteObj, CHECK_PULSE_SCALE, 1f, CalendarScreen.PULSE_SECONDS));
        }

        pendingEffect = effect;
        playEffect ??= PlayEffect;
        Scene.Scheduler.Delay(this, EFFECT_DELAY_SECONDS, playEffect);
    }

    private void PlayEffect()
    {
        if (pendingEffect == null || checkCompleteObj == null)
        {
            return;
        }

        pendingEffect.SceneObject.Position = checkCompleteObj.SceneObject.Position;
        pendingEffect.SceneObject.SetActive(true);
        pendingEffect.Play();
    }
}
