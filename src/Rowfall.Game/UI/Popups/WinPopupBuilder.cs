/*
 * Assembles the win popup's scene objects and hands the changeable ones to WinPopup, which fills
 * them at a showing. Build gives the popup its screen manager, then lays out the stars, level
 * line, reward slot and claim button on the panel. From there WinPopup has control: its showing
 * step writes the texts, and a claim tap pays the reward and schedules what follows.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds "win": rays and a star over the panel, the level's name, the reward in gold and the claim button.</summary>
internal static class WinPopupBuilder
{
    // Button names, which the built-in player taps by.
    public const string CLAIM = "Claim";

    public static WinPopup Build(Scene scene, PopupManager registry, ScreenManager screens)
    {
        var popup = PopupLayer.Create<WinPopup>(scene, registry, "WinPopup");
        popup.Entry = PopupEntry.Zoom;
        popup.screenManager = screens;
        var content = popup.Content.SceneObject;
        Widgets.Image(scene, content, "Rays", "ui/rays", Widgets.Centre, new Vector2(0f, 420f), new Vector2(1100f, 1100f), color: new Color(1f, 1f, 1f, 0.8f));
        var (panel, title) = PopupLook.Panel(scene, popup, new Vector2(900f, 820f), LanguageType.complete, y: 0f);
        _ = title;
        Widgets.Image(scene, panel, "Star", "ui/star", Widgets.Centre, new Vector2(0f, 200f), new Vector2(180f, 180f));
        Widgets.Image(scene, panel, "StarLeft", "ui/star", Widgets.Centre, new Vector2(-170f, 170f), new Vector2(120f, 120f));
        Widgets.Image(scene, panel, "StarRight", "ui/star", Widgets.Centre, new Vector2(170f, 170f), new Vector2(120f, 120f));
        // No language kind is passed, because WinPopup composes this line from the level word and
        // a number: level id 4 gives 5.
        popup.levelCompleteText = PopupLook.Ink(scene, panel, "LevelComplete", null, new Vector2(0f, 60f), new Vector2(640f, 100f), 88f);

        var reward = Widgets.Rect(scene, panel, "Reward", Widgets.Centre, new Vector2(0f, -125f), new Vector2(520f, 150f));
        Widgets.Image(reward, "ui/slot", ImageType.Sliced);
        PopupLook.Ink(scene, panel, "RewardCaption", LanguageType.reward, new Vector2(0f, -20f), new Vector2(400f, 60f), 46f);
        var coin = Widgets.Image(scene, reward, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(120f, 120f));
        // The flying coins start from this icon's position; with no goldPoint, OnEventClaim falls
        // back to the popup's own position.
        popup.goldPoint = coin.SceneObject;
        popup.goldRewardText = Widgets.Text(scene, reward, "GoldReward", string.Empty, Widgets.Centre, new Vector2(50f, 0f), new Vector2(260f, 110f), 90f, color: PopupLook.Gold);
        popup.goldRewardText.Outline = true;

        var (claim, _) = PopupLook.TextButton(scene, panel, CLAIM, "green", LanguageType.claim, new Vector2(0f, -300f), new Vector2(520f, 160f));
        claim.IsDefault = true;
        // Repeated taps pay once: OnEventClaim returns early while its claim flag is set, and the
        // next showing clears that flag.
        claim.AddClick(popup.OnEventClaim);
        return popup;
    }
}
