namespace Rowfall.Game.Play;

/// <summary>One placed block: its group, its length, the hits it still takes, and (in level boards) its first cell.</summary>
public class BlockData
{
    public int id = -1;
    public int blockRange = 1;
    public int timesDestroy = 1;
    public bool first;

    public BlockData()
    {
    }

    public BlockData(int id) => this.id = id;
}
