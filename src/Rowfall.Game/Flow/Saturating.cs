namespace Rowfall.Game.Flow;

/// <summary>
/// Sums of the player's amounts (gold, booster counts, scores) that stop at the ends of an int instead of
/// wrapping round: a reward on a huge balance must not turn it negative, which the next load would clamp to 0.
/// </summary>
public static class Saturating
{
    public static int Add(int value, int change) => (int)Math.Clamp((long)value + change, int.MinValue, int.MaxValue);
}
