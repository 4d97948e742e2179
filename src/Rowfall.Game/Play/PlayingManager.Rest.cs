using System.Globalization;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play.Board;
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
    // The rest's verdict (null until judged): whether a block can slide. Judged once when a turn ends, and
    // again only when a ball has dropped in since.
    private bool? restHasSlide;
    private readonly BoardState expectedCells = new();
    private readonly HashSet<int> gliding = [];

    // A booster was armed during this rest: a miss disarms it but leaves it owned, so the same board is not
    // judged out of moves again before a turn has run.
    private bool restBoosterTaken;

    /// <summary>Rests at which the grid held a cell its blocks' places did not (each one is in the log).</summary>
    public int GridDisagreements { get; private set; }

    /// <summary>The board is full: the loss is offered the second chance and has not been continued.</summary>
    public bool IsLossPending { get; private set; }

    /// <summary>Whether some block of the board can slide sideways within its row.</summary>
    public bool HasLegalSlide() => BoardSlides.HasAny(FillBoard());

    /// <summary>
    /// At rest with nothing open or armed: a board without a slide asks for the result each such frame, so the
    /// request whose popup was closed (or could not open) without a move is followed by the one that ends the
    /// game. The board itself is judged once a rest (<see cref="JudgeRest"/>), not every frame.
    /// </summary>
    private void CheckRest()
    {
        var game = Game;
        if (!isPlayGame || currentGameState != GameState.PLAY)
        {
            restBoosterTaken = false;
            restHasSlide = null;
        }
        else if (ArmedBooster != BoosterManager.BoosterType.NONE)
        {
            restBoosterTaken = true;
        }

        if (game == null || !isPlayGame || currentGameState != GameState.PLAY || selectedBlock != null ||
            game.IsWinGame || game.IsGameOver ||
            PopupManager.instance is { IsPopupOpen: true } || ArmedBooster != BoosterManager.BoosterType.NONE ||
            restBoosterTaken)
        {
            return;
        }

        restHasSlide ??= JudgeRest();
        if (restHasSlide == false)
        {
            game.ResultGame(true);
        }
    }

    /// <summary>
    /// The board at rest, asked of the core: whether a block can slide. A grid that disagrees with its blocks'
    /// places (blocks still gliding aside) is said in the log with the cells; the grid stays the truth.
    /// </summary>
    private bool JudgeRest()
    {
        var state = FillBoard();
        expectedCells.CopyFrom(state);
        expectedCells.RebuildCells();
        gliding.Clear();
        for (var i = 0; i < boardBlocks.Count; i++)
        {
            if (Scene.Tweens.IsTweening(boardBlocks[i].SceneObject))
            {
                gliding.Add(i);
            }
        }

        List<string>? cells = null;
        for (var y = 0; y < gridHeight; y++)
        {
            for (var x = 0; x < gridWidth; x++)
            {
                var held = state.Cell(x, y);
                var placed = expectedCells.Cell(x, y);
                if (held != placed && !gliding.Contains(held) && !gliding.Contains(placed))
                {
                    (cells ??= []).Add(string.Create(CultureInfo.InvariantCulture, $"({x}, {y}) grid {Describe(held)}, blocks {Describe(placed)}"));
                }
            }
        }

        if (cells != null)
        {
            GridDisagreements++;
            Scene.Log.Warning("The grid disagrees with its blocks at rest: " + string.Join("; ", cells));
        }

        return BoardSlides.HasAny(state);

        string Describe(int i) => i == BoardState.Free ? "free" : string.Create(CultureInfo.InvariantCulture,
            $"group {board[i].Group} at ({board[i].X}, {board[i].Y})");
    }

    /// <summary>A ball has dropped in: the rest is judged again.</summary>
    internal void RestChanged() => restHasSlide = null;
}
