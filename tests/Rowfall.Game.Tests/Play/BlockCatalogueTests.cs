/*
 * Checks the block catalogue in its two stages. BlockCatalogueReader.Read turns JSON text into the
 * blockGroups of a BlockContainer and returns whether it could; Setup then derives the normal,
 * special and rainbow views from those groups, so it must run after they are filled.
 * FindBlockGroup searches by id and does not need Setup, as the last test shows.
 */
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Tests.Play;

public class BlockCatalogueTests
{
    private static BlockGroup Group(int id, BlockType type, BlockSpecialType special = BlockSpecialType.NONE) =>
        new() { groupID = id, blockType = type, blockSpecialType = special, blockGroupName = "g" + id };

    [Fact]
    public void Setup_derives_normal_special_and_rainbow_views_in_catalogue_order()
    {
        var c = new BlockContainer();
        var icon = Group(0, BlockType.BLOCK_NORMAL);
        var red = Group(1, BlockType.BLOCK_NORMAL);
        // Marked special but of normal type: the type decides, so it belongs to the normal view
        // and must not turn up among the specials.
        var normalMarkedSpecial = Group(3, BlockType.BLOCK_NORMAL, BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD);
        var stone = Group(9, BlockType.BLOCK_STONE, BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD);
        var rainbow = Group(7, BlockType.BLOCK_RAINBOW, BlockSpecialType.BLOCK_SPECIAL_RANDOM_ON_BOARD);
        // Shares id 7 with the rainbow group but has another type. Standing earlier in the list,
        // it shows that the rainbow view goes by id and takes the first match.
        var firstSeven = Group(7, BlockType.BLOCK_TARGET);
        c.blockGroups.AddRange([icon, red, normalMarkedSpecial, stone, firstSeven, rainbow]);

        c.Setup();

        // The icon group is of normal type too, but id 0 keeps it out.
        Assert.Equal([red, normalMarkedSpecial], c.GetBlocksNormal);
        Assert.Equal([stone, rainbow], c.GetblockSpecial);
        Assert.Same(firstSeven, c.GetBlockRainBow);
        Assert.Null(c.FindBlockGroup(42));
    }

    [Fact]
    public void A_catalogue_whose_only_normal_group_has_id_0_has_no_normal_groups()
    {
        // Group 0 alone leaves the normal view empty but not null, while the rainbow view is null
        // because no group has id 7.
        var c = new BlockContainer();
        c.blockGroups.Add(Group(0, BlockType.BLOCK_NORMAL));
        c.Setup();
        Assert.Empty(c.GetBlocksNormal);
        Assert.Null(c.GetBlockRainBow);
    }

    [Fact]
    public void BlockData_defaults()
    {
        var d = new BlockData();
        // The id -1 marks an empty cell; range and hits start at 1 even there.
        Assert.Equal((-1, 1, 1, false), (d.id, d.blockRange, d.timesDestroy, d.first));
        var five = new BlockData(5);
        Assert.Equal((5, 1, 1, false), (five.id, five.blockRange, five.timesDestroy, five.first));
    }

