using System.Collections;
using System.Numerics;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.UI.Popups;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.UI.Screens;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Flow;

/// <summary>
/// How a game ends: the win check and the win sequence, the out-of-move request, the final loss, and the
/// progress-bar routine of the calendar.
/// </summary>
public partial class GameManager
{
    /// <summary>The win's particle effect.</summary>
    public ParticleEffect? effWin;

    /// <summary>The level-complete banner; its default clip brings it in.</summary>
    public PlatformAnimation? levelCompleteAnimation;

    private static readonly Wait Wait03 = Wait.Seconds(0.3f);
    private static readonly Wait Wait17 = Wait.Seconds(1.7f);
    private static readonly Wait Wait002 = Wait.Seconds(0.02f);

    /// <summary>
    /// The win check: the game is won when every goal is complete as shown. A won game stays won (a second
    /// icon arriving in the same frame starts no second sequence), and a lost game is never won: not after
    /// GameOver, nor while its loss waits on the second-chance offer.
    /// </summary>
    public void WinGame()
    {
        if (IsWinGame || currentLevelData == null)
        {
            return;
        }

        if (IsGameOver || PlayingManager.Instance is { IsLossPending: true })
        {
            IsWinGame = false;
            return;
        }

        IsWinGame = currentLevelData.WinGame();
        if (IsWinGame)
        {
            StartRoutine(WinGameProgress());
        }
    }

    /// <summary>The result of the game so far; with checkOutOfMove, a board with no move is out of moves.</summary>
    public void ResultGame(bool checkOutOfMove)
    {
        if (gameMode == GameMode.CHALLENGE)
        {
            IsWinGame = false;
        }
        else
        {
            WinGame();
            if (IsWinGame)
            {
                return;
            }
        }

        if (!checkOutOfMove || IsGameOver)
        {
            return;
        }

        if (countOutOfMove >= ConstValue.LIMIT_SHOW_OUT_OF_MOVE)
        {
            GameOver();
            return;
        }

        countOutOfMove++;
        OutOfMove();
    }

    /// <summary>Offers the out-of-move popup unless another popup is open (the request is then dropped).</summary>
    public void OutOfMove()
    {
        var popups = PopupManager.instance;
        if (popups == null || popups.IsPopupOpen)
        {
            return;
        }

        Scene.Services.Sound.Play("outofmove");
        popups.Show(PopupIds.OutOfMove);
    }

    /// <summary>The loss is final: the board is cleared from the top and the game-over popup follows.</summary>
    public void GameOver()
    {
        if (IsGameOver)
        {
            return;
        }

        IsGameOver = true;
        Scene.Services.Sound.Play("gameOver");
        VisibleButton(false);
        PlayingManager.Instance?.GameOver();
    }

    /// <summary>Moves a progress bar's fill toward fillAmount for 0.6 s by a fixed step a frame, then sets it exactly.</summary>
    public IEnumerator AnimationProgressSlider(UIImage processImage, float fillAmount, float smoothSpeed, Action? action, float waitTimeBegin)
    {
        yield return Wait.Seconds(waitTimeBegin);
        var elapsed = 0f;
        const float duration = 0.6f;
        while (elapsed <= duration)
        {
            elapsed += Scene.Time.DeltaTime;
            processImage.FillAmount = MoveTowards(processImage.FillAmount, fillAmount, smoothSpeed);
            yield return Wait.EndOfFrame;
        }

        processImage.FillAmount = fillAmount;
        yield return Wait002;
        action?.Invoke();
    }

    /// <summary>The win sequence: the board clears from the top, the win is shown, progress is kept, the next step follows 1.7 s later.</summary>
    private IEnumerator WinGameProgress()
    {
        // A sequence outlived by its game (a new game set up meanwhile) goes no further.
        var serial = gameSerial;
        Scene.Services.Sound.Play("win");
        VisibleButton(false);
        IsPlayingAnimation = true;
        var cleared = false;
        PlayingManager.Instance?.ClearBoard(() => cleared = true);
        while (!cleared && serial == gameSerial)
        {
            yield return null;
        }

        yield return Wait03;
        if (serial != gameSerial)
        {
            yield break;
        }
        if (effWin != null)
        {
            effWin.SceneObject.SetActive(true);
            effWin.Play();
        }

        if (levelCompleteAnimation != null)
        {
            EndScorePops();
            levelCompleteAnimation.SceneObject.LocalScale = Vector3.Zero;
            levelCompleteAnimation.SceneObject.SetActive(true);
            levelCompleteAnimation.Play();
        }

        var level = currentLevelData;
        switch (gameMode)
        {
            case GameMode.DAILY:
                level?.SaveLevelComplete();

                var dayMarked = CompleteCalendarDay();
                if (dayMarked)
                {
                    DayComplete += 1;
                }

                yield return Wait17;
                if (serial != gameSerial)
                {
                    yield break;
                }

                // Without a day the calendar just shows its month: there is no completion to play.
                IsWinDaily = dayMarked;
                Scene.FindObjectOfType<ScreenManager>()?.Show(ScreenIds.Calendar);
                break;
            case GameMode.LEVEL:
                // The first win raises lastLevel and stores the level-complete key in one store write.
                if (level != null)
                {
                    SaveLevelFirstWin(level);
                }

                yield return Wait17;
                if (serial == gameSerial)
                {
                    PopupManager.instance?.Show(PopupIds.Win);
                }

                break;
            default:
                break;
        }
    }

    /// <summary>Hides the win effect and the level-complete banner.</summary>
    private void HideWinDisplay()
    {
        effWin?.SceneObject.SetActive(false);
        levelCompleteAnimation?.SceneObject.SetActive(false);
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
