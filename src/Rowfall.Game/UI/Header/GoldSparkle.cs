using System.Numerics;
using Rowfall.Game.Presentation.Effects;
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
        var look = EffectPresets.Star.WithBurst(10) with
        {
            Duration = 0.5f,
            EmitRadius = 0.15f,
            MinSpeed = 1.2f,
            MaxSpeed = 2.6f,
            MinSize = 0.1f,
            MaxSize = 0.22f,
            EndSizeFactor = 0.2f,
            MinLifetime = 0.3f,
            MaxLifetime = 0.5f,
            Damping = 2f,
        };
        return look.AddTo(scene.CreateObject("EffEarnGold", coin), Sorting);
    }
}
