/*
 * Runs the deletion step as a coroutine: it gathers the blocks to break into deleteLists, waits
 * for their fade, breaks them list by list while adding up the score, then reports through
 * onDeleteLine and the callback. Full rows and booster targets are both worked out on the board as
 * indices, which ToBlocks turns into block objects; those indices hold only until the next
 * FillBoard. DeleteAllBlock is a separate coroutine that clears from the top and scores nothing.
 * The index lists are shared fields, so they are filled and read with no yield in between.
 */
using System.Collections;
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play.Board;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Play;

/// <summary>
/// Taking blocks off the board: the deletion step of a turn (full rows, or the target of the hammer or the
/// destroy-row booster) with combo scoring, and the clearing from the top (second chance, game over, win).
/// </summary>
public partial class PlayingManager
{
    private static readonly Wait WaitSweep = Wait.Seconds(0.4f);
    private static readonly Wait Wait0 = Wait.Seconds(0f);
    private static readonly Wait Wait03Fade = Wait.Seconds(0.3f);
    private static readonly Wait Wait05 = Wait.Seconds(0.5f);
    /// <summary>
    /// One list per full row, or a single list for a booster's hits. The row lists belong to
    /// listPool and are reused by the next step.
    /// </summary>
    private readonly List<List<BlockObj>> deleteLists = [];
    private readonly List<List<BlockObj>> listPool = [];
    private readonly List<BlockObj> specialAnimation = [];
    private readonly List<BlockObj> clearingRow = [];
    private readonly List<int> hitIndices = [];
    private readonly List<int> touchedIndices = [];
    private readonly List<int> scratchIndices = [];

    /// <summary>
    /// When a striking booster has no usable target it ends early, without onDeleteLine or the
    /// callback; otherwise both run, even when no row was full.
    /// </summary>
    public IEnumerator DeleteLine(Action? callBack)
    {
        var waitTimeNextLine = 0.3f;
        deleteLists.Clear();
        var pooled = 0;
        specialAnimation.Clear();
        var booster = BoosterType.NONE;
        var boosters = BoosterManager.Instance;
        var armed = ArmedBooster;
        if (BoosterKinds.Of(armed) is { Strikes: true } kind)
        {
            // The hammer needs its block on the board; the sword takes the tapped block's row.
            var hammer = kind.Move == BoardMove.Hammer;
            if (selectedBlock == null || (hammer && selectedBlock.GetIntX < 0))
            {
                boosters?.FailedUsedBooster(kind.Type);
                BackToRest();
                yield break;
            }

            deleteLists.Add(BoosterHits(kind.Type, selectedBlock));
            waitTimeDeleteLine = waitTimeNextLine = selectedBlock.WaitTimeImageFade(kind.Type);
            if (hammer)
            {
                boosters?.BoosterHammer(selectedBlock.SceneObject.Position);
            }
            else
            {
                boosters?.BoosterSword(selectedBlock.SceneObject.Position);
            }

            // Cleared only after its hits, fade time and position were read; while it is set,
            // TouchDown and KeyTake refuse a new block.
            selectedBlock = null;
            booster = kind.Type;
            boosters?.CompleteUsedBooster(kind.Type, false);
        }
        else
        {
            // One fill serves all rows: blocks break only after this loop, so no row is judged on
            // a half-cleared board.
            FillBoard();
            for (var y = 0; y < gridHeight; y++)
            {
                if (!board.RowIsFull(y))
                {
                    continue;
                }

                for (var c = 0; c < gridWidth; c++)
                {
                    // The longest fade in all the full rows sets the wait. A full row has a block
                    // in each column, hence the null-forgiving read.
                    waitTimeDeleteLine = MathF.Max(waitTimeDeleteLine, grid[y].blocks[c]!.WaitTimeDestroyLine());
                }

                hitIndices.Clear();
                touchedIndices.Clear();
                BoardDeletion.RowHits(board, y, hitIndices, touchedIndices, scratchIndices);
                var list = PooledList(pooled++);
                ToBlocks(hitIndices, list);
                MarkRainbow(touchedIndices, specialAnimation);
                deleteLists.Add(list);
                comboLine++;
            }
        }

        var score = 0;
        destroyLineInBoard = deleteLists.Count > 0;
        foreach (var b in specialAnimation)
        {
            b.BlockSpecialAnimation();
        }

        yield return WaitFor(waitTimeDeleteLine);
        var y0 = 0;
        for (var i = 0; i < deleteLists.Count; i++)
        {
            Scene.Services.Sound.Play("block_broken");
            foreach (var b in deleteLists[i])
            {
                if (b == null)
                {
                    continue;
                }

                y0 = b.GetIntY;
                b.DestroyBlock(booster, false);
                // comboLine already counts all rows of this step, so the first row scores at the
                // final combo: with two rows from zero, a block of range 3 adds 3 × 2 = 6. A
                // booster raises no combo, and the floor of 1 keeps its blocks from scoring
                // nothing.
                score += b.blockData.blockRange * Math.Max(1, comboLine);
            }

            // With two or more lists, even ones sweep to the right and odd ones to the left, each
            // followed by 0.4 s; three rows add 1.2 s.
            if (deleteLists.Count >= 2)
            {
                var assets = AssetManager.Instance;
                var sweep = i % 2 == 0 ? assets?.RegisterLineDestroyLeftToRight() : assets?.RegisterLineDestroyRightToLeft();
                sweep?.Move(new Vector3(i % 2 == 0 ? 7f : -5f, y0, 0f));
                yield return WaitSweep;
            }
        }

        // A booster's hits are reported as zero rows, though they fill one list.
        var rows = booster == BoosterType.NONE ? deleteLists.Count : 0;
        if (destroyLineInBoard && score > 0)
        {
            Game?.ShowScoreEffect(score, comboLine - 1);
            Game?.UpdateScore(score);
        }

        yield return WaitFor(waitTimeNextLine);
        // The next step takes its maximum starting from this value, so a leftover would lengthen
        // that wait.
        waitTimeDeleteLine = 0f;
        onDeleteLine?.Invoke(rows, comboLine, score);
        callBack?.Invoke();
        if (destroyLineInBoard && Game is { TutorialMode: true })
        {
            TutorialManager.Instance?.Reset();
        }
    }

