/*
 * Assembles the gift interface in code. Build reads the prize table into the game, makes the
 * particle effects and registers both popups under their ids. A private method per popup creates
 * the widgets, hands the popup class the references it works with at showing time, and wires the
 * buttons. The effects hang under their own scene object, not under a popup, so the booster
 * sparkle can still fly after the gift popup has been hidden. Timings in the box's clip are tied
 * to the waits in RandomGiftPopup.
 */
using System.Numerics;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Gifts;

/// <summary>
/// Builds the gift table, the random gift popup (box, cards, video and close controls), the free-gold popup
/// opened from the header's free-gold star, and the booster prize's sparkle of the object pools.
/// </summary>
public static class GiftPopupsBuilder
{
    /// <summary>Effects of the gifts draw over the interface.</summary>
    private const int SortingOverPopups = 140;

    /// <summary>
    /// Shared by the box, the cards' first position and, 20 lower, the start point, so moving the
    /// box takes them all along.
    /// </summary>
    private static readonly Vector2 BoxAt = new(0f, 300f);
    /// <summary>
    /// Indexed by card number up to GiftTable.CARDS, so a count above the three entries here would
    /// throw while the popup is built. Cards are 240 wide, which leaves a gap of 60 between
    /// neighbours.
    /// </summary>
    private static readonly float[] CardsX = [-300f, 0f, 300f];
    private const float CardsY = -170f;

    public static void Build(Scene scene, PopupManager popups, GameManager game, AssetManager assets)
    {
        game.dataGifts = ContentFile.Read(scene.Resources, scene.Log, GiftTable.Path, GiftTable.Read, GiftTable.BuiltIn, "the built-in gift table is used");

        var effects = scene.CreateObject("GiftEffects");
        // One shared sparkle, left in the asset manager, where RandomGiftPopup looks it up when a
        // booster prize is paid.
        assets.effItemBooster = BoosterSparkle(scene, effects);
        popups.Register(RandomGiftPopup.ID, RandomGift(scene, popups, effects));
        popups.Register(FreeGoldPopup.ID, FreeGold(scene, popups, game));
        // The header's star has to exist by now: if freeGoldPoint is null or carries no Button, no
        // click is attached and the star does not open the offer.
        if (game.freeGoldPoint?.GetComponent<Button>() is { } star)
        {
            star.AddClick(() => PopupManager.instance?.Show(FreeGoldPopup.ID));
        }
    }

    private static RandomGiftPopup RandomGift(Scene scene, PopupManager popups, SceneObject effects)
    {
        var popup = PopupLayer.Create<RandomGiftPopup>(scene, popups, "RandomGiftPopup");
        popup.Entry = PopupEntry.Zoom;
        var content = popup.Content.SceneObject;

        // The cards are made before the box so that they come out from behind it.
        var start = Widgets.Rect(scene, content, "StartPoint", Widgets.Centre, BoxAt + new Vector2(0f, -20f), Vector2.One);
        // The popup puts each shown card here at every showing, which overrides the position given
        // in Card.
        popup.startPoint = start.Rect;
        for (var i = 0; i < GiftTable.CARDS; i++)
        {
            // Bare markers for where the cards land. Target i belongs to card i, because the popup
            // pairs the two lists by index, so both must be filled in the same order.
            popup.targets.Add(Widgets.Rect(scene, content, "Target" + i, Widgets.Centre, new Vector2(CardsX[i], CardsY), Vector2.One).Rect!);
            popup.giftItems.Add(Card(scene, content, i));
        }

        popup.boxGift = Box(scene, content, effects);

        // Centred at y = 45. The cards' top edge is at -170 + 145 = -25 and this box's lower edge
        // at 45 - 50 = -5, so the line clears the cards by 20.
        popup.inforText = Widgets.Text(scene, content, "Infor", string.Empty, Widgets.Centre, new Vector2(0f, CardsY + 215f), new Vector2(800f, 100f), 72f);
        popup.inforText.Outline = true;
        LanguageText.Attach(popup.inforText, LanguageType.reward);

        var watchButton = VideoButton(scene, content, Widgets.Centre, new Vector2(0f, -520f));
        var watch = watchButton.SceneObject;
        watchButton.AddClick(popup.OnEventWatchAds);
        // The popup holds the video button itself so that it can hide it at showing and after a
        // tap, and bring it in once the cards are out.
        popup.claimObj = watch;

        var close = Widgets.RoundButton(scene, content, "Close", "gift/close", Widgets.Centre, new Vector2(400f, 700f), 130f);
        close.AddClick(() => popup.Hide(false));

        // The built-in player declines gifts, so that its games measure the levels without their prizes.
        close.IsDefault = true;
        // Despite its name, this group sits on the close button, not on the video button. The
        // popup fades it in and blocks its taps until the opening has run.
        popup.buttonClaim = close.SceneObject.AddComponent<CanvasGroup>();
        return popup;
    }

