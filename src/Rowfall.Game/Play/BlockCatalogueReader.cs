using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Play;

/// <summary>
/// Reads the block catalogue from its JSON text: an object with "blockGroups", each group with the
/// fields of <see cref="BlockGroup"/> (enums as numbers, pictures by sprite name) and its "blocks".
/// A text that cannot be read leaves the catalogue empty and says so in the log. A value the play engine
/// cannot use is mended with an error line: a number written as text, or of the wrong kind, takes the field's
/// default, and an entry's blockRange that is not its position plus 1 (0, negative, wider than the board)
/// is read as its position plus 1, since the grid walks that many cells.
/// </summary>
public static class BlockCatalogueReader
{
    public static bool Read(string? json, BlockContainer container, Log log)
    {
        container.blockGroups.Clear();
        if (string.IsNullOrWhiteSpace(json))
        {
            log.Error("Block catalogue missing: no block can be made.");
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("blockGroups", out var groups) || groups.ValueKind != JsonValueKind.Array)
            {
                log.Error("Block catalogue has no \"blockGroups\" list.");
                return false;
            }

            var index = 0;
            foreach (var g in groups.EnumerateArray())
            {
                container.blockGroups.Add(ReadGroup(g, new Where(log, string.Create(CultureInfo.InvariantCulture, $"group {index++}"))));
            }

            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            container.blockGroups.Clear();
            log.Error("Block catalogue unreadable: " + ex.Message);
            return false;
        }
    }

    private static BlockGroup ReadGroup(JsonElement g, Where at)
    {
        var group = new BlockGroup
        {
            blockGroupName = Text(g, "blockGroupName"),
            groupID = Int(g, "groupID", 0, at),
            blockSpecialType = (BlockSpecialType)Int(g, "blockSpecialType", 0, at),
            blockType = (BlockType)Int(g, "blockType", 0, at),
            blockCanUseBooster = (BlockCanUseBooster)Int(g, "blockCanUseBooster", 0, at),
            blockUseLevelNormal = g.TryGetProperty("blockUseLevelNormal", out var u) && u.ValueKind == JsonValueKind.True,
        };
        at = new Where(at.Log, $"{at.Text} ('{group.blockGroupName}', id {group.groupID.ToString(CultureInfo.InvariantCulture)})");
        var flare = Text(g, "blockFlare");
        group.blockFlare = flare.Length > 0 ? new Sprite(flare) : null;
        if (g.TryGetProperty("blocksBroken", out var broken) && broken.ValueKind == JsonValueKind.Array)
        {
            foreach (var b in broken.EnumerateArray())
            {
                group.blocksBroken.Add(new Sprite(b.GetString() ?? ""));
            }
        }

        if (g.TryGetProperty("blocks", out var blocks) && blocks.ValueKind == JsonValueKind.Array)
        {
            foreach (var e in blocks.EnumerateArray())
            {
                group.blocks.Add(ReadBlock(e, group.blocks.Count, at));
            }
        }

        return group;
    }

    private static Block ReadBlock(JsonElement e, int index, Where group)
    {
        var at = new Where(group.Log, string.Create(CultureInfo.InvariantCulture, $"{group.Text} entry {index}"));
        var block = new Block
        {
            name = Text(e, "name"),
            id = Int(e, "id", 0, at),
            blockRange = Int(e, "blockRange", index + 1, at),
            timesDestroy = Int(e, "timesDestroy", 1, at),
            blockStatus = (BlockStatus)Int(e, "blockStatus", 0, at),
        };
        if (block.blockRange != index + 1)
        {
            at.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Block catalogue: {at.Text} has blockRange {block.blockRange}; read as {index + 1} (an entry's length is its position plus 1)."));
            block.blockRange = index + 1;
        }

        if (e.TryGetProperty("blockDestroyImages", out var images) && images.ValueKind == JsonValueKind.Array)
        {
            foreach (var i in images.EnumerateArray())
            {
                var name = Text(i, "image");
                block.blockDestroyImages.Add(new BlockDestroyImage
                {
                    numberDestroy = Int(i, "numberDestroy", 1, at),
                    image = name.Length > 0 ? new Sprite(name, PictureSize(name, block.blockRange)) : null,
                });
            }
        }

        return block;
    }

    // A block picture is as wide as the block; goal icons and the rest are one cell.
    private static Vector2 PictureSize(string name, int blockRange) =>
        name.StartsWith("block/", StringComparison.Ordinal) ? new Vector2(blockRange, 1f) : Vector2.One;

    private static string Text(JsonElement o, string key) =>
        o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static int Int(JsonElement o, string key, int fallback, Where at)
    {
        if (!o.TryGetProperty(key, out var v))
        {
            return fallback;
        }

        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n))
        {
            return n;
        }

        at.Log.Error(string.Create(CultureInfo.InvariantCulture, $"Block catalogue: {at.Text} \"{key}\" holds {v.GetRawText()}, not a whole number; read as {fallback}."));
        return fallback;
    }

    /// <summary>Where in the catalogue a value is, for its error line.</summary>
    private readonly record struct Where(Log Log, string Text);
}
