using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Tests.Levels;

public sealed class LevelCheckerTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rowfall-levels-" + Guid.NewGuid().ToString("N"));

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
        Assert.Contains(" 0 problems", output.ToString(), StringComparison.Ordinal);
    }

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
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_fails_with_a_line_that_says_what_is_wrong(string breakage, string expected)
    {
        Break(breakage);
        var output = new StringWriter();

        var result = LevelChecker.Run(root, output);

        Assert.NotEqual(0, result);
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
    }

    private string NormalFile(int n) => Path.Combine(root, "DataFile", "Normal", n + ".json");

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
                File.WriteAllText(file, text[..(text.Length / 2)]);
                return;
            case "keys out of order":
                File.WriteAllText(file, text.Replace("\"levelName\"", "\"levelTitle\"", StringComparison.Ordinal));
                return;
        }

        var level = Json.FromJson<LevelData>(text)!;
        var rows = JsonArray.FromJson<string>(level.boardInforData)!.Select(r => JsonArray.FromJson<BlockData>(r)!).ToList();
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
                rows[0][0] = new BlockData(1) { blockRange = 2, first = true };
                rows[0][1] = new BlockData(1) { blockRange = 2, first = true };
                rows[1][0] = new BlockData(1) { first = true };
                break;
            case "cell without its first":
                rows[0][3] = new BlockData(2) { blockRange = 1 };
                break;
            case "stone with four hits":
                bottom[0] = new BlockData(9) { timesDestroy = 4, first = true };
                break;
            case "unknown goal id":
                level.allTarget[0].targetID = 42;
                break;
            case "no goal":
                level.allTarget.ForEach(t => t.targetValueComplete = 0);
                break;
            case "full row":
                for (var c = 0; c < bottom.Length; c++)
                {
                    bottom[c] = new BlockData(3) { first = true };
                }

                break;
            case "block in the top rows":
                rows[0][0] = new BlockData(1) { first = true };
                for (var r = 1; r < rows.Count; r++)
                {
                    rows[r][0] = new BlockData(9) { first = true, timesDestroy = 3 };
                }

                break;
            case "floating block":
                rows[2][4] = new BlockData(5) { first = true };
                break;
            default:
                throw new ArgumentException(breakage);
        }

        level.boardInforData = JsonArray.ToJson(rows.Select(r => JsonArray.ToJson(r)));
        File.WriteAllText(file, Json.ToJson(level));
    }

    private static void Copy(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(directory.Replace(from, to, StringComparison.Ordinal));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
