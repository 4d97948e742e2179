/*
 * Checks the board's grid and the queries built on it: filling and rebuilding cells, rounding
 * positions to cells, the free stretch of a row, placement, row counts and falling. Blocks are
 * placed at exact cells through the fixture, and passing intoGrid as false keeps one on the
 * board's list without giving it cells. The list and the grid are separate state: changes to
 * blocks or to the list reach the cells at the next rebuild, so several tests change one and then
 * rebuild before reading the other.
 */
using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class GridTests
{
    [Fact]
    public void A_fill_and_a_rebuild_take_each_block_once_at_its_last_place()
    {
        var f = new PlayFixture();
        var p = f.Playing;
        var a = f.Place(1, 1, 0, 0);
        var b = f.Place(2, 1, 1, 0);
        var c = f.Place(3, 1, 2, 0);
        BlockObj[] mine = [a, b, c];
        p.FillBoard();
        // Filtering by the three blocks made here keeps the expected order independent of anything
        // else the board holds.
        Assert.Equal([a, b, c], p.BoardBlocks.Where(mine.Contains));

        // Handed out again, a stands in the list twice and goes in by its later place; a cleared block is left
        // out, and the rebuild frees its cell.
        p.blocksOnBoard.Add(a);
        b.IsDestroy = true;
        // The list now reads a, b, c, a. The first a gives way to the later one and b is skipped,
        // which leaves c, a. The step lets the rebuild run before the cells are read.
        p.UpdateAllGridInGame(0f);
        f.Host.Step();
        Assert.Equal([c, a], p.BoardBlocks.Where(mine.Contains));
        Assert.Same(a, p.GetCell(0, 0));
        Assert.Null(p.GetCell(1, 0));
        Assert.Same(c, p.GetCell(2, 0));
    }

    /// <summary>
    /// A half goes to the even neighbour: 2.5 gives 2 but 3.5 gives 4. Below the board this makes
    /// -1.5 and -2.5 both read as -2, so the integer row can't tell those two heights apart.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(2.6f, 3)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(-2.5f, -2)]
    public void GetIntX_and_GetIntY_round_halves_to_even(float v, int expected)
    {
        var f = new PlayFixture();
        var b = f.Place(1, 1, 0, 0, intoGrid: false);
        b.SetPosition(new Vector3(v, v, 0f));
        Assert.Equal(expected, b.GetIntX);
        Assert.Equal(expected, b.GetIntY);
    }

    // Row 3 of an 8-wide board: the block (length 2) at x 3; occupied cells listed.
    [Theory]
    [InlineData(new[] { 7 }, 5, 0)]
    [InlineData(new[] { 2, 7 }, 5, 3)]
    [InlineData(new[] { 5 }, 3, 0)]
    [InlineData(new int[0], 6, 0)]
    public void PointCanMoveInLine_gives_the_free_stretch(int[] occupied, int max, int min)
    {
        var f = new PlayFixture();
        var a = f.Place(1, 2, 3, 3);
        foreach (var x in occupied)
        {
            f.Place(2, 1, x, 3);
        }

        // True looks right and false left, and both answers are columns for the block's left cell.
        // With 7 occupied a block of length 2 can reach 5, with 5 occupied only 3, and with
        // nothing in the way 8 - 2 = 6. A block at 2 makes 3 the lowest column.
        Assert.Equal(max, a.PointCanMoveInLine(true));
        Assert.Equal(min, a.PointCanMoveInLine(false));
    }

    [Fact]
    public void PointCanMoveInLine_at_the_edges()
    {
        var f = new PlayFixture();
        // Blocks already against a wall get their own column back. They stand in different rows,
        // so neither limits the other.
        Assert.Equal(0, f.Place(1, 2, 0, 1).PointCanMoveInLine(false));
        Assert.Equal(6, f.Place(1, 2, 6, 2).PointCanMoveInLine(true));
    }

    /// <summary>
    /// The block holds cells 4 and 5 of row 6 and a single block holds 2. Column 5 fails because
    /// cell 5 is the block's own, 6.4 rounds to 6 and fits, 7 would need a cell 8, and 1 runs into
    /// the single block. One row lower, column 1 is free.
    /// </summary>
    [Theory]
    [InlineData(5f, 6f, false)]
    [InlineData(4f, 6f, false)]
    [InlineData(6f, 6f, true)]
    [InlineData(6.4f, 6f, true)]
    [InlineData(7f, 6f, false)]
    [InlineData(1f, 6f, false)]
    [InlineData(1f, 5f, true)]
    public void CanPlaceBlock_counts_every_cell_including_its_own(float x, float y, bool fits)
    {
        var f = new PlayFixture();
        var b = f.Place(1, 2, 4, 6);
        f.Place(3, 1, 2, 6);
        Assert.Equal(fits, b.CanPlaceBlock(new Vector3(x, y, 0f)));
    }

    [Fact]
    public void GetBlocksOnBoard_leaves_out_shadows_blocks_below_the_board_and_cleared_blocks()
    {
        var f = new PlayFixture();
        var live = f.Place(1, 2, 0, 0);
        f.Place(1, 2, 0, -1.5f, intoGrid: false);
        f.Place(1, 2, 0, -2.5f, intoGrid: false);
        var cleared = f.Place(2, 1, 4, 0);
        cleared.ClearBlock(Rowfall.Game.Boosters.BoosterManager.BoosterType.NONE, false);
        var shadow = f.Place(3, 2, 5, 1, intoGrid: false);
        shadow.SetShadowBlock(null);
        // The live block is now listed twice. GetBlocksOnBoard passes the duplicate on, while
        // GetBlocksLineY gives each block once.
        f.Playing.blocksOnBoard.Add(live);

        Assert.Equal([live, live], f.Playing.GetBlocksOnBoard);
        Assert.Equal([live], f.Playing.GetBlocksLineY(0));
        f.Rebuild();
        // The cleared block's cell is empty after the rebuild, while the live block of length 2
        // still answers for its second cell.
        Assert.Null(f.Playing.GetCell(4, 0));
        Assert.Same(live, f.Playing.GetCell(1, 0));
    }

    [Fact]
    public void Top_row_line_count_and_move_groups()
    {
        var f = new PlayFixture();
        Assert.False(f.Playing.HasObjLimitHeight(1));
        var top = f.Place(1, 1, 7, 9);
        f.Place(1, 3, 0, 8);
        f.Place(2, 3, 3, 8);
        Assert.True(f.Playing.HasObjLimitHeight(1));
        Assert.True(f.Playing.HasObjLimitHeight(2));
        // Only rows 8 and 9 hold blocks, and the empty rows beneath them don't count.
        Assert.Equal(2, f.Playing.GetLineOnBoard());

        var groups = f.Playing.blocksMoveOnBoard.Count;
        var next = f.Playing.blocksMoveOnBoard[2];
        // Removing this block takes its whole group out of the list and later groups move down one
        // index, so an index kept across a removal points at another group.
        f.Playing.RemoveBlockInBoard(top);
        Assert.Equal(groups - 1, f.Playing.blocksMoveOnBoard.Count);
        Assert.Same(next, f.Playing.blocksMoveOnBoard[1]);
    }

    [Fact]
    public void One_fall_pass_settles_a_stacked_board()
    {
        var f = new PlayFixture();
        f.Place(1, 3, 0, 0);
        var onTop = f.Place(2, 2, 2, 4);
        var wide = f.Place(3, 4, 1, 6);
        var tower = f.Place(4, 1, 6, 5);
        var onTower = f.Place(5, 1, 6, 8);
        var bubble = f.Place(10, 1, 5, 2);

        // A single pass has to carry falls upward: onTop lands on the base at row 1 and wide on
        // top of that at row 2, tower reaches the floor and onTower stops at 1. The bubble stays
        // at row 2 with nothing beneath it.
        f.Playing.BlocksFall();
        Assert.True(f.Playing.blockFallInBoard);
        f.Host.Advance(0.5f);

        Assert.Equal(1, onTop.GetIntY);
        Assert.Equal(2, wide.GetIntY);
        Assert.Equal(0, tower.GetIntY);
        Assert.Equal(1, onTower.GetIntY);
        Assert.Equal(2, bubble.GetIntY);
        // With everything settled, a second pass finds nothing to move and the flag goes back to
        // false.
        f.Playing.BlocksFall();
        Assert.False(f.Playing.blockFallInBoard);
        f.Rebuild();
        Assert.True(f.Rebuilds > 0);
    }
}
