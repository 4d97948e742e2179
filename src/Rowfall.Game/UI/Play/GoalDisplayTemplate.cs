/*
 * Supplies the template from which goal displays are made, and the row layout that holds them.
 * Create wraps Build, which assembles one hidden display and hands its parts to the fields of a
 * TargetUI component; Badge and Count make the two plates with their numbers. Row is called
 * separately on the parent that will hold the displays, and shares Size with Build so that cells
 * and displays match.
 */
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Layout;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Play;

/// <summary>
/// The goal display: the goal's icon on a plate, the count (or score) still to go on a badge below it, a
/// check mark that replaces the badge once the goal is complete, and a burst of stars when a block arrives.
/// </summary>
public static class GoalDisplayTemplate
{
    public static readonly Vector2 Size = new(150f, 124f);

    /// <summary>Lays the goal displays of a parent out in one centred row.</summary>
    public static void Row(SceneObject parent)
    {
        // One fixed row, centred: three displays take 3 * 150 + 2 * 16 = 482 units, and four take
        // 648.
        var row = parent.AddComponent<GridLayoutGroup>();
        row.CellSize = Size;
        row.Spacing = new Vector2(16f, 0f);
        row.ChildAlignment = ChildAlignment.MiddleCenter;
        row.Constraint = GridConstraint.FixedRowCount;
        row.ConstraintCount = 1;
        row.StartAxis = GridAxis.Vertical;
    }

    public static Template<TargetUI> Create(Scene scene) => new("TargetUI", p => Build(scene, p));

    private static TargetUI Build(Scene scene, SceneObject? parent)
    {
        // A display can't be built without a parent, so null throws here.
        var root = scene.CreateUIObject("TargetUI", parent ?? throw new ArgumentNullException(nameof(parent)));
        root.Rect!.Place(Widgets.Centre, Widgets.Centre, Vector2.Zero, Size);
        // The display starts inactive and stays unseen until it is activated.
        root.SetActive(false);
        var display = root.AddComponent<TargetUI>();
        display.icon = Widgets.Image(scene, root, "Icon", "icon/1", Widgets.Centre, new Vector2(0f, 14f), new Vector2(96f, 96f));
        display.icon.PreserveAspect = true;

        // Both badges are built at the same spot and left active, and the check mark overlaps
        // them, so only one of the three should be shown at a time.
        display.collectObj = Badge(scene, root, "CollectObj", "ui/button/blue");
        display.collectText = Count(scene, display.collectObj);
        display.scoreObj = Badge(scene, root, "ScoreObj", "ui/button/orange");
        display.scoreText = Count(scene, display.scoreObj);
        display.checkComplete = Widgets.Image(scene, root, "CheckComplete", "ui/check", Widgets.Centre, new Vector2(42f, -34f), new Vector2(70f, 70f)).SceneObject;

        // The with expression makes a copy, so these values don't alter the shared Star preset.
        var look = EffectPresets.Star.WithBurst(14) with
        {
            StartColor = new Color(1f, 0.9f, 0.45f),
            MinSpeed = 180f,
            MaxSpeed = 420f,
            MinSize = 14f,
            MaxSize = 30f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.55f,
            Damping = 4f,
            EmitRadius = 20f,
            HideObjectWhenDone = true,
        };
        var burst = look.AddTo(scene.CreateUIObject("EffEarnTarget", root));
        // Inactive until a block arrives; HideObjectWhenDone hides the object again after the
        // burst, ready for the next one.
        burst.SceneObject.SetActive(false);
        display.eff_earnTarget = burst;
        return display;
    }

    private static SceneObject Badge(Scene scene, SceneObject root, string name, string plate)
    {
        var badge = Widgets.Rect(scene, root, name, Widgets.Centre, new Vector2(36f, -38f), new Vector2(86f, 52f));
        Widgets.Image(badge, plate, ImageType.Sliced);
        return badge;
    }

    private static UIText Count(Scene scene, SceneObject badge)
    {
        var text = Widgets.Text(scene, badge, "Count", "0", Widgets.Centre, new Vector2(0f, 2f), new Vector2(78f, 44f), 38f);
        text.Outline = true;
        return text;
    }
}
