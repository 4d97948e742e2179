/*
 * Wires particle effects into two ready-made objects, each wrapped in a template whose factory
 * builds an inactive copy under the given parent. The broken-block object holds three child
 * effects made by a shared helper and hands them to an EffectBlockBrokenObj, which plays, tints
 * and hides them as a group. The bubble burst is a single effect on its own root, so it needs no
 * such coordinator.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// The templates of the block effects drawn on the board: the block-broken effect (pieces, a flare and
/// sparks in the block's colour) and the bubble burst. Both draw over the blocks and hide themselves when
/// their particles have ended.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Over the blocks and the sweeps, under the interface.</summary>
    public const int SortingEffects = 40;

    public static Template<EffectBlockBrokenObj> BlockBroken(Scene scene) => new("EffectBlockBroken", p => BuildBroken(scene, p));

    public static Template<ParticleEffect> BubbleBurst(Scene scene) => new("EffectBubbleBurst", p => BuildBubble(scene, p));

    private static EffectBlockBrokenObj BuildBroken(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject("EffectBlockBroken", parent);
        // Switched off before the children are added, so a new copy shows nothing until its user
        // activates the root.
        root.SetActive(false);

        var flare = Effect(scene, root, "Flare", SortingEffects);
        flare.Bursts.Add(new ParticleBurst(0f, 1));
        flare.Shape = ParticleShape.Sprite;
        flare.MinSpeed = flare.MaxSpeed = 0f;
        flare.MinSize = flare.MaxSize = 1.5f;
        flare.EndSizeFactor = 2.1f;
        flare.MinLifetime = flare.MaxLifetime = 0.28f;
        flare.MinSpin = -40f;
        flare.MaxSpin = 40f;
        flare.Gravity = Vector2.Zero;
        flare.FadeStart = 0.1f;

        // One order above the flare and one below the sparks, which makes the three layers 40, 41
        // and 42.
        var pieces = Effect(scene, root, "Pieces", SortingEffects + 1);
        pieces.Bursts.Add(new ParticleBurst(0f, 5));
        pieces.Shape = ParticleShape.Sprite;
        pieces.MinSpeed = 2.5f;
        pieces.MaxSpeed = 5.5f;
        pieces.Direction = 90f;
        pieces.Spread = 200f;
        pieces.MinSize = 0.28f;
        pieces.MaxSize = 0.46f;
        pieces.EndSizeFactor = 0.7f;
        pieces.MinLifetime = 0.45f;
        pieces.MaxLifetime = 0.75f;
        pieces.Gravity = new Vector2(0f, -16f);
        pieces.MinSpin = -420f;
        pieces.MaxSpin = 420f;
        pieces.EmitRadius = 0.25f;
        pieces.FadeStart = 0.55f;

        var sparks = Effect(scene, root, "Sparks", SortingEffects + 2);
        sparks.Bursts.Add(new ParticleBurst(0f, 9));
        sparks.Shape = ParticleShape.Star;
        sparks.MinSpeed = 1.5f;
        sparks.MaxSpeed = 4f;
        sparks.MinSize = 0.1f;
        sparks.MaxSize = 0.2f;
        sparks.EndSizeFactor = 0.3f;
        sparks.MinLifetime = 0.3f;
        sparks.MaxLifetime = 0.55f;
        sparks.Gravity = new Vector2(0f, -3f);
        sparks.Damping = 2.5f;
        sparks.EmitRadius = 0.2f;

        var broken = root.AddComponent<EffectBlockBrokenObj>();
        // EffectBlockBrokenObj plays and waits for just the effects listed here: one left out
        // would neither start nor keep the root active until its particles end.
        broken.particleSystems = [flare, pieces, sparks];
        broken.particlesColor = [sparks];
        broken.flareRenderer = flare;
        // With one entry, SetBlockBroken accepts index 0 alone and ignores 1 and up, so the five
        // pieces of a burst share one picture.
        broken.renderers.Add(pieces);
        return broken;
    }

    private static ParticleEffect BuildBubble(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject("EffectBubbleBurst", parent);
        root.SetActive(false);
        var burst = root.AddComponent<ParticleEffect>();
        burst.SortingOrder = SortingEffects;
        burst.Bursts.Clear();
        burst.Bursts.Add(new ParticleBurst(0f, 10));
        burst.Shape = ParticleShape.Sprite;
        burst.Sprite = new Sprite("shard/10", new Vector2(0.3f, 0.3f));
        burst.MinSpeed = 1.8f;
        burst.MaxSpeed = 4f;
        burst.MinSize = 0.14f;
        burst.MaxSize = 0.32f;
        burst.EndSizeFactor = 1.3f;
        burst.MinLifetime = 0.35f;
        burst.MaxLifetime = 0.6f;
        burst.Gravity = new Vector2(0f, 1.5f);
        burst.Damping = 3f;
        burst.EmitRadius = 0.3f;
        burst.MinSpin = burst.MaxSpin = 0f;
        // The root carries no EffectBlockBrokenObj, so hiding at the end is left to the effect
        // itself.
        burst.HideObjectWhenDone = true;
        return burst;
    }

    private static ParticleEffect Effect(Scene scene, SceneObject parent, string name, int order)
    {
        var o = scene.CreateObject(name, parent);
        var e = o.AddComponent<ParticleEffect>();
        e.SortingOrder = order;
        // Emptied first so that the caller's burst is the sole one; the largest added through here
        // is 9 particles, within the capacity of 16.
        e.Bursts.Clear();
        e.Capacity = 16;
        return e;
    }
}
