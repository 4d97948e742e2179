/*
 * Runs the level checker over the shipped content, which must pass, and over copies damaged in one
 * known way, which must fail with a matching line. The constructor copies the whole content folder
 * to a temporary place, Break damages that copy, and the checker's output is searched for the
 * expected fragment. Breakages pairs each damage name with its fragment, so a new case needs both
 * an entry there and a branch in Break.
 */
using System.Text.Json.Nodes;
using JsonArray = Rowfall.Platform.Data.JsonArray;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Tests.Levels;

public sealed class LevelCheckerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rowfall-levels-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs for each test case, including each row of the theory, so one breakage never meets the
    /// damage left by another.
    /// </summary>
    public LevelCheckerTests()
    {
        Copy(ContentFolder.Path, root);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_shipped_levels_pass()
    {
        var output = new StringWriter();

        var result = LevelChecker.Run(ContentFolder.Path, output);

        Assert.True(result == 0, output.ToString());
        // The leading space matters: without it, "10 problems" would match as well.
        Assert.Contains(" 0 problems", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text selects a branch in Break and the second is a fragment of the expected
    /// output. Fragments leave out parts of the line, so they need not match it whole.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "missing file", "Normal: level file 2 is missing" },
        { "not json", "Normal/2: not a level record" },
        { "keys out of order", "Normal/2: keys are [" },
        { "row missing", "Normal/2: the board has 9 rows, Board_8x10 has 10" },
        { "row too short", "Normal/2: row 0 has 7 cells, Board_8x10 has 8" },
        { "unknown block id", "names no block group" },
        { "range too long", "blockRange 6 is not a length of" },
        { "second cell marked first", "does not repeat its values" },
        { "cell without its first", "continues no block" },
        { "stone with four hits", "timesDestroy 4 is not 1 to 3" },
        { "unknown goal id", "Normal/2: goal 0 collects id 42, which names no block group" },
        { "no goal", "Normal/2: no goal" },
        { "full row", "Normal/2: board row 0 (from the bottom) is full" },
        { "block in the top rows", "is in the three top rows" },
        { "floating block", "floats: nothing under it" },

        // content the game cannot play
        { "board type -1", "Normal/2: boardType -1 is not a board" },
        { "board type 7", "Normal/2: boardType 7 is not a board" },
        { "board type as text", "Normal/2: \"boardType\" holds the text \"0\" where a whole number (0, 1 for BoardType) belongs" },
        { "goal value as text", "Normal/2: \"allTarget[0].targetValueComplete\" holds the text \"9\" where a whole number" },
        { "cell id as text", "Normal/2: row 0: \"[0].id\" holds the text \"-1\" where a whole number" },
        { "board as a number", "Normal/2: \"boardInforData\" holds 5 where a text belongs" },
        { "board as an object", "Normal/2: \"boardInforData\" holds a JSON Object where a text belongs" },
        { "no slide", "Normal/2: no block of the starting board can slide" },
        { "second file 02", "a second file for level 2 beside Normal/" },
        { "second file 2.txt", "2.txt' is a second file for the resource 'DataFile/Normal/2' beside" },
        { "fifo level file", "121.json' is a FIFO (named pipe), not a text file; skipped" },
        { "catalogue range 0", "Scene/BlockCatalogue: group 1 ('Red', id 1) entry 0 has blockRange 0; read as 1" },
        { "catalogue range -3", "Scene/BlockCatalogue: group 1 ('Red', id 1) entry 0 has blockRange -3; read as 1" },
        { "catalogue range wider than the board", "Scene/BlockCatalogue: group 1 ('Red', id 1) entry 1 has blockRange 2147483647; read as 2" },
        { "catalogue number as text", "Scene/BlockCatalogue: group 2 ('Yellow', id 2) entry 0 \"blockStatus\" holds \"1\", not a whole number; read as 0" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public async Task A_broken_level_fails_with_a_line_that_says_what_is_wrong(string breakage, string expected)
    {
        Break(breakage);
        var output = new StringWriter();

        // bounded: a FIFO among the level files must not be opened
        var result = await Task.Run(() => LevelChecker.Run(root, output), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(20), TestContext.Current.CancellationToken);

        // One breakage can cause several lines, so the test asks for a non-zero result and the
        // expected fragment, not for an exact output.
        Assert.NotEqual(0, result);
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Only builds the path inside the copy; the file need not exist, as with level 121, which
    /// Break creates.
    /// </summary>
    private string NormalFile(int n) => Path.Combine(root, "DataFile", "Normal", n + ".json");

    /// <summary>
    /// Replaces the first occurrence only: Once("a0b0", "0", "7") gives "a7b0". It fails when the
    /// text is absent, because an unchanged level would otherwise reach the checker and give a
    /// misleading result.
    /// </summary>
    private static string Once(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{what}' is not in the level");
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }

    /// <summary>
    /// Works in two stages. The first switch changes raw text or whole files and returns. Names it
    /// does not know go on to the second switch, which edits the decoded board and writes the level
    /// back.
    /// </summary>
    private void Break(string breakage)
    {
        var file = NormalFile(2);
        var text = File.ReadAllText(file);
        switch (breakage)
        {
            case "missing file":
                File.Delete(file);
                return;
            case "not json":
                // Half of the text leaves the JSON cut off in the middle, so it cannot be parsed.
                File.WriteAllText(file, text[..(text.Length / 2)]);
                return;
            case "keys out of order":
                // The key is renamed, not moved; the checker compares the list of keys, so a wrong
                // name is reported by the same line as a wrong order.
                File.WriteAllText(file, text.Replace("\"levelName\"", "\"levelTitle\"", StringComparison.Ordinal));
                return;
            case "board type -1":
            case "board type 7":
            case "board type as text":
                // "board type " is 11 characters long, so the rest is the value itself: "-1" or
                // "7". For "as text" the value becomes a quoted "0".
                var type = breakage[11..] == "as text" ? "\"0\"" : breakage[11..];
                File.WriteAllText(file, Once(text, "\"boardType\": 0", "\"boardType\": " + type));
                return;
            case "goal value as text":
                File.WriteAllText(file, Once(text, "\"targetValueComplete\": 9", "\"targetValueComplete\": \"9\""));
                return;
            case "cell id as text":
                // The board is JSON inside a string inside another string, so a quote of a cell
                // stands in the file as three backslashes and a quote. The first match is cell 0
                // of row 0, the place named in the expected line.
                File.WriteAllText(file, Once(text, "\\\\\\\"id\\\\\\\":-1", "\\\\\\\"id\\\\\\\":\\\\\\\"-1\\\\\\\""));
                return;
            case "board as a number":
            case "board as an object":
                // Edited as a node tree because the value's type changes, which a LevelData object
                // could not hold in its text field.
                var node = JsonNode.Parse(text)!;
                node["boardInforData"] = breakage.EndsWith("number", StringComparison.Ordinal) ? JsonValue.Create(5) : new JsonObject();
                File.WriteAllText(file, node.ToJsonString());
                return;
            case "second file 02":
                // "02" and "2" are the same number, so two files now claim level 2.
                File.Copy(file, NormalFile(2).Replace("2.json", "02.json", StringComparison.Ordinal));
                return;
            case "second file 2.txt":
                // Same name with another extension, so both files answer to the resource name
                // without its extension.
                File.Copy(file, Path.ChangeExtension(file, ".txt"));
                return;
            case "fifo level file":
                // Reading a FIFO blocks until something writes to it, so a checker that opened
                // this file would hang and run into the test's time limit.
                Fifo.Make(NormalFile(121));
                return;
            case "catalogue range 0":
            case "catalogue range -3":
            case "catalogue range wider than the board":
            case "catalogue number as text":
                var catalogueFile = Path.Combine(root, "Scene", "BlockCatalogue.json");
                var catalogue = JsonNode.Parse(File.ReadAllText(catalogueFile))!;
                // Gives the zero-based position of the group, then of the entry within it, then
                // the key to overwrite and its new value. Both positions reappear in the expected
                // line, such as "group 1" and "entry 0".
                var (group, entry, key, value) = breakage switch
                {
                    "catalogue range 0" => (1, 0, "blockRange", JsonValue.Create(0)),
                    "catalogue range -3" => (1, 0, "blockRange", JsonValue.Create(-3)),
                    "catalogue range wider than the board" => (1, 1, "blockRange", JsonValue.Create(int.MaxValue)),
                    _ => (2, 0, "blockStatus", (JsonNode)JsonValue.Create("1")),
                };
                catalogue["blockGroups"]![group]!["blocks"]![entry]![key] = value;
                File.WriteAllText(catalogueFile, catalogue.ToJsonString());
                return;
        }

        // The board is decoded in layers: the level holds a string, that string is an array of
        // strings, and each of those is an array of cells. rows[0] is the top row and rows[^1] the
        // bottom one.
        var level = Json.FromJson<LevelData>(text)!;
        var rows = JsonArray.FromJson<string>(level.boardInforData)!.Select(r => JsonArray.FromJson<BlockData>(r)!).ToList();
        // Refers to the same array as rows[^1], so writing to bottom changes the board that is
        // saved, as long as rows is not replaced.
        var bottom = rows[^1];
        switch (breakage)
        {
            case "row missing":
                rows.RemoveAt(0);
                break;
            case "row too short":
                rows[0] = rows[0][..7];
                break;
            case "unknown block id":
                bottom[0] = new BlockData(42) { first = true };
                break;
            case "range too long":
                bottom[0] = new BlockData(1) { blockRange = 6, first = true };
                break;
            case "second cell marked first":
                // A block two cells wide should be marked first only in its left cell; here both
                // cells are marked.
                rows[0][0] = new BlockData(1) { blockRange = 2, first = true };
                rows[0][1] = new BlockData(1) { blockRange = 2, first = true };
                rows[1][0] = new BlockData(1) { first = true };
                break;
            case "cell without its first":
                // Without the first mark, the cell counts as the continuation of a block that
                // begins further left.
                rows[0][3] = new BlockData(2) { blockRange = 1 };
                break;
            case "stone with four hits":
                bottom[0] = new BlockData(9) { timesDestroy = 4, first = true };
                break;
            case "unknown goal id":
                level.allTarget[0].targetID = 42;
                break;
            case "no goal":
                // The goals stay in the list with a target of 0, and the checker must treat that
                // as having no goal.
                level.allTarget.ForEach(t => t.targetValueComplete = 0);
                break;
            case "full row":
                // Any block in each cell fills the row. The expected line calls it row 0 because
                // it counts from the bottom, while rows counts from the top.
                for (var c = 0; c < bottom.Length; c++)
                {
                    bottom[c] = new BlockData(3) { first = true };
                }

                break;
            case "block in the top rows":
                rows[0][0] = new BlockData(1) { first = true };
                // Fills the column below with stones of 3 hits, which is within 1 to 3, so the top
                // block is supported and its height is what is wrong.
                for (var r = 1; r < rows.Count; r++)
                {
                    rows[r][0] = new BlockData(9) { first = true, timesDestroy = 3 };
                }

                break;
            case "floating block":
                rows[2][4] = new BlockData(5) { first = true };
                break;
            case "no slide":
                // ice cannot be dragged: seven of them and a gap, nothing else
                rows = rows.Select(r => r.Select(_ => new BlockData()).ToArray()).ToList();
                // rows was just replaced by new arrays, so bottom no longer belongs to the board
                // and the cells are written through rows[^1]. Seven of eight cells leave the row
                // one short of full.
                for (var c = 0; c < 7; c++)
                {
                    rows[^1][c] = new BlockData(8) { first = true };
                }

                break;
            default:
                // A name without a branch stops here, so a misspelt entry in Breakages does not
                // run against an undamaged level.
                throw new ArgumentException(breakage);
        }

        // Encodes in the reverse order of the decoding above: each row to a string, the list of
        // rows to one string, then the level as a whole.
        level.boardInforData = JsonArray.ToJson(rows.Select(r => JsonArray.ToJson(r)));
        File.WriteAllText(file, Json.ToJson(level));
    }

    /// <summary>
    /// Recreates the folder tree first, since File.Copy does not create missing folders. Target
    /// paths come from replacing the text of from in each full path, so from must not occur a
    /// second time within a path.
    /// </summary>
    private static void Copy(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }

        // Covers a source without subfolders, where the loop above creates nothing; it does no
        // harm when the folder already exists.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
