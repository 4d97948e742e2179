/*
 * Checks how level files become playable levels. The loader tests put texts into folders through
 * Folder, call Initialized on a DataGameContainer, then read its lists and the scene's log. The
 * format tests leave the container out: they parse one text with Json.FromJson and call SetUp,
 * which builds boardGame and the goals from the stored strings. Both kinds need the scene that the
 * constructor begins, since LevelData is handed no scene and yet logs and saves into this one.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.Tests.Levels;

public sealed class LevelLoadingTests
{
    private readonly Scene scene;
    private readonly DataGameContainer container;
    /// <summary>
    /// Keyed by the exact path the container asks for, such as "DataFile/Normal". A path without an
    /// entry yields an empty list, so a test fills only the folders it is about.
    /// </summary>
    private readonly Dictionary<string, List<TextResource>> folders = [];

    /// <summary>
    /// xUnit builds a new instance for each test case, so log, prefs and folders start fresh every
    /// time.
    /// </summary>
    public LevelLoadingTests()
    {
        scene = new Scene(new SceneOptions { Seed = 1, Log = new Log { Recording = true } });
        // Has to come before the container is created and before a level is set up, because both
        // find the scene without being given it.
        SingletonScene.Begin(scene);
        container = scene.CreateObject("Levels").AddComponent<DataGameContainer>();
        // The lambda looks the path up when it is called, so files added after the constructor
        // count as long as they are there before Initialized.
        container.loadAllText = path => folders.TryGetValue(path, out var list) ? list : [];
    }

    private void Folder(string path, params TextResource[] resources) => folders[path] = [.. resources];

    [Fact]
    public void Levels_are_sorted_by_the_number_in_their_name_whatever_order_they_come_in()
    {
        // Sorted as text these names would come out 1, 10, 2; only a sort by number gives 1, 2,
        // 10.
        Folder("DataFile/Normal", LevelText.Resource("10", LevelText.Level()), LevelText.Resource("2", LevelText.Level()), LevelText.Resource("1", LevelText.Level()));

        container.Initialized();

        // An id is the number in the name less one, so file 10 becomes id 9 and gaps between the
        // numbers stay.
        Assert.Equal([0, 1, 9], container.GetLevelsNormalData.Select(l => l.id));
        // The assets keep the same order as the data, so one index fits both lists.
        Assert.Equal(["1", "2", "10"], container.GetLevelNormalAssets.Select(r => r.Name));
        Assert.All(container.GetLevelsNormalData, l => Assert.Equal(0, l.gameMode));
    }

    [Fact]
    public void A_daily_file_takes_its_id_from_its_name_and_its_mode_from_its_folder()
    {
        // The stored id 3 and mode 0 both contradict the file's place, which shows that they are
        // overruled: name 7 gives id 6 and the daily folder gives mode 1.
        Folder("DataFile/Daily", LevelText.Resource("7", LevelText.Level(storedId: 3, storedMode: 0)));

        container.Initialized();

        var level = Assert.Single(container.GetLevelsDailyData);
        Assert.Equal(6, level.id);
        Assert.Equal(1, level.gameMode);
    }

    [Fact]
    public void Normal_and_daily_level_one_have_different_complete_keys()
    {
        Folder("DataFile/Normal", LevelText.Resource("1", LevelText.Level()));
        Folder("DataFile/Daily", LevelText.Resource("1", LevelText.Level()));
        container.Initialized();
        var normal = container.GetLevelsNormalData[0];
        var daily = container.GetLevelsDailyData[0];

        // The key is built from id and mode. Both levels have id 0, so only the last digit keeps
        // their progress apart.
        Assert.Equal("LevelComplete_0_0", normal.GetLevelCompleteKey);
        Assert.Equal("LevelComplete_0_1", daily.GetLevelCompleteKey);

        normal.SaveLevelComplete();
        Assert.True(normal.IsLevelCompleted);
        Assert.False(daily.IsLevelCompleted);
        Assert.Equal(1, scene.Prefs.GetInt("LevelComplete_0_0"));
    }

    [Fact]
    public void A_file_that_is_not_json_is_skipped_with_its_position_and_the_rest_load()
    {
        Folder("DataFile/Normal", LevelText.Resource("1", LevelText.Level()), LevelText.Resource("2", "not json {"), LevelText.Resource("3", LevelText.Level()));

        container.Initialized();

        // The level after the broken file keeps id 2; ids are not closed up over a skipped file.
        Assert.Equal([0, 2], container.GetLevelsNormalData.Select(l => l.id));
        // The 1 in this line counts from zero: it is the second file, named "2".
        Assert.True(scene.Log.Contains("Level Normal 1 Can't Not Load.Check Level Json"));
    }

    [Fact]
    public void A_file_named_by_no_number_is_skipped_with_a_log_line()
    {
        Folder("DataFile/Normal", LevelText.Resource("1", LevelText.Level()), LevelText.Resource("extra", LevelText.Level()));

        container.Initialized();

        Assert.Equal([0], container.GetLevelsNormalData.Select(l => l.id));
        Assert.True(scene.Log.Contains("is not named by a level number"));
    }

    [Theory]
    [InlineData("05", "5")]
    [InlineData("5", "05")]
    public void Of_two_files_for_one_level_number_the_one_named_as_the_number_is_the_level(string firstName, string secondName)
    {
        // The goal values, 5 against 99, tell which of the two files was taken.
        var texts = new Dictionary<string, string> { ["5"] = LevelText.Level(goals: [(1, 5)]), ["05"] = LevelText.Level(goals: [(1, 99)]) };
        Folder("DataFile/Normal", LevelText.Resource(firstName, texts[firstName]), LevelText.Resource(secondName, texts[secondName]), LevelText.Resource("4", LevelText.Level()));

        container.Initialized();

        // Files 4 and 5 give ids 3 and 4. Level 5 appears once, whichever of its files came first.
        Assert.Equal([3, 4], container.GetLevelsNormalData.Select(l => l.id));
        Assert.Equal(5, container.GetLevelsNormalData[1].allTarget[0].targetValueComplete);
        // The skipped file has to be missing here too, or the assets would no longer line up with
        // the data.
        Assert.Equal(["4", "5"], container.GetLevelNormalAssets.Select(r => r.Name));
        Assert.True(scene.Log.Contains("level file '05' is a second file for level 5 beside '5'; skipped."));
    }

    [Fact]
    public void The_stored_format_nests_escaped_row_texts_top_row_first()
    {
        // Row 0 (top) of a two-row excerpt holds a red block of range 2 at column 1; row 1 is empty.
        const string board = "{\"private_ad\":[" +
            "\"{\\\"private_ad\\\":[{\\\"id\\\":-1,\\\"blockRange\\\":1,\\\"timesDestroy\\\":1,\\\"first\\\":false},{\\\"id\\\":1,\\\"blockRange\\\":2,\\\"timesDestroy\\\":1,\\\"first\\\":true},{\\\"id\\\":1,\\\"blockRange\\\":2,\\\"timesDestroy\\\":1,\\\"first\\\":false}]}\"," +
            "\"{\\\"private_ad\\\":[{\\\"id\\\":-1,\\\"blockRange\\\":1,\\\"timesDestroy\\\":1,\\\"first\\\":false}]}\"]}";
        // The board is JSON whose elements are themselves JSON texts, and here it becomes a string
        // once more. Backslashes are doubled before quotes are escaped; the other way round, the
        // backslashes just put before the quotes would be doubled as well and end the string
        // early.
        var text = "{\"levelName\":\"a\",\"id\":0,\"gameMode\":0,\"boardType\":0,\"targetType\":0," +
            "\"allTarget\":[{\"targetType\":0,\"targetID\":1,\"targetValueComplete\":4}]," +
            "\"boardInforData\":\"" + board.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"," +
            "\"useBlockRainBow\":false,\"useBlockIce\":false,\"useBlockStone\":false,\"useBlockBubble\":false}";
        var level = Json.FromJson<LevelData>(text)!;

        level.SetUp();

        Assert.Equal(2, level.boardGame!.Count);
        // A block of range 2 fills two cells that both carry its id, and only the leftmost has
        // first set.
        Assert.Equal([-1, 1, 1], level.boardGame[0].Select(c => c.id));
        Assert.Equal([false, true, false], level.boardGame[0].Select(c => c.first));
        Assert.Equal(2, level.boardGame[0][1].blockRange);
        // The second row was stored with a single cell and is not padded to the board's width.
        Assert.Single(level.boardGame[1]);
        // One block, though two cells have id 1: the count goes by blocks.
        Assert.Equal(1, level.GetTargetsOnLevel[0].GetNumberTargetOnBoard);
    }

    [Fact]
    public void A_collect_goal_counts_blocks_on_the_starting_board_not_cells()
    {
        // Block 3 covers columns 2 and 3, block 4 only column 5, and no block 5 is placed, hence
        // the counts 1, 1 and 0 below.
        var rows = LevelText.Rows(BoardType.Board_8x10, (9, 2, 3, 2), (9, 5, 4, 1));
        var level = Json.FromJson<LevelData>(LevelText.Level(goals: [(3, 6), (4, 2), (5, 1)], rows: rows))!;

        level.SetUp();

        Assert.Equal([1, 1, 0], level.GetTargetsOnLevel.Select(t => t.GetNumberTargetOnBoard));
        Assert.All(level.GetTargetsOnLevel, t => Assert.Equal(t.targetValueComplete, t.currentTarget));
        Assert.All(level.GetTargetsOnLevel, t => Assert.Equal(t.targetValueComplete, t.GetCurrentTarget));
    }

    [Theory]
    [InlineData(new[] { 5, 0, 3 }, new[] { 5, 3 })]
    [InlineData(new[] { 0, -2 }, new int[0])]
    public void Goals_of_value_zero_or_less_are_dropped(int[] values, int[] kept)
    {
        // Ids run from 1 by position, so the values 5, 0, 3 become goals (1, 5), (2, 0) and (3,
        // 3).
        var goals = values.Select((v, i) => (i + 1, v)).ToArray();
        var level = Json.FromJson<LevelData>(LevelText.Level(goals: goals))!;

        level.SetUp();

        Assert.Equal(kept, level.GetTargetsOnLevel.Select(t => t.targetValueComplete));
        // With every goal dropped nothing is left to reach, so the level counts as won straight
        // after SetUp.
        Assert.Equal(kept.Length == 0, level.WinGame());
    }

    [Fact]
    public void Setting_up_again_starts_from_the_stored_board_and_full_goals()
    {
        var rows = LevelText.Rows(BoardType.Board_8x10, (9, 0, 2, 3));
        var level = Json.FromJson<LevelData>(LevelText.Level(goals: [(2, 4)], rows: rows))!;
        level.SetUp();
        // These three lines disturb what play changes: a cell's remaining hits, the goal's
        // remaining value and its count on the board. The second SetUp must undo all of them.
        level.boardGame![9][0].timesDestroy = 0;
        level.GetTargetsOnLevel[0].UpdateTargetUI(-4);
        level.GetTargetsOnLevel[0].UpdateTargetOnBoard(5);

        level.SetUp();

        // The expected values come from the stored text again: a fresh cell has timesDestroy 1,
        // the goal asks for 4, and the block of range 3 counts once.
        Assert.Equal(1, level.boardGame![9][0].timesDestroy);
        Assert.Equal(4, level.GetTargetsOnLevel[0].GetCurrentTarget);
        Assert.Equal(1, level.GetTargetsOnLevel[0].GetNumberTargetOnBoard);
    }

    [Fact]
    public void An_empty_board_text_gives_an_empty_board()
    {
        // Without rows the level is written with no board; boardGame must then be a list of no
        // rows, not null.
        var level = Json.FromJson<LevelData>(LevelText.Level(rows: null))!;

        level.SetUp();

        Assert.Empty(level.boardGame!);
    }

    [Fact]
    public void A_board_text_that_is_no_wrapper_gives_an_empty_board_and_a_log_line()
    {
        var level = Json.FromJson<LevelData>(LevelText.Level())!;
        // This is valid JSON, but a bare array instead of the object with a "private_ad" list that
        // the format calls for.
        level.boardInforData = "[1,2]";

        level.SetUp();

        Assert.Empty(level.boardGame!);
        Assert.True(scene.Log.Contains("board unreadable, starting empty"));
    }

    [Fact]
    public void A_row_text_that_is_no_wrapper_becomes_a_row_of_empty_cells_and_a_log_line()
    {
        var rows = LevelText.Rows(BoardType.Board_10x12, (11, 0, 1, 2));
        var texts = rows.Select(r => JsonArray.ToJson(r)).ToArray();
        // The wrapper object is there, but its list is a number, so only this row fails to parse.
        texts[3] = "{\"private_ad\":5}";
        var level = Json.FromJson<LevelData>(LevelText.Level(board: BoardType.Board_10x12))!;
        level.boardInforData = JsonArray.ToJson(texts);

        level.SetUp();

        // All twelve rows must remain. Dropping row 3 would move the rows after it, and the block
        // stored in row 11 would be found in row 10.
        Assert.Equal(12, level.boardGame!.Count);
        // Nothing in the broken row tells its length, so the ten cells come from the board type.
        Assert.Equal(10, level.boardGame[3].Count);
        Assert.All(level.boardGame[3], c => Assert.Equal(-1, c.id));
        Assert.Equal(1, level.boardGame[11][0].id);
        Assert.True(scene.Log.Contains("board row 3 unreadable, left empty"));
    }

    [Theory]
    [InlineData(BoardType.Board_8x10, 8, 10)]
    [InlineData(BoardType.Board_10x12, 10, 12)]
    public void A_blank_authoring_level_has_every_cell_empty(BoardType type, int width, int height)
    {
        var level = new LevelData(type);

        Assert.Equal(height, level.boardGame!.Count);
        Assert.All(level.boardGame, row => Assert.Equal(width, row.Count));
        Assert.All(level.boardGame.SelectMany(r => r), c => Assert.Equal(-1, c.id));
    }
}
