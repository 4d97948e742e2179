/*
 * Checks a content folder and turns each fault it finds into one line of text in a single list,
 * which Run creates, hands down through the checks and prints at the end. Run first fills the
 * block catalogue, because goals and cells are later judged by looking their ids up in it.
 * CheckFolder then judges the file names of one folder and passes each text to CheckLevel, which
 * goes from the record to its keys, goals and board. The board is read in two steps: ReadBoard
 * gives rows only when their shape is exact, and CheckBoard relies on that to index cells and to
 * collect the blocks CheckPlay places. Most faults are noted and the checking goes on; it stops
 * early only where the next step would have nothing sound to work on.
 */
using System.Globalization;
using System.Text.Json;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Data;

/// <summary>
/// The content check of `rowfall levels check`: every content file (<see cref="App.ContentCheck"/>) and every
/// level file of a content folder against the stored format, the block catalogue, the rules a starting board
/// must keep and goals a game can reach. Writes one line per problem and returns 0 when there is none.
/// </summary>
public static class LevelChecker
{
    /// <summary>
    /// The stored fields of LevelData in the order they are declared there, without those marked
    /// NonSerialized. CheckKeys compares against this list in order, so a field added, renamed or
    /// moved in LevelData must change here too.
    /// </summary>
    private static readonly string[] Keys =
    [
        "levelName", "id", "gameMode", "boardType", "targetType", "allTarget", "boardInforData",
        "useBlockRainBow", "useBlockIce", "useBlockStone", "useBlockBubble",
    ];

    /// <summary>
    /// Returns 0 for no problems and 1 otherwise, whatever the number of problems. The lines come
    /// out in the order they were found: catalogue and other content first, then the Normal levels,
    /// then the Daily ones.
    /// </summary>
    public static int Run(string contentRoot, TextWriter output)
    {
        var problems = new List<string>();
        var catalogue = new BlockContainer();

        // What the loaders would mend or skip with a line is a problem here: files that are no regular
        // file or a second file for one name (the resources' notices), values the readers mend.
        var log = new Log { Enabled = false, Recording = true };
        // The sink is attached before the resources are created, so a notice they raise while
        // files are read lands in the same list as the checker's own findings and counts towards
        // the result.
        log.AddNoticeSink(problems.Add);
        var resources = new Resources(contentRoot, log);
        ContentFile.Check(resources, CatalogueFile.Path, CatalogueFile.Into(catalogue), problems);

        App.ContentCheck.Run(resources, problems);

        var checkedFiles = 0;
        foreach (var folder in new[] { "Normal", "Daily" })
        {
            checkedFiles += CheckFolder(resources, folder, catalogue, problems);
        }

        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedFiles} level files checked, {problems.Count} problems"));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returns how many files were read, faulty ones included, for the closing count. Level numbers
    /// are tracked per call, so Normal and Daily each need their own run from 1.
    /// </summary>
    private static int CheckFolder(Resources resources, string folder, BlockContainer catalogue, List<string> problems)
    {
        App.ContentCheck.StrayEntries(resources, "DataFile/" + folder, folder, problems);
        var files = resources.LoadAllText("DataFile/" + folder);
        if (files.Count == 0)
        {
            problems.Add($"{folder}: no level files");
            return 0;
        }

        var numbers = new Dictionary<int, string>();
        foreach (var file in files)
        {
            var where = $"{folder}/{file.Name}";
            // NumberStyles.None takes digits only, so a name with a sign or a space is refused
            // here. Leading zeros still parse: "007" becomes 7 and is caught below, where the name
            // is compared with the number written plainly.
            if (!int.TryParse(file.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                problems.Add($"{where}: the file name is not a level number from 1");
            }
            else if (numbers.TryGetValue(number, out var other))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: a second file for level {number} beside {folder}/{other}"));
            }
            else
            {
                numbers.Add(number, file.Name);
                if (file.Name != number.ToString(CultureInfo.InvariantCulture))
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: the file name is not written as the level number {number}"));
                }
            }

            // Reached whatever the name was, so a badly named or second file still has its content
            // checked.
            CheckLevel(where, file.Text, catalogue, problems);
        }

