using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Effects;

/// <summary>
/// How a <see cref="ParticleEffect"/> looks and moves, in one value: its capacity, bursts, colour, shape,
/// speeds, sizes, lives, spin, gravity and fade. Its defaults are the effect's own; an effect is made from a
/// preset, and a family of effects from one preset and a few changes (<c>preset with { ... }</c>).
/// </summary>
public sealed record ParticlePreset
{
    public int Capacity { get; init; } = 64;

    /// <summary>What is emitted and when, from the start of a play; the first is usually at time 0.</summary>
    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = [new ParticleBurst(0f, 12)];

    public bool Looping { get; init; }

    public float Duration { get; init; } = 1f;

    public Color StartColor { get; init; } = Color.White;

    public ParticleShape Shape { get; init; } = ParticleShape.Circle;

    public Sprite? Sprite { get; init; }

    public float MinLifetime { get; init; } = 0.6f;

    public float MaxLifetime { get; init; } = 1f;

    public float MinSpeed { get; init; } = 2f;

    public float MaxSpeed { get; init; } = 5f;

    public float MinSize { get; init; } = 0.15f;

    public float MaxSize { get; init; } = 0.3f;

    public float EndSizeFactor { get; init; } = 1f;

    public float MinSpin { get; init; } = -180f;

    public float MaxSpin { get; init; } = 180f;

    public float Direction { get; init; } = 90f;

    public float Spread { get; init; } = 360f;

    public float EmitRadius { get; init; }

    public Vector2 Gravity { get; init; } = new(0f, -9f);

    public float Damping { get; init; }

    public bool FadeOut { get; init; } = true;

    public float FadeStart { get; init; } = 0.4f;

    public bool HideObjectWhenDone { get; init; }

    /// <summary>A preset emitting one burst of <paramref name="count"/> at the start of a play.</summary>
    public ParticlePreset WithBurst(int count) => this with { Bursts = [new ParticleBurst(0f, count)] };

    /// <summary>Adds an effect made from this preset to <paramref name="o"/>.</summary>
    public ParticleEffect AddTo(SceneObject o, int sortingOrder = 0)
    {
        var e = o.AddComponent<ParticleEffect>();
        e.SortingOrder = sortingOrder;
        ApplyTo(e);
        return e;
    }

    /// <summary>Sets every setting of <paramref name="e"/> from this preset (before it plays).</summary>
    public void ApplyTo(ParticleEffect e)
    {
        e.Capacity = Capacity;
        e.Bursts.Clear();
        e.Bursts.AddRange(Bursts);
        e.Looping = Looping;
        e.Duration = Duration;
        e.StartColor = StartColor;
        e.Shape = Shape;
        e.Sprite = Sprite;
        e.MinLifetime = MinLifetime;
        e.MaxLifetime = MaxLifetime;
        e.MinSpeed = MinSpeed;
        e.MaxSpeed = MaxSpeed;
        e.MinSize = MinSize;
        e.MaxSize = MaxSize;
        e.EndSizeFactor = EndSizeFactor;
        e.MinSpin = MinSpin;
        e.MaxSpin = MaxSpin;
        e.Direction = Direction;
        e.Spread = Spread;
        e.EmitRadius = EmitRadius;
        e.Gravity = Gravity;
        e.Damping = Damping;
        e.FadeOut = FadeOut;
        e.FadeStart = FadeStart;
        e.HideObjectWhenDone = HideObjectWhenDone;
    }
}
