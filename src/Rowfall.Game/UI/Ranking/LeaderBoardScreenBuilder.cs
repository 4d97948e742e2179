/*
 * Assembles the ranking screen's object tree once and hands its parts to LeaderBoardScreen, which
 * puts them to use when shown. Row makes both the player's own row, at build time, and the list's
 * rows, through the template stored in AssetManager. That template has to be set before the first
 * Show, which creates the list view from it and otherwise logs an error and leaves the list out.
 * Pulse supplies the animation that ShowDelayed restarts at each appearance. The screen goes to
 * the manager last, when its fields are filled.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Layout;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Screens;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.UI.Ranking;

/// <summary>
/// Builds the ranking screen: its title, the scrolling list of the made-up players, the player's own row in
/// a plate of its own under the list, the row template and the three medals of the object pools.
/// </summary>
internal static class LeaderBoardScreenBuilder
{
    /// <summary>
    /// The plate is inset by 6 on each side, so a row of this height carries a plate 120 high. The
    /// own row is stretched after it is made and does not keep this height.
    /// </summary>
    public const float RowHeight = 132f;

    public static LeaderBoardScreen Build(Scene scene, SceneObject screensRoot, ScreenManager manager, AssetManager assets, ScreenClassContent classes)
    {
        var root = Widgets.Stretch(scene, screensRoot, "LeaderBoardScreen");
        var screen = root.AddComponent<LeaderBoardScreen>();
        ScreenWidgets.Title(scene, root, "Ranking", LanguageType.ranking);

        var panel = Widgets.Stretch(scene, root, "ListPanel");
        panel.Rect!.Stretch(60f, 300f, 60f, 345f);
        Widgets.Image(panel, "ui/panel", ImageType.Sliced);
        var area = Widgets.Stretch(scene, panel, "ScrollArea");
        area.Rect!.Stretch(24f, 28f, 24f, 28f);
        // Alpha 0 keeps the image unseen while it still takes taps over the whole area, not just
        // where a row lies.
        Widgets.Image(area, "ui/dim", ImageType.Simple, new Color(1f, 1f, 1f, 0f), catchTaps: true);
        screen.scrollArea = area.AddComponent<ScrollView>();
        screen.container = screen.scrollArea.Content;

        // As wide as the list above it, its height by screen class.
        var mine = Widgets.Rect(scene, root, "MyRank", Widgets.Bottom, new Vector2(0f, 100f), new Vector2(900f, 170f));
        // With the anchors at 0 and 1 across, SizeDelta.X is added to the parent's width: a root
        // 1080 wide gives 1080 - 180 = 900. Both vertical anchors are 0, so 170 is the height
        // itself.
        mine.Rect!.AnchorMin = Vector2.Zero;
        mine.Rect.AnchorMax = new Vector2(1f, 0f);
        mine.Rect.SizeDelta = new Vector2(-180f, 170f);
        var element = mine.AddComponent<LayoutElement>();
        element.MinWidth = -1f; // its width follows the screen; only its height is adapted
        element.MinHeight = 170f;
        var smart = mine.AddComponent<SmartLayoutElement>();
        smart.layoutElementDatas.AddRange(classes.myRankRow);
        screen.myRank = Row(scene, mine, "MyRankRow", "ui/row_me");
        // Row fixes the size at 900 by RowHeight; stretching makes the row follow its holder,
        // whose height the screen class may change.
        screen.myRank.SceneObject.Rect!.Stretch();
        // The animation sits on the holder and not on the row inside it, so the watch layer added
        // below swells together with the row.
        screen.myRankingAnimation = Pulse(mine);

        // The own row plays the best CHALLENGE game when one is kept: a tap anywhere on it, the triangle where a rank would be.
        var watch = Widgets.Stretch(scene, mine, "Watch");
        Widgets.Image(watch, "ui/dim", ImageType.Simple, new Color(1f, 1f, 1f, 0f), catchTaps: true);
        Widgets.Image(scene, watch, "Icon", "ui/watch", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(88f, 88f));
        ScreenWidgets.Wire(watch, screen.OnEventWatchBest);
        // Hidden until ShowDelayed learns from ReplayShelf whether a best game can be watched;
        // OnEventWatchBest does nothing while this object is inactive.
        watch.SetActive(false);
        screen.watchObj = watch;

        assets.userRankingItemTemplate = new Template<UserRankingItem>("UserRankingItem", parent => Row(scene, parent!, "UserRankingItem", "ui/row"));
        // Emptied first so that a repeated build leaves three medals and not six; index 0 holds
        // ui/medal/1 and index 2 holds ui/medal/3.
        assets.rankingMedals.Clear();
        for (var i = 1; i <= 3; i++)
        {
            assets.rankingMedals.Add(new Sprite("ui/medal/" + i));
        }

        manager.Add(screen);
        return screen;
    }

    private static UserRankingItem Row(Scene scene, SceneObject parent, string name, string plate)
    {
        var o = Widgets.Rect(scene, parent, name, Widgets.Top, Vector2.Zero, new Vector2(900f, RowHeight));
        var item = o.AddComponent<UserRankingItem>();
        var face = Widgets.Stretch(scene, o, "Plate");
        face.Rect!.Stretch(6f, 6f, 6f, 6f);
        Widgets.Image(face, plate, ImageType.Sliced);
        item.medalIcon = Widgets.Image(scene, o, "Medal", "ui/medal/1", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(104f, 104f));
        item.rankText = Widgets.Text(scene, o, "Rank", "1", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(120f, 80f), 60f);
        item.rankText.Outline = true;
        item.userNameText = Widgets.Text(scene, o, "Name", string.Empty, new Vector2(0f, 0.5f), new Vector2(175f, 0f), new Vector2(400f, 76f), 52f, TextAlign.MiddleLeft);
        item.userNameText.SceneObject.AddComponent<VerbatimText>();
        // With the pivot on the left edge, x = 175 is where the name starts, and it may run to
        // 575.
        item.userNameText.Rect.Pivot = new Vector2(0f, 0.5f);
        item.scoreText = Widgets.Text(scene, o, "Score", "0", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 76f), 54f, TextAlign.MiddleRight, ScreenWidgets.Gold);
        // The pivot on the right edge keeps the score's end 40 inside the row at any row width.
        item.scoreText.Rect.Pivot = new Vector2(1f, 0.5f);
        item.scoreText.Outline = true;
        return item;
    }

    /// <summary>The own row's greeting: a short swell and settle.</summary>
    private static PlatformAnimation Pulse(SceneObject o)
    {
        var animation = o.AddComponent<PlatformAnimation>();
        var clip = new AnimationClip("myRanking");
        // The last key returns to scale 1, so the row rests at full size once the 0.36 s are over.
        clip.Track(TrackProperty.Scale)
            .Key(0f, new Vector3(0.9f, 0.9f, 1f))
            .Key(0.18f, new Vector3(1.05f, 1.05f, 1f), Rowfall.Platform.Tweening.Ease.OutQuad)
            .Key(0.36f, Vector3.One, Rowfall.Platform.Tweening.Ease.InOutQuad);
        animation.AddClip(clip, true);
        return animation;
    }
}
