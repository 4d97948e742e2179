using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play.Board;
using Rowfall.Game.Presentation;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Play;

/// <summary>
/// How new blocks enter the board: the random row that waits below the board, special blocks every few
/// rows, the rows of a level's starting board, the ball dropped from the top, the bubble and the treasure.
/// </summary>
public partial class PlayingManager
{
    /// <summary>
    /// Below row 0, so IsLive leaves the waiting blocks out of the grid.
    /// </summary>
    public const float SPAWN_HEIGHT = -2.5f;

    /// <summary>Where the next row waits below the board until it is pushed in.</summary>
    public const float WAITING_HEIGHT = -1.5f;

    /// <summary>
    /// The stretches of the current row that are to be filled; the cells between them stay empty.
    /// </summary>
    private readonly List<BlockSlotDetail> slots = [];
    private readonly List<BlockSlotDetail> slotPool = [];
    /// <summary>
    /// The blocks of the current slot, each as its width minus one, which is also its index in
    /// group.blocks.
    /// </summary>
    private readonly List<int> ranges = [];

    /// <summary>A new row of blocks at the spawn height, appended to <see cref="blocksOnBoard"/>.</summary>
    public List<BlockObj> RegisterBlocksLineRandom()
    {
        var result = new List<BlockObj>();
        var game = Game;
        var catalogue = game?.GetBlockContainer;
        if (game == null || catalogue == null)
        {
            return result;
        }

        var w = gridWidth;
        // The upper bound is excluded: 1 to 3 gaps on a width of 8, otherwise 1 to 4.
        var gaps = w == 8 ? Draws.R(1, 4) : Draws.R(1, 5);
        slots.Clear();
        slots.Add(NewSlot(0));
        var scripted = TakeScriptedRow(game);
        BlockGroup? special = null;
        if (!scripted)
        {
            for (var p = 0; p < w; p++)
            {
                var r = Draws.R(0, 2);
                // A 1 leaves cell p empty and opens a slot after it; otherwise the cell extends
                // the last slot. With width 8, two gaps and draws 0 0 1 0 1 0 0 0, the slots are 0
                // to 1, 3 and 5 to 7, leaving cells 2 and 4 free.
                if (gaps > 0 && r == 1)
                {
                    slots.Add(NewSlot(p + 1));
                    gaps--;
                }
                else
                {
                    var last = slots[^1];
                    last.length++;
                    // Reached when no gap was drawn at all: the slot is cut by one cell, so a new
                    // row does not arrive already full.
                    if (last.length == w)
                    {
                        last.length = w - 1;
                    }
                }
            }

            special = ChooseSpecialGroup(game, catalogue, out _);
        }

        var first = true;
        foreach (var slot in slots)
        {
            if (scripted)
            {
                ranges.Clear();
                // A scripted slot is one block over its whole length; random slots are split up by
                // FillBlockRange.
                ranges.Add(slot.length - 1);
            }
            else
            {
                slot.FillBlockRange(w, Draws, ranges);
            }

            var x = slot.startIndex;
            for (var k = 0; k < ranges.Count; k++)
            {
                // The special block is the first one of the row at most; first is cleared as soon
                // as a group has been picked.
                var useSpecial = first && special != null;
                var groups = catalogue.blocksNormal;
                if (groups.Count == 0 && !useSpecial)
                {
                    break;
                }

                var d = useSpecial ? Draws.R(0, 1) : Draws.R(0, groups.Count);
                var group = useSpecial ? special! : groups[d];
                first = false;
                if (k > 0)
                {
                    // Steps over the previous block: a slot from column 3 with ranges 1, 0, 2 puts
                    // blocks of width 2, 1 and 3 at columns 3, 5 and 6.
                    x += ranges[k - 1] + 1;
                }

                var data = new BlockData { id = group.groupID, blockRange = ranges[k] + 1 };
                var entryIndex = ranges[k];
                // A group with fewer entries than the drawn width gives its widest block. The next
                // block still starts after the drawn width: range 2 from a group with one entry
                // covers one cell and leaves two free.
                if (entryIndex >= group.blocks.Count)
                {
                    entryIndex = group.blocks.Count - 1;
                    data.blockRange = group.blocks.Count;
                    Scene.Log.Info(" Block Special " + group.blockGroupName + "__" + (useSpecial ? 1 : 0) + "__" + catalogue.blocksNormal.Count +
                        "__" + d + "__" + entryIndex + "__" + group.blocks.Count);
                }

                if (entryIndex < 0)
                {
                    continue;
                }

                var entry = group.blocks[entryIndex];
                // From 1 up to the number of destroy images; an entry without images gets 1.
                data.timesDestroy = Draws.R(1, entry.blockDestroyImages.Count + 1);
                var block = AssetManager.Instance?.RegisterBlockObj(data);
                if (block == null)
                {
                    continue;
                }

                block.Setup(group, entry, data);
                block.SetPosition(new Vector3(x, SPAWN_HEIGHT, 0f));
                result.Add(block);
                blocksOnBoard.Add(block);

                if (scripted)
                {
                    ScriptedBlock(block, slot);
                }
            }
        }

        return result;
    }

