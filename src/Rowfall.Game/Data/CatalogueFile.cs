using Rowfall.Game.Play;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Data;

/// <summary>
/// The block catalogue as a content file of the checked path: what its reader mends (a number written as a
/// text, a blockRange that is not its position plus 1) is a problem line, and a text it cannot read at all
/// leaves the catalogue empty, so no block can be made. There is no built-in catalogue.
/// </summary>
public static class CatalogueFile
{
    public const string Path = "Scene/BlockCatalogue";

    public const string Fallback = "no block can be made: the board stays empty (rowfall levels check says why)";

    private const string Prefix = "Block catalogue: ";

    /// <summary>A parser that fills <paramref name="catalogue"/>; null when the text is no catalogue.</summary>
    public static ContentParser<BlockContainer> Into(BlockContainer catalogue) => (text, problems) =>
    {
        var log = new Log { Enabled = false, Recording = true };
        var read = BlockCatalogueReader.Read(text, catalogue, log);
        foreach (var entry in log.Recorded)
        {
            if (entry.Level == LogLevel.Error)
            {
                problems.Add(entry.Message.StartsWith(Prefix, StringComparison.Ordinal) ? entry.Message[Prefix.Length..] : "the catalogue cannot be read (" + entry.Message + ")");
            }
        }

        return read ? catalogue : null;
    };
}
