namespace Rowfall.Platform.Core;

/// <summary>
/// The scene's one seedable random source. <see cref="Range(int, int)"/> is a uniform integer from a to b − 1
/// (a when b ≤ a); <see cref="Percent"/> a uniform float from 0 to 100 with both ends included. It counts
/// the samples it has drawn since its seed, so that its state at any moment is (seed, draws) and can be
/// brought back (<see cref="Restore"/>): a replayed game starts from the state its game started from.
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

    /// <summary>Samples drawn since the seed was set (a seeded generator takes one a draw, two for a range wider than int's).</summary>
    public long Draws { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        random = new Random(seed);
    }

    /// <summary>The state of a source seeded with <paramref name="seed"/> after <paramref name="draws"/> samples.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);
        for (var i = 0L; i < draws; i++)
        {
            random.Next();
        }

        Draws = draws;
    }

    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }

        Draws += (long)b - a > int.MaxValue ? 2 : 1;
        return random.Next(a, b);
    }

    /// <summary>Uniform float in [a, b].</summary>
    public float Range(float a, float b)
    {
        Draws++;
        return a + ((b - a) * (float)random.NextDouble());
    }

    public float Percent()
    {
        Draws++;
        return random.Next(0, PercentSteps + 1) * (100f / PercentSteps);
    }

    /// <summary>A fresh generator seeded from this source (for shuffles).</summary>
    public Random NewGenerator()
    {
        Draws++;
        return new(random.Next());
    }
}
