/*
 * Lays out the second-chance offer and wires it to SecondChancePopup, which holds the countdown
 * and the decisions. The builder fills the popup's public text and image fields, which the popup
 * rewrites on showing and on each counting physics step. ResultPopupsBuilder registers the result.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds "secondchance": the countdown ring with the seconds left, and pay, watch and give-up buttons.</summary>
internal static class SecondChancePopupBuilder
{
    // Button names, which the built-in player taps by.
    public const string PAY = "PayGold";
    public const string WATCH = "WatchVideo";
    public const string GIVE_UP = "GiveUp";

    public static SecondChancePopup Build(Scene scene, PopupManager registry)
    {
        var popup = PopupLayer.Create<SecondChancePopup>(scene, registry, "SecondChancePopup");
        popup.Entry = PopupEntry.Zoom;
        var (panel, _) = PopupLook.Panel(scene, popup, new Vector2(900f, 980f), LanguageType.playOn, y: 0f);

        var ring = Widgets.Image(scene, panel, "Ring", "ui/ring_back", Widgets.Centre, new Vector2(0f, 150f), new Vector2(340f, 340f));
        // Lies over the ring at the same size; the popup sets its amount to duration /
        // timeSecondChance, so 2 of 5 seconds left gives 0.4.
        var fill = Widgets.Image(scene, ring.SceneObject, "Fill", "ui/ring", Widgets.Centre, Vector2.Zero, new Vector2(340f, 340f), ImageType.Filled);
        fill.FillMethod = FillMethod.Radial360;
        popup.fillSecondChance = fill;
        popup.durationText = Widgets.Text(scene, ring.SceneObject, "Duration", string.Empty, Widgets.Centre, new Vector2(0f, 4f), new Vector2(200f, 160f), 140f, color: PopupLook.Gold);
        popup.durationText.Outline = true;

        // No language text is attached: the caption becomes goldText, and the popup writes the
        // price into it on showing.
        var (pay, price) = PopupLook.TextButton(scene, panel, PAY, "green", null, new Vector2(-190f, -130f), new Vector2(340f, 160f), "ui/coin");
        pay.IsDefault = true;
        pay.AddClick(popup.OnEventGold);
        popup.goldText = price;
        // The icon narrows the caption: its side is 160 * 0.55 = 88, so the text spans 122 to 310,
        // 188 wide.
        var (watch, watchCaption) = PopupLook.TextButton(scene, panel, WATCH, "blue", LanguageType.watch, new Vector2(190f, -130f), new Vector2(340f, 160f), "ui/video");
        watch.AddClick(popup.OnEventWatchVideo);
        TextSizeGroup.Of(price, watchCaption);
        watch.SceneObject.AddComponent<ButtonWatchAds>();
        var (giveUp, _) = PopupLook.TextButton(scene, panel, GIVE_UP, "grey", LanguageType.gameOver, new Vector2(0f, -320f), new Vector2(420f, 130f));
        // The countdown calls this same handler at zero.
        giveUp.AddClick(popup.OnEventGameOver);
        return popup;
    }
}
