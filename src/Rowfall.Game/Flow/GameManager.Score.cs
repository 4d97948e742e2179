using System.Collections;
using System.Globalization;
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Flow;

/// <summary>Score, best score, the score and combo pops, the treasure threshold, the pulse routines and two text helpers.</summary>
public partial class GameManager
{
    /// <summary>The combo images: image k is shown for the (k + 1)-th combo level.</summary>
    public List<Sprite> comboTextImage = [];
    public PlatformAnimation? scoreEffectAnimation;
    public PlatformAnimation? comboEffectAnimation;

    /// <summary>The fill of the score-goal bar in the header of a score level.</summary>
    public UIImage? scoreGoalFill;

    private Routine? scorePulse;

    public void UpdateScore(int score)
    {
        currentScore = Saturating.Add(currentScore, score);
        bestScore = Math.Max(bestScore, currentScore);
        if (bestScoreText != null)
        {
            bestScoreText.Text = bestScore.ToString(CultureInfo.InvariantCulture);
        }

        dataInGame.bestScoreChallenge = bestScore;
        if (score != 0 && rectCurrentScoreText != null)
        {
            UIAnimation.Stop(rectCurrentScoreText);
            StopRoutine(scorePulse);
            scorePulse = StartRoutine(ScaleAnimation(rectCurrentScoreText, 1.2f, 1f, 0.22f));
        }

        if (currentScoreText != null)
        {
            currentScoreText.Text = currentScore.ToString(CultureInfo.InvariantCulture);
        }

        FillScoreGoal();
        UpdateTarget(null, 0);
        if (currentScore >= scoreEarnTreasure && !HasBlockTreasure)
        {
            if (gameMode == GameMode.CHALLENGE)
            {
                scoreEarnTreasure = currentScore + SCORE_EARN_TREASURE + Scene.Random.Range(0, 50);
            }
            else
            {
                HasBlockTreasure = true;
            }

            if (!IsWinGame)
            {
                PlayingManager.Instance?.CreateBlockTreasure();
            }
        }
    }

    /// <summary>The points of one destruction pop over the board; from the second row of a turn the combo image pops too.</summary>
    public void ShowScoreEffect(int score, int combo)
    {
        scoreEffectAnimation?.Stop();
        if (scoreEffectText != null)
        {
            scoreEffectText.Text = score.ToString(CultureInfo.InvariantCulture);
        }

        scoreEffectAnimation?.Play();
        if (combo <= 0)
        {
            return;
        }

        // Without combo images only the sound plays (an empty list must not pick image −1).
        var images = comboTextImage.Count;
        var k = Math.Min(combo - 1, (images > 0 ? images : ComboClips.Length) - 1);
        if (images > 0 && comboEffectText != null)
        {
            comboEffectText.Sprite = comboTextImage[k];
            comboEffectAnimation?.Play();
        }

        comboClip = ComboClips[Math.Min(k, ComboClips.Length - 1)];
        playComboClip ??= () => Scene.Services.Sound.Play(comboClip);
        Scene.Scheduler.Delay(this, 0.02f, playComboClip);
    }

    /// <summary>Ends the score and combo pops at once, faded out: none is left poking out behind the win's banner.</summary>
    public void EndScorePops()
    {
        EndPop(scoreEffectAnimation);
        EndPop(comboEffectAnimation);
    }

    private static void EndPop(PlatformAnimation? pop)
    {
        if (pop is { IsPlaying: true, CurrentClip: { } clip })
        {
            pop.Stop();
            pop.Sample(clip.Length);
        }
    }

    /// <summary>The pulse: out to scale, a wait as long, back to scaleOrigin.</summary>
    public IEnumerator ScaleAnimation(RectTransform rect, float scale, float scaleOrigin, float durationScale)
    {
        UIAnimation.Scale(rect, scale, durationScale);
        yield return Wait.Seconds(durationScale);
        UIAnimation.Scale(rect, scaleOrigin, durationScale);
    }

    /// <summary>Stops the rectangle's UI animations, then scales it to scale (no return).</summary>
    public IEnumerator ScaleAnimation(RectTransform rect, float scale, float durationScale)
    {
        UIAnimation.Stop(rect);
        UIAnimation.Scale(rect, scale, durationScale);
        yield break;
    }

    /// <summary>Two digits at least: 5 gives 05 (calendar day keys).</summary>
    public static string ConvertNumber(int number) =>
        number > 9 ? number.ToString(CultureInfo.InvariantCulture) : "0" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text wrapped in a colour tag for coloured log lines: eight upper-case hex digits, red, green, blue, alpha.</summary>
    public static string CreateTextColor(string infor, Color color) =>
        "<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + Hex(color.A) + ">" + infor + "</color>";

    private static string Hex(float component) =>
        ((int)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>The score-goal bar of a score level follows the score toward the goal.</summary>
    private void FillScoreGoal()
    {
        if (scoreGoalFill == null)
        {
            return;
        }

        var goal = 0;
        if (currentLevelData is { targetType: TargetType.SCORE })
        {
            foreach (var t in currentLevelData.GetTargetsOnLevel)
            {
                goal = Math.Max(goal, t.targetValueComplete);
            }
        }

        scoreGoalFill.FillAmount = goal > 0 ? Math.Clamp(currentScore / (float)goal, 0f, 1f) : 0f;
    }
}