    /// <summary>In a tutorial game the next scripted row replaces the slots (on 10 x 12 with its extra slots).</summary>
    private bool TakeScriptedRow(Flow.GameManager game)
    {
        var script = TutorialManager.Instance?.GetTutorialDatas;
        // Once the script has run out, the tutorial game goes on with random rows.
        if (!game.TutorialFlag || game.GetGameMode != GameMode.LEVEL || script == null || countLineTutorial > script.Count - 1)
        {
            return false;
        }

        var row = script[countLineTutorial];
        countLineTutorial++;
        // The script's own slot records go into the list here, not pooled ones, so they must not
        // be written to.
        slots.Clear();
        slots.AddRange(row.blockSlotDetails);
        if (game.GetBoardType == BoardType.Board_10x12)
        {
            slots.AddRange(row.blockSlotDetails10x12);
        }

        return true;
    }

    /// <summary>A scripted row's guided block joins the tutorial; its other blocks cannot move.</summary>
    private static void ScriptedBlock(BlockObj block, BlockSlotDetail slot)
    {
        if (slot.blockTutorial)
        {
            block.BlockTutorial = true;
            TutorialManager.Instance?.AddGuidedBlock(block, slot.handPointMove);
        }
        else
        {
            block.CanMoveBlock = false;
        }
    }

    /// <summary>One row of a level's starting board: the blocks enter the grid at once and form a move group.</summary>
    public void RegisterBlocksLineCustom(List<BlockData?> blocksData, List<SceneObject?> targets)
    {
        var catalogue = Game?.GetBlockContainer;
        var group = new BlocksMove();
        // Blocks and anchors are paired by index, and the shorter list ends the row. An empty
        // place is skipped without shifting the others.
        for (var k = 0; k < blocksData.Count && k < targets.Count; k++)
        {
            var d = blocksData[k];
            var anchor = targets[k];
            if (d == null || anchor == null)
            {
                continue;
            }

            var g = catalogue?.FindBlockGroup(d.id);
            if (g == null)
            {
                continue;
            }

            var block = AssetManager.Instance?.RegisterBlockObj(d);
            if (block == null)
            {
                continue;
            }

            var index = d.blockRange - 1;
            block.Setup(g, index >= 0 && index < g.blocks.Count ? g.blocks[index] : null, d);
            var at = anchor.Position;
            // The anchor's signs are dropped and its coordinates rounded to a cell, so an anchor
            // at (2, -3) means column 2, row 3.
            block.SetPosition(new Vector3(MathF.Round(MathF.Abs(at.X)), MathF.Round(MathF.Abs(at.Y)), 0f));
            block.SceneObject.SetActive(true);
            // Unlike a random row, these blocks stand on the board straight away, so they write
            // their cells without waiting for a rebuild.
            block.UpdateGrid();
            blocksOnBoard.Add(block);
            // A bubble floats on its cell and does not fall with the row, so it stays out of the
            // move group.
            if (g.blockType != BlockType.BLOCK_BUBBLE)
            {
                group.blocks.Add(block);
            }
        }

        if (group.blocks.Count > 0)
        {
            blocksMoveOnBoard.Add(group);
        }
    }

