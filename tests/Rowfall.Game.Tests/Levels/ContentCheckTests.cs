/*
 * Damages a private copy of the content one fault at a time and checks both sides of the result:
 * the content check must report the fault, and the game must still play. The first class runs one
 * table of damages through LevelChecker and again through a simulated game, with Damage turning a
 * row's description into a change on disk. The second class builds the scene itself to look at the
 * tutorial and the camera. In both, the damage must be on disk before anything reads the folder.
 */
using System.Text.Json.Nodes;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Levels;

/// <summary>
/// Each content file damaged as a careless editor or a broken disk would leave it: `levels check` names the
/// file and the fault, and the game over that content still plays (the file's built-in defaults instead).
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The doubled backslash makes this the six characters of a JSON escape; the lone surrogate
    /// arises only when the file is parsed.
    /// </summary>
    private const string Surrogate = "\\ud800";
    /// <summary>
    /// xUnit creates a new instance for each case, so every case starts from a fresh copy and
    /// damages do not add up.
    /// </summary>
    private readonly ContentCopy content = new("content");

    private string Root => content.Root;

    public void Dispose() => content.Dispose();

    /// <summary>The damage: the file, what to do to its text, and the line the check gives.</summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "Language/Language.json", "one null language", "Language/Language: language 1 is null, not a language; skipped" },
        { "Language/Language.json", "not json", "Language/Language: the file cannot be read" },
        { "Language/GameText.json", "one null language", "Language/GameText: language 1 is null, not a language; skipped" },
        { "Scene/Languages.json", "an entry without a name", "Scene/Languages: entry 0 has no language name; skipped" },
        { "Scene/Gifts.json", "a lone surrogate", "Scene/Gifts: prize 0 is not a prize" },
        { "Scene/Gifts.json", "no prizes", "Scene/Gifts: the gift table holds 0 of the 3 prizes" },
        { "Scene/Calendar.json", "a reward of 2147483647", "Scene/Calendar: GOLD_REWARD_DAILY[0] is 2147483647" },
        { "Scene/ScreenClasses.json", "a camera size of 0", "Scene/ScreenClasses: camera 0 (\"Mobile Normal\"): cameraOrthographicSize8x10 0 is not a camera size" },
        { "Scene/ScreenClasses.json", "a camera size of NaN", "Scene/ScreenClasses: camera 0 (\"Mobile Normal\"): cameraOrthographicSize8x10 NaN is not a camera size" },
        { "Scene/ScreenClasses.json", "a camera size of 1e38", "Scene/ScreenClasses: camera 0 (\"Mobile Normal\"): cameraOrthographicSize8x10 1E+38 is not a camera size" },
        { "Scene/Tutorial.json", "no scripted rows", "Scene/Tutorial: the script has no rows" },
        { "Scene/Tutorial.json", "a garbled key", "Scene/Tutorial: the script has no rows" },
        { "Scene/Tutorial.json", "99 steps", "Scene/Tutorial: totalStepTutorial 99 is not 1 to the guided moves" },
        { "Scene/Tutorial.json", "target column 99", "Scene/Tutorial: guided move 0's target column 99 is not a column" },
        { "Scene/Tutorial.json", "target column -1", "Scene/Tutorial: guided move 1's target column -1 is not a column" },
        { "Scene/DataInGameDefault.json", "gold -100", "Scene/DataInGameDefault: gold was -100, below 0" },
        { "Scene/DataInGameDefault.json", "gold as text", "Scene/DataInGameDefault: gold was \"300\", read as 300" },
        { "Scene/BlockCatalogue.json", "a status as text", "Scene/BlockCatalogue: group 0 ('Icons', id 0) entry 0 \"blockStatus\" holds \"0\", not a whole number; read as 0" },
        { "Scene/PlayTuning.json", "no rows between special blocks", "Scene/PlayTuning: LINE_BLOCK_SPECIAL is not" },
        { "DataFile/Normal/2.json", "a count beyond the rows", "Normal/2: goal 0 asks 5000 blocks, beyond the 999" },
        { "DataFile/Normal/2.json", "a score goal of 2147483647", "Normal/2: goal 0 asks a score of 2147483647" },
        { "DataFile/Normal/121.json", "a folder named like a level", "Normal/121.json: a folder, not a level file" },
        { "DataFile/Normal/7.json.bak", "a copy beside its level", "Normal/7.json.bak: not a level file" },
    };

    /// <summary>
    /// Applies the named damage to one file. A file that does not exist yet starts as empty text,
    /// which the folder and the .bak cases rely on. A new row in Damages with a new description
    /// needs its own case here.
    /// </summary>
    private void Damage(string file, string damage)
    {
        var path = Path.Combine(Root, file);
        var text = File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        switch (damage)
        {
            case "one null language":
                var languages = JsonNode.Parse(text)!;
                languages["private_ad"]![1] = null;
                text = languages.ToJsonString();
                break;
            case "not json":
                // The text stops inside the array, so parsing fails before any language is
                // reached.
                text = "{\"private_ad\": [";
                break;
            case "an entry without a name":
                text = text.Replace("\"name\": \"ENGLISH\"", "\"name\": \"\"", StringComparison.Ordinal);
                break;
            case "a lone surrogate":
                // Working on the text keeps the escape exactly as written; the match depends on
                // the single space after the colon.
                text = text.Replace("\"name\": \"", "\"name\": \"" + Surrogate, StringComparison.Ordinal);
                break;
            case "no prizes":
                text = "{\"private_ad\":[]}";
                break;
            case "a reward of 2147483647":
                // The whole file is replaced; only the first gold reward, int.MaxValue, is out of
                // bounds.
                text = "{\"DAY_COMPLETED_EARN_REWARD_CALENDAR\":[7,15,30],\"GOLD_REWARD_DAILY\":[2147483647,100,300]}";
                break;
            case "a camera size of 0":
                text = Camera(text, "0");
                break;
            case "a camera size of NaN":
                // JSON has no NaN number, so it goes in as a quoted string.
                text = Camera(text, "\"NaN\"");
                break;
            case "a camera size of 1e38":
                // This still fits in a float, whose limit is about 3.4e38, so a test for infinity
                // alone would not catch it.
                text = Camera(text, "1e38");
                break;
            case "no scripted rows":
                text = Node(text, n => n["tutorialDatas"] = new JsonArray());
                break;
            case "a garbled key":
                // One accented letter hides the rows under a key that is not looked for, so the
                // report is the same as for a script without rows.
                text = text.Replace("\"tutorialDatas\"", "\"tutorialDat\u00e1s\"", StringComparison.Ordinal);
                break;
            case "99 steps":
                text = Node(text, n => n["totalStepTutorial"] = 99);
                break;
            case "target column 99":
                // The array is indexed by guided move: place 0 belongs to move 0, and place 1,
                // used by the next case, to move 1.
                text = Node(text, n => n["limitXBLockCanPlace"]![0] = 99);
                break;
            case "target column -1":
                text = Node(text, n => n["limitXBLockCanPlace"]![1] = -1);
                break;
            case "gold -100":
                text = Node(text, n => n["gold"] = -100);
                break;
            case "gold as text":
                text = Node(text, n => n["gold"] = "300");
                break;
            case "a status as text":
                // Only the first match changes, which is why the expected line names group 0,
                // entry 0.
                text = Once(text, "\"blockStatus\": 0", "\"blockStatus\": \"0\"");
                break;
            case "no rows between special blocks":
                text = Node(text, n => n["LINE_BLOCK_SPECIAL"] = JsonNode.Parse("{\"x\":0,\"y\":0}"));
                break;
            case "a count beyond the rows":
                // Type 0 asks for blocks, and 5000 is above the limit of 999 named in the expected
                // line; type 1, used below, asks for a score.
                text = Goal(text, 0, 5000);
                break;
            case "a score goal of 2147483647":
                text = Goal(text, 1, int.MaxValue);
                break;
            case "a folder named like a level":
                // Returns at once, because writing text to a path that is now a folder would
                // throw.
                Directory.CreateDirectory(path);
                return;
            case "a copy beside its level":
                // The contents are those of a real level, so the file's name is the only fault.
                text = File.ReadAllText(Path.Combine(Root, "DataFile", "Normal", "7.json"));
                break;
            default:
                // A misspelt description stops the test here instead of running it over undamaged
                // content.
                throw new ArgumentException(damage);
        }

        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Replaces the first match only, and fails the test if there is none, so the damage cannot
    /// silently go missing.
    /// </summary>
    private static string Once(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{what}' is not in the file");
        return string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + what.Length));
    }

    /// <summary>
    /// Edits the parsed tree and writes it back without the file's spacing, so text matches that
    /// count on that spacing will not work on the result.
    /// </summary>
    private static string Node(string text, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(text)!;
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// The size is JSON text, not a number, which lets callers pass a quoted "NaN" as well as 0 or
    /// 1e38.
    /// </summary>
    private static string Camera(string text, string size) => Node(text, n => n["camera"]![0]!["cameraOrthographicSize8x10"] = JsonNode.Parse(size));

    /// <summary>The level's first goal made one of the given type asking <paramref name="value"/>.</summary>
    private static string Goal(string text, int type, int value) => Node(text, n =>
    {
        // The type is written both on the level and in its goal, so the two agree; the goal list
        // is replaced, leaving goal 0 as the only one.
        n["targetType"] = type;
        n["allTarget"] = JsonNode.Parse($"[{{\"targetType\":{type},\"targetID\":1,\"targetValueComplete\":{value}}}]");
    });

    [Fact]
    public void The_shipped_content_passes_the_whole_check()
    {
        var output = new StringWriter();
        // The checker's output serves as the failure message, so a failing run shows which file it
        // complained about.
        Assert.True(LevelChecker.Run(ContentFolder.Path, output) == 0, output.ToString());
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_content_check_names_the_file_and_the_fault(string file, string damage, string expected)
    {
        Damage(file, damage);
        var output = new StringWriter();

        // The exit code must be 1 as well, so a fault that is printed but not counted would fail.
        Assert.Equal(1, LevelChecker.Run(Root, output));
        Assert.Contains(expected, output.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void The_game_over_damaged_content_plays_and_says_why(string file, string damage, string expected)
    {
        Damage(file, damage);
        var notices = new List<string>();
        var output = new StringWriter();

        // Calendar damage is played from the calendar, and other scene data in a challenge. Level
        // damage is played from level 3, which is not itself damaged, so those cases show that bad
        // neighbours do not stop it.
        var start = file.StartsWith("Scene/Calendar", StringComparison.Ordinal) ? "calendar" : file.StartsWith("DataFile", StringComparison.Ordinal) ? "level:3" : "challenge";
        var code = Simulation.Run(new SimulationOptions { Start = start, Games = 1, ContentRoot = Root, Notice = notices.Add, Date = new DateOnly(2026, 3, 8), MaxGameSeconds = 600f }, output);

        Assert.True(code == 0, output.ToString());
        // A clean exit is not enough: the output must show a count of turns or games that does not
        // begin with 0.
        Assert.Matches(@"turns [1-9]|games [1-9]", output.ToString());
        // Level file damage is not looked for in the notices; the test only asks that the game
        // plays.
        if (!file.StartsWith("DataFile", StringComparison.Ordinal))
        {
            // Only the file's name is compared, so the game may word the fault differently:
            // "Scene/Gifts: prize 0 is not a prize" gives "Scene/Gifts".
            var said = expected.Split(": ")[0];
            Assert.Contains(notices, n => n.StartsWith(said, StringComparison.Ordinal));
        }
    }
}

/// <summary>The parts of damaged content a headless run of the built-in player does not reach: a new player's tutorial, the camera.</summary>
public sealed class DamagedContentSceneTests : IDisposable
{
    private readonly ContentCopy content = new("scene");

    private string Root => content.Root;

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Rewrites one JSON file, then makes the scene over the folder, in that order so that the
    /// build reads the damage. Recording is switched on before the build so that load notices can
    /// be searched later. One frame has run when it returns.
    /// </summary>
    private (Platform.Core.Scene Scene, Platform.Hosting.HeadlessHost Host, App.GameScene Built) Start(string file, Action<JsonNode> change, bool autoplay)
    {
        var path = Path.Combine(Root, file);
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        change(node);
        File.WriteAllText(path, node.ToJsonString());
        var scene = new Platform.Core.Scene(new Platform.Core.SceneOptions { Seed = 3, ContentRoot = Root, ThrowExceptions = true });
        scene.Log.Recording = true;
        var host = new Platform.Hosting.HeadlessHost(scene);
        var built = App.SceneBuilder.Build(scene, new App.GameOptions { Start = "level:1", Autoplay = autoplay });
        host.Step();
        return (scene, host, built);
    }

    public static TheoryData<string> Scripts => ["no rows", "99 steps", "target column 99", "target column -1"];

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_new_player_s_first_game_over_a_script_that_cannot_be_played_is_an_ordinary_game(string damage)
    {
        var (scene, host, built) = Start("Scene/Tutorial.json", n =>
        {
            switch (damage)
            {
                case "no rows": n["tutorialDatas"] = new JsonArray(); break;
                case "99 steps": n["totalStepTutorial"] = 99; break;
                case "target column 99": n["limitXBLockCanPlace"]![0] = 99; break;
                // Covers "target column -1"; a name added to Scripts without its own case would be
                // tested as this damage.
                default: n["limitXBLockCanPlace"]![1] = -1; break;
            }
        }, autoplay: true);

        Assert.True(built.GameManager.GetDataInGame.tutorial);
        // The flag in the save is set, yet tutorial mode is off, so the unusable script is what
        // keeps the guided game from starting.
        Assert.False(built.GameManager.TutorialMode);
        Assert.True(scene.Log.Contains("Scene/Tutorial: "));
        // Waits for the built-in player to score; reaching the limit of 300 first means that the
        // game was stuck.
        Assert.True(host.RunUntil(() => built.GameManager.GetScore > 0, 300f), "the first game sat still");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e38f)]
    public void A_camera_size_out_of_range_gives_the_safe_view_of_the_whole_board(float size)
    {
        var (_, _, built) = Start("Scene/ScreenClasses.json", n =>
        {
            // All camera entries are damaged, so there is no good one left to choose.
            foreach (var entry in n["camera"]!.AsArray())
            {
                entry!["cameraOrthographicSize8x10"] = size;
            }
        }, autoplay: false);

        var fallback = Rowfall.Game.Presentation.ScreenAdapt.ScreenClassContent.Fallback().camera;
        // The sizes must equal the fallback's, entry for entry; the next check makes sure that the
        // camera really ended up with a usable size.
        Assert.Equal(fallback.Select(c => c.cameraOrthographicSize8x10), built.CameraAdjust.adjustDatas.Select(c => c.cameraOrthographicSize8x10));
        Assert.InRange(built.Camera.OrthographicSize, 1f, 100f);
    }
}
