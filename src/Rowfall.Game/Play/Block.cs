namespace Rowfall.Game.Play;

/// <summary>One catalogue entry: a block of one length within its group.</summary>
public class Block
{
    public string name = "";
    public int id;

    /// <summary>Length in cells; equals the entry's index in its group plus one.</summary>
    public int blockRange = 1;
    public int timesDestroy = 1;
    public BlockStatus blockStatus = BlockStatus.NONE;

    /// <summary>While a block has n hits left it shows entry n − 1.</summary>
    public List<BlockDestroyImage> blockDestroyImages = [];
}
