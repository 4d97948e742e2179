/*
 * Creates and configures a particle effect as a child of the given coin, then returns it for the
 * caller to keep; HeaderBuilder stores it in game.effEarnGold.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.UI.Header;

/// <summary>The burst of gold stars on the gold counter as each reward coin lands.</summary>
internal static class GoldSparkle
{
    /// <summary>Over the canvas, which draws at 100.</summary>
    private const int Sorting = 150;

    public static ParticleEffect Build(Scene scene, SceneObject coin)
    {
        var effect = scene.CreateObject("EffEarnGold", coin).AddComponent<ParticleEffect>();
        effect.SortingOrder = Sorting;
        effect.Duration = 0.5f;
        // Clearing first leaves a single burst, 10 stars at time 0. The longest star life, 0.5 s,
        // equals the duration, so a star born in that burst is gone by the time the effect ends.
        effect.Bursts.Clear();
        effect.Bursts.Add(new ParticleBurst(0f, 10));
        effect.Shape = ParticleShape.Star;
        effect.StartColor = new Color(1f, 0.86f, 0.3f);
        effect.EmitRadius = 0.15f;
        effect.MinSpeed = 1.2f;
        effect.MaxSpeed = 2.6f;
        effect.MinSize = 0.1f;
        effect.MaxSize = 0.22f;
        effect.EndSizeFactor = 0.2f;
        effect.MinLifetime = 0.3f;
        effect.MaxLifetime = 0.5f;
        effect.Gravity = Vector2.Zero;
        effect.Damping = 2f;
        return effect;
    }
}
