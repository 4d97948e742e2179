using Rowfall.Desktop.Art;
using Rowfall.Desktop.Rendering;
using Rowfall.Game.Play;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Tests.Rendering;

/// <summary>
/// The pictures a game holds from its start are the shipped catalogue's normal colours: every block at every
/// hit, with the flares and break pieces, each one the art book draws (a name it did not know would be held
/// as a plate, with a warning, all game long).
/// </summary>
public sealed class GamePicturesTests
{
    [Fact]
    public void A_game_holds_every_picture_of_the_normal_colours_and_each_is_a_real_picture()
    {
        var log = new Log { Enabled = false };
        var catalogue = new BlockContainer();
        Assert.True(BlockCatalogueReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Scene", "BlockCatalogue.json")), catalogue, log));
        catalogue.Setup();
        var names = GamePictures.Of(catalogue.blocksNormal).ToArray();

        var colours = catalogue.blocksNormal.Select(g => g.groupID).ToArray();
        Assert.NotEmpty(colours);
        var blocks = catalogue.blocksNormal.Sum(g => g.blocks.Sum(b => b.blockDestroyImages.Count));
        Assert.Equal(blocks + (2 * colours.Length), names.Length);
        Assert.All(colours, id => Assert.Contains($"flare/{id}", names));
        Assert.All(colours, id => Assert.Contains($"shard/{id}", names));
        Assert.All(names, n => Assert.Contains(n, ArtBook.KnownNames));
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
