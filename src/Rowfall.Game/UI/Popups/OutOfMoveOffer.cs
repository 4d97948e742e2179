using System.Globalization;
using Rowfall.Game.Boosters;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// The controls of the plain "outofmove" popup: when no block can slide, it offers each unlocked booster the
/// player owns or can buy (a tap closes the popup and takes it through the booster bar, which buys it if
/// need be and arms it) and giving up.
/// </summary>
public class OutOfMoveOffer : Component
{
    public PopupBase? popup;

    /// <summary>One button per booster, in the order MOVE_BLOCK, HAMMER, DESTROY_LINE.</summary>
    public List<Button> boosterButtons = [];
    public List<UIText> boosterTexts = [];

    private Action? gameOver;

    /// <summary>The booster button of this index (0, 1, 2).</summary>
    public void OnEventBooster(int index)
    {
        // A tap while the popup is still coming in would arm the booster under a popup that stays open.
        if (popup == null || !popup.IsShowing || popup.IsEntering || popup.IsHiding || !Offered(index, out _))
        {
            return;
        }

        popup.Hide(false);
        BoosterManager.Instance?.OnEventUseBooster(index);
    }

    /// <summary>The give-up button: the game is over.</summary>
    public void OnEventGiveUp()
    {
        if (popup == null || !popup.IsShowing || popup.IsHiding)
        {
            return;
        }

        popup.Hide(false);
        gameOver ??= () => GameManager.Instance?.GameOver();
        Scene.Scheduler.Delay(this, 0.1f, gameOver);
    }

    /// <summary>Shown: the boosters on offer can be tapped; the others are dimmed.</summary>
    protected override void OnEnable()
    {
        for (var i = 0; i < boosterButtons.Count; i++)
        {
            var offer = Offered(i, out var label);
            boosterButtons[i].Interactable = offer;
            var look = boosterButtons[i].SceneObject.GetComponent<CanvasGroup>();
            if (look != null)
            {
                look.Alpha = offer ? 1f : 0.45f;
            }

            if (i < boosterTexts.Count)
            {
                boosterTexts[i].Text = label;
            }
        }
    }

    /// <summary>Unlocked on the booster bar, and owned or affordable; the label is the count owned or the price.</summary>
    private static bool Offered(int index, out string label)
    {
        label = string.Empty;
        var game = GameManager.Instance;
        var bar = BoosterManager.Instance;
        if (game == null || bar == null || index < 0 || index >= bar.hintInfors.Count || BoosterKinds.At(index) is not { } kind)
        {
            return false;
        }

        var hint = bar.hintInfors[index];
        var data = game.GetDataInGame;
        var owned = kind.Count(data);
        label = owned > 0 ? "x" + owned.ToString(CultureInfo.InvariantCulture) : hint.goldBuy.ToString(CultureInfo.InvariantCulture);
        var locked = hint.lockedObj is { ActiveSelf: true };
        return !locked && (owned > 0 || data.gold >= hint.goldBuy);
    }
}