    /// <summary>The special groups of this game and, in games with a level, the special-block table.</summary>
    public void SetupProbabilityBlockSpecial()
    {
        var catalogue = Game?.GetBlockContainer;
        blockSpecialOnBoard.Clear();
        if (catalogue != null)
        {
            blockSpecialOnBoard.AddRange(catalogue.blocksSpecialOnBoard);
        }

        if (Game is not { HasCurrentLevel: true })
        {
            GetBlockSpecialScore();
            return;
        }

        probabilityBlockSpecials.Clear();
        blockSpecialOnBoard.Clear();
        var goals = new List<TargetData?>();
        // blockSpecialOnBoard and goals grow together here, so index k means the same goal in both
        // when the table is built.
        foreach (var goal in Game.GetCurrentLevelData!.GetTargetsOnLevel)
        {
            var g = goal.GetBlockGroup ?? catalogue?.FindBlockGroup(goal.targetID);
            if (g != null && g.blockSpecialType == BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD && goal.targetValueComplete > 0)
            {
                blockSpecialOnBoard.Add(g);
                goals.Add(goal);
            }
        }

        // No goal calls for special blocks, so the general groups fill the table; their entries
        // then have no goal.
        if (goals.Count == 0)
        {
            GetBlockSpecialScore();
        }

        var n = blockSpecialOnBoard.Count;
        for (var k = 0; k < n; k++)
        {
            var g = blockSpecialOnBoard[k];
            // The bands share 0 to 92 equally: two groups get 0 to 46 and 46 to 92. Draws from 92
            // upwards match no entry and end in the rainbow block.
            var entry = new ProbabilityBlockSpecial
            {
                minValue = 92f / n * k,
                maxValue = 92f / n * (k + 1),
                blockGroup = g,
                targetData = k < goals.Count ? goals[k] : null,
            };
            // Bubbles and balls are placed on the board by their own methods; a group without an
            // action goes into the new row.
            entry.SetBlockAction(g.blockType switch
            {
                BlockType.BLOCK_BUBBLE => CreateBlockBubble,
                BlockType.BLOCK_BALL => CreateBlockBall,
                _ => null,
            });
            probabilityBlockSpecials.Add(entry);
        }
    }

    /// <summary>A goal has been completed: its entry leaves the table and the others share 0 to 95 again.</summary>
    public void RefeshProbabilityBlockTarget(TargetData targetData)
    {
        // A goal without an entry leaves the table as it is. Otherwise the rest are spread anew:
        // two remaining entries get 0 to 47.5 and 47.5 to 95.
        var index = probabilityBlockSpecials.FindIndex(e => e.targetData == targetData);
        if (index < 0)
        {
            return;
        }

        probabilityBlockSpecials.RemoveAt(index);
        var n = probabilityBlockSpecials.Count;
        for (var k = 0; k < n; k++)
        {
            probabilityBlockSpecials[k].minValue = 95f / n * k;
            probabilityBlockSpecials[k].maxValue = 95f / n * (k + 1);
        }
    }

    /// <summary>
    /// Leaves the groups that are not marked for normal levels; used without a level and for levels
    /// whose goals name no random special block.
    /// </summary>
    public void GetBlockSpecialScore()
    {
        blockSpecialOnBoard.Clear();
        var catalogue = Game?.GetBlockContainer;
        if (catalogue == null)
        {
            return;
        }

        foreach (var g in catalogue.blocksSpecialOnBoard)
        {
            if (!g.blockUseLevelNormal)
            {
                blockSpecialOnBoard.Add(g);
            }
        }
    }

    /// <summary>Drops a ball 0.4 s later.</summary>
    public void CreateBlockBall()
    {
        dropBall ??= DropBall;
        ballDropsDue++;
        Scene.Scheduler.Delay(this, 0.4f, dropBall);
    }

    /// <summary>Balls dropped in so far (a count for checks of the board).</summary>
    public int BallsDropped { get; private set; }

    /// <summary>A ball is due to drop in, or is still falling to its cell: the board is not yet at rest.</summary>
    public bool IsBallDropping => ballDropsDue > 0 || (blockBallTarget != null && Scene.Tweens.IsTweening(blockBallTarget.SceneObject));

    /// <summary>Places a bubble on a free cell (or a cell of a block that is not a bubble) of the lower rows.</summary>
    public void CreateBlockBubble()
    {
        var group = Game?.GetBlockContainer?.FindBlockGroup(ConstValue.BLOCK_BUBBLE_ID);
        // On a grid of 4 rows or fewer there is no lower area to draw from.
        if (group == null || group.blocks.Count == 0 || gridHeight - 4 <= 0)
        {
            return;
        }

        int x;
        int y;
        var tries = 0;
        do
        {
            x = Draws.R(0, gridWidth);
            // Keeps the top four rows clear: height 10 gives rows 0 to 5.
            y = Draws.R(0, gridHeight - 4);
            var there = GetCell(x, y);
            if (there == null || !there.BlockBubble)
            {
                break;
            }
        }
        while (++tries < 1000);

        var data = new BlockData { blockRange = 1, id = group.groupID, timesDestroy = 1 };
        LevelGoals.Find(ConstValue.BLOCK_BUBBLE_ID)?.UpdateTargetOnBoard(1);
        var block = AssetManager.Instance?.RegisterBlockObj(data);
        if (block == null)
        {
            return;
        }

        block.Setup(group, group.blocks[0], data);
        block.SetPosition(new Vector3(x, y, 0f));
        // The bubble is added to the block list without writing a cell or joining a move group.
        blocksOnBoard.Add(block);
    }

