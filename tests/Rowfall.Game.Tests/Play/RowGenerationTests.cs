/*
 * Checks how PlayingManager builds a random row and how many extra rows a low board is due. The
 * row tests use either a seeded fixture or ScriptedDraws, whose queued values fix the choices.
 * SetupProbabilityBlockSpecial runs before a row is built, and lineHasBlockSpecial then counts
 * down to the next special row. GetLineWhenBoardEmpty is tested apart, on blocks placed by hand.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class RowGenerationTests
{
    /// <summary>
    /// The counter is written after SetupProbabilityBlockSpecial, so the setup cannot replace the
    /// value under test.
    /// </summary>
    private static (PlayFixture Fixture, ScriptedDraws Draws) Scripted(int counter)
    {
        var f = new PlayFixture();
        var draws = new ScriptedDraws();
        f.Playing.randomDraws = draws;
        f.Playing.SetupProbabilityBlockSpecial();
        f.Playing.lineHasBlockSpecial = counter;
        return (f, draws);
    }

    [Theory]
    [InlineData(BoardType.Board_8x10, 3)]
    [InlineData(BoardType.Board_10x12, 4)]
    public void A_random_row_always_has_a_free_cell_and_at_most_its_gaps(BoardType board, int maxGaps)
    {
        var f = new PlayFixture(board, seed: 3);
        f.Playing.SetupProbabilityBlockSpecial();
        var w = f.Playing.gridWidth;
        for (var i = 0; i < 400; i++)
        {
            var row = f.Playing.RegisterBlocksLineRandom();
            var covered = new bool[w];
            foreach (var b in row)
            {
                Assert.Equal(PlayingManager.SPAWN_HEIGHT, b.SceneObject.Position.Y);
                for (var k = 0; k < b.blockData.blockRange; k++)
                {
                    Assert.False(covered[b.GetIntX + k]);
                    covered[b.GetIntX + k] = true;
                }

                Assert.InRange(b.blockData.timesDestroy, 1, b.block!.blockDestroyImages.Count);
                b.SceneObject.SetActive(false);
            }

            var free = Array.FindAll(covered, c => !c).Length;
            Assert.InRange(free, 1, maxGaps);
        }
    }

    [Fact]
    public void With_no_gap_drawn_one_slot_covers_all_but_the_last_column()
    {
        var (f, _) = Scripted(counter: 5);
        var row = f.Playing.RegisterBlocksLineRandom();
        Assert.Equal(0, row[0].GetIntX);
        var last = row[^1];
        // The last block covers blockRange cells from its own column, so a sum of 7 on eight
        // columns leaves column 7 free.
        Assert.Equal(7, last.GetIntX + last.blockData.blockRange);
        Assert.Equal(4, f.Playing.lineHasBlockSpecial);
    }

    /// <summary>
    /// A counter above 0 rules out a special row whatever the draw, as with 1 and 10. At 0 or
    /// below, a first draw up to 70 makes one; a miss still counts down, so 0 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(0, 70f, true)]
    [InlineData(0, 70.5f, false)]
    [InlineData(1, 10f, false)]
    [InlineData(-3, 0f, true)]
    public void The_special_row_counter(int counter, float f, bool special)
    {
        var (fx, draws) = Scripted(counter);
        draws.Fs.Enqueue(f);
        draws.Fs.Enqueue(50f);
        var row = fx.Playing.RegisterBlocksLineRandom();
        var groups = row.ConvertAll(b => b.blockGroup!.groupID);
        if (special)
        {
            Assert.Equal(8, groups[0]);
            Assert.DoesNotContain(groups.GetRange(1, groups.Count - 1), g => g > 6);
            Assert.Equal(fx.Game.LINE_BLOCK_SPECIAL.x, fx.Playing.lineHasBlockSpecial);
        }
        else
        {
            Assert.All(groups, g => Assert.InRange(g, 1, 6));
            Assert.Equal(counter - 1, fx.Playing.lineHasBlockSpecial);
        }
    }

    /// <summary>
    /// The first draw, 0, passes the special-row chance and the second picks the group: below 20
    /// gives 9, 20 through 60 gives 8, above 60 gives 7.
    /// </summary>
    [Theory]
    [InlineData(19.9f, 9)]
    [InlineData(20f, 8)]
    [InlineData(60f, 8)]
    [InlineData(60.1f, 7)]
    public void Challenge_special_groups_by_band(float f2, int groupId)
    {
        var (f, draws) = Scripted(counter: 0);
        draws.Fs.Enqueue(0f);
        draws.Fs.Enqueue(f2);
        var row = f.Playing.RegisterBlocksLineRandom();
        Assert.Equal(groupId, row[0].blockGroup!.groupID);
        Assert.Equal([9, 8, 7], f.Playing.blockSpecialOnBoard.ConvertAll(g => g.groupID));
    }

    /// <summary>
    /// Rows 0 and 1 must both hold blocks: with row 0 alone one row is due, with row 5 alone two.
    /// Row 7, third from the top of ten, holds back both.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 2)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 1 }, 0)]
    [InlineData(new[] { 7 }, 0)]
    [InlineData(new[] { 5 }, 2)]
    public void Extra_rows_due(int[] occupiedRows, int expected)
    {
        var f = new PlayFixture();
        foreach (var y in occupiedRows)
        {
            f.Place(1, 1, 3, y);
        }

        Assert.Equal(expected, f.Playing.GetLineWhenBoardEmpty());
        // A running animation brings the count to 0 even on the boards that were due two rows.
        f.Game.IsPlayingAnimation = true;
        Assert.Equal(0, f.Playing.GetLineWhenBoardEmpty());
    }
}
