/*
 * Draws small boards as text, runs the board rules on them, and compares the cells or the lists of
 * hit blocks, mostly as text again. Rules name a block by its index, which BoardPicture gives out
 * as it adds blocks: rows top first, left to right, the waiting row last. Letters follows the same
 * order, so letters[i] names block i; take them from the board as first drawn, since moved or
 * cleared blocks would give another order. The texts run top row first, but y counts from 0 at the
 * bottom.
 */
using Rowfall.Game.Play.Board;

namespace Rowfall.Game.Tests.Play.Board;

/// <summary>The board's rules on plain boards, with no scene.</summary>
public class BoardRulesTests
{
    /// <summary>
    /// Board before, then after. In the third case b drops from row 1 to row 0 first and a then
    /// lands on it in row 1, so lower blocks must fall before those above them. A bubble takes no
    /// cell, which is why U is missing from its expected picture.
    /// </summary>
    public static TheoryData<string, string[], string[]> Falls => new()
    {
        { "a block with nothing below falls to the floor", ["..a.", "....", "bb.."], ["....", "....", "bba."] },
        { "one cell of support holds a long block", ["aaa.", "..b.", ".cc."], ["aaa.", "..b.", ".cc."] },
        { "blocks land on those that fell before them in the pass", ["aa..", "b...", "...."], ["....", "aa..", "b..."] },
        { "a block that cannot fall stays", ["F...", "....", "...."], ["F...", "....", "...."] },
        { "a floating bubble does not hold a block up", ["a...", "U...", "...."], ["....", "....", "a..."] },
    };

    [Theory]
    [MemberData(nameof(Falls))]
    public void Falls_settle_the_board_in_one_pass(string why, string[] before, string[] after)
    {
        var board = BoardPicture.Parse(before);
        BoardFalls.Fall(board, null);
        Assert.True(after.SequenceEqual(BoardPicture.Draw(board, BoardPicture.Letters(before))), why);
        // Fall returns whether anything moved, so false here proves that the first pass left
        // nothing hanging.
        Assert.False(BoardFalls.Fall(board, null), why + ": a second pass moves nothing");
    }

    [Fact]
    public void A_ball_is_collected_only_when_its_fall_ends_on_the_bottom_row()
    {
        // The left ball falls from row 2 to row 0 and is collected; the right one stops in row 1
        // on top of a and stays. Index finds the first B, the left one.
        string[] rows = ["B..B", "....", "...a"];
        var board = BoardPicture.Parse(rows);
        var falls = new List<BoardFall>();
        BoardFalls.Fall(board, falls);
        var collected = new List<int>();
        BoardFalls.CollectBalls(board, falls, collected);

        Assert.Equal([BoardPicture.Index(rows, 'B')], collected);
        Assert.Equal(["....", "...B", "...a"], BoardPicture.Draw(board, BoardPicture.Letters(rows)));
    }

    /// <summary>
    /// In the rainbow case R covers columns 1 and 2 of row 2: d lies under the first, f over the
    /// second. Both are listed before R itself, while e and c in column 0 are out of reach. The
    /// effect list repeats "dfR" for the second rainbow cell, but the hit list does not.
    /// </summary>
    public static TheoryData<string, string[], int, string, string> RowHits => new()
    {
        // The letters the full row hits, in order, and those that play the rainbow effect (once per rainbow cell).
        { "a plain full row takes each block once", ["....", "abcc", "d..."], 1, "abc", "" },
        { "a rainbow takes the blocks above and below it", ["e.f.", "aRRb", "cd..", "g..."], 2, "adfRb", "dfRdfR" },
        { "a stone in a full row is one hit of three", ["....", "aSSb", "c..."], 1, "aSb", "" },
    };

    [Theory]
    [MemberData(nameof(RowHits))]
    public void A_full_row_takes_its_blocks_and_a_rainbows_neighbours(string why, string[] rows, int y, string hits, string rainbow)
    {
        var board = BoardPicture.Parse(rows);
        var letters = BoardPicture.Letters(rows);
        var list = new List<int>();
        var touched = new List<int>();
        BoardDeletion.RowHits(board, y, list, touched, []);
        Assert.True(hits == new string(list.Select(i => letters[i]).ToArray()), why);
        Assert.True(rainbow == new string(touched.Select(i => letters[i]).ToArray()), why);
    }

    [Fact]
    public void A_rainbow_in_row_1_does_not_reach_the_bottom_row_and_is_in_its_own_list_twice()
    {
        // R covers columns 1 and 2, and a stands over column 2, so a comes first and then R once
        // for each of its cells. The b row lies directly below and still is not listed.
        string[] rows = ["..a.", ".RR.", "bbbb"];
        var board = BoardPicture.Parse(rows);
        var list = new List<int>();
        BoardDeletion.Hits(board, BoardPicture.Index(rows, 'R'), list, null);
        Assert.Equal("aRR", new string(list.Select(i => BoardPicture.Letters(rows)[i]).ToArray()));
    }