    /// <summary>Marks a random single block of the grid with the treasure.</summary>
    public void CreateBlockTreasure()
    {
        var b = HasBlockRangeOne();
        if (b != null)
        {
            AssetManager.Instance?.ShowBlockTreasure(b);
        }
    }

    /// <summary>
    /// Picks among the one-cell blocks of non-special groups, or gives null when there are none. It
    /// reads the grid, so blocks waiting below the board cannot be chosen.
    /// </summary>
    public BlockObj? HasBlockRangeOne()
    {
        var candidates = new List<BlockObj>();
        for (var y = gridHeight - 1; y >= 0; y--)
        {
            for (var x = 0; x < gridWidth; x++)
            {
                var b = GetCell(x, y);
                if (b != null && b.blockData.blockRange == 1 && b.blockGroup != null && b.blockGroup.blockSpecialType == BlockSpecialType.NONE &&
                    !candidates.Contains(b))
                {
                    candidates.Add(b);
                }
            }
        }

        return candidates.Count == 0 ? null : candidates[Draws.R(0, candidates.Count)];
    }

    /// <summary>How many extra rows are due: 2 when the bottom row is empty, 1 when only the next row is, otherwise 0.</summary>
    public int GetLineWhenBoardEmpty()
    {
        if (Game is { IsPlayingAnimation: true })
        {
            return 0;
        }

        return BoardPush.ExtraRowsDue(FillBoard());
    }

    private Action? dropBall;
    private (BlockObj Ball, int X, int Row)? fallingBall;
    private int ballDropsDue;

    // Slot records are reused from row to row.
    private BlockSlotDetail NewSlot(int startIndex)
    {
        // The pool index is the current slot count, so the result must be added to slots before
        // the next call; otherwise the same record is handed out twice.
        var index = slots.Count;
        while (slotPool.Count <= index)
        {
            slotPool.Add(new BlockSlotDetail());
        }

        var slot = slotPool[index];
        slot.startIndex = startIndex;
        slot.length = 0;
        return slot;
    }

    /// <summary>The special group of a new row, or none; <paramref name="spawned"/> when a spawn action ran instead.</summary>
    private BlockGroup? ChooseSpecialGroup(GameManager game, BlockContainer catalogue, out bool spawned)
    {
        spawned = false;
        var f = Draws.F();
        // The counter drops with every random row. Set to 2, it skips two rows and makes the third
        // due; a due row that misses the 70 per cent draw leaves the next one due as well.
        var due = lineHasBlockSpecial <= 0;
        lineHasBlockSpecial--;
        if (!(f <= 70f && due))
        {
            return null;
        }

        var f2 = Draws.F();
        BlockGroup? group = null;
        if (game.GetGameMode == GameMode.CHALLENGE)
        {
            // Fixed shares for the first three special groups: below 20, from 20 to 60, and above
            // 60. The order of blockSpecialOnBoard therefore decides how often each appears.
            var index = f2 < 20f ? 0 : f2 <= 60f ? 1 : 2;
            if (index < blockSpecialOnBoard.Count)
            {
                group = blockSpecialOnBoard[index];
            }
            else
            {
                Scene.Log.Warning("Too few special groups for CHALLENGE rows: the rainbow block is used.");
            }
        }
        else
        {
            foreach (var entry in probabilityBlockSpecials)
            {
                // Lower end included, upper end excluded, so a draw of 46 falls into the second of
                // the bands 0 to 46 and 46 to 92 alone.
                if (entry.minValue <= f2 && f2 < entry.maxValue)
                {
                    var goal = entry.targetData;
                    if (goal != null && goal.CanCreateTarget)
                    {
                        // The bubble and ball methods report to their goal themselves, so the
                        // count is raised here just for a block that goes into the row.
                        if (entry.createBlockAction != null)
                        {
                            entry.createBlockAction();
                            spawned = true;
                        }
                        else
                        {
                            goal.UpdateTargetOnBoard(1);
                            group = entry.blockGroup;
                        }
                    }
                    else if (LevelGoals.IsScoreLevel)
                    {
                        group = entry.blockGroup;
                    }

                    break;
                }
            }
        }

        // Covers a draw outside all bands and a goal that takes no more blocks. After a spawn
        // action the group stays null and the row is made of normal blocks.
        if (group == null && !spawned)
        {
            group = catalogue.GetBlockRainBow;
        }

        lineHasBlockSpecial = Draws.R(game.LINE_BLOCK_SPECIAL.x, game.LINE_BLOCK_SPECIAL.y);
        return group;
    }

