/*
 * Checks the deletion step: which blocks are hit, what is scored, which sounds play and how long
 * it takes. DeleteLine is a routine, so a test prepares the board, starts it and runs the host
 * until its callback fires or the time limit passes. Rebuild is called after placing blocks, so
 * that the grid matches them before rows are judged full. Boosters go through the same step, which
 * reads the armed booster type and the selected block. The last tests cover the second chance
 * clearing, a separate routine that works down from the top row and adds no score.
 */
using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Tests.Play;

public class DeletionTests
{
    /// <summary>
    /// Returns false when the callback has not come within the given seconds, so callers assert the
    /// result before looking at the board.
    /// </summary>
    private static bool RunStep(PlayFixture f, float seconds = 3f)
    {
        var done = false;
        f.Playing.StartRoutine(f.Playing.DeleteLine(() => done = true));
        return f.Host.RunUntil(() => done, seconds);
    }

    [Fact]
    public void Two_full_rows_score_32_with_combo_1_and_alternating_sweeps()
    {
        var f = new PlayFixture();
        // The arguments are row, group and then block lengths. Both rows add up to 8 cells (3 + 5
        // and 2 + 2 + 4), the width of the board.
        f.FillRow(0, 1, 3, 5);
        f.FillRow(1, 2, 2, 2, 4);
        f.Rebuild();
        var start = f.Scene.Time.TimeAsDouble;

        Assert.True(RunStep(f));

        Assert.Equal(2, f.Playing.comboLine);
        // Both rows count towards the combo before scoring: 16 cells times comboLine 2 give 32,
        // where scoring row by row would give 8 + 16 = 24.
        Assert.Equal(32, f.Game.currentScore);
        Assert.True(f.Playing.destroyLineInBoard);
        Assert.Equal(2, f.Sounds.FindAll(s => s == "block_broken").Count);
        Assert.Equal(["combo_x1"], f.Sounds.FindAll(s => s.StartsWith("combo_x", StringComparison.Ordinal)));
        Assert.Single(f.Built.AssetManager.linesDestroyLeftToRight);
        Assert.Single(f.Built.AssetManager.linesDestroyRightToLeft);
        // Two sweeps of 0.4 s follow one another, and the closing 0.3 s is what a step without
        // full rows takes as well. The 0.02 allows for frame rounding.
        Assert.InRange(f.Scene.Time.TimeAsDouble - start, 0.4 + 0.4 + 0.3 - 0.02, 1.2);
        Assert.All(f.Playing.blocksOnBoard.FindAll(b => b != f.RowA), b => Assert.True(b.IsDestroy));
        Assert.Null(f.Playing.GetCell(0, 0));
    }

