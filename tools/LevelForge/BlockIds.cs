using Rowfall.Game.Play;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace LevelForge;

/// <summary>
/// The catalogue's group ids and what a level may give each of them, read from the game's block catalogue
/// (content/Scene/BlockCatalogue): the colours are its ordinary groups in id order, the special groups are
/// known by their kind, and a group's hits and longest block come from its entries.
/// </summary>
internal static class BlockIds
{
    private static readonly Lazy<BlockContainer> Catalogue = new(Read);
    private static readonly Lazy<int[]> ColourIds = new(() => [.. Catalogue.Value.blocksNormal.Select(g => g.groupID).Order()]);

    /// <summary>The content folder the catalogue is read from (the repository's content when not set).</summary>
    public static string? ContentRoot { get; set; }

    public static int[] Colours => ColourIds.Value;

    public static int Red => Colour(0);

    public static int Yellow => Colour(1);

    public static int Green => Colour(2);

    public static int Blue => Colour(3);

    public static int Purple => Colour(4);

    public static int Orange => Colour(5);

    public static int Rainbow => OfKind(BlockType.BLOCK_RAINBOW);

    public static int Ice => OfKind(BlockType.BLOCK_ICE);

    public static int Stone => OfKind(BlockType.BLOCK_STONE);

    public static int Bubble => OfKind(BlockType.BLOCK_BUBBLE);

    /// <summary>The target block (a crystal): the group whose kind is a target.</summary>
    public static int Crystal => OfKind(BlockType.BLOCK_TARGET);

    public static int Ball => OfKind(BlockType.BLOCK_BALL);

    /// <summary>The special groups a level may feature, in id order.</summary>
    public static int[] Specials => [.. new[] { Rainbow, Ice, Stone, Bubble, Crystal, Ball }.Order()];

    /// <summary>The catalogue itself, for the board rules.</summary>
    public static BlockContainer Groups => Catalogue.Value;

    public static bool IsColour(int id) => Array.IndexOf(Colours, id) >= 0;

    /// <summary>The most hits a block of the group takes (its number of hit pictures).</summary>
    public static int MaxHits(int id) => Group(id).blocks.Max(b => Math.Max(1, b.blockDestroyImages.Count));

    /// <summary>The longest block the group has.</summary>
    public static int MaxLength(int id) => Math.Min(5, Group(id).blocks.Count);

    public static string Name(int id) => Catalogue.Value.FindBlockGroup(id)?.blockGroupName.ToLowerInvariant() ?? "?";

    private static BlockGroup Group(int id) =>
        Catalogue.Value.FindBlockGroup(id) ?? throw new InvalidOperationException($"the block catalogue has no group {id}");

    private static int Colour(int k)
    {
        var colours = Colours;
        return k < colours.Length ? colours[k] : throw new InvalidOperationException($"the block catalogue has {colours.Length} colours, the levels use six");
    }

    private static int OfKind(BlockType kind) =>
        Catalogue.Value.blockGroups.FirstOrDefault(g => g.blockType == kind && g.groupID > 0)?.groupID ??
        throw new InvalidOperationException($"the block catalogue has no group of kind {kind}");

    private static BlockContainer Read()
    {
        var root = ContentRoot ?? Repository.Content;
        var log = new Log { Enabled = false };
        var catalogue = new BlockContainer();
        if (!BlockCatalogueReader.Read(new Resources(root, log).LoadText("Scene/BlockCatalogue"), catalogue, log))
        {
            throw new InvalidOperationException($"the block catalogue in {root} cannot be read");
        }

        catalogue.Setup();
        return catalogue;
    }
}
