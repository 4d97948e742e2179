/*
 * Assembles the popup for a board with no move left and returns it unregistered;
 * ResultPopupsBuilder then registers it under ID. The popup is a plain PopupBase, so the reactions
 * to its buttons sit in an OutOfMoveOffer component on the same object. The loop hands that
 * component one button and one count label per booster kind, and taps call back into it.
 */
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds the plain "outofmove" popup: its title, the booster offers and the give-up button.</summary>
internal static class OutOfMovePopupBuilder
{
    // Button names, which the built-in player taps by.
    public const string GIVE_UP = "GiveUp";

    public const string ID = PopupIds.OutOfMove;


    public static PopupBase Build(Scene scene, PopupManager registry)
    {
        var popup = PopupLayer.Create<PopupBase>(scene, registry, "OutOfMovePopup");
        popup.Entry = PopupEntry.Zoom;

        // Closing it without a choice would leave a board on which nothing can move.
        popup.BackClosable = false;
        var (panel, _) = PopupLook.Panel(scene, popup, new Vector2(900f, 700f), LanguageType.outOfMove, y: 0f);
        var offer = popup.SceneObject.AddComponent<OutOfMoveOffer>();
        offer.popup = popup;
        foreach (var kind in BoosterKinds.All)
        {
            var index = kind.Index;
            // Spreads the buttons 240 units apart around the panel's centre, given indices that
            // run from 0 to Count - 1: with three kinds, x would be -240, 0 and 240.
            var x = (index - ((BoosterKinds.All.Count - 1) * 0.5f)) * 240f;
            var button = Widgets.RoundButton(scene, panel, "Booster" + (index + 1), kind.Icon, Widgets.Centre, new Vector2(x, 60f), 190f);
            var badge = Widgets.Rect(scene, button.SceneObject, "Badge", new Vector2(0.5f, 0f), new Vector2(0f, -30f), new Vector2(130f, 66f));
            Widgets.Image(badge, "ui/button/orange", ImageType.Sliced);
            var text = Widgets.Text(scene, badge, "Count", string.Empty, Widgets.Centre, new Vector2(0f, 3f), new Vector2(110f, 50f), 40f);
            text.Outline = true;
            button.AddClick(() => offer.OnEventBooster(index));
            button.SceneObject.AddComponent<CanvasGroup>();
            // Button and label are added in the same pass, so one position in both lists means the
            // same booster.
            offer.boosterButtons.Add(button);
            offer.boosterTexts.Add(text);
        }

        var (giveUp, _) = PopupLook.TextButton(scene, panel, GIVE_UP, "red", LanguageType.gameOver, new Vector2(0f, -210f), new Vector2(440f, 150f));
        giveUp.IsDefault = true;
        giveUp.AddClick(offer.OnEventGiveUp);
        return popup;
    }
}