    [Fact]
    public void A_cascade_scores_8_then_16_with_the_combo_counting_on()
    {
        var f = new PlayFixture();
        f.FillRow(0, 1, 4, 4);
        // Lengths 3 and 4 leave column 7 open, so row 1 is one cell short. The single block above
        // that gap completes the row once everything has fallen by BlocksFall.
        f.FillRow(1, 2, 3, 4);
        var drop = f.Place(3, 1, 7, 2);
        f.Rebuild();

        Assert.True(RunStep(f));
        Assert.Equal(8, f.Game.currentScore);
        Assert.Equal(1, f.Playing.comboLine);

        f.Playing.BlocksFall();
        f.Host.Advance(0.4f);
        Assert.Equal(0, drop.GetIntY);
        Assert.True(RunStep(f));
        // comboLine carries over from the previous step instead of restarting, so the second row
        // of 8 cells scores 8 times 2.
        Assert.Equal(2, f.Playing.comboLine);
        Assert.Equal(8 + 16, f.Game.currentScore);
        Assert.Equal(["combo_x1"], f.Sounds.FindAll(s => s.StartsWith("combo_x", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rainbow_waits_half_a_second_and_hits_above_and_below_along_its_length()
    {
        var f = new PlayFixture();
        // The rainbow covers columns 0 to 2. The blocks at column 2 above and columns 0 to 1 below
        // share a column with it; those starting at columns 3 and 5 do not.
        var rainbow = f.Place(7, 3, 0, 5);
        var rest = f.Place(2, 5, 3, 5);
        var above = f.Place(5, 1, 2, 6);
        var aboveBeside = f.Place(5, 2, 3, 6);
        var below = f.Place(4, 2, 0, 4);
        var belowBeside = f.Place(4, 1, 5, 4);
        f.Rebuild();

        f.Playing.StartRoutine(f.Playing.DeleteLine(null));
        // At 0.45 s the half second wait is still running; the further 0.1 s carries the routine
        // past it.
        f.Host.Advance(0.45f);
        Assert.False(rainbow.IsDestroy);
        Assert.Equal(0.5f, f.Playing.waitTimeDeleteLine);
        f.Host.Advance(0.1f);

        Assert.True(rainbow.IsDestroy && rest.IsDestroy && above.IsDestroy && below.IsDestroy);
        Assert.False(aboveBeside.IsDestroy);
        Assert.False(belowBeside.IsDestroy);
        // Above 1, below 2, rainbow 3 and the rest of the row 5: blocks hit outside the full row
        // score their length too.
        Assert.Equal(1 + 2 + 3 + 5, f.Game.currentScore);
        Assert.True(rainbow.effectRainbow!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_rainbow_on_row_1_never_reaches_row_0()
    {
        var f = new PlayFixture();
        var bottom = f.Place(4, 2, 0, 0);
        var rainbow = f.Place(7, 2, 0, 1);
        var up = f.Place(3, 1, 1, 2);
        var around = rainbow.GetBlocksAround(BlockType.BLOCK_RAINBOW);
        // The result lists the neighbour first and the rainbow itself last. The block on row 0
        // lies directly underneath but is left out.
        Assert.Equal([up, rainbow], around);
        Assert.DoesNotContain(bottom, around);
        Assert.Equal(BlockType.BLOCK_RAINBOW, up.BlockTypeAnimation);
        // The rainbow comes up twice in this list, so code that walks it must cope with a repeated
        // block.
        Assert.Equal(2, rainbow.GetBlocksDestroy(null).FindAll(b => b == rainbow).Count);
    }

    [Fact]
    public void A_block_with_hits_left_scores_and_stays_and_so_does_a_block_that_cannot_be_destroyed()
    {
        var f = new PlayFixture();
        var stone = f.Place(9, 3, 0, 0, hits: 2);
        f.Place(1, 4, 3, 0);
        var ball = f.Place(12, 1, 7, 0);
        f.Rebuild();

        Assert.True(RunStep(f));

        // All 8 cells score (3 + 4 + 1), although two of the three blocks survive. The row then
        // has a gap where the length 4 block stood.
        Assert.Equal(8, f.Game.currentScore);
        Assert.False(stone.IsDestroy);
        Assert.Equal(1, stone.blockData.timesDestroy);
        Assert.Equal("block/9/3/1", stone.blockImage!.Sprite!.Name);
        Assert.False(ball.IsDestroy);
        Assert.Same(stone, f.Playing.GetCell(0, 0));
        Assert.True(f.Playing.RowIsFull(0) is false);
    }

    [Fact]
    public void A_step_without_full_rows_scores_nothing_and_calls_back_after_0_3_s()
    {
        var f = new PlayFixture();
        f.Place(1, 3, 0, 0);
        f.Rebuild();
        var t = f.Scene.Time.TimeAsDouble;
        Assert.True(RunStep(f));
        Assert.InRange(f.Scene.Time.TimeAsDouble - t, 0.29, 0.34);
        Assert.Equal(0, f.Game.currentScore);
        Assert.False(f.Playing.destroyLineInBoard);
    }

    [Fact]
    public void The_hammer_hits_the_selected_block_and_disarms_itself()
    {
        var f = new PlayFixture();
        var target = f.Place(2, 3, 2, 0);
        f.Rebuild();
        f.Built.BoosterManager.boosterType = BoosterType.HAMMER;
        // The hammer needs both an armed booster and a selected block. Row 0 is not full here, so
        // the 3 points come from the target's length alone.
        f.Playing.selectedBlock = target;

        Assert.True(RunStep(f));

        Assert.True(target.IsDestroy);
        Assert.Equal(3, f.Game.currentScore);
        Assert.Equal(BoosterType.NONE, BoosterManager.Instance!.boosterType);
        Assert.Null(f.Playing.selectedBlock);
    }

    [Fact]
    public void Destroy_row_booster_leaves_the_bubble()
    {
        var f = new PlayFixture();
        var a = f.Place(1, 2, 0, 2);
        var bubble = f.Place(10, 1, 4, 2);
        var b = f.Place(3, 1, 6, 2);
        f.Rebuild();
        f.Built.BoosterManager.boosterType = BoosterType.DESTROY_LINE;
        f.Playing.selectedBlock = a;

        Assert.True(RunStep(f));

        Assert.True(a.IsDestroy);
        Assert.True(b.IsDestroy);
        Assert.False(bubble.IsDestroy);
        // The two destroyed blocks give 2 + 1; the bubble's cell adds nothing.
        Assert.Equal(3, f.Game.currentScore);
    }

    [Fact]
    public void The_second_chance_clearing_hits_rows_9_to_4_on_8x10_and_scores_nothing()
    {
        var f = new PlayFixture();
        var rows = new List<BlockObj>();
        for (var y = 0; y < 10; y++)
        {
            // The group cycles through 1 to 6 and x stays at 6 or less, so a block of length 2
            // fits within the 8 columns on every row.
            rows.Add(f.Place(1 + (y % 6), 2, y % 7, y));
        }

        f.Rebuild();
        f.Playing.SecondChance();
        Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 5f));

        for (var y = 0; y < 10; y++)
        {
            Assert.Equal(y >= 4, rows[y].IsDestroy);
        }

        Assert.Equal(0, f.Game.currentScore);
        Assert.False(f.Game.IsPlayingAnimation);
        // One sound per cleared row, 9 down to 4, makes six.
        Assert.Equal(6, f.Sounds.FindAll(s => s == "block_broken").Count);
    }

    [Fact]
    public void The_clearing_passes_empty_rows_without_waiting_and_hides_every_block()
    {
        var f = new PlayFixture();
        var low = f.Place(1, 2, 0, 0);
        var high = f.Place(1, 2, 0, 8);
        f.Rebuild();
        var done = false;
        var t = f.Scene.Time.TimeAsDouble;
        f.Playing.StartRoutine(f.Playing.DeleteAllBlock(0.1f, 0, false, () => done = true));
        Assert.True(f.Host.RunUntil(() => done, 2f));
        // Two occupied rows at 0.1 s make about 0.2 s; waiting on all ten would take a full
        // second.
        Assert.InRange(f.Scene.Time.TimeAsDouble - t, 0.19, 0.25);
        // The sound still plays for the empty rows, hence ten and not two.
        Assert.Equal(10, f.Sounds.FindAll(s => s == "block_broken").Count);
        Assert.False(low.SceneObject.ActiveSelf);
        Assert.False(high.SceneObject.ActiveSelf);
    }
}
