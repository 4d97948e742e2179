using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// "secondchance": interrupts a lost game. The player pays gold or watches a video to clear the upper rows
/// and play on, or gives up; a countdown on the physics step, started once the popup has finished coming in,
/// gives up for the player when it runs out. The choice is made by a tap (or Tab and Enter): the back key
/// decides nothing, and the video button follows the video's availability.
/// </summary>
public class SecondChancePopup : PopupBase, IPopupBackAction
{
    public const string ID = PopupIds.SecondChance;

    public UIText? goldText;
    public UIText? durationText;
    public UIImage? fillSecondChance;
    public float duration;
    public float timeSecondChance = 5f;
    public bool isUpdate;

    private static readonly string[] Seconds = BuildSeconds();
    private Action? gameOver;
    private Action? buttonsBack;

    public SecondChancePopup() => BackClosable = false;

    /// <summary>The give-up button and the end of the countdown.</summary>
    public void OnEventGameOver()
    {
        if (!Deciding)
        {
            return;
        }

        isUpdate = false;
        Hide(false);
        gameOver ??= () => GameManager.Instance?.GameOver();
        Scene.Scheduler.Delay(this, 0.1f, gameOver);
    }

    /// <summary>The back key: nothing is decided for the player, and the countdown goes on.</summary>
    public void OnBack()
    {
    }

    /// <summary>Pay with gold.</summary>
    public void OnEventGold()
    {
        var game = GameManager.Instance;
        if (!Deciding || game == null || !game.CanBuy(game.GOLD_BUY_SECOND_CHANCE))
        {
            return;
        }

        isUpdate = false;
        game.UpdateGold(-game.GOLD_BUY_SECOND_CHANCE, false);
        GrantSecondChance(game);
    }

    /// <summary>Watch a video: the countdown stops; a completed video grants the second chance.</summary>
    public void OnEventWatchVideo()
    {
        if (!Deciding || !Scene.Services.Ads.IsRewardedVideoAvailable)
        {
            return;
        }

        isUpdate = false;
        Scene.Services.Ads.ShowRewardedVideo(completed =>
        {
            var game = GameManager.Instance;
            if (completed && Deciding && game != null)
            {
                GrantSecondChance(game);
            }
        });
    }

    protected override void OnShowing(object[]? data)
    {
        var game = GameManager.Instance;
        if (goldText != null && game != null)
        {
            goldText.Text = game.GOLD_BUY_SECOND_CHANCE.ToString(CultureInfo.InvariantCulture);
        }

        isUpdate = false;
        if (durationText != null)
        {
            durationText.Text = timeSecondChance.ToString(CultureInfo.InvariantCulture);
        }

        if (fillSecondChance != null)
        {
            fillSecondChance.FillAmount = 1f;
        }

    }

    /// <summary>Fully shown: the countdown starts now, not while the popup comes in.</summary>
    protected override void OnShown()
    {
        duration = timeSecondChance;
        isUpdate = true;
    }

    protected override void FixedUpdate()
    {
        if (!isUpdate)
        {
            return;
        }

        duration -= Scene.Time.FixedDeltaTime;
        if (durationText != null)
        {
            durationText.Text = SecondsText((int)MathF.Ceiling(duration));
        }

        if (fillSecondChance != null)
        {
            fillSecondChance.FillAmount = duration * (1f / timeSecondChance);
        }

        if (duration <= 0f)
        {
            if (durationText != null)
            {
                durationText.Text = "0";
            }

            OnEventGameOver();
            if (fillSecondChance != null)
            {
                fillSecondChance.FillAmount = 0f;
            }

            isUpdate = false;
        }
    }

    /// <summary>Shown and not yet closing: the offer still waits for the player's decision.</summary>
    private bool Deciding => IsShowing && !IsHiding;

    private void GrantSecondChance(GameManager game)
    {
        game.VisibleButton(false);
        Hide(false);
        PlayingManager.Instance?.SecondChance();
        buttonsBack ??= () => GameManager.Instance?.VisibleButton(true);
        Scene.Scheduler.Delay(this, 0.2f, buttonsBack);
    }

    private static string SecondsText(int seconds) =>
        seconds >= 0 && seconds < Seconds.Length ? Seconds[seconds] : seconds.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildSeconds()
    {
        var texts = new string[61];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
