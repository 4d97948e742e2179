using System.Globalization;
using System.Text;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The differential check that holds the board core to the engine. Each move of the built-in player comes
/// with the core's prediction of the board once the turn has settled after its push; when the engine's turn
/// reaches its end-of-turn test, its grid must hold the same blocks in the same cells. Blocks that came in
/// during the turn by chance (the new row's blocks handed out from the pool) are not part of the prediction
/// and are left out of the comparison; a turn in which a ball dropped in before its end (the new row's
/// chance, which may fill a row), or that a won or ended game cut short, is not compared.
/// </summary>
public sealed class TurnCheck
{
    private readonly BoardState predicted = new();
    private readonly List<BlockObj> predictedBlocks = [];
    private readonly HashSet<BlockObj> known = [];
    private PlayingManager? watched;
    private GameManager? watchedGame;
    private bool pending;
    private int move;
    private int balls;
    private string moveText = string.Empty;
    private string beforeText = string.Empty;

    /// <summary>Says which game this is in a mismatch report (the seed, the start).</summary>
    public string Label = string.Empty;

    /// <summary>Turns compared.</summary>
    public int Predictions { get; private set; }

    public int Mismatches { get; private set; }

    /// <summary>Predictions left uncompared (a ball dropped in, the game was won or ended during the turn, or no turn ran).</summary>
    public int Uncompared { get; private set; }

    /// <summary>One text per mismatch: the game, the move, both boards.</summary>
    public List<string> Reports { get; } = [];

    /// <summary>The prediction of the move about to be made (replaces one that no turn followed).</summary>
    public void Expect(PlayingManager playing, BoardState before, BoardState board, IReadOnlyList<BlockObj> blocks, int moveNumber, string what)
    {
        moveText = what;
        beforeText = BoardText.Of(before);
        if (watched != playing)
        {
            if (watched != null)
            {
                watched.onEndOfTurnTest -= Compare;
            }

            watched = playing;
            playing.onEndOfTurnTest += Compare;
        }

        if (GameManager.Instance is { } game && game != watchedGame)
        {
            if (watchedGame != null)
            {
                watchedGame.StartGame -= NewGame;
            }

            watchedGame = game;
            game.StartGame += NewGame;
        }

        if (pending)
        {
            Uncompared++;
        }

        predicted.CopyFrom(board);
        predictedBlocks.Clear();
        predictedBlocks.AddRange(blocks);
        known.Clear();
        known.UnionWith(blocks);
        move = moveNumber;
        balls = playing.BallsDropped;
        pending = true;
    }

    private void Compare()
    {
        if (!pending || watched == null)
        {
            return;
        }

        pending = false;
        if (GameManager.Instance is { IsWinGame: true } or { IsGameOver: true } || watched.BallsDropped != balls)
        {
            Uncompared++;
            return;
        }

        Predictions++;
        var grid = watched.grid;
        var differ = new List<string>();
        for (var y = 0; y < predicted.Height; y++)
        {
            for (var x = 0; x < predicted.Width; x++)
            {
                var engine = y < grid.Count && x < grid[y].blocks.Count ? grid[y].blocks[x] : null;
                var i = predicted.Cell(x, y);
                var core = i == BoardState.Free ? null : predictedBlocks[i];
                if (engine == core || (core == null && engine != null && IsNew(engine)))
                {
                    continue;
                }

                differ.Add(string.Create(CultureInfo.InvariantCulture, $"({x}, {y})"));
                if (engine != null && IsNew(engine))
                {
                    differ[^1] += string.Create(CultureInfo.InvariantCulture, $" [new block of group {engine.blockData.id} at ({engine.SceneObject.Position.X}, {engine.SceneObject.Position.Y})]");
                }
            }
        }

        if (differ.Count == 0)
        {
            return;
        }

        Mismatches++;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"MISMATCH {Label}, move {move} ({moveText}): cells {string.Join(' ', differ)}\n");
        text.Append("before the move:\n").Append(beforeText);
        text.Append("predicted:\n").Append(BoardText.Of(predicted));
        text.Append("engine:\n").Append(BoardText.Of(predicted.Width, predicted.Height, (x, y) =>
            y < grid.Count && x < grid[y].blocks.Count && grid[y].blocks[x] is { } b ? b.blockData.id : -1));
        for (var i = 0; i < predicted.Count; i++)
        {
            var b = predictedBlocks[i];
            ref var p = ref predicted[i];
            var gone = b.IsDestroy;
            if (p.Gone && !gone)
            {
                // Cleared in the turn and handed out again as a new block.
                continue;
            }

            if (p.Gone != gone || (!gone && (p.X != b.GetIntX || p.Y != b.GetIntY) && (p.Y >= 0 || b.GetIntY >= 0)))
            {
                text.Append(CultureInfo.InvariantCulture,
                    $"block {i} of group {p.Group}: predicted {(p.Gone ? "gone" : $"at ({p.X}, {p.Y})")}, engine {(gone ? "gone" : $"at ({b.GetIntX}, {b.GetIntY})")}\n");
            }
        }

        Reports.Add(text.ToString().TrimEnd());
    }

    /// <summary>Moves the engine did not take as planned (left uncompared).</summary>
    public int NotAsPlanned { get; private set; }

    /// <summary>The move just predicted was not made as planned: its turn is not compared.</summary>
    public void NotMade()
    {
        if (pending)
        {
            pending = false;
            NotAsPlanned++;
        }
    }

    /// <summary>A new game began before the turn ended (a won daily game goes on with the next day): nothing to compare.</summary>
    private void NewGame()
    {
        if (pending)
        {
            pending = false;
            Uncompared++;
        }
    }

    /// <summary>A block that came in during the turn: unknown to the prediction, or a cleared one the pool handed out again.</summary>
    private bool IsNew(BlockObj block) =>
        !known.Contains(block) || (predicted[predictedBlocks.IndexOf(block)].Gone && !block.IsDestroy);
}
