namespace Rowfall.Game.Play;

/// <summary>Which boosters may target the blocks of a group.</summary>
public enum BlockCanUseBooster
{
    NONE = 0,
    ALL = 1,

    /// <summary>Only the hammer and the destroy-row booster.</summary>
    ONLY_BOOSTER_DESTROY = 2,

    /// <summary>Only the move booster.</summary>
    ONLY_BOOSTER_MOVE = 3,
}
