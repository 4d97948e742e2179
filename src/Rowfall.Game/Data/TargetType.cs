namespace Rowfall.Game.Data;

/// <summary>How a level's goals are measured: blocks of a kind destroyed, or a score reached.</summary>
public enum TargetType
{
    COLLECT = 0,
    SCORE = 1,
}