    [Fact]
    public void The_hammer_hits_a_rainbow_twice_and_the_sword_leaves_a_bubble()
    {
        // The sword gets the same board right after the hammer, with no Apply between them: both
        // calls only fill a list. The hammer lists R twice though it is one cell wide, the sword
        // lists it once.
        string[] rows = ["....", "aR.U", "bbb."];
        var board = BoardPicture.Parse(rows);
        var letters = BoardPicture.Letters(rows);
        var hammer = new List<int>();
        BoardDeletion.Hammer(board, letters.IndexOf('R'), hammer);
        Assert.Equal("RR", new string(hammer.Select(i => letters[i]).ToArray()));

        var sword = new List<int>();
        BoardDeletion.Sword(board, 1, sword);
        Assert.Equal("aR", new string(sword.Select(i => letters[i]).ToArray()));
    }

    /// <summary>
    /// Hits left before the blow, then the expected outcome as a number, which the test casts back
    /// to BoardHit.
    /// </summary>
    public static TheoryData<string, int, int> Hits => new()
    {
        { "an ordinary block leaves at its first hit", 1, (int)BoardHit.Cleared },
        { "ice with two hits cracks", 2, (int)BoardHit.Cracked },
        { "a block already cleared ignores the hit", 0, (int)BoardHit.Ignored },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void One_hit_lowers_the_hits_left(string why, int hitsLeft, int outcome)
    {
        var left = hitsLeft;
        Assert.True((BoardHit)outcome == BoardDeletion.Hit(ref left, Rowfall.Game.Play.BlockStatus.NONE), why);
        // The count drops even when the hit is ignored: 0 becomes -1, so hits left can be below
        // zero.
        Assert.Equal(hitsLeft - 1, left);
    }

    [Fact]
    public void A_block_that_cannot_be_destroyed_stays_however_often_it_is_hit()
    {
        string[] rows = ["....", "aBbb", "c..."];
        var board = BoardPicture.Parse(rows);
        var letters = BoardPicture.Letters(rows);
        var list = new List<int>();
        // Row 1 lists a, B and b; c is in row 0 and is not hit. The same list is applied twice, so
        // the second pass also hits blocks that are already gone, and the board must not change
        // from that.
        BoardDeletion.RowHits(board, 1, list, null, []);
        BoardDeletion.Apply(board, list, null);
        BoardDeletion.Apply(board, list, null);
        Assert.Equal(["....", ".B..", "c..."], BoardPicture.Draw(board, letters));
    }

    [Fact]
    public void The_second_chance_hits_every_block_from_the_top_down_to_its_row_once()
    {
        // Row 2 is the lowest row taken, so b and c stay out. S spans two cells but is listed
        // once. Unlike the sword, this also takes the bubble, although it fills no cell.
        string[] rows = ["a...", "SS.U", "bb..", "cc.."];
        var board = BoardPicture.Parse(rows);
        var letters = BoardPicture.Letters(rows);
        var list = new List<int>();
        BoardDeletion.SecondChance(board, 2, list);
        Assert.Equal("aSU", new string(list.Select(i => letters[i]).ToArray()));
    }

    [Fact]
    public void Slide_limits_stop_at_the_first_taken_cell_or_the_edge()
    {
        // An 8-wide row: a block of two at column 3, cells 0–2 and 5–6 free, 7 taken.
        string[] open = ["...aa..b"];
        var board = BoardPicture.Parse(open);
        // Both limits are columns for the block's left cell: at 5 the block of two covers 5 and 6,
        // right up against b in 7.
        Assert.Equal(5, BoardSlides.Max(board, 0));
        Assert.Equal(0, BoardSlides.Min(board, 0));

        string[] boxed = ["..caa..b"];
        board = BoardPicture.Parse(boxed);
        // Block 1 is a, because c is added first. With c in column 2 the limit is the block's own
        // column, 3: no room to the left.
        Assert.Equal(3, BoardSlides.Min(board, 1));
    }

    /// <summary>
    /// In the third case the answer is true because of b, which can move left into column 2; the
    /// ice cannot move. The fourth case takes such a neighbour away and gets false.
    /// </summary>
    public static TheoryData<string, string[], bool> AnySlide => new()
    {
        { "a free cell beside a block", ["....", "aa.b"], true },
        { "every row boxed in", ["....", "aabb"], false },
        { "only ice beside the gap", ["....", "II.b", "cccc"], true },
        { "ice alone beside a gap cannot slide", ["II..", "cccc"], false },
        { "a bubble is no block to slide", ["U...", "bbbb"], false },
    };

    [Theory]
    [MemberData(nameof(AnySlide))]
    public void Whether_any_block_can_slide(string why, string[] rows, bool any)
    {
        Assert.True(any == BoardSlides.HasAny(BoardPicture.Parse(rows)), why);
    }

    /// <summary>
    /// The 2 passed to Fits and Places is the block's length, followed by column and row. Length 2
    /// at column 1 needs cells 1 and 2, and a itself stands on 2, so a block cannot shift by one
    /// over its own cells.
    /// </summary>
    [Fact]
    public void The_move_booster_fits_a_block_only_on_free_cells_and_not_on_its_own()
    {
        string[] rows = ["....", "..aa", "bb.."];
        var board = BoardPicture.Parse(rows);
        Assert.False(BoardPlacement.Fits(board, 2, 1, 1), "its own cells count as taken");
        Assert.True(BoardPlacement.Fits(board, 2, 0, 1));
        Assert.False(BoardPlacement.Fits(board, 2, 3, 2), "past the edge");
        var places = new List<(int X, int Y)>();
        BoardPlacement.Places(board, 2, places);
        // Places run from the bottom row up, left to right in a row. Nothing needs to lie
        // underneath: the places in row 2 hang over free cells.
        Assert.Equal([(2, 0), (0, 1), (0, 2), (1, 2), (2, 2)], places);
    }

    /// <summary>
    /// Draw needs letters that include the waiting row, or the indexes of b and c would have none.
    /// The bubble keeps row 1 while a rises into that same row; they can share a cell because the
    /// bubble takes none.
    /// </summary>
    [Fact]
    public void The_push_brings_the_waiting_row_in_and_lifts_the_rows_but_not_a_bubble()
    {
        string[] rows = ["....", "U...", "aa.."];
        var board = BoardPicture.Parse(rows, "b.cc");
        BoardPush.Push(board);
        Assert.Equal(["....", "aa..", "b.cc"], BoardPicture.Draw(board, BoardPicture.Letters(rows, "b.cc")));
        Assert.Equal(1, board[BoardPicture.Index(rows, 'U', "b.cc")].Y);
    }

    /// <summary>
    /// These boards are five rows high, so the top three are rows 2 to 4. In the fourth case c in
    /// row 2 is enough to stop new rows, though the two rows below it are empty.
    /// </summary>
    public static TheoryData<string, string[], int, bool> Ends => new()
    {
        { "an empty board is given two rows", ["....", "....", "....", "....", "...."], 2, false },
        { "a bottom row alone is given one", ["....", "....", "....", "....", "a..."], 1, false },
        { "two rows are enough", ["....", "....", "....", "b...", "a..."], 0, false },
        { "a block in the top three rows stops more rows", ["....", "....", "c...", "....", "...."], 0, false },
        { "a block in the top row loses", ["c...", "b...", "a...", "d...", "e..."], 0, true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_end_of_a_turn_adds_rows_to_a_low_board_and_loses_on_the_top_row(string why, string[] rows, int extra, bool lost)
    {
        var board = BoardPicture.Parse(rows);
        Assert.True(extra == BoardPush.ExtraRowsDue(board), why);
        Assert.True(lost == BoardPush.TopRowLost(board), why);
    }

    [Fact]
    public void A_turn_plays_the_fall_the_full_row_and_then_the_push()
    {
        // c slides over the gap, falls into it and fills the bottom row; then the waiting row comes in.
        string[] rows = ["....", "....", "....", "c...", "aa.b"];
        var board = BoardPicture.Parse(rows, "e...");
        var c = BoardPicture.Index(rows, 'c', "e...");
        // c is one cell wide with free cells up to the edge, so it could go to column 3; the test
        // stops it at 2, over the gap.
        Assert.Equal(3, BoardSlides.Max(board, c));
        BoardSlides.Slide(board, c, 2);
        var turn = new BoardTurn();
        turn.Play(board, BoardMove.Slide);

        // One row cleared: a, a, c and b fill the bottom row after the fall. The waiting e then
        // arrives in row 0. By ExtraRowsDue a bottom row alone is due one more, but Play does not
        // bring it in, as the last picture shows.
        Assert.Equal(1, turn.Rows);
        Assert.Equal(1, turn.Steps);
        Assert.False(turn.Lost);
        Assert.Equal(["....", "....", "....", "....", "e..."], BoardPicture.Draw(board, BoardPicture.Letters(rows, "e...")));
    }
}
