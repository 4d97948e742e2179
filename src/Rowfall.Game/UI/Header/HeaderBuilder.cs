/*
 * Creates the header's slot objects under one stretched root and puts the labels, images and
 * anchor objects inside them into fields of the game controller, which can then fill them without
 * searching the scene. Build calls a method for nearly every slot, stores each returned object at
 * the index of its HeaderSlot value and replaces the content of game.headerObjs with the result.
 * Creation order and list order are separate things: the first decides what is drawn underneath,
 * the second is fixed by the enum. Several slots share the same place on the screen, so which of
 * them are visible together matters.
 */
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Header;

/// <summary>
/// Builds the twelve header slots over the screens and hands them, with the labels they hold, to the game
/// controller, each in its place by <see cref="HeaderSlot"/>.
/// </summary>
internal static class HeaderBuilder
{
    /// <summary>
    /// Plate sets this height twice, first in the rectangle's size and again in SizeDelta once its
    /// anchors have changed.
    /// </summary>
    public const float Height = 250f;

    /// <summary>The slots, built under parent; the settings button comes back for the play screen's buttons.</summary>
    public static Button Build(Scene scene, SceneObject parent, GameManager game)
    {
        var root = Widgets.Stretch(scene, parent, "Header");
        // Sized from the enum, whose values run from 0 to 11 without gaps, so each cast below is a
        // valid index. A new member needs its own assignment here, or its entry in the list stays
        // null.
        var slots = new SceneObject[Enum.GetValues<HeaderSlot>().Length];

        // Drawn first: the plate under the play header, and the bottom bar.
        slots[(int)HeaderSlot.Plate] = Plate(scene, root);
        slots[(int)HeaderSlot.BoosterBar] = BoosterBar(scene, root);

        slots[(int)HeaderSlot.Gold] = Gold(scene, root, game);
        // This slot is the button itself, with no frame around it, so hiding the slot hides the
        // button that the caller receives.
        var settings = Widgets.RoundButton(scene, root, "Slot1 Settings", "ui/pause", Widgets.TopRight, new Vector2(-30f, -28f), 112f);
        slots[(int)HeaderSlot.Settings] = settings.SceneObject;
        slots[(int)HeaderSlot.Goals] = Goals(scene, root, game);
        slots[(int)HeaderSlot.Score] = Score(scene, root, game);
        slots[(int)HeaderSlot.SubScreenBar] = SubScreenBar(scene, root);
        slots[(int)HeaderSlot.MenuBar] = MenuBar(scene, root);
        slots[(int)HeaderSlot.ScoreGoal] = ScoreGoal(scene, root, game);
        slots[(int)HeaderSlot.BestScore] = BestScore(scene, root, game);
        slots[(int)HeaderSlot.LevelName] = LevelName(scene, root, game);
        slots[(int)HeaderSlot.ScoreProgress] = ScoreProgress(scene, root, game);

        // Cleared first so that a second build replaces the old slots. Appending would leave the
        // old objects at places 0 to 11 and put the new ones from 12 on, where no HeaderSlot value
        // points.
        game.headerObjs.Clear();
        game.headerObjs.AddRange(slots);
        return settings;
    }

    private static SceneObject Plate(Scene scene, SceneObject root)
    {
        var plate = Widgets.Rect(scene, root, "Slot5 Plate", Widgets.Top, Vector2.Zero, new Vector2(1080f, Height));
        plate.Rect!.AnchorMin = new Vector2(0f, 1f);
        plate.Rect.AnchorMax = new Vector2(1f, 1f);
        // With the anchors at the parent's left and right edges, the width is a difference from
        // the parent's width, so 0 spans it fully. The 1080 given at creation no longer counts
        // after this.
        plate.Rect.SizeDelta = new Vector2(0f, Height);
        Widgets.Image(plate, "ui/header", ImageType.Sliced);
        return plate;
    }

    private static SceneObject Gold(Scene scene, SceneObject root, GameManager game)
    {
        var slot = Widgets.Rect(scene, root, "Slot0 Gold", Widgets.TopLeft, new Vector2(28f, -36f), new Vector2(290f, 96f));
        Widgets.Image(slot, "ui/slot", ImageType.Sliced);
        var coin = Widgets.Image(scene, slot, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(104f, 104f));
        // The coin serves both as the controller's gold icon point and as the parent of the star
        // burst, so the burst belongs to the coin and not to the slot.
        game.goldIconPoint = coin.SceneObject;
        game.effEarnGold = GoldSparkle.Build(scene, coin.SceneObject);
        game.goldText = Widgets.Text(scene, slot, "GoldText", "0", Widgets.Centre, new Vector2(10f, 0f), new Vector2(150f, 70f), 52f);
        var plus = Widgets.RoundButton(scene, slot, "FreeGold", "ui/star", new Vector2(1f, 0.5f), new Vector2(14f, 0f), 78f);
        game.freeGoldPoint = plus.SceneObject;
        game.goldContainer = slot;
        return slot;
    }

    private static SceneObject Goals(Scene scene, SceneObject root, GameManager game)
    {
        var slot = Widgets.Rect(scene, root, "Slot2 Goals", Widgets.Top, new Vector2(0f, -108f), new Vector2(560f, 132f));
        Widgets.Image(slot, "ui/target_frame", ImageType.Sliced);
        // The frame image sits on the slot and the goals go into a stretched child, so emptying
        // the container leaves the frame in place.
        game.targetContainer = Widgets.Stretch(scene, slot, "TargetContainer");
        GoalDisplayTemplate.Row(game.targetContainer);
        return slot;
    }

