using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Play;

/// <summary>A family of blocks sharing a type, a special role, a booster rule and break pictures.</summary>
public class BlockGroup
{
    public string blockGroupName = "";
    public int groupID;
    public BlockSpecialType blockSpecialType;
    public BlockType blockType;
    public BlockCanUseBooster blockCanUseBooster;

    /// <summary>A special group meant only for level goals.</summary>
    public bool blockUseLevelNormal;
    public Sprite? blockFlare;
    public List<Sprite> blocksBroken = [];

    /// <summary>Entry k is the block of length k + 1.</summary>
    public List<Block> blocks = [];
}
