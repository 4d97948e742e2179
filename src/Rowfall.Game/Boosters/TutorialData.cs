using Rowfall.Game.Play;

namespace Rowfall.Game.Boosters;

/// <summary>One scripted row of the tutorial: its slots on either board, and the slots added on the 10 x 12 board.</summary>
public class TutorialData
{
    public string name = string.Empty;
    public List<BlockSlotDetail> blockSlotDetails = [];
    public List<BlockSlotDetail> blockSlotDetails10x12 = [];
}
