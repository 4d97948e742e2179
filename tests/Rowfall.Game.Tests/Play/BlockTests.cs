/*
 * Checks what happens to a single block: taking hits, being reused from the pool, catching a
 * bubble, and a ball reaching the ground. A PlayFixture supplies the board, Place puts a block of
 * a given group, length and cell on it, and the test then drives the block or the board directly.
 * Movement, hiding and collecting run on scene time, so the host must be advanced before their
 * results can be asserted. Flags and logical positions can already change within the call.
 */
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Tests.Play;

public class BlockTests
{
    [Fact]
    public void Hit_images_step_down_one_per_hit_and_the_last_hit_clears()
    {
        var f = new PlayFixture();
        var stone = f.Place(9, 2, 0, 0, hits: 3);
        // The sprite name carries group, length and hits left, so only its last part counts down:
        // 3, 2, 1.
        Assert.Equal("block/9/2/3", stone.blockImage!.Sprite!.Name);
        stone.DestroyBlock(BoosterType.NONE, false);
        Assert.Equal("block/9/2/2", stone.blockImage.Sprite!.Name);
        stone.DestroyBlock(BoosterType.NONE, false);
        Assert.Equal("block/9/2/1", stone.blockImage.Sprite!.Name);
        Assert.False(stone.IsDestroy);
        stone.DestroyBlock(BoosterType.NONE, false);
        Assert.True(stone.IsDestroy);
        Assert.Null(stone.blockGroup);
        Assert.Null(f.Playing.GetCell(0, 0));
        // Another hit on a destroyed block must not disturb the pending hide, which is done by
        // 1.05 s.
        stone.DestroyBlock(BoosterType.NONE, false);
        f.Host.Advance(1.05f);
        Assert.False(stone.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pool_hands_out_hidden_blocks_of_the_same_range_first()
    {
        var f = new PlayFixture();
        var assets = f.Built.AssetManager;
        var a = assets.RegisterBlockObj(new BlockData { blockRange = 3 })!;
        var b = assets.RegisterBlockObj(new BlockData { blockRange = 3 })!;
        Assert.NotSame(a, b);
        var two = assets.RegisterBlockObj(new BlockData { blockRange = 2 })!;
        // Hiding a block frees it for reuse, but the length must match too: this one is passed
        // over for a length 3 request and handed out for length 2.
        two.SceneObject.SetActive(false);
        Assert.NotSame(two, assets.RegisterBlockObj(new BlockData { blockRange = 3 }));
        a.SceneObject.SetActive(false);
        Assert.Same(a, assets.RegisterBlockObj(new BlockData { blockRange = 3 }));
        Assert.Same(two, assets.RegisterBlockObj(new BlockData { blockRange = 2 }));
    }

    [Fact]
    public void A_block_passing_through_a_bubble_catches_it()
    {
        var f = new PlayFixture();
        var bubble = f.Place(10, 1, 3, 2);
        var block = f.Place(1, 2, 2, 1);
        // The block covers columns 2 and 3 and travels from row 1 to row 3, so it crosses the
        // bubble at column 3, row 2. The 0.4 s below outlast the 0.3 s tween.
        f.Scene.Tweens.Move(block.SceneObject, new Vector3(2f, 3f, 0f), 0.3f);
        f.Host.Advance(0.4f);

        Assert.True(block.blockBubble!.ActiveSelf);
        Assert.False(bubble.SceneObject.ActiveSelf);
        Assert.Null(bubble.blockGroup);

        block.ClearBlock(BoosterType.NONE, false);
        Assert.Equal(ConstValue.BLOCK_BUBBLE_ID, block.blockData.id);
    }

    [Fact]
    public void A_dragged_block_passing_over_a_bubble_does_not_catch_it()
    {
        var f = new PlayFixture();
        var bubble = f.Place(10, 1, 3, 2);
        var block = f.Place(1, 1, 1, 2);
        f.Rebuild();
        f.AtRest();
        f.Host.PressAt(block.SceneObject.Position);
        f.Host.Step();
        // Two columns to the right bring the block to x 3, onto the bubble's own cell, with the
        // finger still down.
        f.Host.MoveTo(block.SceneObject.Position + new Vector3(2f, 0f, 0f));
        f.Host.Step();
        f.Host.Advance(0.1f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.False(block.blockBubble!.ActiveSelf);
    }

    [Fact]
    public void A_ball_that_falls_onto_row_0_is_collected()
    {
        var f = new PlayFixture();
        var ball = f.Place(12, 1, 4, 5);
        Assert.Same(ball, f.Playing.blockBallTarget);
        f.Playing.BlocksFall();
        // The logical row is already 0 when BlocksFall returns; collecting waits until the fall
        // has played out.
        Assert.Equal(0, ball.currentY);
        f.Host.Advance(0.35f);
        Assert.True(ball.IsDestroy);
        Assert.Null(f.Playing.blockBallTarget);
    }

    [Fact]
    public void A_ball_resting_above_row_0_stays()
    {
        var f = new PlayFixture();
        // This block covers columns 4 and 5 of row 0, so the ball in column 4 comes to rest on row
        // 1.
        f.Place(1, 2, 4, 0);
        var ball = f.Place(12, 1, 4, 5);
        f.Playing.BlocksFall();
        f.Host.Advance(0.35f);
        Assert.False(ball.IsDestroy);
        Assert.Equal(1, ball.GetIntY);
    }

    [Fact]
    public void Setup_without_a_group_is_logged_and_leaves_the_block_unset()
    {
        var f = new PlayFixture();
        var b = f.Built.AssetManager.RegisterBlockObj(new BlockData { blockRange = 1 })!;
        b.Setup(null, null, new BlockData());
        Assert.Null(b.blockGroup);
        Assert.Contains(f.Scene.Log.Recorded, e => e.Message == "blockGroup Null ");
    }
}
