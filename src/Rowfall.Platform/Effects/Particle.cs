using System.Numerics;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Effects;

/// <summary>The shape a particle is drawn with.</summary>
public enum ParticleShape
{
    Circle,
    Square,
    Star,
    Shard,
    Sprite,
}

/// <summary>One live particle as the host draws it, in world coordinates.</summary>
public struct Particle
{
    public Vector2 Position;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>Rotation about z, in degrees.</summary>
    public float Rotation;

    public Color Color;

    public ParticleShape Shape;

    /// <summary>The picture drawn when <see cref="Shape"/> is <see cref="ParticleShape.Sprite"/>.</summary>
    public Sprite? Sprite;
}
