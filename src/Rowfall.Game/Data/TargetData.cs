using Rowfall.Game.Flow;
using Rowfall.Game.Play;

namespace Rowfall.Game.Data;

/// <summary>
/// One goal of a level. The first three fields are stored in the level file; the rest are the counters
/// of the game being played and are rebuilt by <see cref="Setup"/> every time the level starts.
/// </summary>
public class TargetData
{
    public TargetType targetType;
    public int targetID;
    public int targetValueComplete;

    /// <summary>Blocks still to collect as shown to the player (lowered when the goal icon arrives).</summary>
    [NonSerialized]
    public int currentTargetUI;

    /// <summary>Blocks still to collect as counted when they are destroyed.</summary>
    [NonSerialized]
    public int currentTarget;

    [NonSerialized]
    public BlockGroup? blockGroup;

    [NonSerialized]
    public int numTargetOnBoard;

    /// <summary>Set while a goal block that must stand alone (the ball) is on the board.</summary>
    [NonSerialized]
    public bool OnlyOneTargetOnBoard;

    public int GetCurrentTarget => currentTargetUI;

    public BlockGroup? GetBlockGroup => blockGroup;

    public int GetNumberTargetOnBoard => numTargetOnBoard;

    /// <summary>More blocks of this goal may be put on the board.</summary>
    public bool CanCreateTarget => numTargetOnBoard < targetValueComplete && !OnlyOneTargetOnBoard;

    public void Setup()
    {
        OnlyOneTargetOnBoard = false;
        numTargetOnBoard = 0;
        currentTarget = targetValueComplete;
        currentTargetUI = targetValueComplete;
        blockGroup = GameManager.Instance?.GetBlockContainer?.FindBlockGroup(targetID);
    }

    public void UpdateTargetOnBoard(int value) => numTargetOnBoard += value;

    public void UpdateTarget(int value)
    {
        currentTarget += value;
        if (CompleteTarget())
        {
            // A completed goal's blocks are no longer offered.
            PlayingManager.Instance?.RefeshProbabilityBlockTarget(this);
        }
    }

    /// <summary>Complete as counted at destruction; a score goal only once the score is above it.</summary>
    public bool CompleteTarget()
    {
        if (targetType == TargetType.SCORE)
        {
            return CurrentScore() > currentTarget;
        }

        if (currentTarget > 0)
        {
            return false;
        }

        currentTarget = 0;
        return true;
    }

    public void UpdateTargetUI(int value) => currentTargetUI += value;

    /// <summary>Complete as shown to the player, which decides the win; a score equal to the goal counts.</summary>
    public bool CompleteTargetUI()
    {
        if (targetType == TargetType.SCORE)
        {
            return CurrentScore() >= currentTargetUI;
        }

        if (currentTargetUI > 0)
        {
            return false;
        }

        currentTargetUI = 0;
        return true;
    }

    private static int CurrentScore() => GameManager.Instance?.GetScore ?? 0;
}