    /// <summary>
    /// Clears from the top row down to and including limit: with height 10 and limit 4, rows 9 to
    /// 4. Empty rows cost no wait.
    /// </summary>
    public IEnumerator DeleteAllBlock(float waitTime, int limit, bool secondChance, Action? callBack)
    {
        var wait = Wait.Seconds(waitTime);
        for (var y = gridHeight - 1; y >= limit; y--)
        {
            hitIndices.Clear();
            // Filled anew for each row, as blocks were broken and time passed since the last one.
            BoardDeletion.RowBlocks(FillBoard(), y, hitIndices);
            var row = clearingRow;
            ToBlocks(hitIndices, row);
            foreach (var b in row)
            {
                b.DestroyBlock(BoosterType.NONE, secondChance);
            }

            Scene.Services.Sound.Play("block_broken");
            if (row.Count > 0)
            {
                yield return wait;
            }
        }

        callBack?.Invoke();
        if (!secondChance)
        {
            VisibleAllBlock(false);
        }
    }

    /// <summary>
    /// What a booster tapped on a block hits, as the core gives it: the hammer its block (a rainbow with its
    /// neighbours), the sword the block's row.
    /// </summary>
    public List<BlockObj> BoosterHits(BoosterType type, BlockObj target)
    {
        // BoardIndexOf answers from the last fill, so this must come first. The call also
        // overwrites the shared index lists and marks the blocks a rainbow touches.
        FillBoard();
        hitIndices.Clear();
        touchedIndices.Clear();
        var i = BoardIndexOf(target);
        var list = new List<BlockObj>();
        if (i == BoardState.Free)
        {
            // A block the fill left out, such as a shadow, gives an empty list, not null.
            return list;
        }

        if (BoosterKinds.Of(type)?.Move == BoardMove.Hammer)
        {
            BoardDeletion.Hits(board, i, hitIndices, touchedIndices);
        }
        else
        {
            BoardDeletion.Sword(board, board[i].Y, hitIndices, touchedIndices);
        }

        MarkRainbow(touchedIndices, null);
        ToBlocks(hitIndices, list);
        return list;
    }

    /// <summary>The blocks a rainbow takes with it play its effect when the step starts.</summary>
    internal void MarkRainbow(List<int> touched, List<BlockObj>? animation)
    {
        foreach (var i in touched)
        {
            var b = boardBlocks[i];
            b.BlockTypeAnimation = BlockType.BLOCK_RAINBOW;
            animation?.Add(b);
        }
    }

    private static Wait WaitFor(float seconds) => seconds switch
    {
        0f => Wait0,
        0.3f => Wait03Fade,
        0.5f => Wait05,
        _ => Wait.Seconds(seconds),
    };

    /// <summary>
    /// Grows the pool up to the index and hands that list out emptied, so an index must not be
    /// asked for again while its list is in use.
    /// </summary>
    private List<BlockObj> PooledList(int index)
    {
        while (listPool.Count <= index)
        {
            listPool.Add([]);
        }

        var list = listPool[index];
        list.Clear();
        return list;
    }

    /// <summary>
    /// A booster step that found no target hands nothing back to the turn cycle; no move was made, so the
    /// board goes back to rest and takes touches again.
    /// </summary>
    private void BackToRest()
    {
        waitTimeDeleteLine = 0f;
        // Take left the state at WATING, and touches and keys take a block only in PLAY.
        currentGameState = GameState.PLAY;
        if (Game != null)
        {
            Game.IsPlayingAnimation = false;
        }
    }
}