    /// <summary>A green button with the video symbol and the language's WATCH, enabled while a video is available.</summary>
    private static Button VideoButton(Scene scene, SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var o = Widgets.Rect(scene, parent, "Watch", anchor, position, new Vector2(520f, 160f));
        Widgets.Image(o, "ui/button/green", ImageType.Sliced, catchTaps: true);
        Widgets.Image(scene, o, "Video", "gift/video", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(100f, 100f));
        var caption = Widgets.Text(scene, o, "Caption", string.Empty, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(330f, 110f), 64f);
        // With its pivot on the left edge, the caption starts at x = 150, right of the video
        // symbol, and ends at 150 + 330 = 480, which leaves 40 of the button's 520 free.
        caption.Rect.Pivot = new Vector2(0f, 0.5f);
        caption.Outline = true;
        LanguageText.Attach(caption, LanguageType.watch);
        // The click is left to the caller, since each popup reacts differently to the same button.
        var button = o.AddComponent<Button>();
        o.AddComponent<ButtonWatchAds>();
        return button;
    }

    /// <summary>
    /// Makes a card with its flight settings but no prize; GiftItem.Setup fills in the picture and
    /// amount at each showing, and the popup's CardsOut starts the two motion components.
    /// </summary>
    private static GiftItem Card(Scene scene, SceneObject parent, int index)
    {
        var o = Widgets.Rect(scene, parent, "GiftItem" + index, Widgets.Centre, BoxAt, new Vector2(240f, 290f));
        Widgets.Image(o, "gift/card", ImageType.Sliced);
        var item = o.AddComponent<GiftItem>();
        item.rectT = o.Rect;
        item.icon = Widgets.Image(scene, o, "Icon", "ui/coin", Widgets.Centre, new Vector2(0f, 30f), new Vector2(160f, 160f));
        item.reward = Widgets.Text(scene, o, "Reward", string.Empty, Widgets.Bottom, new Vector2(0f, 52f), new Vector2(200f, 80f), 64f);
        item.reward.Outline = true;
        var curve = o.AddComponent<CurveMove>();
        curve.speed = 3f;
        curve.addDstX = new Vector2(-1.5f, 1.5f);
        curve.addY = 1f;
        var scale = o.AddComponent<ScaleEffect>();
        // Also read by the popup, which shrinks the card to this scale before the flight: 240 by
        // 290 starts out as 72 by 87. Changing it here therefore changes both.
        scale.scaleOrigin = 0.3f;
        scale.scaleTo = 1f;
        scale.speed = 0.08f;
        return item;
    }

    /// <summary>
    /// Builds the box from back to front, glow, body, then lid, and gives BoxGift the markers and
    /// the burst that its clip events use.
    /// </summary>
    private static BoxGift Box(Scene scene, SceneObject parent, SceneObject effects)
    {
        var o = Widgets.Rect(scene, parent, "BoxGift", Widgets.Centre, BoxAt, new Vector2(380f, 320f));
        var box = o.AddComponent<BoxGift>();
        // The name "Light" is how the clip's alpha track finds this image, so rename both
        // together.
        box.giftLight = Widgets.Image(scene, o, "Light", "ui/glow", Widgets.Centre, new Vector2(0f, 40f), new Vector2(760f, 760f));
        Widgets.Image(scene, o, "Body", "gift/box", Widgets.Centre, new Vector2(0f, -40f), new Vector2(340f, 240f));
        box.gold = Widgets.Rect(scene, o, "Gold", Widgets.Centre, new Vector2(0f, 40f), new Vector2(200f, 100f)).Rect;
        box.headObj = Widgets.Image(scene, o, "Lid", "gift/lid", Widgets.Centre, new Vector2(0f, 100f), new Vector2(390f, 130f));
        box.rectTHead = box.headObj.Rect;
        // Same position as the lid above, so BoxGift.Stop puts the lid back exactly where it was
        // built. If one moves, the other must follow.
        box.rectTHeadOrigin = Widgets.Rect(scene, o, "LidClosed", Widgets.Centre, new Vector2(0f, 100f), Vector2.One).Rect;
        // An empty marker that holds the open pose: 150 to the left of the closed lid, 150 higher
        // and tilted. The lid jumps to it in one step when the clip's event fires.
        var open = Widgets.Rect(scene, o, "LidOpen", Widgets.Centre, new Vector2(-150f, 250f), Vector2.One);
        open.LocalRotation = 28f;
        box.rectTHeadReward = open.Rect;
        box.effRewardPoint = Widgets.Rect(scene, o, "EffectPoint", Widgets.Centre, new Vector2(0f, 80f), Vector2.One);
        box.effReward = Burst(scene, effects);
        box.anim = o.AddComponent<PlatformAnimation>();
        box.anim.AddClip(OpenBox(box));
        return box;
    }

