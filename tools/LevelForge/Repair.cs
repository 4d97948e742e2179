namespace LevelForge;

/// <summary>Brings an authored board within the rules a starting board must keep.</summary>
internal static class Repair
{
    /// <summary>No floating blocks, no full row, nothing in the three top rows.</summary>
    public static void Apply(BoardGrid grid, int preferredGap)
    {
        for (var pass = 0; pass < 20; pass++)
        {
            grid.Settle();
            var changed = false;
            foreach (var piece in grid.Pieces.ToArray())
            {
                if (!piece.IsBubble && piece.Y > grid.TopBlockRow)
                {
                    grid.Remove(piece);
                    changed = true;
                }
            }

            for (var y = 0; y < grid.Height; y++)
            {
                if (grid.SolidCount(y) < grid.Width)
                {
                    continue;
                }

                var column = Math.Clamp(preferredGap, 0, grid.Width - 1);
                grid.Cut(grid.At(column, y)!, column);
                changed = true;
            }

            if (!changed)
            {
                return;
            }
        }
    }
}
