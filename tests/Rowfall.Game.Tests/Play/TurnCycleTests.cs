/*
 * Follows a turn from its end to the next open play: falling, the rows pushed up from below, the
 * warning near the top, the loss and the second chance. Most tests set up a board, jump to the end
 * of a turn with EndOfTurn and run the host until a state or event appears; the last two call the
 * push directly. Rows wait below row 0, and a push lifts them together with the board. Handlers
 * that count events are attached before the action whose events they count.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class TurnCycleTests
{
    /// <summary>
    /// Puts the board where a finished move would leave it, so a test can begin the end-of-turn
    /// sequence without a drag. The state is set before the update is restarted, so that the update
    /// starts from FALL.
    /// </summary>
    private static void EndOfTurn(PlayFixture f)
    {
        f.Playing.finishStateInBoard = true;
        f.Playing.SetBlockState(BlockState.FALL);
        f.Playing.ResetManualUpdate();
    }

    [Fact]
    public void Opening_rows_on_an_empty_board_leave_two_rows_and_one_waiting_and_row_A_below()
    {
        var f = new PlayFixture(startGame: true);
        Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 10f));

        var p = f.Playing;
        Assert.Equal(10, p.gridWidth);
        Assert.True(p.RowHasBlock(0));
        Assert.True(p.RowHasBlock(1));
        Assert.False(p.RowHasBlock(2));
        var ys = new HashSet<float>();
        foreach (var b in p.blocksOnBoard)
        {
            ys.Add(b.SceneObject.Position.Y);
        }

        // The set reduces the blocks to their distinct heights: rows 0 and 1 in play, one row
        // waiting at -1.5 and another below it at -2.5. That makes the four groups checked next,
        // with the lowest first.
        Assert.Equal([-2.5f, -1.5f, 0f, 1f], ys.Order());
        Assert.Equal(4, p.blocksMoveOnBoard.Count);
        Assert.All(p.blocksMoveOnBoard[0].blocks, b => Assert.Equal(-2.5f, b.SceneObject.Position.Y));
        Assert.False(f.Game.IsPlayingAnimation);
        Assert.True(f.Rebuilds >= 1);
    }

    [Fact]
    public void A_low_board_gets_rows_one_at_a_time_until_rows_0_and_1_hold_blocks()
    {
        var f = new PlayFixture(startGame: true);
        Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 10f));
        // GetBlocksOnBoard leaves out blocks below row 0, so the waiting rows survive and can
        // refill the emptied board.
        foreach (var b in f.Playing.GetBlocksOnBoard)
        {
            b.ClearBlock(Rowfall.Game.Boosters.BoosterManager.BoosterType.NONE, false);
        }

        var groups = f.Playing.blocksMoveOnBoard.Count;
        EndOfTurn(f);
        var pushes = 0;
        var wasWaiting = false;
        f.Playing.onGridRebuilt += () => pushes++;
        Assert.True(f.Host.RunUntil(() =>
        {
            wasWaiting |= f.Playing.currentGameState != GameState.PLAY;
            return f.Playing.currentGameState == GameState.PLAY && f.Playing.RowHasBlock(1);
        }, 10f));
        // Each push ends in one rebuild, so rebuilds stand for pushes. The first brings a row to
        // row 0, the second lifts it to row 1 and fills row 0 again, and each adds one new group.
        Assert.Equal(2, pushes);
        Assert.Equal(groups + 2, f.Playing.blocksMoveOnBoard.Count);
        Assert.True(f.Playing.RowHasBlock(0));
    }

    [Fact]
    public void No_row_is_added_while_a_top_three_row_holds_a_block_and_the_warning_shows()
    {
        var f = new PlayFixture();
        // The column reaches row 8, and the top three of the ten rows are 7 to 9. An unchanged
        // group count shows that no row came in.
        f.Stack(0, 8);
        f.Rebuild();
        var groups = f.Playing.blocksMoveOnBoard.Count;
        EndOfTurn(f);
        Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 3f));
        Assert.Equal(groups, f.Playing.blocksMoveOnBoard.Count);
        Assert.True(f.Playing.warningArea!.ActiveSelf);
    }

    [Fact]
    public void A_block_in_the_top_row_ends_the_turn_with_a_loss_and_challenge_offers_one_second_chance()
    {
        var f = new PlayFixture();
        // Fills column 3 from row 0 to the top row 9, and the index into the result is the row.
        var column = f.Stack(3, 9);
        f.Rebuild();
        var offers = 0;
        f.Playing.onSecondChanceOffered += () => offers++;
        EndOfTurn(f);
        Assert.True(f.Host.RunUntil(() => offers == 1, 2f));
        // The turn stands still while the offer is open: play is closed and the block state is
        // NONE, but the game isn't over yet. The chance is already marked as used.
        Assert.Equal(GameState.WATING, f.Playing.currentGameState);
        Assert.Equal(BlockState.NONE, f.Playing.blockState);
        Assert.True(f.Playing.secondChanceDailyChallenge);
        Assert.False(f.Game.IsGameOver);

        // Taken: the board is cleared from row 4 up and the turn goes on.
        f.Playing.SecondChance();
        Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY && f.Playing.manualUpdateRunning is false, 10f));
        for (var y = 0; y < 10; y++)
        {
            // Rows 0 to 3 keep their blocks and rows 4 to 9 lose theirs.
            Assert.Equal(y >= 4, column[y].IsDestroy);
        }

        // The next loss in the same CHALLENGE game ends it without an offer.
        var cleared = false;
        f.Playing.onGameOverCleared += () => cleared = true;
        f.Stack(5, 9);
        f.Rebuild();
        EndOfTurn(f);
        Assert.True(f.Host.RunUntil(() => cleared, 5f));
        // Still one offer in total, so this loss went straight to game over, which also hides
        // every block.
        Assert.Equal(1, offers);
        Assert.True(f.Game.IsGameOver);
        Assert.Contains("gameOver", f.Sounds);
        Assert.All(f.Playing.blocksOnBoard, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_push_lifts_every_row_and_the_waiting_row_enters_row_0()
    {
        var f = new PlayFixture();
        f.Game.gameMode = GameMode.LEVEL;
        var waiting = f.Place(1, 3, 2, -1.5f, intoGrid: false);
        var onBoard = f.Place(2, 2, 0, 0);
        f.Playing.MoveNextLine(true, 0);
        f.Host.Advance(0.35f);
        // In one push the waiting block rises 1.5, from -1.5 to 0, while the block on the board
        // rises 1. A new row has taken the waiting place, and the grid already gives the risen
        // block its cell.
        Assert.Equal(0f, waiting.SceneObject.Position.Y);
        Assert.Equal(1f, onBoard.SceneObject.Position.Y);
        Assert.Equal(0, waiting.currentY);
        var newRow = f.Playing.blocksMoveOnBoard[^1].blocks;
        Assert.All(newRow, b => Assert.Equal(-1.5f, b.SceneObject.Position.Y));
        Assert.Same(waiting, f.Playing.GetCell(2, 0));
    }

    [Fact]
    public void A_pushed_row_rises_to_its_row_without_passing_it()
    {
        var f = new PlayFixture();
        var block = f.Place(1, 2, 2, 4);
        f.Rebuild();
        f.Playing.MoveNextLine(false, 1);
        // The peak is followed at each sixtieth of a second, because a row that overshot and
        // settled back would still pass a check of its final height. The 1e-4 allows for float
        // rounding.
        var highest = block.SceneObject.Position.Y;
        for (var t = 0f; t < 0.5f; t += 1f / 60f)
        {
            f.Host.Advance(1f / 60f);
            highest = Math.Max(highest, block.SceneObject.Position.Y);
        }

        Assert.Equal(5f, block.SceneObject.Position.Y, 4);
        Assert.True(highest <= 5f + 1e-4f, $"the row passed y 5 at {highest}");
    }
}
