namespace Rowfall.Platform.Core;

/// <summary>
/// The scene's one seedable random source. <see cref="Range(int, int)"/> is a uniform integer from a to b − 1
/// (a when b ≤ a); <see cref="Percent"/> a uniform float from 0 to 100 with both ends included.
/// </summary>
public sealed class GameRandom
{
    // Percent draws come from this many equally likely steps, so that 0 and 100 are both reachable.
    private const int PercentSteps = 10_000_000;
    private Random random;

    public GameRandom(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    /// <summary>Uniform float in [a, b].</summary>
    public float Range(float a, float b) => a + ((b - a) * (float)random.NextDouble());

    public float Percent() => random.Next(0, PercentSteps + 1) * (100f / PercentSteps);

    /// <summary>A fresh generator seeded from this source (for shuffles).</summary>
    public Random NewGenerator() => new(random.Next());
}
