using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;

namespace Rowfall.Game.Boosters;

/// <summary>
/// The booster tips of a LEVEL game. Every booster whose unlock level the game reaches and whose tip has
/// never been shown waits in line; from <see cref="TIP_DELAY"/> after the start they are shown one at a time,
/// each with the "tutorialbooster" note, and each stays until the player taps that booster or for
/// <see cref="TIP_SECONDS"/>. A tip's flag is set, and its booster unlocked, when the tip is shown; leaving
/// the game cancels the tips still waiting and closes the one on screen with its note.
/// </summary>
public partial class BoosterManager
{
    /// <summary>Seconds from a game's start until the first newly reached booster's tip shows.</summary>
    public const float TIP_DELAY = 1.5f;

    /// <summary>Seconds a tip stays when its booster is not tapped.</summary>
    public const float TIP_SECONDS = 4f;

    /// <summary>Seconds between one tip going and the next coming.</summary>
    public const float TIP_GAP = 0.3f;

    private readonly Queue<BoosterType> tipsWaiting = new();
    private BoosterType tipOnScreen = BoosterType.NONE;
    private Action? showNextTip;
    private Action? endTip;

    /// <summary>The booster whose tip is on screen; NONE when none is.</summary>
    public BoosterType TipOnScreen => tipOnScreen;

    /// <summary>Lines up the tips of the boosters this level number unlocks whose tips were never shown.</summary>
    private void QueueTips(GameManager game, int levelNumber)
    {
        foreach (var kind in BoosterKinds.All)
        {
            if (kind.UnlockLevel(game) <= levelNumber && !kind.TipShown(game.GetDataInGame))
            {
                tipsWaiting.Enqueue(kind.Type);
            }
        }

        if (tipsWaiting.Count > 0)
        {
            showNextTip ??= ShowNextTip;
            Scene.Scheduler.Delay(this, TIP_DELAY, showNextTip);
        }
    }

    /// <summary>Hides every tip, forgets those waiting and closes the note (the game they belong to is over).</summary>
    private void CancelTips()
    {
        Scene.Scheduler.Cancel(this);
        tipsWaiting.Clear();
        foreach (var hint in hintInfors)
        {
            if (hint.tutorial != null)
            {
                GameManager.VisibleCanvasGroup(hint.tutorial, false);
            }
        }

        if (tipOnScreen != BoosterType.NONE)
        {
            tipOnScreen = BoosterType.NONE;
            CloseNote();
        }
    }

    private void ShowNextTip()
    {
        var game = Game;
        if (game == null || tipsWaiting.Count == 0)
        {
            return;
        }

        var type = tipsWaiting.Dequeue();
        tipOnScreen = type;
        if (Hint(type)?.tutorial is { } tip)
        {
            GameManager.VisibleCanvasGroup(tip, true);
        }

        PopupManager.instance?.Show(TutorialBoosterPopupBuilder.ID);
        SetTipShown(game.GetDataInGame, type);
        BoosterLocked(type, false);
        endTip ??= EndTip;
        Scene.Scheduler.Delay(this, TIP_SECONDS, endTip);
    }

    /// <summary>The booster of the tip on screen was tapped: the tip has done its work.</summary>
    private void TipAnswered(BoosterType type)
    {
        if (type != BoosterType.NONE && type == tipOnScreen)
        {
            Scene.Scheduler.Cancel(this);
            EndTip();
        }
    }

    /// <summary>The tip on screen goes (with its note); the next one waiting follows a moment later.</summary>
    private void EndTip()
    {
        if (Hint(tipOnScreen)?.tutorial is { } tip)
        {
            GameManager.VisibleCanvasGroup(tip, false);
        }

        tipOnScreen = BoosterType.NONE;
        CloseNote();
        if (tipsWaiting.Count > 0)
        {
            showNextTip ??= ShowNextTip;
            Scene.Scheduler.Delay(this, TIP_GAP, showNextTip);
        }
    }

    /// <summary>Closes the "tutorialbooster" note if it is the popup on top.</summary>
    private static void CloseNote()
    {
        if (PopupManager.instance is { IsPopupOpen: true, LastPopupOpen: TutorialBoosterPopupBuilder.ID } popups)
        {
            popups.Hide(TutorialBoosterPopupBuilder.ID);
        }
    }
}
