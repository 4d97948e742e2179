using Rowfall.Game.Data;
using Rowfall.Game.Flow;

namespace Rowfall.Game.Play;

/// <summary>The goals of the level being played, as the play engine looks them up by block id.</summary>
public static class LevelGoals
{
    /// <summary>The current level's first goal with this target id; none in a game without a level.</summary>
    public static TargetData? Find(int targetID)
    {
        var level = GameManager.Instance?.GetCurrentLevelData;
        if (level == null)
        {
            return null;
        }

        foreach (var goal in level.GetTargetsOnLevel)
        {
            if (goal.targetID == targetID)
            {
                return goal;
            }
        }

        return null;
    }

    /// <summary>True in a game whose level is won by reaching a score.</summary>
    public static bool IsScoreLevel => GameManager.Instance?.GetCurrentLevelData is { targetType: TargetType.SCORE };
}
