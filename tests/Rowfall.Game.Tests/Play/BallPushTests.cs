using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class BallPushTests
{
    /// <summary>
    /// A landed ball once joined the move group whose place in the list matched its row; where that group
    /// was missing (or did not push) the rising stack ran into the ball and the grid lost it.
    /// </summary>
    [Theory]
    [InlineData(5, true)] // lands on row 6: no group has that place
    [InlineData(8, false)] // lands on the top row, on the stack, without a fall
    public void A_landed_ball_rises_with_the_block_it_rests_on(int stackTop, bool falls)
    {
        var f = new PlayFixture();
        var stack = f.Stack(3, stackTop);

        // The column is one row group, as level rows are: group places no longer match rows.
        var row = new PlayingManager.BlocksMove();
        row.blocks.AddRange(stack);
        f.Playing.blocksMoveOnBoard.RemoveRange(1, stack.Count);
        f.Playing.blocksMoveOnBoard.Add(row);
        f.Rebuild();

        f.Playing.CreateBlockBall();
        f.Host.Advance(1f);
        var ball = f.Playing.blockBallTarget;
        Assert.NotNull(ball);
        var landed = falls ? stackTop + 1 : f.Playing.gridHeight - 1;
        Assert.Equal(landed, ball!.GetIntY);

        f.Playing.MoveNextLine(true, 1);
        f.Host.Advance(1f);

        Assert.Equal(landed + 1, ball.GetIntY);
        Assert.Equal(landed + 1f, ball.SceneObject.Position.Y, 4);
        GridInvariant.Check(f.Playing);
    }

    /// <summary>Rows that follow each other 0.3 s apart (as at the start) push while a ball is still falling.</summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void A_push_while_the_ball_falls_raises_its_landing_row_with_the_stack(float intoFall)
    {
        var f = new PlayFixture();
        f.Stack(3, 2);
        f.Rebuild();

        f.Playing.CreateBlockBall();
        f.Host.Advance(0.4f + intoFall);
        var ball = f.Playing.blockBallTarget;
        Assert.NotNull(ball);
        Assert.True(f.Playing.IsBallDropping);

        f.Playing.MoveNextLine(true, 1);
        f.Host.Advance(1f);

        Assert.Equal(4, ball!.GetIntY);
        Assert.Equal(4f, ball.SceneObject.Position.Y, 4);
        GridInvariant.Check(f.Playing);

        // and it goes on rising with the stack
        f.Playing.MoveNextLine(true, 1);
        f.Host.Advance(1f);
        Assert.Equal(5, ball.GetIntY);
        GridInvariant.Check(f.Playing);
    }
}
