namespace Rowfall.Platform.Effects;

/// <summary>A number of particles emitted at once, at a time after the effect starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
