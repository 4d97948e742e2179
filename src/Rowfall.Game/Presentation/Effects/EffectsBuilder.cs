using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using PlatformAnimation = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// Gives the object pools their effect templates, the treasure chest with its show points over each board,
/// and the grid highlight masters with pools large enough for every free place of the larger board.
/// </summary>
public static class EffectsBuilder
{
    /// <summary>The chest and goal icons draw over the interface while they fly.</summary>
    public const int SortingFlying = 120;

    public static void Build(Scene scene, AssetManager assets, BoardLook board8x10, BoardLook board10x12, SceneObject canvas)
    {
        // The coins fly over the whole interface, popups included.
        var coins = scene.CreateUIObject("EffectContainer", canvas);
        coins.Rect!.Stretch();
        assets.effectContainer = coins;
        assets.goldMoveEffectTemplate = new Template<ResourcesMoveEffect>("GoldMoveEffect", p => Coin(scene, p));

        assets.effDestroyBlockTemplate = EffectTemplates.BlockBroken(scene);
        assets.effDestroyBlockBubbleTemplate = EffectTemplates.BubbleBurst(scene);
        assets.scoreIcon = new Sprite("ui/star", Vector2.One);
        assets.targetCollectEffectTemplate = new Template<TargetCollectEffect>("TargetCollectEffect", p => CollectIcon(scene, p));
        assets.blockTreasureObj = Chest(scene, assets.SceneObject);
        assets.pointShowTreasure8x10 = ShowPoint(scene, board8x10, "pointShowTreasure8x10");
        assets.pointShowTreasure10x12 = ShowPoint(scene, board10x12, "pointShowTreasure10x12");

        var highlights = scene.CreateObject("GridHighlights");
        var (w, h) = LevelData.BoardSize(BoardType.Board_10x12);
        for (var r = 1; r <= 5; r++)
        {
            // A for loop has a single r for all its rounds, and the factory reads its captured
            // variable when it runs: without this copy, a highlight made after the loop would get
            // 6.
            var range = r;
            var template = new Template<SceneObject>("BlockHighLightRange" + r, p => Highlight(scene, range, p));
            assets.blockHighLightTemplates.Add(template);
            var master = template.Instantiate(highlights);
            // A strip of r cells has w - r + 1 starting columns in each of h rows: on a board 10
            // wide and 12 high, r = 3 gives 8 * 12 = 96.
            var places = (w - r + 1) * h;
            switch (r)
            {
                case 1: assets.blockHighLightRange1 = master; assets.poolBlockRange1 = places; break;
                case 2: assets.blockHighLightRange2 = master; assets.poolBlockRange2 = places; break;
                case 3: assets.blockHighLightRange3 = master; assets.poolBlockRange3 = places; break;
                case 4: assets.blockHighLightRange4 = master; assets.poolBlockRange4 = places; break;
                default: assets.blockHighLightRange5 = master; assets.poolBlockRange5 = places; break;
            }
        }
    }

    private static BlockTreasure Chest(Scene scene, SceneObject parent)
    {
        var root = scene.CreateObject("BlockTreasure", parent);
        // At its resting size the chest covers the one its block will carry, so it lands without a jump.
        Pictures.Add(scene, root, "Chest", "treasure", Vector2.One, Vector3.Zero, SortingFlying);
        var sparkle = (EffectPresets.Sparkle(3, 0.15f) with
        {
            StartColor = new Color(1f, 0.88f, 0.35f),
            EmitRadius = 0.45f,
            MinSpeed = 0.4f,
            MaxSpeed = 1.4f,
            MinSize = 0.08f,
            MaxSize = 0.2f,
            MinLifetime = 0.35f,
            MaxLifetime = 0.6f,
        }).AddTo(scene.CreateObject("EffectTreasure", root), SortingFlying + 1);
        var chest = root.AddComponent<BlockTreasure>();
        chest.effectTreasure = sparkle;
        root.SetActive(false);
        return chest;
    }

    /// <summary>A flying gold coin of the interface.</summary>
    private static ResourcesMoveEffect Coin(Scene scene, SceneObject? parent)
    {
        // Unlike the collect icon and the highlight, a coin refuses a null parent: it is a UI
        // rectangle, placed relative to the one above it.
        var root = scene.CreateUIObject("GoldMoveEffect", parent ?? throw new ArgumentNullException(nameof(parent)));
        root.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var image = root.AddComponent<Rowfall.Platform.UI.UIImage>();
        image.Sprite = new Sprite("ui/coin");
        image.RaycastTarget = false;
        root.SetActive(false);
        return root.AddComponent<ResourcesMoveEffect>();
    }

    /// <summary>The goal-collect icon: the goal's picture, flying over the interface along a curve to its display.</summary>
    private static TargetCollectEffect CollectIcon(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject("TargetCollectEffect", parent);
        root.SetActive(false);
        var icon = Pictures.Add(scene, root, "Icon", "icon/1", new Vector2(0.9f, 0.9f), Vector3.Zero, SortingFlying);
        // A flight lasts 1 / 1.6 = 0.625 s. The curve bends at the start's height: from y 4 to a
        // target at x 6, the control point has y 4 and x between 3 and 9. TargetCollectEffect
        // looks this component up on its first flight.
        var curve = root.AddComponent<CurveMove>();
        curve.speed = 1.6f;
        curve.addDstX = new Vector2(-3f, 3f);
        curve.addY = 1f;
        var effect = root.AddComponent<TargetCollectEffect>();
        effect.icon = icon;
        return effect;
    }

    private static SceneObject ShowPoint(Scene scene, BoardLook board, string name)
    {
        var point = scene.CreateObject(name, board.SceneObject);
        // Cells are one unit apart with the first at 0, so a board 8 by 10 gives (3.5, 5.4):
        // centred across, a little above the middle height of 4.5.
        point.LocalPosition = new Vector3((board.width - 1) * 0.5f, (board.height - 1) * 0.6f, 0f);
        return point;
    }

    /// <summary>A block-shaped glow over r cells whose first child pulses (its default clip).</summary>
    private static SceneObject Highlight(Scene scene, int r, SceneObject? parent)
    {
        var root = scene.CreateObject("BlockHighLightRange" + r, parent);
        root.SetActive(false);
        // The root marks the centre of the leftmost cell, and the picture is shifted right to
        // cover the rest: for r = 3 it is 3.1 wide, centred at x 1, from -0.55 to 2.55.
        var picture = Pictures.Add(scene, root, "Picture", "highlight", new Vector2(r + 0.1f, 1.1f), new Vector3((r - 1) * 0.5f, 0f, 0f), BoardLook.SortingGuide + 1);
        picture.Color = new Color(1f, 1f, 1f, 0.8f);
        var clip = new AnimationClip("grid_pulse") { Loop = true };
        // The first and last keys share 0.85, so the loop restarts without a jump.
        clip.Track(TrackProperty.Alpha).Key(0f, 0.85f).Key(0.45f, 0.4f).Key(0.9f, 0.85f);
        picture.SceneObject.AddComponent<PlatformAnimation>().AddClip(clip, true);
        return root;
    }
}
