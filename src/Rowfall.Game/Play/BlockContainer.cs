using Rowfall.Game.Flow;

namespace Rowfall.Game.Play;

/// <summary>
/// The block catalogue: every group in authoring order, and the views the play engine uses (the normal
/// groups of random rows, the special groups that may appear on the board, the rainbow group).
/// </summary>
public class BlockContainer : MonoHandler
{
    public const int RAINBOW_GROUP_ID = 7;

    public List<BlockGroup> blockGroups = [];
    public List<BlockGroup> blocksNormal = [];
    public List<BlockGroup> blocksSpecialOnBoard = [];

    public BlockGroup? GetBlockRainBow { get; private set; }

    public List<BlockGroup> GetBlocksNormal => blocksNormal;

    public List<BlockGroup> GetblockSpecial => blocksSpecialOnBoard;

    public void Setup()
    {
        blocksNormal.Clear();
        blocksSpecialOnBoard.Clear();
        foreach (var group in blockGroups)
        {
            if (group.blockType == BlockType.BLOCK_NORMAL && group.groupID > 0)
            {
                blocksNormal.Add(group);
            }
        }

        foreach (var group in blockGroups)
        {
            if (group.blockSpecialType == BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD && group.blockType != BlockType.BLOCK_NORMAL)
            {
                blocksSpecialOnBoard.Add(group);
            }
        }

        GetBlockRainBow = FindBlockGroup(RAINBOW_GROUP_ID);
    }

    /// <summary>The goal icon of a group id: the first hit image of entry id − 1 of the icon group (the first group).</summary>
    public Platform.Rendering.Sprite? GoalIcon(int id)
    {
        if (blockGroups.Count == 0)
        {
            return null;
        }

        var entries = blockGroups[0].blocks;
        var k = id - 1;
        return k >= 0 && k < entries.Count && entries[k].blockDestroyImages.Count > 0 ? entries[k].blockDestroyImages[0].image : null;
    }

    public BlockGroup? FindBlockGroup(int groupID)
    {
        foreach (var group in blockGroups)
        {
            if (group.groupID == groupID)
            {
                return group;
            }
        }

        return null;
    }

    public void ClearData()
    {
    }
}