        // Only distinct numbers from 1 up are in the dictionary, so they are free of gaps exactly
        // when 1 to Count are all present. Files 1, 2 and 4 give a Count of 3, and 3 is reported.
        // With 1, 2 and 9 only 3 is reported, since the search ends at Count.
        for (var n = 1; n <= numbers.Count; n++)
        {
            if (!numbers.ContainsKey(n))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{folder}: level file {n} is missing (levels must be 1 to {numbers.Count} without gaps)"));
            }
        }

        return files.Count;
    }

    private static void CheckLevel(string where, string text, BlockContainer catalogue, List<string> problems)
    {
        var refused = new List<string>();
        var level = Json.FromJson<LevelData>(text, out var error, refused);
        if (level == null)
        {
            problems.Add($"{where}: not a level record ({error})");
            return;
        }

        CheckKeys(where, text, problems);
        foreach (var line in refused)
        {
            problems.Add($"{where}: {line}");
        }

        // BoardSize answers with the 8x10 size for any type other than Board_10x12, so an unknown
        // type has to stop here or its board would be measured against a size it never named.
        if (!LevelRules.IsBoard(level.boardType))
        {
            problems.Add($"{where}: boardType {(int)level.boardType} is not a board");
            return;
        }

        CheckGoals(where, level, catalogue, problems);
        // Stays null both when the level stores no board and when ReadBoard could not use it; the
        // goal check at the end runs in either case.
        List<BlockData[]>? board = null;
        if (level.boardInforData.Length > 0)
        {
            board = ReadBoard(where, level, problems);
            if (board != null)
            {
                CheckBoard(where, level.boardType, board, catalogue, problems);
            }
        }

        App.ContentCheck.UnreachableGoals(where, level, catalogue, board, problems);
    }

    /// <summary>
    /// The text must hold a JSON object, as Parse and EnumerateObject throw on anything else;
    /// CheckLevel calls this only once the text has been read as a level.
    /// </summary>
    private static void CheckKeys(string where, string text, List<string> problems)
    {
        var keys = new List<string>();
        using (var document = JsonDocument.Parse(text))
        {
            foreach (var property in document.RootElement.EnumerateObject())
            {
                keys.Add(property.Name);
            }
        }

        // The comparison is by position and exact spelling, so a missing, extra, repeated or
        // reordered key is reported, with both lists in full.
        if (!keys.SequenceEqual(Keys))
        {
            problems.Add($"{where}: keys are [{string.Join(", ", keys)}], expected [{string.Join(", ", Keys)}]");
        }
    }

    private static void CheckGoals(string where, LevelData level, BlockContainer catalogue, List<string> problems)
    {
        if (level.targetType is not (TargetType.COLLECT or TargetType.SCORE))
        {
            problems.Add($"{where}: targetType {(int)level.targetType} is not a goal type");
        }

        var kept = 0;
        for (var i = 0; i < level.allTarget.Count; i++)
        {
            var goal = level.allTarget[i];
            if (goal == null)
            {
                problems.Add($"{where}: goal {i} is not a goal record");
                continue;
            }

            // LevelData.SetUp drops goals without a value above 0, so they are passed over here
            // and their type and id are not judged.
            if (goal.targetValueComplete <= 0)
            {
                continue;
            }

            kept++;
            if (goal.targetType != level.targetType)
            {
                problems.Add($"{where}: goal {i} is of type {goal.targetType}, the level of type {level.targetType}");
            }

            if (goal.targetType == TargetType.COLLECT && (goal.targetID < 1 || catalogue.FindBlockGroup(goal.targetID) == null))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: goal {i} collects id {goal.targetID}, which names no block group"));
            }
        }

        // Without a kept goal LevelData.WinGame has nothing to test and returns true, so such a
        // level would count as won from the start.
        if (kept == 0)
        {
            problems.Add($"{where}: no goal (a goal needs a value above 0)");
        }
    }

    /// <summary>
    /// Gives the board only when it has exactly the rows and cells its type asks for, otherwise
    /// null with the reason in the list. CheckBoard indexes by width and height without further
    /// tests and depends on this.
    /// </summary>
    private static List<BlockData[]>? ReadBoard(string where, LevelData level, List<string> problems)
    {
        var (width, height) = LevelData.BoardSize(level.boardType);
        var rows = JsonArray.FromJson<string>(level.boardInforData, out var error);
        if (rows == null)
        {
            problems.Add($"{where}: boardInforData is not a wrapper of row texts ({error})");
            return null;
        }

        // A wrong row count does not end the reading: the rows are still parsed so that their own
        // faults show up, and null is returned after the loop.
        if (rows.Length != height)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: the board has {rows.Length} rows, {level.boardType} has {height}"));
        }

        var board = new List<BlockData[]>();
        var refused = new List<string>();
        for (var r = 0; r < rows.Length; r++)
        {
            refused.Clear();
            var cells = JsonArray.FromJson<BlockData>(rows[r], out error, refused);
            foreach (var line in refused)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: row {r}: {line}"));
            }

            if (cells == null)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: row {r} is not a wrapper of cell records ({error})"));
                return null;
            }

            if (cells.Length != width)
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: row {r} has {cells.Length} cells, {level.boardType} has {width}"));
                return null;
            }

            board.Add(cells);
        }

        return rows.Length == height ? board : null;
    }

    /// <summary>The cells' records, then the play rules: no full row, top rows empty, nothing floating.</summary>
    private static void CheckBoard(string where, BoardType type, List<BlockData[]> board, BlockContainer catalogue, List<string> problems)
    {
        var (width, height) = LevelData.BoardSize(type);

        // Blocks by their leftmost cell; y counts from the bottom.
        var blocks = new List<(int X, int Y, int Range, bool Bubble, int Id)>();
        for (var r = 0; r < height; r++)
        {
            // Rows are stored top first while the play rules count from the bottom: with a height
            // of 10, row 0 becomes y 9 and row 9 becomes y 0.
            var y = height - 1 - r;
            var row = board[r];
            // The first column past the latest block. A block of range 3 at column 2 sets it to 5:
            // a cell marked first at 4 overlaps that block, and a filled cell at 5 that is not
            // marked first belongs to none.
            var covered = 0;
            for (var c = 0; c < width; c++)
            {
                var cell = row[c] ?? new BlockData();
                var at = string.Create(CultureInfo.InvariantCulture, $"{where}: row {r} column {c}");
                if (cell.id < 1)
                {
                    if (cell.first)
                    {
                        problems.Add($"{at}: an empty cell is marked first");
                    }

                    continue;
                }

                if (!cell.first)
                {
                    // Cells left of this bound were already compared with their block's first cell
                    // when that block was read, so a mismatch there is not reported twice.
                    if (c >= covered)
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: id {cell.id} continues no block (its leftmost cell is not marked first)"));
                    }

                    continue;
                }

                if (c < covered)
                {
                    problems.Add($"{at}: a block starts inside the block on its left");
                }

                var group = catalogue.FindBlockGroup(cell.id);
                if (group == null)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: id {cell.id} names no block group"));
                    // A block of unknown group or unusable length claims just its own cell and is
                    // left out of the play rules, so filled cells after it that are not marked
                    // first are reported as continuing no block.
                    covered = c + 1;
                    continue;
                }

                // The group holds one entry per length, found at blockRange - 1, so this test must
                // come before that lookup. A group with 4 entries allows 1 to 4, one with 7 still
                // only 1 to 5.
                if (cell.blockRange < 1 || cell.blockRange > 5 || cell.blockRange > group.blocks.Count)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: blockRange {cell.blockRange} is not a length of {group.blockGroupName} (1 to {Math.Min(5, group.blocks.Count)})"));
                    covered = c + 1;
                    continue;
                }

                var hits = group.blocks[cell.blockRange - 1].blockDestroyImages.Count;
                if (cell.timesDestroy < 1 || cell.timesDestroy > hits)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: timesDestroy {cell.timesDestroy} is not 1 to {hits} for {group.blockGroupName}"));
                }

                if (c + cell.blockRange > width)
                {
                    problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: a block of range {cell.blockRange} runs past the right edge"));
                }

                for (var i = 1; i < cell.blockRange && c + i < width; i++)
                {
                    var later = row[c + i] ?? new BlockData();
                    if (later.first || later.id != cell.id || later.blockRange != cell.blockRange || later.timesDestroy != cell.timesDestroy)
                    {
                        problems.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: cell {c + i} of the block does not repeat its values (id {later.id}, range {later.blockRange}, hits {later.timesDestroy}, first {later.first})"));
                    }
                }

                var bubble = group.blockType == BlockType.BLOCK_BUBBLE;
                // Cut at the right edge, as LevelRules.Board does, so a block that runs over can
                // still be placed: at column 6 of a board 8 wide, a range of 3 becomes 2.
                var range = Math.Min(cell.blockRange, width - c);
                blocks.Add((c, y, range, bubble, cell.id));
                covered = c + cell.blockRange;
            }
        }

        CheckPlay(where, width, height, blocks, problems);
        // LevelRules builds its own board from the cells here, with the real kind of each block. A
        // board without blocks passes; one where nothing can slide is dropped by LevelData when
        // the level starts.
        if (!LevelRules.HasSlide(type, board, catalogue))
        {
            problems.Add($"{where}: no block of the starting board can slide (every block is fixed or boxed in)");
        }
    }

    /// <summary>
    /// Places the collected blocks on a BoardState and asks the game's own rules about full rows
    /// and falling, so the checker and play agree on both.
    /// </summary>
    private static void CheckPlay(string where, int width, int height, List<(int X, int Y, int Range, bool Bubble, int Id)> blocks, List<string> problems)
    {
        // The rules' own board: a bubble takes no cell, a block of the board stands or falls as in play.
        var rules = new BoardState(width, height);
        // The blocks go in by list order, one for each entry, because the last loop uses the same
        // index for this list and for BoardFalls.Drop. They must also all be placed before a row
        // or a fall is judged.
        foreach (var (x, y, range, bubble, id) in blocks)
        {
            rules.Place(new BoardBlock
            {
                X = x,
                Y = y,
                Range = range,
                Group = id,
                Kind = bubble ? BlockType.BLOCK_BUBBLE : BlockType.BLOCK_NORMAL,
                Status = bubble ? BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID : BlockStatus.NONE,
            });
        }

        for (var y = 0; y < height; y++)
        {
            if (rules.RowIsFull(y))
            {
                problems.Add(string.Create(CultureInfo.InvariantCulture, $"{where}: board row {y} (from the bottom) is full; every row needs a gap"));
            }
        }

        for (var i = 0; i < blocks.Count; i++)
        {
            var (x, y, _, bubble, id) = blocks[i];
            var at = string.Create(CultureInfo.InvariantCulture, $"{where}: the block of id {id} at column {x}, board row {y}");
            if (bubble)
            {
                // With a height of 10 a bubble may sit at y 0 to 5, so the four top rows are
                // closed to it, one more than for other blocks. Bubbles then skip the floating
                // test, since they do not fall.
                if (y > height - 5)
                {
                    problems.Add($"{at} is a bubble above the rows bubbles may take");
                }

                continue;
            }

            // With a height of 10 this catches y 7, 8 and 9.
            if (y > height - 4)
            {
                problems.Add($"{at} is in the three top rows, which must start empty");
            }

            if (BoardFalls.Drop(rules, i) > 0)
            {
                problems.Add($"{at} floats: nothing under it");
            }
        }
    }
}
