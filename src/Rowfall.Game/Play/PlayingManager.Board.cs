using Rowfall.Game.Data;
using Rowfall.Game.Play.Board;

namespace Rowfall.Game.Play;

/// <summary>
/// The engine's board for the rules: a <see cref="BoardState"/> filled from the grid (the engine's truth) and
/// the blocks, asked for every decision (falls, deletions, slides, places, the end of a turn); the engine then
/// plays the decision's tweens, effects and sounds.
/// </summary>
public partial class PlayingManager
{
    private readonly BoardState board = new();
    private readonly List<BlockObj> boardBlocks = [];
    private readonly Dictionary<BlockObj, int> boardIndex = [];
    // Each fill's own mark on the blocks a push moves (a fill runs many times a turn: a mark instead of a set).
    private int fillMark;

    // The blocks of blocksOnBoard once each, in the order of their last place there, brought up to date with
    // the places added since it was last asked for. The pool hands a block out again and the list then holds
    // it again (a game's list ends some ten times longer than its blocks); a fill and a grid rebuild go by
    // each block's last place only.
    private readonly List<BlockObj> byLastPlace = [];
    private List<BlockObj>? placesTaken;
    private int placesTakenCount;
    private BlockObj? lastPlaceTaken;

    /// <summary>The board as the last fill left it, and the block object behind each of its indices.</summary>
    public BoardState CurrentBoard => board;

    public IReadOnlyList<BlockObj> BoardBlocks => boardBlocks;

    /// <summary>Fills the engine's board from the grid and the blocks; returns it.</summary>
    public BoardState FillBoard()
    {
        FillBoard(board, boardBlocks, boardIndex);
        return board;
    }

    /// <summary>The engine's board index of a block, or −1 when the last fill did not hold it.</summary>
    public int BoardIndexOf(BlockObj block) => boardIndex.TryGetValue(block, out var i) ? i : BoardState.Free;

    /// <summary>
    /// Fills a board: every block of <see cref="blocksOnBoard"/> that is not a shadow nor cleared, once, in
    /// placement order (by its last place; the waiting row and the spawn row below the board at −1 and −2),
    /// then the cells as the grid holds them. Which blocks a push moves comes from the move groups.
    /// </summary>
    public void FillBoard(BoardState into, List<BlockObj> objects, Dictionary<BlockObj, int> index)
    {
        into.Reset(gridWidth, gridHeight);
        objects.Clear();
        index.Clear();
        var mark = ++fillMark;
        var game = Game;
        var start = game != null && game.TutorialFlag && game.GetGameMode == GameMode.LEVEL ? 0 : startMoveNextLine;
        if (game != null && game.GetGameMode == GameMode.CHALLENGE)
        {
            start = 1;
        }

        for (var g = Math.Max(0, start); g < blocksMoveOnBoard.Count; g++)
        {
            foreach (var b in blocksMoveOnBoard[g].blocks)
            {
                if (b != null)
                {
                    b.pushedMark = mark;
                }
            }
        }

        // A pooled block handed out again stands in the list more than once; a rebuild enters it at each
        // place, so where two blocks claim a cell its last place decides: blocks go in by their last place.
        foreach (var b in BlocksByLastPlace())
        {
            if (!b.IsShadow && !b.IsDestroy)
            {
                Add(b, false);
            }
        }

        for (var y = 0; y < grid.Count && y < gridHeight; y++)
        {
            var row = grid[y].blocks;
            for (var x = 0; x < row.Count && x < gridWidth; x++)
            {
                var b = row[x];
                if (b == null)
                {
                    continue;
                }

                // A cleared block the grid still holds takes its cell all the same.
                if (!index.TryGetValue(b, out var i))
                {
                    i = Add(b, true);
                }

                into.SetCell(x, y, i);
            }
        }

        int Add(BlockObj b, bool gone)
        {
            var block = BoardBlock.Of(b.blockGroup, b.block, b.GetIntX, RowOf(b), b.blockData.blockRange, b.blockData.timesDestroy);
            block.Movable = b.CanMoveBlock && b.SceneObject.ActiveInHierarchy;
            block.Pushed = b.pushedMark == mark;
            block.Treasure = b.isTreasure;
            block.CaughtBubble = b.HasCaughtBubble;
            block.Gone = gone;
            var i = into.Add(block);
            objects.Add(b);
            index[b] = i;
            return i;
        }
    }

    /// <summary>The blocks of <see cref="blocksOnBoard"/> once each, ordered by their last place in it.</summary>
    private List<BlockObj> BlocksByLastPlace()
    {
        // Places are only added, or all cleared at a game's start: anything else makes the order anew.
        var places = blocksOnBoard;
        if (!ReferenceEquals(places, placesTaken) || places.Count < placesTakenCount ||
            (placesTakenCount > 0 && !ReferenceEquals(places[placesTakenCount - 1], lastPlaceTaken)))
        {
            ForgetPlaces();
            placesTaken = places;
        }

        for (; placesTakenCount < places.Count; placesTakenCount++)
        {
            var b = places[placesTakenCount];
            byLastPlace.Remove(b);
            byLastPlace.Add(b);
        }

        lastPlaceTaken = placesTakenCount > 0 ? places[placesTakenCount - 1] : null;
        return byLastPlace;
    }

    /// <summary>The list of places was cleared: the order is made anew from its first place.</summary>
    private void ForgetPlaces()
    {
        byLastPlace.Clear();
        placesTakenCount = 0;
        lastPlaceTaken = null;
    }

    /// <summary>The block's row; below the board the waiting row is −1 and everything lower −2.</summary>
    private static int RowOf(BlockObj b)
    {
        var y = b.GetIntY;
        if (y >= 0)
        {
            return y;
        }

        return MathF.Abs(b.SceneObject.Position.Y - WAITING_HEIGHT) < 0.01f ? BoardPush.WaitingRow : BoardPush.WaitingRow - 1;
    }

    /// <summary>Adds a block the last fill left out (a shadow, a cleared block) as it stands, taking no cell; its index.</summary>
    internal int AddToBoard(BlockObj b)
    {
        var block = BoardBlock.Of(b.blockGroup, b.block, b.GetIntX, RowOf(b), b.blockData.blockRange, b.blockData.timesDestroy);
        block.Gone = b.IsDestroy;
        var i = board.Add(block);
        boardBlocks.Add(b);
        boardIndex[b] = i;
        return i;
    }

    /// <summary>The block objects behind a list of board indices.</summary>
    internal void ToBlocks(List<int> indices, List<BlockObj> into)
    {
        into.Clear();
        foreach (var i in indices)
        {
            into.Add(boardBlocks[i]);
        }
    }
}
