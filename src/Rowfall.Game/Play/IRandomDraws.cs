using Rowfall.Platform.Core;

namespace Rowfall.Game.Play;

/// <summary>
/// The random draws of the play engine: R(a, b), a uniform integer from a to b − 1 (a when b ≤ a), and
/// F(), a uniform float from 0 to 100 with both ends included.
/// </summary>
public interface IRandomDraws
{
    int R(int a, int b);

    float F();
}

/// <summary>Draws from the scene's one seedable random source.</summary>
public sealed class SceneRandomDraws(GameRandom random) : IRandomDraws
{
    public int R(int a, int b) => random.Range(a, b);

    public float F() => random.Percent();
}