    /// <summary>The box shakes, squashes and throws its lid off; the glow rises behind it.</summary>
    private static AnimationClip OpenBox(BoxGift box)
    {
        var clip = new AnimationClip(BoxGift.OPEN_BOX);
        // These two tracks name no child, so they move the whole box with its lid. The shake ends
        // at 0.4 s, just as the lid opens.
        clip.Track(TrackProperty.Rotation)
            .Key(0f, 0f).Key(0.08f, -7f).Key(0.16f, 7f).Key(0.24f, -6f).Key(0.32f, 5f).Key(0.4f, 0f);
        clip.Track(TrackProperty.Scale)
            .Key(0f, Vector2.One).Key(0.36f, new Vector2(1.08f, 0.9f)).Key(0.48f, new Vector2(0.95f, 1.1f)).Key(0.65f, Vector2.One);
        // Held at zero until 0.4 s, which agrees with ActiveEffect, as that also sets the glow to
        // zero at that moment; the rise comes after it.
        clip.Track(TrackProperty.Alpha, "Light").Key(0f, 0f).Key(0.4f, 0f).Key(0.8f, 1f);

        // What the lid's key frame calls: the lid flies open with the burst and the sound.
        clip.Event(0.4f, box.ReceivedBonus);
        // The popup waits the same 0.4 s between playing this clip and sending out the cards, so
        // burst and first card coincide. Change the two times together.
        clip.Event(0.4f, box.ActiveEffect);
        return clip;
    }

    private static ParticleEffect Burst(Scene scene, SceneObject parent)
    {
        // The with expression works on a copy, so the shared star preset keeps its own values.
        var look = EffectPresets.Star.WithBurst(36) with
        {
            MinSpeed = 3f,
            MaxSpeed = 8f,
            MinSize = 0.15f,
            MaxSize = 0.35f,
            MinLifetime = 0.5f,
            MaxLifetime = 0.9f,
            Gravity = new Vector2(0f, -6f),
            Damping = 1.5f,
            HideObjectWhenDone = true,
        };
        var effect = look.AddTo(scene.CreateObject("GiftBurst", parent), SortingOverPopups);
        // Inactive until BoxGift.ActiveEffect switches it on, moves it to the box's mouth and
        // plays it.
        effect.SceneObject.SetActive(false);
        return effect;
    }

    /// <summary>The sparkle that carries a booster prize to its button.</summary>
    private static ParticleEffect BoosterSparkle(Scene scene, SceneObject parent)
    {
        var look = EffectPresets.Sparkle(4, 0.1f) with
        {
            StartColor = new Color(0.55f, 0.9f, 1f),
            EmitRadius = 0.25f,
            MinSpeed = 0.3f,
            MaxSpeed = 1.2f,
            MinSize = 0.12f,
            MaxSize = 0.3f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.55f,
        };
        var effect = look.AddTo(scene.CreateObject("EffItemBooster", parent), SortingOverPopups);
        // The gift popup switches the sparkle on when a booster prize sets off and off again when
        // it arrives.
        effect.SceneObject.SetActive(false);
        return effect;
    }

    /// <summary>
    /// Builds the offer's panel with its title, picture, sentence and two buttons; both buttons
    /// close the popup, and the video button then also calls the game.
    /// </summary>
    private static FreeGoldPopup FreeGold(Scene scene, PopupManager popups, GameManager game)
    {
        var popup = PopupLayer.Create<FreeGoldPopup>(scene, popups, "FreeGoldPopup");
        popup.Entry = PopupEntry.Zoom;
        var panel = Widgets.Rect(scene, popup.Content.SceneObject, "Panel", Widgets.Centre, Vector2.Zero, new Vector2(880f, 980f));
        Widgets.Image(panel, "ui/panel", ImageType.Sliced, catchTaps: true);
        var title = Widgets.Text(scene, panel, "Title", string.Empty, Widgets.Top, new Vector2(0f, -90f), new Vector2(720f, 110f), 80f);
        title.Outline = true;
        LanguageText.Attach(title, LanguageType.freeGoldTitle);
        Widgets.Image(scene, panel, "Gold", "gift/gold_big", Widgets.Centre, new Vector2(0f, 170f), new Vector2(260f, 260f));
        // Left empty here because FreeGoldPopup writes the sentence at each showing. It wraps, as
        // its length depends on the language and the amount.
        popup.goldText = Widgets.Text(scene, panel, "Infor", string.Empty, Widgets.Centre, new Vector2(0f, -70f), new Vector2(720f, 200f), 54f, color: Widgets.Ink);
        popup.goldText.Wrap = true;

        var button = VideoButton(scene, panel, Widgets.Bottom, new Vector2(0f, 140f));
        button.AddClick(() =>
        {
            popup.Hide(false);
            game.OnEventEarnFreeGold();
        });

        var close = Widgets.RoundButton(scene, panel, "Close", "gift/close", Widgets.TopRight, new Vector2(-10f, -10f), 120f);
        close.AddClick(() => popup.Hide(false));
        // As in the gift popup, the built-in player takes this button and so declines the offer.
        close.IsDefault = true;
        return popup;
    }
}
