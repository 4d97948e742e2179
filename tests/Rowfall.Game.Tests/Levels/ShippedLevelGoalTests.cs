using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Tests.Levels;

/// <summary>
/// The shipped levels' goals can be met: they ask for blocks the game brings, and no more special goals than
/// the special rows can feed. A special goal's blocks stop coming once as many are out as it asks, so every
/// one of them must be cleared; a goal of blocks that cannot slide must not hang on such blocks at the top of
/// the starting stack, where no row above is left to fill their row again.
/// </summary>
public sealed class ShippedLevelGoalTests
{
    public static TheoryData<string> Folders => new() { "Normal", "Daily" };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_collect_goal_asks_for_blocks_the_level_can_bring(string folder)
    {
        var catalogue = Catalogue();
        var faults = new List<string>();
        foreach (var (name, level, blocks) in Levels(folder))
        {
            foreach (var goal in CollectGoals(level))
            {
                var group = catalogue.FindBlockGroup(goal.targetID);
                var onBoard = blocks.Count(b => b.Block.id == goal.targetID);
                var rowsBringIt = group != null && (catalogue.blocksNormal.Contains(group) || catalogue.blocksSpecialOnBoard.Contains(group));
                if (!rowsBringIt && onBoard < goal.targetValueComplete)
                {
                    faults.Add($"{name}: {goal.targetValueComplete} of block {goal.targetID}, {onBoard} on the board and none from the rows");
                }
            }
        }

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_level_has_at_most_two_special_goals(string folder)
    {
        var catalogue = Catalogue();
        var faults = Levels(folder)
            .Where(l => CollectGoals(l.Level).Count(g => catalogue.blocksSpecialOnBoard.Exists(s => s.groupID == g.targetID)) > 2)
            .Select(l => l.Name)
            .ToList();

        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_goal_of_blocks_that_cannot_slide_needs_none_from_the_top_of_the_stack(string folder)
    {
        var catalogue = Catalogue();
        var faults = new List<string>();
        foreach (var (name, level, blocks) in Levels(folder))
        {
            var top = blocks.Where(b => !IsBubble(catalogue, b.Block.id)).Select(b => b.Y).DefaultIfEmpty(0).Max();
            foreach (var goal in CollectGoals(level))
            {
                if (!CannotMove(catalogue, goal.targetID))
                {
                    continue;
                }

                var standing = blocks.Count(b => b.Block.id == goal.targetID);
                var low = blocks.Count(b => b.Block.id == goal.targetID && b.Y <= top - 2);

                // Up to the board's count the goal takes its pick of the board; beyond it, all of them are needed.
                var reachable = goal.targetValueComplete <= standing ? goal.targetValueComplete <= low : low == standing;
                if (!reachable)
                {
                    faults.Add($"{name}: {goal.targetValueComplete} of block {goal.targetID}; {standing} on the board, {low} under its top two rows");
                }
            }
        }

        Assert.Empty(faults);
    }

    private static BlockContainer Catalogue()
    {
        var catalogue = new BlockContainer();
        var log = new Log { Enabled = false };
        Assert.True(BlockCatalogueReader.Read(new Resources(ContentFolder.Path, log).LoadText("Scene/BlockCatalogue"), catalogue, log));
        catalogue.Setup();
        return catalogue;
    }

    private static bool CannotMove(BlockContainer catalogue, int id) =>
        catalogue.FindBlockGroup(id)?.blocks.Exists(b => b.blockStatus == BlockStatus.CAN_NOT_MOVE) ?? false;

    private static bool IsBubble(BlockContainer catalogue, int id) => catalogue.FindBlockGroup(id)?.blockType == BlockType.BLOCK_BUBBLE;

    private static IEnumerable<TargetData> CollectGoals(LevelData level) =>
        level.targetType == TargetType.COLLECT ? level.allTarget.Where(g => g.targetValueComplete > 0) : [];

    /// <summary>Every level of a folder with its blocks (their leftmost cells), row 0 at the bottom.</summary>
    private static List<(string Name, LevelData Level, List<(BlockData Block, int Y)> Blocks)> Levels(string folder)
    {
        var levels = new List<(string, LevelData, List<(BlockData, int)>)>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "DataFile", folder), "*.json"))
        {
            var name = folder + "/" + Path.GetFileName(file);
            var level = Json.FromJson<LevelData>(File.ReadAllText(file), out var error);
            Assert.True(level != null, name + ": " + error);
            var blocks = new List<(BlockData, int)>();
            var rows = string.IsNullOrEmpty(level.boardInforData) ? [] : JsonArray.FromJson<string>(level.boardInforData, out _) ?? [];
            for (var r = 0; r < rows.Length; r++)
            {
                foreach (var cell in JsonArray.FromJson<BlockData>(rows[r], out _) ?? [])
                {
                    if (cell.id >= 1 && cell.first)
                    {
                        blocks.Add((cell, rows.Length - 1 - r));
                    }
                }
            }

            levels.Add((name, level, blocks));
        }

        Assert.NotEmpty(levels);
        return levels;
    }
}
