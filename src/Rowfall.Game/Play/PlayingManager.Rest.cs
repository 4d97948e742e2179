using Rowfall.Game.Boosters;
using Rowfall.Game.UI.Popups;

namespace Rowfall.Game.Play;

/// <summary>
/// The board at rest. A loss waiting on the second-chance offer is pending (no win may start on it); a board
/// at rest on which no block can slide asks the game controller for its result with the out-of-move test
/// whenever no popup is open and no booster is armed, so that such a game ends instead of waiting forever.
/// A booster armed on the rest (from the out-of-move offer or the bar) keeps the board from being judged again
/// until a turn has run: a missed drop or a refused tap leaves the player free to try it again.
/// </summary>
public partial class PlayingManager
{
    private bool restHasSlide;
    private bool restGridHealed;

    // A booster was armed during this rest: a miss disarms it but leaves it owned, so the same board is not
    // judged out of moves again before a turn has run.
    private bool restBoosterTaken;

    /// <summary>The board is full: the loss is offered the second chance and has not been continued.</summary>
    public bool IsLossPending { get; private set; }

    /// <summary>Whether some block of the board can slide sideways within its row.</summary>
    public bool HasLegalSlide()
    {
        foreach (var b in blocksOnBoard)
        {
            if (b == null || b.IsDestroy || b.IsShadow || b.blockGroup == null || !b.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (!b.CanSlide)
            {
                continue;
            }

            var x = b.GetIntX;
            var y = b.GetIntY;
            if (y < 0 || y >= gridHeight || GetCell(x, y) != b)
            {
                continue;
            }

            if (b.PointCanMoveInLine(false) < x || b.PointCanMoveInLine(true) > x)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// At rest with nothing open or armed: a board with a slide is looked at once until the next turn; a board
    /// without one asks for the result each such frame, so the request whose popup was closed (or could not
    /// open) without a move is followed by the one that ends the game.
    /// </summary>
    private void CheckRest()
    {
        var game = Game;
        if (!isPlayGame || currentGameState != GameState.PLAY)
        {
            restBoosterTaken = false;
        }
        else if (ArmedBooster != BoosterManager.BoosterType.NONE)
        {
            restBoosterTaken = true;
        }

        if (game == null || !isPlayGame || currentGameState != GameState.PLAY || selectedBlock != null ||
            game.IsWinGame || game.IsGameOver ||
            PopupManager.instance is { IsPopupOpen: true } || ArmedBooster != BoosterManager.BoosterType.NONE)
        {
            restHasSlide = false;
            restGridHealed = false;
            return;
        }

        if (restHasSlide || restBoosterTaken)
        {
            return;
        }

        // Blocks still gliding to their cells, or a grid rebuilt before they landed (long frames), cannot
        // tell whether a slide exists: wait until they stand still, rebuild the grid once, then judge.
        if (BlocksGliding())
        {
            return;
        }

        if (!restGridHealed && !GridMatchesBlocks())
        {
            restGridHealed = true;
            RebuildGrid();
        }

        if (HasLegalSlide())
        {
            restHasSlide = true;
            return;
        }

        game.ResultGame(true);
    }

    private bool BlocksGliding()
    {
        foreach (var b in blocksOnBoard)
        {
            if (!b.IsShadow && !b.IsDestroy && b.SceneObject.ActiveInHierarchy && Scene.Tweens.IsTweening(b.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every live block on the board stands in the grid cell its position says.</summary>
    private bool GridMatchesBlocks()
    {
        foreach (var b in blocksOnBoard)
        {
            if (b.IsShadow || b.IsDestroy || !b.SceneObject.ActiveInHierarchy || b.block == null ||
                b.BlockStatus == BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID)
            {
                continue;
            }

            var y = b.GetIntY;
            if (y >= 0 && y < gridHeight && GetCell(b.GetIntX, y) != b)
            {
                return false;
            }
        }

        return true;
    }
}
