/*
 * Builds the block objects that the block pool in AssetManager copies when it has no hidden block
 * of the wanted length. Create only wraps Build in a template; a block's objects are made when
 * that template is instantiated. Build puts the pictures, effects and trigger area under one root
 * and then hands them to the BlockObj, which later code uses to reach them. The root comes out
 * hidden, and RegisterBlockObj shows it.
 */
using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>
/// The block templates, one per length: the picture centred (r − 1) / 2 to the right of the block's
/// position, the fade and highlight overlays, the rainbow effect, the bubble overlay, the treasure sparkle,
/// the trigger area tagged "Block", and one break-effect anchor per cell.
/// </summary>
public static class BlockTemplates
{
    /// <summary>
    /// The parts of a block use this order up to + 5, so 10 to 15: above the board's cells and
    /// guide, and under BoardLook's SortingSpawnCover (20), which has to hide rows still below the
    /// tray.
    /// </summary>
    public const int SortingBlock = 10;

    public static Template<BlockObj> Create(Scene scene, int range) =>
        new("Block" + range, parent => Build(scene, range, parent));

    private static BlockObj Build(Scene scene, int r, SceneObject? parent)
    {
        var root = scene.CreateObject("Block" + r, parent);
        root.SetActive(false);
        // The root sits on the middle of the leftmost cell. For r = 3 the centre is x = 1 and the
        // picture spans -0.5 to 2.5, covering cells 0, 1 and 2.
        var centre = new Vector3((r - 1) * 0.5f, 0f, 0f);
        var size = new Vector2(r, 1f);

        var image = Pictures.Add(scene, root, "Image", $"block/1/{r}/1", size, centre, SortingBlock);
        var fade = Pictures.Add(scene, root, "Fade", "fade", size, centre, SortingBlock + 1).SceneObject;
        fade.SetActive(false);
        var highlight = Pictures.Add(scene, root, "HighLight", "highlight", size + new Vector2(0.2f, 0.2f), centre, SortingBlock + 2).SceneObject;
        highlight.SetActive(false);
        var glint = new ParticlePreset { Shape = ParticleShape.Star, EmitRadius = r * 0.4f, MinSize = 0.1f, MaxSize = 0.22f, MinSpeed = 1f, MaxSpeed = 3f, Duration = 0.6f };
        var rainbow = Effect(scene, root, "EffectRainbow", centre, SortingBlock + 3, glint.WithBurst(10 + (4 * r)) with
        {
            StartColor = new Color(1f, 0.85f, 1f),
            HideObjectWhenDone = true,
        });
        var bubble = Pictures.Add(scene, root, "BlockBubble", "bubble_overlay", size, centre, SortingBlock + 4).SceneObject;
        bubble.SetActive(false);
        // Shares the glint's shape, sizes and 0.6 s duration, but loops and does not hide itself
        // when done.
        var treasure = Effect(scene, root, "EffTreasure", centre, SortingBlock + 5, glint.WithBurst(3) with
        {
            Looping = true,
            StartColor = new Color(1f, 0.9f, 0.4f),
            Gravity = Vector2.Zero,
            MinSpeed = 0.2f,
            MaxSpeed = 0.6f,
        });

        var area = scene.CreateObject("Collider", root);
        area.Tag = "Block";
        area.Layer = 0;
        area.LocalPosition = centre;
        var box = area.AddComponent<BoxCollider2D>();
        // Slightly smaller than the picture, so blocks side by side keep a 0.1 gap between their
        // areas: r = 3 gives 2.9 by 0.9.
        box.Size = new Vector2(r - 0.1f, 0.9f);
        box.SortingOrder = SortingBlock;

        var block = root.AddComponent<BlockObj>();
        // RegisterBlockObj compares this range when it looks for a hidden block to hand out again.
        block.blockData = new BlockData { blockRange = r };
        block.blockImage = image;
        block.fadeObj = fade;
        block.highLightObj = highlight;
        block.effectRainbow = rainbow;
        block.blockBubble = bubble;
        block.effTreasure = treasure;
        block.triggerArea = box;
        block.originPositionBlockImage = centre;
        var collider = area.AddComponent<BlockCollider>();
        collider.blockObj = block;
        for (var i = 0; i < r; i++)
        {
            var anchor = scene.CreateObject("EffectPoint" + i, root);
            anchor.LocalPosition = new Vector3(i, 0f, 0f);
            block.pointsEffectBlockBroken.Add(anchor);
        }

        return block;
    }

    private static ParticleEffect Effect(Scene scene, SceneObject parent, string name, Vector3 at, int order, ParticlePreset look)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = at;
        var e = look.AddTo(o, order);
        o.SetActive(false);
        return e;
    }
}
