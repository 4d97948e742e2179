namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Chooses the picture of a block by its group, length and hits left.</summary>
public static class BlockPicture
{
    public static ArtImage? Render(int groupId, int length, int hits)
    {
        if (length < 1 || length > ArtNames.MaxLength(groupId) || hits < 1)
        {
            return null;
        }

        // A block asked for with more hits than its group has shows its whole picture.
        hits = Math.Min(hits, ArtNames.MaxHits(groupId));
        return groupId switch
        {
            >= 1 and <= 6 => NormalBlocks.Colour(groupId, length),
            ArtNames.Rainbow => NormalBlocks.Rainbow(length),
            ArtNames.Ice => ObstacleBlocks.Ice(length, hits),
            ArtNames.Stone => ObstacleBlocks.Stone(length, hits),
            ArtNames.Bubble => ObstacleBlocks.BubbleBlock(),
            ArtNames.Crate => ObstacleBlocks.Crate(length, hits),
            ArtNames.Ball => ObstacleBlocks.Ball(),
            _ => null,
        };
    }
}
