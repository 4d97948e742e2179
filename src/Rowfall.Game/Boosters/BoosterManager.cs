using Rowfall.Game.Flow;

namespace Rowfall.Game.Boosters;

/// <summary>
/// The booster bar's owner. This first version keeps the armed booster, which the drag control and the
/// deletion step read; the buttons, counts, prices and tips come with the booster bar.
/// </summary>
public class BoosterManager : SingletonComponent<BoosterManager>
{
    public enum BoosterType
    {
        NONE = 0,
        MOVE_BLOCK = 1,
        HAMMER = 2,
        DESTROY_LINE = 3,
    }

    /// <summary>The armed booster; NONE when none.</summary>
    public BoosterType boosterType = BoosterType.NONE;

    public BoosterType GetBoosterType => boosterType;

    public void SetBoosterType(BoosterType type)
    {
        boosterType = type;

        // TODO(SetBoosterType): grow every button back to scale 1 and hide its highlight; clear destroyObj.
    }

    /// <summary>A booster was applied: it is no longer armed.</summary>
    public void CompleteUsedBooster(BoosterType type, bool showButtonAction)
    {
        if (type == BoosterType.NONE)
        {
            return;
        }

        // TODO(CompleteUsedBooster): shrink its button, hide its highlight, lower its owned count.
        SetBoosterType(BoosterType.NONE);
        _ = showButtonAction; // TODO(VisibleButtons): VisibleButtons(true) when showButtonAction.
    }

    /// <summary>A hammer or destroy-row step found no target: the booster is disarmed.</summary>
    public void FailedUsedBooster(BoosterType type)
    {
        if (type is BoosterType.HAMMER or BoosterType.DESTROY_LINE)
        {
            SetBoosterType(BoosterType.NONE);

            // TODO(VisibleButtons): VisibleButtons(true).
        }
    }
}
