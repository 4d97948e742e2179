/*
 * Compares the grid with the live blocks in both directions and throws at the first mismatch.
 * PlayFixture runs it from onGridRebuilt, so a bad rebuild fails the test that caused it.
 */
using Rowfall.Game.Play;

namespace Rowfall.Game.Tests.Support;

/// <summary>After a rebuild each occupied cell holds the live block covering it, and every live block's cells hold it.</summary>
internal static class GridInvariant
{
    public static void Check(PlayingManager p)
    {
        var live = p.GetBlocksOnBoard;
        for (var y = 0; y < p.gridHeight; y++)
        {
            for (var x = 0; x < p.gridWidth; x++)
            {
                var b = p.grid[y].blocks[x];
                // A block at column 2 with blockRange 3 may fill columns 2 to 4; finding it at 5
                // fails. Empty cells pass here, and the second pass catches a wrongly empty one.
                if (b != null && (!live.Contains(b) || b.GetIntY != y || x < b.GetIntX || x >= b.GetIntX + b.block!.blockRange))
                {
                    throw new InvalidOperationException($"Grid cell ({x}, {y}) holds a block that does not cover it.");
                }
            }
        }

        foreach (var b in live)
        {
            // Blocks kept off the grid by status, or standing at gridHeight or higher, have no
            // cells to compare.
            if (b.BlockStatus == BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID || b.GetIntY >= p.gridHeight)
            {
                continue;
            }

            for (var i = 0; i < b.block!.blockRange; i++)
            {
                if (p.GetCell(b.GetIntX + i, b.GetIntY) != b)
                {
                    throw new InvalidOperationException($"Block at ({b.GetIntX}, {b.GetIntY}) is missing from cell {b.GetIntX + i}.");
                }
            }
        }
    }
}
