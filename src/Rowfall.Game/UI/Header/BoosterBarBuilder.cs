using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;
using Rowfall.Platform.UI;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.UI.Header;

/// <summary>
/// Builds the three booster buttons in the booster bar's slot (icon, lock with its level, price or count,
/// armed glow, tip), the hammer that comes down on a block, and the sword that flies along a row.
/// </summary>
internal static class BoosterBarBuilder
{
    /// <summary>Sword speed: from 15 units left of the tapped block across the widest board in under a second.</summary>
    public const float SwordSpeed = 32f;

    /// <summary>Distance between the centres of two booster buttons, and of the tips that stand over them.</summary>
    private const float ButtonSpacing = 230f;

    public static void Build(Scene scene, SceneObject slot, BoosterManager boosters, GameManager game)
    {
        boosters.buttonsBooster.Clear();
        boosters.hintInfors.Clear();
        foreach (var kind in BoosterKinds.All)
        {
            var (button, hint) = Button(scene, slot, kind, kind.UnlockLevel(game));
            boosters.buttonsBooster.Add(button);
            boosters.hintInfors.Add(hint);
        }

        Hammer(scene, boosters);
        Sword(scene, boosters);
    }

    private static (Button, HintInfor) Button(Scene scene, SceneObject slot, BoosterKind kind, int unlockLevel)
    {
        var i = kind.Index;
        var x = (i - ((BoosterKinds.All.Count - 1) * 0.5f)) * ButtonSpacing;
        // The armed booster's halo: a gold disc a little larger than the button, behind it.
        var glow = Widgets.Image(scene, slot, "Armed" + (i + 1), "ui/round", Widgets.Centre, new Vector2(x, 6f), new Vector2(196f, 196f), color: new Color(1f, 0.78f, 0.12f, 1f));
        glow.SceneObject.SetActive(false);
        var button = Widgets.RoundButton(scene, slot, "Booster" + (i + 1), kind.Icon, Widgets.Centre, new Vector2(x, 6f), 150f);
        var o = button.SceneObject;
        var hint = new HintInfor
        {
            boosterType = kind.Type,
            goldBuy = kind.Price,
            rectBooster = o.Rect,
            highLightObj = glow.SceneObject,
        };

        var owned = Badge(scene, o, "Owned", "ui/button/green");
        hint.ownedText = Widgets.Text(scene, owned, "OwnedText", "x0", Widgets.Centre, Vector2.Zero, new Vector2(70f, 48f), 36f);
        hint.boosterOwnedObj = owned;

        var buy = Badge(scene, o, "Buy", "ui/button/orange");
        Widgets.Image(scene, buy, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(46f, 46f));
        hint.buyText = Widgets.Text(scene, buy, "BuyText", "50", Widgets.Centre, new Vector2(14f, 0f), new Vector2(54f, 44f), 32f);
        hint.buyBoosterObj = buy;

        var locked = Widgets.Rect(scene, o, "Locked", Widgets.Centre, Vector2.Zero, new Vector2(150f, 150f));
        Widgets.Image(locked, "ui/round", color: new Color(0.18f, 0.16f, 0.3f, 0.82f), catchTaps: true);
        Widgets.Image(scene, locked, "Lock", "ui/lock", Widgets.Centre, new Vector2(0f, 14f), new Vector2(70f, 70f));
        var level = Widgets.Text(scene, locked, "Level", string.Empty, Widgets.Centre, new Vector2(0f, -44f), new Vector2(130f, 40f), 30f);
        LanguageText.Attach(level, g => g.GetLevelName(unlockLevel, true));
        locked.SetActive(false);
        hint.lockedObj = locked;

        // A tip stands over its own button, within the bar's width and so clear of the board's edges.
        var tip = Widgets.Rect(scene, slot, "Tip" + (i + 1), Widgets.Centre, new Vector2(x, 215f), new Vector2(ButtonSpacing - 10f, 150f));
        Widgets.Image(tip, "ui/panel", ImageType.Sliced);
        var tipText = Widgets.Text(scene, tip, "TipText", string.Empty, Widgets.Centre, Vector2.Zero, new Vector2(ButtonSpacing - 34f, 130f), 30f, color: Widgets.Ink);
        LanguageText.Attach(tipText, kind.Tip);
        tipText.Wrap = true;
        var group = tip.AddComponent<CanvasGroup>();
        GameManager.VisibleCanvasGroup(group, false);
        hint.tutorial = group;
        return (button, hint);
    }

    private static SceneObject Badge(Scene scene, SceneObject button, string name, string plate)
    {
        var badge = Widgets.Rect(scene, button, name, new Vector2(1f, 0f), new Vector2(6f, -4f), new Vector2(96f, 56f));
        Widgets.Image(badge, plate, ImageType.Sliced);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The hammer: raised, it swings down onto the block and hides when the blow ends.</summary>
    private static void Hammer(Scene scene, BoosterManager boosters)
    {
        var hammer = scene.CreateObject("Hammer");
        Pictures.Add(scene, hammer, "Picture", "ui/booster/hammer", new Vector2(1.6f, 1.6f), new Vector3(0.2f, 0.5f, 0f), WorldPointsOrder);
        var clip = new AnimationClip("hammer_blow");
        clip.Track(TrackProperty.Rotation, "Picture").Key(0f, 45f).Key(0.18f, 60f, Ease.OutQuad).Key(0.3f, -15f, Ease.InQuad).Key(0.42f, 0f);
        clip.Track(TrackProperty.Scale, "Picture").Key(0f, new Vector3(0.6f, 0.6f, 1f)).Key(0.18f, new Vector3(1.1f, 1.1f, 1f)).Key(0.3f, Vector3.One);
        clip.Event(0.55f, () => hammer.SetActive(false));
        var animation = hammer.AddComponent<PlatformAnimation>();
        animation.AddClip(clip, true);
        hammer.SetActive(false);
        boosters.hammerObj = hammer;
        boosters.hammerAnimation = animation;
    }

    /// <summary>The sword faces +x and hides once it has crossed the board.</summary>
    private static void Sword(Scene scene, BoosterManager boosters)
    {
        var root = scene.CreateObject("Sword");
        var streak = Pictures.Add(scene, root, "Streak", "ui/glow", new Vector2(4f, 1.2f), new Vector3(-1.5f, 0f, 0f), WorldPointsOrder);
        streak.Color = new Color(0.7f, 0.9f, 1f, 0.9f);
        Pictures.Add(scene, root, "Blade", "ui/booster/row", new Vector2(1.3f, 1.3f), Vector3.Zero, WorldPointsOrder + 1);
        var body = root.AddComponent<Rigidbody2D>();
        var sword = root.AddComponent<BoosterMoveDestroy>();
        sword.speed = SwordSpeed;
        sword.rig2D = body;
        root.AddComponent<HideAfterSeconds>().seconds = 1f;
        root.SetActive(false);
        boosters.swordObj = sword;
    }

    // Over the blocks and their break effects, under the UI.
    private const int WorldPointsOrder = 60;
}
