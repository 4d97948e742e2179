using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Platform.Core;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>
/// The two row sweeps: a bright streak that flies across a deleted row and hides itself. The left-to-right
/// one faces +x and is launched at x 7, the right-to-left one faces −x and is launched at x −5; the streak
/// trails its anchor by <see cref="StreakOffset"/> so that both start beside the board.
/// </summary>
public static class LineSweepTemplates
{
    public const float StreakOffset = -16f;
    public const float Speed = 40f;
    public const float Lifetime = 0.55f;

    public static Template<BoosterMoveDestroy> LeftToRight(Scene scene) => new("LineDestroyLeftToRight", p => Build(scene, "LineDestroyLeftToRight", 0f, p));

    public static Template<BoosterMoveDestroy> RightToLeft(Scene scene) => new("LineDestroyRightToLeft", p => Build(scene, "LineDestroyRightToLeft", 180f, p));

    private static BoosterMoveDestroy Build(Scene scene, string name, float facing, SceneObject? parent)
    {
        var root = scene.CreateObject(name, parent);
        root.SetActive(false);
        root.LocalRotation = facing;
        var streak = scene.CreateObject("Streak", root);
        streak.LocalPosition = new Vector3(StreakOffset, 0f, 0f);
        var picture = streak.AddComponent<SpriteRenderer>();
        picture.Sprite = new Sprite("ui/glow", new Vector2(5f, 1.1f));
        picture.Color = new Color(1f, 0.97f, 0.8f, 0.9f);
        picture.SortingOrder = 30;
        var body = root.AddComponent<Rigidbody2D>();
        var sweep = root.AddComponent<BoosterMoveDestroy>();
        sweep.speed = Speed;
        sweep.rig2D = body;
        root.AddComponent<HideAfterSeconds>().seconds = Lifetime;
        return sweep;
    }
}