    [Fact]
    public void Shipped_catalogue_has_the_groups_the_play_engine_needs()
    {
        var c = new BlockContainer();
        var ok = BlockCatalogueReader.Read(File.ReadAllText(System.IO.Path.Combine(ContentFolder.Path, "Scene", "BlockCatalogue.json")), c, new Log());
        Assert.True(ok);
        c.Setup();

        // The order is that of the file, with 9, 8, 7 out of sequence. The special view below
        // keeps it, so sorting the file would change both lists.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 9, 8, 7, 10, 11, 12], c.blockGroups.ConvertAll(g => g.groupID));
        for (var i = 1; i <= 12; i++)
        {
            // Group 0 holds one icon for each of the ids 1 to 12, and the icon for id i sits at
            // index i - 1.
            Assert.Equal("icon/" + i, c.blockGroups[0].blocks[i - 1].blockDestroyImages[0].image!.Name);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], c.GetBlocksNormal.ConvertAll(g => g.groupID));
        Assert.Equal([9, 8, 7, 10, 11, 12], c.GetblockSpecial.ConvertAll(g => g.groupID));
        Assert.Equal(7, c.GetBlockRainBow!.groupID);
        foreach (var g in c.blockGroups)
        {
            for (var k = 0; k < g.blocks.Count; k++)
            {
                var entry = g.blocks[k];
                // An entry's index is its length less one, so the block of length 3 is found at
                // blocks[2].
                Assert.Equal(k + 1, entry.blockRange);
                Assert.NotEmpty(entry.blockDestroyImages);
                // Group 0 is left out because its images follow the icon names checked above.
                if (g.groupID > 0)
                {
                    Assert.Equal(g.groupID, entry.id);
                    for (var h = 0; h < entry.blockDestroyImages.Count; h++)
                    {
                        // The name gives group, length and image number, the last two counted from
                        // one: the first image of group 9's entry 4 is "block/9/5/1". Its width
                        // must equal the block's length.
                        Assert.Equal($"block/{g.groupID}/{k + 1}/{h + 1}", entry.blockDestroyImages[h].image!.Name);
                        Assert.Equal(k + 1, entry.blockDestroyImages[h].image!.Size.X);
                    }
                }
            }
        }

        var ice = c.FindBlockGroup(8)!;
        // Ice cannot be moved and has two images.
        Assert.Equal((BlockStatus.CAN_NOT_MOVE, 2, BlockCanUseBooster.ONLY_BOOSTER_DESTROY), (ice.blocks[0].blockStatus, ice.blocks[0].blockDestroyImages.Count, ice.blockCanUseBooster));
        Assert.Equal(BlockStatus.CAN_NOT_DESTROY, c.FindBlockGroup(12)!.blocks[0].blockStatus);
        Assert.Equal(BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID, c.FindBlockGroup(10)!.blocks[0].blockStatus);
        Assert.Equal(3, c.FindBlockGroup(9)!.blocks[4].blockDestroyImages.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"other\": 1}")]
    public void Unreadable_catalogue_is_logged_and_left_empty(string text)
    {
        var log = new Log { Recording = true };
        var c = new BlockContainer();
        // No text, text that is not JSON and JSON without blockGroups all end alike: Read returns
        // false, adds no groups and logs an error instead of throwing.
        Assert.False(BlockCatalogueReader.Read(text, c, log));
        Assert.Empty(c.blockGroups);
        Assert.Contains(log.Recorded, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("0", 1, "has blockRange 0; read as 1")]
    [InlineData("-3", 1, "has blockRange -3; read as 1")]
    [InlineData("2147483647", 1, "has blockRange 2147483647; read as 1")] // the grid would walk that many cells
    [InlineData("\"1\"", 1, "\"blockRange\" holds \"1\", not a whole number; read as 1")]
    public void An_entry_length_the_grid_cannot_walk_is_read_as_its_position_plus_one(string stored, int read, string line)
    {
        var log = new Log { Recording = true };
        var c = new BlockContainer();
        // The stored value goes in unquoted, so the last case, which brings its own quotes,
        // becomes a JSON text while the others are numbers.
        var text = "{\"blockGroups\":[{\"blockGroupName\":\"Red\",\"groupID\":1,\"blocks\":[{\"blockRange\":" + stored + "}]}]}";

        // One bad length does not fail the catalogue: the entry is kept and its length replaced by
        // position plus one, here 0 + 1 = 1.
        Assert.True(BlockCatalogueReader.Read(text, c, log));

        Assert.Equal(read, c.FindBlockGroup(1)!.blocks[0].blockRange);
        // Exactly one error is allowed, so a bad length must not be reported a second time.
        var error = Assert.Single(log.Recorded, e => e.Level == LogLevel.Error);
        Assert.StartsWith("Block catalogue: group 0 ('Red', id 1) entry 0 " + line, error.Message, StringComparison.Ordinal);
    }
}
