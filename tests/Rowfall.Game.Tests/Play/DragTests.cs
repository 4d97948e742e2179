/*
 * Drives block dragging through simulated touch input and checks what the board holds afterwards.
 * Tests place blocks with known lengths and cells, rebuild the grid from them when they belong to
 * it, and let the board come to rest before the finger goes down. Presses are aimed with Centre,
 * and DragBy runs a whole press, glide and release, while tests that look at the middle of a
 * gesture step the host by hand. Results are read from the block's position, the game state, the
 * selected block, the shadow and the move guide.
 */
using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class DragTests
{
    /// <summary>
    /// A block's position is that of its leftmost cell, so the middle lies (length - 1) / 2 further
    /// right: a block of length 2 at x 1 is pressed at 1.5, and one of length 1 at its own x.
    /// </summary>
    private static Vector3 Centre(BlockObj b) => b.SceneObject.Position + new Vector3((b.blockData.blockRange - 1) * 0.5f, 0f, 0f);

    /// <summary>Press on the block, glide the finger by dx, release; returns the block's x right after the release.</summary>
    private static float DragBy(PlayFixture f, BlockObj b, float dx)
    {
        var from = Centre(b);
        f.Host.Drag(from, from + new Vector3(dx, 0f, 0f), 5);
        return b.SceneObject.Position.X;
    }

    [Theory]
    [InlineData(1.4f, 2f)]
    [InlineData(1.6f, 3f)]
    [InlineData(-9f, 0f)]
    [InlineData(9f, 5f)]
    public void A_drag_snaps_to_the_nearest_column_within_the_free_stretch(float dx, float column)
    {
        var f = new PlayFixture();
        // The block covers cells 1 and 2 of row 3 and the single block at 7 ends its stretch, so
        // its left cell can stand from 0 to 5. A drag of 1.4 reaches 2.4 and snaps to 2, 1.6
        // reaches 2.6 and snaps to 3, and drags of 9 either way stop at the ends. The block in row
        // 0 doesn't narrow row 3.
        var a = f.Place(1, 2, 1, 3);
        f.Place(2, 1, 7, 3);
        f.Place(3, 3, 0, 0);
        f.Rebuild();
        f.AtRest();

        Assert.Equal(column, DragBy(f, a, dx));
        Assert.Equal(3f, a.SceneObject.Position.Y);
        // In all four cases the block ends in another column, so the release starts a turn: the
        // board is no longer in play, and the selection, shadow and guide are already put away.
        Assert.Equal(GameState.WATING, f.Playing.currentGameState);
        Assert.False(f.Playing.finishStateInBoard);
        Assert.Null(f.Playing.selectedBlock);
        Assert.False(f.Playing.shadowBlock!.SceneObject.ActiveSelf);
        Assert.False(f.Playing.moveGuide!.ActiveSelf);
    }

    [Fact]
    public void While_dragging_the_shadow_stays_behind_and_the_guide_spans_the_block()
    {
        var f = new PlayFixture();
        var a = f.Place(4, 3, 1, 2);
        f.Rebuild();
        f.AtRest();
        f.Host.PressAt(Centre(a));
        f.Host.Step();
        // There is no release here, so the block is still held: it follows the finger unsnapped to
        // 1 + 1.3 = 2.3, while the shadow keeps the starting column 1.
        f.Host.MoveTo(Centre(a) + new Vector3(1.3f, 0f, 0f));
        f.Host.Step();

        Assert.True(f.Playing.IsDragging);
        Assert.Equal(2.3f, a.SceneObject.Position.X, 3);
        var shadow = f.Playing.shadowBlock!;
        Assert.True(shadow.IsShadow);
        Assert.Equal(1f, shadow.SceneObject.Position.X);
        Assert.Equal(0.4f, shadow.blockImage!.Alpha);
        var guide = f.Playing.moveGuide!;
        Assert.True(guide.ActiveSelf);
        Assert.Equal(2.3f, guide.Position.X, 3);
        // The guide's first child is as wide as the block, 3 cells, and sits (3 - 1) / 2 = 1 to
        // the right of the guide's own position, which follows the block's left cell.
        Assert.Equal(3f, guide.GetChild(0).LocalScale.X);
        Assert.Equal(1f, guide.GetChild(0).LocalPosition.X);
    }

    [Fact]
    public void A_tap_without_movement_starts_no_turn()
    {
        var f = new PlayFixture();
        var a = f.Place(1, 2, 2, 0);
        f.Rebuild();
        f.AtRest();
        DragBy(f, a, 0f);
        // Ending in the starting column isn't a move, so play stays open, yet the release must
        // still drop the selection and hide the shadow.
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
        Assert.Null(f.Playing.selectedBlock);
        Assert.False(f.Playing.shadowBlock!.SceneObject.ActiveSelf);
        Assert.Equal(2f, a.SceneObject.Position.X);
    }

    [Fact]
    public void The_waiting_row_cannot_be_touched()
    {
        var f = new PlayFixture();
        // At y -1.5 the block lies below row 0 and is kept out of the grid. The drag aims at it
        // exactly, so an unchanged x means the press was refused, not missed.
        var waiting = f.Place(1, 2, 2, -1.5f, intoGrid: false);
        f.AtRest();
        DragBy(f, waiting, 2f);
        Assert.Equal(2f, waiting.SceneObject.Position.X);
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
    }

    [Fact]
    public void Two_fingers_freeze_the_handling()
    {
        var f = new PlayFixture(multiTouch: true);
        var a = f.Place(1, 2, 2, 0);
        f.Rebuild();
        f.AtRest();
        f.Host.PressAt(Centre(a));
        // The second finger is down before the press is handled, so nothing gets selected.
        f.Host.SetTouches(2);
        f.Host.Step();
        Assert.Null(f.Playing.selectedBlock);

        // Going back to one finger and releasing are stepped separately, so that the next press is
        // seen as a new one.
        f.Host.SetTouches(1);
        f.Host.Step();
        f.Host.Release();
        f.Host.Step();
        f.Host.PressAt(Centre(a));
        f.Host.Step();
        Assert.Same(a, f.Playing.selectedBlock);
        // This time the second finger comes while the block is held, and a move of three columns
        // must leave it at x 2.
        f.Host.SetTouches(2);
        f.Host.MoveTo(Centre(a) + new Vector3(3f, 0f, 0f));
        f.Host.Step();
        Assert.Equal(2f, a.SceneObject.Position.X);
    }

    [Fact]
    public void An_immovable_block_answers_with_the_frozen_sound_and_a_shake_that_ends_where_it_began()
    {
        var f = new PlayFixture();
        var ice = f.Place(8, 2, 2, 0);

        // A block that can slide, so the board at rest is not out of moves (that popup would take the press).
        f.Place(1, 1, 6, 0);
        f.Rebuild();
        f.AtRest();
        var picture = ice.blockImage!.SceneObject;
        // Taken before the press, because both the reach of the swing and the final resting place
        // are measured against it.
        var origin = picture.LocalPosition;
        f.Host.PressAt(Centre(ice));
        f.Host.Step();
        Assert.Contains("blockfrezen", f.Sounds);
        Assert.Null(f.Playing.selectedBlock);

        // Seen at a glance: the picture swings a sixth of a cell or more, then comes back to rest.
        var reach = 0f;
        // Time is counted in host steps. The shake has to be over within these 0.4 seconds, since
        // the picture is then compared with its origin exactly.
        for (var t = 0f; t < 0.4f; t += f.Host.StepSeconds)
        {
            f.Host.Step();
            reach = MathF.Max(reach, MathF.Abs(picture.LocalPosition.X - origin.X));
        }

        Assert.InRange(reach, 1f / 6f, 0.25f);
        Assert.Equal(origin, picture.LocalPosition);
        Assert.Contains(f.Scene.Log.Recorded, e => e.Message == "Block Can Move");
    }

    [Fact]
    public void Nothing_is_touched_while_the_board_is_busy()
    {
        var f = new PlayFixture();
        var a = f.Place(1, 2, 2, 0);
        f.Rebuild();
        // The block could otherwise slide, so the state alone has to stop the drag. AtRest is left
        // out to keep the board in this state.
        f.Playing.SetStateGame(GameState.WATING);
        DragBy(f, a, 2f);
        Assert.Equal(2f, a.SceneObject.Position.X);
    }
}
