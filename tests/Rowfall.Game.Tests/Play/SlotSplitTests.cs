/*
 * Checks how BlockSlotDetail.GetBlockRange cuts a run of cells into blocks. Exact cases feed it
 * ScriptedDraws and compare the whole result; the others run it thousands of times on seeded
 * SceneRandomDraws and check sums and frequencies. A returned value is a block's width minus one,
 * so the tests add 1 before they count cells.
 */
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Tests.Play;

/// <summary>
/// In the exact cases, a draw up to 70 keeps a short slot whole. Otherwise an R draw sets the first
/// width, and a later draw up to 50 evens out a slot of four: 3 and 1 become 2 and 2, while 50.5
/// leaves them.
/// </summary>
public class SlotSplitTests
{
    // F draws, R draws (R gives the lowest value when none is queued), expected ranges minus one.
    [Theory]
    [InlineData(8, 1, new float[] { 100f }, new int[0], new[] { 0 })]
    [InlineData(8, 3, new[] { 70f }, new int[0], new[] { 2 })]
    [InlineData(8, 3, new[] { 70.5f, 100f }, new[] { 2 }, new[] { 1, 0 })]
    [InlineData(8, 4, new[] { 50f }, new[] { 3 }, new[] { 1, 1 })]
    [InlineData(8, 4, new[] { 50.5f }, new[] { 3 }, new[] { 2, 0 })]
    [InlineData(10, 4, new[] { 70f }, new int[0], new[] { 3 })]
    [InlineData(10, 6, new float[0], new[] { 5 }, new[] { 4, 0 })]
    [InlineData(8, 7, new[] { 70f, 100f, 100f }, new[] { 1 }, new[] { 2, 0, 2 })]
    [InlineData(8, 0, new float[0], new int[0], new int[0])]
    public void GetBlockRange_follows_its_draws(int width, int length, float[] fs, int[] rs, int[] expected)
    {
        var draws = new ScriptedDraws();
        foreach (var f in fs)
        {
            draws.Fs.Enqueue(f);
        }

        foreach (var r in rs)
        {
            draws.Rs.Enqueue(r);
        }

        var slot = new BlockSlotDetail { length = length, startIndex = 2 };
        Assert.Equal(expected, slot.GetBlockRange(width, draws));
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 3)]
    [InlineData(8, 4)]
    [InlineData(8, 5)]
    [InlineData(8, 7)]
    [InlineData(10, 4)]
    [InlineData(10, 6)]
    [InlineData(10, 9)]
    public void Splits_fill_the_slot_with_blocks_of_1_to_5(int width, int length)
    {
        var draws = new SceneRandomDraws(new GameRandom(11));
        var slot = new BlockSlotDetail { length = length };
        var singles = 0;
        const int n = 4000;
        for (var i = 0; i < n; i++)
        {
            var ranges = slot.GetBlockRange(width, draws);
            var sum = 0;
            foreach (var r in ranges)
            {
                Assert.InRange(r + 1, 1, 5);
                sum += r + 1;
            }

            Assert.Equal(length, sum);
            singles += ranges.Count == 1 ? 1 : 0;
        }

        // Only slots of up to 3 cells on width 8, or 4 on width 10, may stay in one piece, and
        // they should do so in about 70 percent of draws. A slot of one cell has no other outcome,
        // so its share is not checked.
        var singleAllowed = length == 1 || length <= (width == 8 ? 3 : 4);
        if (!singleAllowed)
        {
            Assert.Equal(0, singles);
        }
        else if (length > 1)
        {
            Assert.InRange(singles / (double)n, 0.66, 0.74);
        }
    }

    [Fact]
    public void Six_cells_on_ten_wide_split_uniformly_without_balancing()
    {
        var draws = new SceneRandomDraws(new GameRandom(5));
        var slot = new BlockSlotDetail { length = 6 };
        var counts = new int[6];
        const int n = 10000;
        for (var i = 0; i < n; i++)
        {
            var ranges = slot.GetBlockRange(10, draws);
            Assert.Equal(2, ranges.Count);
            counts[ranges[0] + 1]++;
        }

        // Two widths adding up to 6 give a first width of 1 to 5, each due a fifth of the draws.
        // Evening out would raise the share of 3 above the band.
        for (var a = 1; a <= 5; a++)
        {
            Assert.InRange(counts[a] / (double)n, 0.17, 0.23);
        }
    }

    [Fact]
    public void Seven_cells_on_eight_wide_split_into_three_and_four_first()
    {
        var draws = new SceneRandomDraws(new GameRandom(9));
        var slot = new BlockSlotDetail { length = 7 };
        for (var i = 0; i < 2000; i++)
        {
            var ranges = slot.GetBlockRange(8, draws);
            var left = 0;
            var k = 0;
            // Adds up widths until three cells are covered. Ranges of 2, 0, 2 stop at exactly 3,
            // while a block lying across the cut would overshoot, as 2 + 2 = 4 does.
            while (left < 3)
            {
                left += ranges[k++] + 1;
            }

            Assert.Equal(3, left);
        }
    }
}
