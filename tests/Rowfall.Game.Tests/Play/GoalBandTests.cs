/*
 * Checks how level goals steer the special blocks. Goals on special groups become entries in a
 * probability table, a random draw picks the entry whose band it falls in, and the goal's count on
 * the board decides whether its block may be created. Tests build a level first and then queue
 * scripted draws, so the choice is fixed. The count on the board is separate from the goal's
 * remaining amount: creating blocks raises it, while merged bubbles and second chance clearings
 * lower it.
 */
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

/// <summary>How a level's goals shape which special blocks its rows bring, and how a completed goal leaves the table.</summary>
public sealed class GoalBandTests
{
    /// <summary>
    /// Builds the level in the order the table depends on: goals first, then SetUp, then the game's
    /// mode and level, and last the table itself. The goals come back from GetTargetsOnLevel in the
    /// order given here.
    /// </summary>
    private static (PlayFixture Fixture, ScriptedDraws Draws, LevelData Level) LevelGame(TargetType type, params (int Id, int Value)[] goals)
    {
        var f = new PlayFixture();
        var level = new LevelData { targetType = type };
        foreach (var (id, value) in goals)
        {
            level.allTarget.Add(new TargetData { targetType = type, targetID = id, targetValueComplete = value });
        }

        level.SetUp();
        f.Game.gameMode = GameMode.LEVEL;
        f.Game.currentLevelData = level;
        var draws = new ScriptedDraws();
        f.Playing.randomDraws = draws;
        f.Playing.SetupProbabilityBlockSpecial();
        f.Playing.lineHasBlockSpecial = 0;
        return (f, draws, level);
    }

    /// <summary>
    /// Flattens the entries to plain tuples that can be compared by value; the goal is null for an
    /// entry without one.
    /// </summary>
    private static List<(float Min, float Max, int Group, int? Goal)> Table(PlayFixture f) =>
        f.Playing.probabilityBlockSpecials.ConvertAll(e => (e.minValue, e.maxValue, e.blockGroup!.groupID, e.targetData?.targetID));

    [Fact]
    public void Goals_on_special_groups_share_the_bands_up_to_92_in_goal_order()
    {
        // the normal-colour goal (1) is not a special group and gets no band
        var (f, _, _) = LevelGame(TargetType.COLLECT, (12, 3), (1, 10), (8, 5));
        // Two special goals halve the range up to 92, so each band is 46 wide. A draw above 92
        // matches no entry.
        Assert.Equal([(0f, 46f, 12, 12), (46f, 92f, 8, 8)], Table(f));
        Assert.Equal([12, 8], f.Playing.blockSpecialOnBoard.ConvertAll(g => g.groupID));
        // The ball entry (12) brings its own create action, since a ball is dropped separately and
        // not built into the row. Group 8 has none and is placed in the row.
        Assert.NotNull(f.Playing.probabilityBlockSpecials[0].createBlockAction);
        Assert.Null(f.Playing.probabilityBlockSpecials[1].createBlockAction);
    }

    [Fact]
    public void A_level_without_special_goals_uses_the_score_groups_without_goals()
    {
        var (f, _, _) = LevelGame(TargetType.SCORE, (0, 500));
        // Three groups share 92, about 30.67 each.
        var third = 92f / 3f;
        Assert.Equal([(0f, third, 9, null), (third, 2 * third, 8, null), (2 * third, 92f, 7, null)], Table(f));
    }

    [Fact]
    public void A_completed_goal_leaves_and_the_rest_spread_over_95()
    {
        var (f, _, level) = LevelGame(TargetType.COLLECT, (12, 3), (8, 5), (11, 4));
        f.Playing.RefeshProbabilityBlockTarget(level.GetTargetsOnLevel[0]);
        // The bands are laid out afresh from 0: two remaining goals share 95, so each gets 47.5.
        Assert.Equal([(0f, 47.5f, 8, 8), (47.5f, 95f, 11, 11)], Table(f));

        // a goal that has no entry changes nothing
        f.Playing.RefeshProbabilityBlockTarget(new TargetData { targetID = 8 });
        // The goal passed in has id 8, just like an existing entry, yet nothing is removed: an
        // equal id is not enough to match.
        Assert.Equal(2, f.Playing.probabilityBlockSpecials.Count);

        f.Playing.RefeshProbabilityBlockTarget(level.GetTargetsOnLevel[1]);
        f.Playing.RefeshProbabilityBlockTarget(level.GetTargetsOnLevel[2]);
        // Removing the last goal leaves an empty table.
        Assert.Empty(f.Playing.probabilityBlockSpecials);
    }

