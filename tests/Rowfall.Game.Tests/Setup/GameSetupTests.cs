/*
 * Checks how a game is set up from a start option or a play request: mode, board, header, level
 * data, starting blocks and the record that is stored. Tests build a SetupScene over given levels,
 * step the host once where the first game must be in place, and then read the game manager and the
 * playing manager. A later game in the same scene needs gameMode set before the play call, because
 * the level is looked up in that mode's list. Timed effects are tested by advancing the host by
 * fractions of a second on both sides of the limit.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Levels;

namespace Rowfall.Game.Tests.Setup;

public sealed class GameSetupTests
{
    /// <summary>
    /// Start options count levels from one and level ids from zero, so "level:2" expects id 1. An
    /// id of -1 marks a mode without level data, and the test then skips the level name.
    /// </summary>
    public static TheoryData<string, GameMode, BoardType, int, int, int[], int, string> Modes => new()
    {
        { "challenge", GameMode.CHALLENGE, BoardType.Board_10x12, 10, 12, GameManager.HEADER_CHALLENGE, -1, "" },
        { "level:1", GameMode.LEVEL, BoardType.Board_8x10, 8, 10, GameManager.HEADER_LEVEL_COLLECT, 0, "LV.1" },
        { "level:2", GameMode.LEVEL, BoardType.Board_10x12, 10, 12, GameManager.HEADER_LEVEL_SCORE, 1, "LV.2" },
        { "daily:1", GameMode.DAILY, BoardType.Board_10x12, 10, 12, GameManager.HEADER_LEVEL_COLLECT, 0, "Daily" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_gets_its_board_grid_view_header_and_level(string start, GameMode mode, BoardType board, int width, int height, int[] header, int levelId, string levelName)
    {
        using var fixture = new SetupScene(start, SetupScene.Levels);
        fixture.Host.Step();
        var game = fixture.Built.GameManager;

        Assert.Equal(mode, game.GetGameMode);
        Assert.Equal(board, game.GetBoardType);
        Assert.Equal((width, height), (game.gridWidth, game.gridHeight));
        Assert.Same(game.boardPlaying[(int)board], game.GetCurrentBoard);
        Assert.True(game.boardPlaying[(int)board].SceneObject.ActiveSelf);
        // The two boards have the values 0 and 1, so 1 - board is the other one; a third board
        // type would break this sum.
        Assert.False(game.boardPlaying[1 - (int)board].SceneObject.ActiveSelf);
        // Collects the positions of the active headers in rising order, so the expected arrays
        // must be in rising order too, and a header too many fails as surely as one missing.
        var shown = Enumerable.Range(0, 12).Where(i => game.headerObjs[i].ActiveSelf).ToArray();
        Assert.Equal(header, shown);
        if (levelId < 0)
        {
            Assert.Null(game.GetCurrentLevelData);
        }
        else
        {
            Assert.Equal(levelId, game.GetCurrentLevelData!.id);
            Assert.Equal((int)mode, game.GetCurrentLevelData.gameMode);
            Assert.Equal(levelName, game.levelNameText!.Text);
        }

        Assert.Equal(GameScreenId, fixture.Built.Screens!.ScreenManager.CurrentId);
    }

    /// <summary>
    /// Written out instead of taken from the screen class, so a changed id makes the mode test
    /// fail.
    /// </summary>
    private const string GameScreenId = "game";

    [Fact]
    public void StartGame_is_raised_before_the_starting_blocks_are_laid()
    {
        using var fixture = new SetupScene("challenge", SetupScene.Levels);
        fixture.Host.Step();
        var game = fixture.Built.GameManager;
        var playing = fixture.Built.PlayingManager;
        // Starts at -1, a count no list can have, so an event that is never raised cannot pass for
        // an empty board.
        var blocksWhenStarted = -1;
        // Attached after the first game has been set up, so the count comes from the level game
        // started below. It is taken inside the handler, because the list is filled by the time
        // the play call returns.
        game.StartGame += () => blocksWhenStarted = playing.blocksOnBoard.Count;

        game.gameMode = GameMode.LEVEL;
        game.PlayGameSelectLevel(0);

        Assert.Equal(0, blocksWhenStarted);
        Assert.Equal(6, playing.blocksOnBoard.Count);
    }

    [Fact]
    public void The_starting_board_is_laid_bottom_row_first_at_its_cells()
    {
        using var fixture = new SetupScene("level:1", SetupScene.Levels);
        fixture.Host.Step();
        var grid = fixture.Built.PlayingManager.grid;

        // The file's last row is board row 0: its block of range 3 at column 0 covers cells 0 to 2.
        var bottom = grid[0].blocks[0];
        Assert.NotNull(bottom);
        // A wide block is one object entered in every cell it covers, so cells 0 and 2 hold the
        // same instance and cell 3 is empty.
        Assert.Same(bottom, grid[0].blocks[2]);
        Assert.Null(grid[0].blocks[3]);
        Assert.Equal(1, bottom!.GetBlockData.id);
        Assert.Equal(4, grid[1].blocks[5]!.GetBlockData.id);
        Assert.Equal(6, grid[2].blocks[6]!.GetBlockData.id);
        Assert.Null(grid[3].blocks[0]);

        // One move group per laid row.
        Assert.Equal(3, fixture.Built.PlayingManager.blocksMoveOnBoard.Count);
    }

    [Fact]
    public void A_level_with_a_starting_board_gets_only_a_waiting_row_before_the_first_turn()
    {
        using var fixture = new SetupScene("level:1", SetupScene.Levels);
        var playing = fixture.Built.PlayingManager;
        // Turned off before the host is run to the first turn, so that the opening is the ordinary
        // one and not the tutorial's.
        fixture.Built.GameManager.dataInGame.tutorial = false;

        Assert.True(fixture.Host.RunUntil(() => playing.currentGameState == GameState.PLAY, 10f));

        Assert.Equal(3, playing.GetLineOnBoard());
        // The waiting row is a move group but not yet a line on the board: 3 laid rows count as 3
        // lines, and the waiting one makes 4 groups. It is the last in the list and stands at y
        // -1.5, below the board.
        Assert.Equal(4, playing.blocksMoveOnBoard.Count);
        var waiting = playing.blocksMoveOnBoard[^1].blocks;
        Assert.NotEmpty(waiting);
        Assert.All(waiting, b => Assert.Equal(-1.5f, b.SceneObject.Position.Y, 3));
    }

    [Fact]
    public void The_last_level_is_started_again_once_every_level_is_won()
    {
        using var fixture = new SetupScene("challenge", SetupScene.Levels);
        fixture.Host.Step();
        var game = fixture.Built.GameManager;
        game.gameMode = GameMode.LEVEL;

        game.lastLevel = 0;
        Assert.False(game.OutRangeLevel());
        game.PlayGameLastLevel();
        Assert.Equal(0, game.GetCurrentLevelData!.id);

        // Two levels have the positions 0 and 1, so a lastLevel of 2 is past the end and the game
        // falls back to id 1.
        game.lastLevel = 2;
        Assert.True(game.OutRangeLevel());
        game.PlayGameLastLevel();
        Assert.Equal(1, game.GetCurrentLevelData!.id);
    }

    [Fact]
    public void A_level_position_outside_the_list_starts_nothing()
    {
        using var fixture = new SetupScene("level:1", SetupScene.Levels);
        fixture.Host.Step();
        var game = fixture.Built.GameManager;

        game.PlayGameSelectLevel(7);

        // The refused request leaves the running game as it was: level id 0 from the start option
        // is still the current one.
        Assert.Equal(0, game.GetCurrentLevelData!.id);
        Assert.True(fixture.Scene.Log.Contains("SetupGame: no LEVEL level at position 7"));
    }

    [Fact]
    public void A_second_play_request_within_a_fifth_of_a_second_is_refused()
    {
        using var fixture = new SetupScene("challenge", SetupScene.Levels);
        fixture.Host.Step();
        var game = fixture.Built.GameManager;

        Assert.False(game.PrevDoubleClick());
        fixture.Host.Advance(0.1f);
        Assert.True(game.PrevDoubleClick());
        // This is 0.25 s after the accepted request but only 0.15 s after the refused one. It is
        // accepted, so a refusal does not start the wait anew.
        fixture.Host.Advance(0.15f);
        Assert.False(game.PrevDoubleClick());
    }

    /// <summary>
    /// The first start is well formed but past the end of the list, the second has no number to
    /// read. Both fall back to a challenge, each with its own log line.
    /// </summary>
    [Theory]
    [InlineData("level:9", "only 2 LEVEL levels loaded")]
    [InlineData("level:x", "is not challenge, calendar, level:N or daily:N")]
    public void A_start_that_cannot_be_played_opens_a_challenge_game_and_says_why(string start, string line)
    {
        using var fixture = new SetupScene(start, SetupScene.Levels);
        fixture.Host.Step();

        Assert.Equal(GameMode.CHALLENGE, fixture.Built.GameManager.GetGameMode);
        Assert.Null(fixture.Built.GameManager.GetCurrentLevelData);
        Assert.True(fixture.Scene.Log.Contains(line));
    }

    [Fact]
    public void A_level_whose_board_has_too_few_rows_lays_what_it_has_and_says_so()
    {
        // Drops the first three rows of the text, which leaves 7 of 10. The last row is board row
        // 0, so the loss is at the top, and the six blocks in the lowest three rows are still
        // laid.
        var rows = SetupScene.ThreeRows()[3..];
        using var fixture = new SetupScene("level:1", ("Normal", 1, LevelText.Level(rows: rows)));
        fixture.Host.Step();

        Assert.Equal(6, fixture.Built.PlayingManager.blocksOnBoard.Count);
        Assert.True(fixture.Scene.Log.Contains("has 7 board rows, the board 10"));
    }

    [Fact]
    public void The_score_anchors_follow_the_board_of_each_game_a_tenth_of_a_second_after_it_starts()
    {
        using var fixture = new SetupScene("level:1", SetupScene.Levels);
        var screen = fixture.Built.Screens!.GameScreen;
        fixture.Host.Advance(0.2f);
        Assert.Equal(screen.scoreTextPoint8x10!.Position, screen.scoreTextPoint!.Position);
        Assert.Equal(screen.comboTextPoint8x10!.Position, screen.comboTextPoint!.Position);

        fixture.Built.GameManager.gameMode = GameMode.CHALLENGE;
        fixture.Built.GameManager.PlayGameChallenge();
        // At 0.05 s the anchors still stand at the old board's points; at 0.15 s, after the next
        // advance, they have moved to the 10x12 ones.
        fixture.Host.Advance(0.05f);
        Assert.Equal(screen.scoreTextPoint8x10.Position, screen.scoreTextPoint.Position);
        fixture.Host.Advance(0.1f);
        Assert.Equal(screen.scoreTextPoint10x12!.Position, screen.scoreTextPoint.Position);
    }

    [Fact]
    public void Hiding_a_cell_block_also_hides_its_highlight_and_puts_the_highlight_back()
    {
        using var fixture = new SetupScene("level:1", SetupScene.Levels);
        fixture.Host.Step();
        // Cells run row by row on a board 8 wide, so index 10 is 1 * 8 + 2: column 2, row 1, as
        // the last line checks.
        var cell = fixture.Built.GameManager.boardPlaying[0].GetAllBlocks[10];
        cell.VisibleBlock(true);
        cell.VisibleHightLight(true);
        // Gives the cell a block, a highlight and data, so that the one call below has all three
        // to clear. The cell keeps its x and y.
        cell.blockData = new BlockData(3);
        Assert.True(cell.HasHighLight);
        Assert.False(cell.CanDestroy);

        cell.VisibleBlock(false);

        Assert.False(cell.HasHighLight);
        Assert.Equal(System.Numerics.Vector3.Zero, cell.highLightPoint!.LocalPosition);
        Assert.Null(cell.GetBlockData);
        Assert.True(cell.CanPlace);
        Assert.Equal((2, 1), (cell.x, cell.y));
    }

    [Fact]
    public void A_start_straight_into_a_later_level_plays_past_the_tutorial_and_leaves_the_stored_flag_as_it_was()
    {
        using var setup = new SetupScene("level:2", SetupScene.Levels);
        var game = setup.Built.GameManager;
        setup.Host.Advance(1f);
        Assert.False(game.TutorialMode);
        Assert.Equal(1, game.GetCurrentLevelData!.id);

        // Changes the record so that the stored gold can be told from the earlier value; a match
        // below shows the record was written after this line.
        game.GetDataInGame.gold += 1;
        setup.Host.Step();
        setup.Scene.Quit();
        // Read back from the stored text, not from the live record: the tutorial was passed over
        // for this run only, and the stored flag must still be true.
        var stored = Platform.Data.Json.FromJson<DataInGame>(setup.Scene.Prefs.GetString(GameManager.DATA_IN_GAME_KEY))!;
        Assert.True(stored.tutorial);
        Assert.Equal(game.GetDataInGame.gold, stored.gold);
    }
}
