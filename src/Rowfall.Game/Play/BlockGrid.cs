namespace Rowfall.Game.Play;

/// <summary>One row of the play grid: the block covering each column, or none.</summary>
public class BlockGrid
{
    public List<BlockObj?> blocks = [];
}
