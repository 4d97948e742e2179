/*
 * Runs the clearing steps as coroutines that pause at each yielded wait. DeleteLine gathers the
 * blocks to destroy into deleteLists, from an armed booster's selectedBlock or from the full rows
 * of the grid, waits for their animations, destroys list by list while adding up the score, then
 * raises onDeleteLine and calls the caller's callback. It trusts the grid as it stands, so a
 * pending rebuild has to run first. Its lists and waitTimeDeleteLine are fields, so two runs must
 * not overlap. DeleteAllBlock clears row by row from the top and leaves score and combo alone.
 */
using System.Collections;
using System.Numerics;
using Rowfall.Game.Boosters;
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
    private readonly List<List<BlockObj>> deleteLists = [];
    /// <summary>
    /// Owns the lists that full-row runs reuse; deleteLists merely points at them, so their
    /// contents last until the next run.
    /// </summary>
    private readonly List<List<BlockObj>> listPool = [];
    private readonly List<BlockObj> specialAnimation = [];

    public IEnumerator DeleteLine(Action? callBack)
    {
        var waitTimeNextLine = 0.3f;
        deleteLists.Clear();
        var pooled = 0;
        specialAnimation.Clear();
        var booster = BoosterType.NONE;
        var boosters = BoosterManager.Instance;
        var armed = ArmedBooster;
        if (armed == BoosterType.HAMMER)
        {
            if (selectedBlock == null || selectedBlock.GetIntX < 0)
            {
                boosters?.FailedUsedBooster(BoosterType.HAMMER);
                BackToRest();
                yield break;
            }

            // TouchDown left the touched block in selectedBlock. It has to be read here before it
            // is cleared below, and cleared it must be, because TouchDown refuses a new touch
            // while it is set.
            deleteLists.Add(selectedBlock.GetBlocksDestroy(null));
            waitTimeDeleteLine = waitTimeNextLine = selectedBlock.WaitTimeImageFade(BoosterType.HAMMER);

            boosters?.BoosterHammer(selectedBlock.SceneObject.Position);
            selectedBlock = null;
            booster = BoosterType.HAMMER;
            boosters?.CompleteUsedBooster(BoosterType.HAMMER, false);
        }
        else if (armed == BoosterType.DESTROY_LINE)
        {
            if (selectedBlock == null)
            {
                boosters?.FailedUsedBooster(BoosterType.DESTROY_LINE);
                BackToRest();
                yield break;
            }

            waitTimeDeleteLine = waitTimeNextLine = selectedBlock.WaitTimeImageFade(BoosterType.DESTROY_LINE);
            booster = BoosterType.DESTROY_LINE;
            var list = new List<BlockObj>();
            // The row comes from the block list rather than the grid. A rainbow in it also brings
            // in the blocks directly above and below, and the Contains check keeps a block hit
            // twice from scoring twice.
            foreach (var b in GetBlocksLineY(selectedBlock.GetIntY))
            {
                foreach (var hit in b.GetBlocksDestroy(null))
                {
                    if (!hit.BlockBubble && !list.Contains(hit))
                    {
                        list.Add(hit);
                    }
                }
            }

            deleteLists.Add(list);

            boosters?.BoosterSword(selectedBlock.SceneObject.Position);
            selectedBlock = null;
            boosters?.CompleteUsedBooster(BoosterType.DESTROY_LINE, false);
        }
        else
        {
            for (var y = 0; y < gridHeight; y++)
            {
                if (!RowIsFull(y))
                {
                    continue;
                }

                var list = PooledList(pooled++);
                for (var c = 0; c < gridWidth; c++)
                {
                    // RowIsFull has just found a block in every cell, so none is null here. A wide
                    // block stands in several cells of the row, hence the Contains checks.
                    var b = grid[y].blocks[c]!;
                    // The whole step waits for the slowest block; with waits of 0.3 and 0.5 it
                    // pauses 0.5 s before anything is destroyed.
                    waitTimeDeleteLine = MathF.Max(waitTimeDeleteLine, b.WaitTimeDestroyLine());
                    if (b.blockGroup == null || b.blockGroup.blockType != BlockType.BLOCK_RAINBOW)
                    {
                        // What GetBlocksDestroy gives for any block but a rainbow: the block itself.
                        if (!list.Contains(b))
                        {
                            list.Add(b);
                        }

                        continue;
                    }

                    foreach (var hit in b.GetBlocksDestroy(specialAnimation))
                    {
                        if (!list.Contains(hit))
                        {
                            list.Add(hit);
                        }
                    }
                }

                deleteLists.Add(list);
                // Counts the full rows since the last touch, as TouchDown sets it back to 0; rows
                // completed by later falls of the same turn therefore raise it further.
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

                // Read before the block is destroyed; the last one read gives the height of the
                // row's sweep effect.
                y0 = b.GetIntY;
                b.DestroyBlock(booster, false);
                // Width times combo. Two full rows of width 8 in the first step make comboLine 2,
                // so 16 cells score 32; one more row in the same turn scores 8 x 3 = 24. Boosters
                // run at combo 0, which counts as 1.
                score += b.blockData.blockRange * Math.Max(1, comboLine);
            }

            if (deleteLists.Count >= 2)
            {
                var assets = AssetManager.Instance;
                var sweep = i % 2 == 0 ? assets?.RegisterLineDestroyLeftToRight() : assets?.RegisterLineDestroyRightToLeft();
                sweep?.Move(new Vector3(i % 2 == 0 ? 7f : -5f, y0, 0f));
                yield return WaitSweep;
            }
        }

        // A booster's list is not a completed row, so listeners get 0 rows for it, though they
        // still get its score.
        var rows = booster == BoosterType.NONE ? deleteLists.Count : 0;
        if (destroyLineInBoard && score > 0)
        {
            Game?.ShowScoreEffect(score, comboLine - 1);
            Game?.UpdateScore(score);
        }

        yield return WaitFor(waitTimeNextLine);
        // Zeroed before the callbacks, since the next full-row step takes its maximum starting
        // from this value.
        waitTimeDeleteLine = 0f;
        onDeleteLine?.Invoke(rows, comboLine, score);
        callBack?.Invoke();
        if (destroyLineInBoard && Game is { TutorialMode: true })
        {
            TutorialManager.Instance?.Reset();
        }
    }

    /// <summary>
    /// Destroys the rows from the top down to limit, with limit included: height 12 and limit 6
    /// clear rows 11 to 6. Empty rows cost no wait. Unless it is a second chance, what remains in
    /// blocksOnBoard is hidden after the callback, the row waiting below the board included.
    /// </summary>
    public IEnumerator DeleteAllBlock(float waitTime, int limit, bool secondChance, Action? callBack)
    {
        var wait = Wait.Seconds(waitTime);
        for (var y = gridHeight - 1; y >= limit; y--)
        {
            var row = GetBlocksLineY(y);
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
    /// The usual durations share one Wait object; the match is on the exact float, and other values
    /// get a Wait of their own.
    /// </summary>
    private static Wait WaitFor(float seconds) => seconds switch
    {
        0f => Wait0,
        0.3f => Wait03Fade,
        0.5f => Wait05,
        _ => Wait.Seconds(seconds),
    };

    /// <summary>
    /// The list is emptied on each request, so within one run every row needs an index of its own.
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
        currentGameState = GameState.PLAY;
        if (Game != null)
        {
            Game.IsPlayingAnimation = false;
        }
    }
}
