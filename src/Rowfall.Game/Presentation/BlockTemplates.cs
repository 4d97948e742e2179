/*
 * Builds block objects of a given length on demand. Create wraps Build in a template; Build
 * assembles the parts under a hidden root, taking pictures from Pictures.Add and particle effects
 * from Effect, then stores them in the BlockObj fields through which they are reached later. Local
 * x = 0 is the middle of the leftmost cell, and the other offsets follow from that.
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
    /// Overlays stack from here up to + 5, so a block stays below BoardLook.SortingSpawnCover (20),
    /// the strip that hides new rows.
    /// </summary>
    public const int SortingBlock = 10;

    /// <summary>
    /// Builds nothing yet: the lambda keeps scene and range, and Build runs when the template calls
    /// it with a parent.
    /// </summary>
    public static Template<BlockObj> Create(Scene scene, int range) =>
        new("Block" + range, parent => Build(scene, range, parent));

    private static BlockObj Build(Scene scene, int r, SceneObject? parent)
    {
        var root = scene.CreateObject("Block" + r, parent);
        root.SetActive(false);
        // For r = 3 the centre is x = 1 and the picture spans −0.5 to 2.5, covering cells 0, 1 and
        // 2.
        var centre = new Vector3((r - 1) * 0.5f, 0f, 0f);
        var size = new Vector2(r, 1f);

        var image = Pictures.Add(scene, root, "Image", $"block/1/{r}/1", size, centre, SortingBlock);
        var fade = Pictures.Add(scene, root, "Fade", "fade", size, centre, SortingBlock + 1).SceneObject;
        fade.SetActive(false);
        var highlight = Pictures.Add(scene, root, "HighLight", "highlight", size + new Vector2(0.2f, 0.2f), centre, SortingBlock + 2).SceneObject;
        highlight.SetActive(false);
        var rainbow = Effect(scene, root, "EffectRainbow", centre, r, SortingBlock + 3);
        // Cleared first so that only this burst remains; its count grows with length, 22 for r =
        // 3.
        rainbow.Bursts.Clear();
        rainbow.Bursts.Add(new ParticleBurst(0f, 10 + (4 * r)));
        rainbow.Shape = ParticleShape.Star;
        rainbow.StartColor = new Color(1f, 0.85f, 1f);
        rainbow.HideObjectWhenDone = true;
        var bubble = Pictures.Add(scene, root, "BlockBubble", "bubble_overlay", size, centre, SortingBlock + 4).SceneObject;
        bubble.SetActive(false);
        var treasure = Effect(scene, root, "EffTreasure", centre, r, SortingBlock + 5);
        treasure.Looping = true;
        treasure.Bursts.Clear();
        treasure.Bursts.Add(new ParticleBurst(0f, 3));
        treasure.Shape = ParticleShape.Star;
        treasure.StartColor = new Color(1f, 0.9f, 0.4f);
        treasure.Gravity = Vector2.Zero;
        treasure.MinSpeed = 0.2f;
        treasure.MaxSpeed = 0.6f;

        var area = scene.CreateObject("Collider", root);
        area.Tag = "Block";
        area.Layer = 0;
        area.LocalPosition = centre;
        var box = area.AddComponent<BoxCollider2D>();
        // Slightly smaller than the picture, so blocks side by side do not touch: for r = 2 it
        // spans −0.45 to 1.45.
        box.Size = new Vector2(r - 0.1f, 0.9f);
        box.SortingOrder = SortingBlock;

        var block = root.AddComponent<BlockObj>();
        // RegisterBlockObj reuses a hidden block only when its blockRange matches, so this must
        // equal the length built here.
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

    /// <summary>
    /// Sets the values both effects start from and returns the effect hidden; Build then overrides
    /// what differs, such as the slower treasure speeds.
    /// </summary>
    private static ParticleEffect Effect(Scene scene, SceneObject parent, string name, Vector3 at, int r, int order)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = at;
        var e = o.AddComponent<ParticleEffect>();
        e.SortingOrder = order;
        e.EmitRadius = r * 0.4f;
        e.MinSize = 0.1f;
        e.MaxSize = 0.22f;
        e.MinSpeed = 1f;
        e.MaxSpeed = 3f;
        e.Duration = 0.6f;
        o.SetActive(false);
        return e;
    }
}
