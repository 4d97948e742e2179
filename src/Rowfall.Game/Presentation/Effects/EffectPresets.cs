using System.Numerics;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// The game's particle looks. Every star, sparkle and burst is <see cref="Star"/> with its own count,
/// speeds, sizes and lives; sparkles loop. World effects are in world units, interface ones in canvas units.
/// </summary>
public static class EffectPresets
{
    /// <summary>Gold.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.3f);

    /// <summary>Gold stars that shrink as they fade and do not fall.</summary>
    public static readonly ParticlePreset Star = new()
    {
        Shape = ParticleShape.Star,
        StartColor = Gold,
        EndSizeFactor = 0.3f,
        Gravity = Vector2.Zero,
    };

    /// <summary>A star sparkle that goes on until stopped: <paramref name="count"/> stars every <paramref name="every"/> seconds.</summary>
    public static ParticlePreset Sparkle(int count, float every) => Star.WithBurst(count) with { Looping = true, Duration = every, EndSizeFactor = 0.2f };
}