    private static SceneObject Score(Scene scene, SceneObject root, GameManager game)
    {
        // Lies almost exactly over the goals slot (an offset of -112 against -108 from the same
        // anchor), so the two would cover each other if shown together.
        var slot = Widgets.Rect(scene, root, "Slot3 Score", Widgets.Top, new Vector2(0f, -112f), new Vector2(420f, 120f));
        game.currentScoreText = Widgets.Text(scene, slot, "CurrentScore", "0", Widgets.Centre, Vector2.Zero, new Vector2(420f, 120f), 100f);
        game.currentScoreText.Outline = true;
        return slot;
    }

    private static SceneObject SubScreenBar(Scene scene, SceneObject root)
    {
        var slot = Widgets.Rect(scene, root, "Slot4 SubScreen", Widgets.Top, Vector2.Zero, new Vector2(1080f, 170f));
        Widgets.Image(slot, "ui/header", ImageType.Sliced);
        Widgets.RoundButton(scene, slot, "Back", "ui/home", new Vector2(0f, 0.5f), new Vector2(90f, 0f), 104f);
        return slot;
    }

    private static SceneObject MenuBar(Scene scene, SceneObject root)
    {
        // Has the same place, size and image as the sub-screen bar, so only one of the two can be
        // seen properly at a time.
        var slot = Widgets.Rect(scene, root, "Slot6 Menu", Widgets.Top, Vector2.Zero, new Vector2(1080f, 170f));
        Widgets.Image(slot, "ui/header", ImageType.Sliced);
        Widgets.RoundButton(scene, slot, "Settings", "ui/gear", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), 104f);
        return slot;
    }

    private static SceneObject BoosterBar(Scene scene, SceneObject root)
    {
        // The offset is positive because this slot hangs from the bottom edge: 34 lifts it up,
        // while the slots at the top use negative values to move down.
        var slot = Widgets.Rect(scene, root, "Slot7 Boosters", Widgets.Bottom, new Vector2(0f, 34f), new Vector2(760f, 200f));
        Widgets.Image(slot, "ui/panel", ImageType.Sliced, new Color(1f, 1f, 1f, 0.92f));
        // The buttons come with the booster bar (BoosterBarBuilder).
        return slot;
    }

    private static SceneObject ScoreGoal(Scene scene, SceneObject root, GameManager game)
    {
        var slot = Widgets.Rect(scene, root, "Slot8 ScoreGoal", Widgets.TopRight, new Vector2(-40f, -150f), new Vector2(230f, 84f));
        Widgets.Image(slot, "ui/slot", ImageType.Sliced);
        Widgets.Image(scene, slot, "Star", "ui/star", new Vector2(0f, 0.5f), new Vector2(-6f, 0f), new Vector2(82f, 82f));
        game.scoreGoalText = Widgets.Text(scene, slot, "ScoreGoal", "0", Widgets.Centre, new Vector2(24f, 0f), new Vector2(160f, 64f), 46f);
        // The controller gets the rectangle of the whole slot, so moving or scaling it takes the
        // frame, the star and the number along.
        game.rectScoreGoal = slot.Rect;
        return slot;
    }

    private static SceneObject BestScore(Scene scene, SceneObject root, GameManager game)
    {
        var slot = Widgets.Rect(scene, root, "Slot9 BestScore", Widgets.Top, new Vector2(0f, -26f), new Vector2(300f, 70f));
        Widgets.Image(scene, slot, "Crown", "ui/crown", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(70f, 70f));
        // Left-aligned so that the number grows away from the crown: the box is 190 wide around x
        // = 50, so the text starts 45 left of the slot's centre whatever its length.
        game.bestScoreText = Widgets.Text(scene, slot, "BestScore", "0", Widgets.Centre, new Vector2(50f, 0f), new Vector2(190f, 60f), 46f, TextAlign.MiddleLeft);
        return slot;
    }

    private static SceneObject LevelName(Scene scene, SceneObject root, GameManager game)
    {
        // Shares its anchor and offset with the best score slot, so these two also overlap when
        // both are shown.
        var slot = Widgets.Rect(scene, root, "Slot10 LevelName", Widgets.Top, new Vector2(0f, -26f), new Vector2(360f, 68f));
        game.levelNameText = Widgets.Text(scene, slot, "LevelName", string.Empty, Widgets.Centre, Vector2.Zero, new Vector2(360f, 68f), 50f);
        // The text is composed at once if the controller is already active, otherwise when
        // BindWaiting runs, and again at each language change.
        LanguageText.Attach(game.levelNameText, g => g.HeaderLevelName);
        game.levelNameText.Outline = true;
        return slot;
    }

    private static SceneObject ScoreProgress(Scene scene, SceneObject root, GameManager game)
    {
        var slot = Widgets.Rect(scene, root, "Slot11 ScoreProgress", Widgets.Top, new Vector2(0f, -196f), new Vector2(560f, 30f));
        Widgets.Image(slot, "ui/progress_back", ImageType.Sliced);
        // The fill is 8 smaller than its 560 by 30 slot in both directions, which leaves a border
        // of 4 on each side.
        var fill = Widgets.Image(scene, slot, "Fill", "ui/progress_fill", new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(552f, 22f), ImageType.Filled);
        // With the pivot on the left edge, the offset of 4 places that edge. A centred pivot would
        // push half of the fill out of the slot.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.FillAmount = 0f;
        game.scoreGoalFill = fill;
        return slot;
    }
}
