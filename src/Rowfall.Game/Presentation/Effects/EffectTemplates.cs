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
        root.SetActive(false);

        // Pieces of the block's picture and a flare: sprites set when the effect plays.
        var sprites = new ParticlePreset { Capacity = 16, Shape = ParticleShape.Sprite };
        var flare = Effect(scene, root, "Flare", SortingEffects, sprites.WithBurst(1) with
        {
            MinSpeed = 0f,
            MaxSpeed = 0f,
            MinSize = 1.5f,
            MaxSize = 1.5f,
            EndSizeFactor = 2.1f,
            MinLifetime = 0.28f,
            MaxLifetime = 0.28f,
            MinSpin = -40f,
            MaxSpin = 40f,
            Gravity = Vector2.Zero,
            FadeStart = 0.1f,
        });

        var pieces = Effect(scene, root, "Pieces", SortingEffects + 1, sprites.WithBurst(5) with
        {
            MinSpeed = 2.5f,
            MaxSpeed = 5.5f,
            Spread = 200f,
            MinSize = 0.28f,
            MaxSize = 0.46f,
            EndSizeFactor = 0.7f,
            MinLifetime = 0.45f,
            MaxLifetime = 0.75f,
            Gravity = new Vector2(0f, -16f),
            MinSpin = -420f,
            MaxSpin = 420f,
            EmitRadius = 0.25f,
            FadeStart = 0.55f,
        });

        // Stars in the block's colour, which the effect sets when it plays.
        var sparks = Effect(scene, root, "Sparks", SortingEffects + 2, EffectPresets.Star.WithBurst(9) with
        {
            Capacity = 16,
            StartColor = Color.White,
            MinSpeed = 1.5f,
            MaxSpeed = 4f,
            MinSize = 0.1f,
            MaxSize = 0.2f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.55f,
            Gravity = new Vector2(0f, -3f),
            Damping = 2.5f,
            EmitRadius = 0.2f,
        });

        var broken = root.AddComponent<EffectBlockBrokenObj>();
        broken.particleSystems = [flare, pieces, sparks];
        broken.particlesColor = [sparks];
        broken.flareRenderer = flare;
        broken.renderers.Add(pieces);
        return broken;
    }

    private static ParticleEffect BuildBubble(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject("EffectBubbleBurst", parent);
        root.SetActive(false);
        var look = new ParticlePreset
        {
            Bursts = [new ParticleBurst(0f, 10)],
            Shape = ParticleShape.Sprite,
            Sprite = new Sprite("shard/10", new Vector2(0.3f, 0.3f)),
            MinSpeed = 1.8f,
            MaxSpeed = 4f,
            MinSize = 0.14f,
            MaxSize = 0.32f,
            EndSizeFactor = 1.3f,
            MinLifetime = 0.35f,
            MaxLifetime = 0.6f,
            Gravity = new Vector2(0f, 1.5f),
            Damping = 3f,
            EmitRadius = 0.3f,
            MinSpin = 0f,
            MaxSpin = 0f,
            HideObjectWhenDone = true,
        };
        var burst = look.AddTo(root, SortingEffects);
        return burst;
    }

    private static ParticleEffect Effect(Scene scene, SceneObject parent, string name, int order, ParticlePreset look) =>
        look.AddTo(scene.CreateObject(name, parent), order);
}