    [Theory]
    [InlineData(TargetType.COLLECT, 10f, false, 8)] // the goal can take more: its group, counted on the board
    [InlineData(TargetType.COLLECT, 10f, true, 7)] // the goal is full: no group from the table, the rainbow
    [InlineData(TargetType.SCORE, 10f, true, 8)] // ... but a score level still takes the entry's group
    [InlineData(TargetType.COLLECT, 95f, false, 7)] // past 92 no entry matches: the rainbow
    public void The_special_block_of_a_level_row(TargetType type, float f2, bool goalFull, int expectedGroup)
    {
        var (f, draws, level) = LevelGame(type, (8, 2));
        var goal = level.GetTargetsOnLevel[0];
        if (goalFull)
        {
            // The goal asks for 2, so 2 on the board fill it.
            goal.UpdateTargetOnBoard(2);
        }

        var before = goal.GetNumberTargetOnBoard;
        // The single goal owns the band from 0 to 92. The first draw is the same in all cases; the
        // second is looked up in the table, so 10 hits the entry and 95 misses it.
        draws.Fs.Enqueue(0f);
        draws.Fs.Enqueue(f2);
        var row = f.Playing.RegisterBlocksLineRandom();
        Assert.Equal(expectedGroup, row[0].blockGroup!.groupID);
        // The count rises by one just when the goal's group is used while the goal has room. The
        // score level with a full goal uses group 8 but leaves the count alone.
        Assert.Equal(expectedGroup == 8 && !goalFull ? before + 1 : before, goal.GetNumberTargetOnBoard);
    }

    [Fact]
    public void A_ball_goal_drops_one_ball_at_a_time_and_frees_the_way_when_it_is_collected()
    {
        var (f, draws, level) = LevelGame(TargetType.COLLECT, (12, 3));
        var goal = level.GetTargetsOnLevel[0];
        f.Place(1, 2, 3, 0);
        f.Place(2, 1, 3, 1);
        // These draws pick the ball entry, which drops the ball through its own action, so it
        // appears on the board some time after the row is made.
        draws.Fs.Enqueue(0f);
        draws.Fs.Enqueue(10f);
        var row = f.Playing.RegisterBlocksLineRandom();
        Assert.All(row, b => Assert.InRange(b.blockGroup!.groupID, 1, 6)); // the row itself carries no special block

        f.Host.Advance(0.5f);
        var ball = f.Playing.blockBallTarget;
        Assert.NotNull(ball);
        Assert.True(goal.OnlyOneTargetOnBoard);
        Assert.Equal(1, goal.GetNumberTargetOnBoard);
        // The goal wants 3 and has 1 on the board, but a ball in play blocks further ones whatever
        // the count.
        Assert.False(goal.CanCreateTarget);

        // while the ball is on the board a second drop does nothing
        f.Playing.CreateBlockBall();
        f.Host.Advance(0.5f);
        Assert.Same(ball, f.Playing.blockBallTarget);

        // BlockOnGround does more than answer: it also releases the goal's lock and clears the
        // board's ball, so another can follow.
        Assert.True(ball!.BlockOnGround());
        Assert.False(goal.OnlyOneTargetOnBoard);
        Assert.Null(f.Playing.blockBallTarget);
    }

    [Fact]
    public void A_bubble_counts_on_the_bubble_goal_and_a_second_catch_on_one_block_counts_one_less()
    {
        var (f, _, level) = LevelGame(TargetType.COLLECT, (10, 4));
        var goal = level.GetTargetsOnLevel[0];
        f.Playing.CreateBlockBubble();
        f.Playing.CreateBlockBubble();
        Assert.Equal(2, goal.GetNumberTargetOnBoard);

        var block = f.Place(3, 2, 0, 5);
        block.VisibleBlockBubble(true);
        // The first catch moves the bubble onto the block, and the count stays at 2. The second
        // merges two bubbles into one, so one fewer can be collected.
        Assert.Equal(2, goal.GetNumberTargetOnBoard);
        block.VisibleBlockBubble(true);
        Assert.Equal(1, goal.GetNumberTargetOnBoard);
    }

    [Fact]
    public void A_second_chance_clearing_lowers_the_goal_counts_on_the_board()
    {
        var (f, _, level) = LevelGame(TargetType.COLLECT, (3, 5), (10, 2));
        var colour = level.GetTargetsOnLevel[0];
        var bubbles = level.GetTargetsOnLevel[1];
        colour.UpdateTargetOnBoard(2);
        bubbles.UpdateTargetOnBoard(1);
        var block = f.Place(3, 2, 0, 7);
        // The block now stands for two goals, its colour and the caught bubble, and the clearing
        // below must lower both counts.
        block.VisibleBlockBubble(true);

        block.DestroyBlock(BoosterManager.BoosterType.NONE, true);
        Assert.Equal(1, colour.GetNumberTargetOnBoard);
        Assert.Equal(0, bubbles.GetNumberTargetOnBoard);
        Assert.Equal(5, colour.currentTarget); // and counts for no goal
    }
}