    private void DropBall()
    {
        ballDropsDue = Math.Max(0, ballDropsDue - 1);
        if (blockBallTarget != null || (warningArea != null && warningArea.ActiveSelf))
        {
            return;
        }

        var group = Game?.GetBlockContainer?.FindBlockGroup(ConstValue.BLOCK_BALL_ID);
        if (group == null || group.blocks.Count == 0)
        {
            return;
        }

        var w = gridWidth;
        var x = Draws.R(0, w);
        var found = false;
        for (var t = 0; t < w; t++)
        {
            if (ColumnHasBlock(x))
            {
                found = true;
                break;
            }

            x = (x + 1) % w;
        }

        if (!found)
        {
            return;
        }

        var data = new BlockData { blockRange = 1, timesDestroy = 1, id = group.groupID };
        var ball = AssetManager.Instance?.RegisterBlockObj(data);
        if (ball == null)
        {
            return;
        }

        ball.Setup(group, group.blocks[0], data);
        var top = gridHeight - 1;
        ball.SetPosition(new Vector3(x, top, 0f));
        ball.UpdateGrid();
        blocksOnBoard.Add(ball);
        blockBallTarget = ball;
        BallsDropped++;
        RestChanged();
        var goal = LevelGoals.Find(ConstValue.BLOCK_BALL_ID);
        if (goal != null)
        {
            goal.OnlyOneTargetOnBoard = true;
            goal.UpdateTargetOnBoard(1);
        }

        var j = 0;
        for (var y = top - 1; y >= 0 && GetCell(x, y) == null; y--)
        {
            j++;
        }

        if (j == 0)
        {
            JoinMoveGroupBelow(ball, x, top);
            return;
        }

        var row = top - j;
        Scene.Log.Info("Block Ball Y : " + row);
        FallBallTo(ball, x, top, row);
    }

    /// <summary>The ball glides from row <paramref name="from"/> to its landing row, and joins a move group there.</summary>
    private void FallBallTo(BlockObj ball, int x, int from, int row)
    {
        ball.currentY = row;
        ball.UpdateGrid(x, x, from, row);
        var tween = Scene.Tweens.MoveY(ball.SceneObject, row, 0.3f);
        if (anicurve != null)
        {
            tween.SetEase(anicurve);
        }

        fallingBall = (ball, x, row);
        tween.OnComplete(() =>
        {
            fallingBall = null;
            JoinMoveGroupBelow(ball, x, row);
        });
    }

    /// <summary>
    /// A push while the ball is still falling (rows that follow each other, as at the start) raises its
    /// landing row with the stack it falls onto: in no move group yet, it would be run into.
    /// </summary>
    private void PushFallingBall()
    {
        if (fallingBall is not var (ball, x, row) || !Scene.Tweens.IsTweening(ball.SceneObject) || row + 1 >= gridHeight)
        {
            return;
        }

        Scene.Tweens.Kill(ball.SceneObject);
        FallBallTo(ball, x, row, row + 1);
    }

    /// <summary>
    /// A landed ball rises with the block it rests on: it joins that block's move group (a group's place in the
    /// list is not a row). Outside every group, or in the unpushed first one, the rising stack would run into it.
    /// </summary>
    private void JoinMoveGroupBelow(BlockObj ball, int x, int row)
    {
        var below = GetCell(x, row - 1);
        foreach (var group in blocksMoveOnBoard)
        {
            if (below != null && group.blocks.Contains(below))
            {
                group.blocks.Add(ball);
                return;
            }
        }

        // On the bottom row (where a ball leaves the board) or on a block in no group: the newest row's group.
        if (blocksMoveOnBoard.Count > 0)
        {
            blocksMoveOnBoard[^1].blocks.Add(ball);
        }
    }

    private bool ColumnHasBlock(int x)
    {
        for (var y = 0; y < gridHeight; y++)
        {
            if (GetCell(x, y) != null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One entry of the special-block table: a band of the 0–100 scale and the special group it stands for.</summary>
    public class ProbabilityBlockSpecial
    {
        public float minValue;
        public float maxValue;
        public BlockGroup? blockGroup;
        /// <summary>
        /// Null when the entry comes from the general groups; such an entry is used in score levels
        /// alone.
        /// </summary>
        public TargetData? targetData;
        /// <summary>
        /// When set, it runs in place of putting blockGroup into the row for an entry whose goal
        /// can still take a block.
        /// </summary>
        public Action? createBlockAction;

        public void SetBlockAction(Action? action) => createBlockAction = action;
    }
}
