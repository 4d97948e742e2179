/*
 * Exercises the effects that the asset manager keeps for reuse: block shards, bubble bursts,
 * coins, grid highlights and the treasure chest. Each test builds a fresh PlayFixture, asks the
 * asset manager for an effect, lets simulated time pass through the host, and then reads the pool
 * lists or the block directly. An inactive scene object is what marks an effect as free, so the
 * order of showing, advancing and showing again decides whether a pool grows or hands out an old
 * object. The chest tests also watch the target block, whose sprite and effTreasure object tell
 * whether it received the treasure.
 */
using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Tests.Presentation;

public sealed class EffectPoolTests
{
    [Fact]
    public void A_break_effect_that_has_hidden_itself_is_reused_and_tinted_by_its_group()
    {
        var f = new PlayFixture();
        var assets = f.Built.AssetManager;
        // Groups count from 1 and colours from 0, so group 4 is tinted with colorGrid[3] while its
        // sprite keeps the group number, "shard/4". The depth of 5 passed here is dropped: the
        // effect must stand at z = 0.
        assets.ShowEffectDestroyBlock(f.Group(4), new Vector3(2f, 3f, 5f));
        var first = Assert.Single(assets.destroyBlocks);
        Assert.Equal(new Vector3(2f, 3f, 0f), first.SceneObject.Position);
        Assert.Equal(assets.colorGrid[3], first.particlesColor[0].StartColor);
        Assert.Equal("shard/4", first.renderers[0].Sprite!.Name);
        Assert.True(first.flareRenderer!.SceneObject.ActiveSelf);

        // While it plays a second one is made; once both are done the first is handed out again.
        assets.ShowEffectDestroyBlock(f.Group(1), Vector3.Zero);
        Assert.Equal(2, assets.destroyBlocks.Count);
        // Two seconds outlast both effects, so both hide themselves. Without this wait the third
        // request would find nothing free and the count would rise to 3.
        f.Host.Advance(2f);
        Assert.False(first.SceneObject.ActiveSelf);
        assets.ShowEffectDestroyBlock(f.Group(2), Vector3.One);
        Assert.Equal(2, assets.destroyBlocks.Count);
        Assert.True(first.SceneObject.ActiveSelf);
        // The reused object last played for group 4, so finding colour 1 (group 2) shows that the
        // tint is set again on reuse and not just on creation.
        Assert.Equal(assets.colorGrid[1], first.particlesColor[0].StartColor);

        // Its pieces burst where it now stands, not where it last played.
        Assert.All(first.renderers[0].Particles.ToArray(), p => Assert.InRange(Vector2.Distance(p.Position, Vector2.One), 0f, 0.5f));
    }

    [Fact]
    public void A_reused_bubble_burst_bursts_at_its_new_place()
    {
        var f = new PlayFixture();
        var assets = f.Built.AssetManager;
        assets.ShowEffectDestroyBlockBubble(new Vector3(1f, 1f, 0f));
        f.Host.Advance(2f);
        assets.ShowEffectDestroyBlockBubble(new Vector3(5f, 6f, 0f));
        // Single also proves the reuse, as a second pooled burst would fail it. The old place (1,
        // 1) is about 6.4 units from (5, 6), far outside the 0.5 allowed below, so particles left
        // there cannot pass.
        var burst = Assert.Single(assets.destroyBlocksBubble);
        // Checked first because Assert.All passes on an empty collection.
        Assert.NotEmpty(burst.Particles.ToArray());
        Assert.All(burst.Particles.ToArray(), p => Assert.InRange(Vector2.Distance(p.Position, new Vector2(5f, 6f)), 0f, 0.5f));
    }

    [Fact]
    public void A_coin_flies_over_the_interface_and_is_handed_out_again_once_it_has_arrived()
    {
        var f = new PlayFixture();
        var assets = f.Built.AssetManager;
        var coin = assets.RegisterGoldMove()!;
        Assert.Same(assets.effectContainer, coin.SceneObject.Parent);
        // The payments are summed over the callbacks, so the total must come to the 3 given to
        // Move however many steps report it.
        var paid = 0f;
        coin.UpdateResource += v => paid += v;
        coin.Move(new Vector3(2f, 8f, 0f), 3f, 0f);
        Assert.NotSame(coin, assets.RegisterGoldMove());
        // The second coin is hidden by hand, so both coins are free once the first has arrived.
        // Getting the first one back then shows that the earliest free entry is taken.
        assets.goldMoveEffects[1].SceneObject.SetActive(false);
        f.Host.Advance(1.2f);

        Assert.Equal(3f, paid);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Same(coin, assets.RegisterGoldMove());
        Assert.Equal(2, assets.goldMoveEffects.Count);
    }

    [Fact]
    public void A_group_without_a_colour_gives_a_white_untinted_effect_and_highlight()
    {
        var f = new PlayFixture();
        var assets = f.Built.AssetManager;
        // Leaves colours 0 to 2, enough for groups 1 to 3. Group 5 needs index 4, which no longer
        // exists, and must fall back to white instead of failing.
        assets.colorGrid.RemoveRange(3, assets.colorGrid.Count - 3);
        assets.ShowEffectDestroyBlock(f.Group(5), Vector3.Zero);
        var effect = assets.destroyBlocks[0];
        Assert.Equal(Color.White, effect.particlesColor[0].StartColor);
        Assert.False(effect.particlesColor[0].SceneObject.ActiveSelf);

        var block = f.Place(5, 1, 0, 0);
        assets.ShowGridTutorial(block, new Vector3(3f, 3f, 0f));
        var tint = assets.blocksGridRange1[0].GetChild(0).GetComponent<SpriteRenderer>()!.Color;
        Assert.Equal((1f, 1f, 1f), (tint.R, tint.G, tint.B));
    }

    [Fact]
    public void ShowGrid_fills_the_hidden_highlights_in_order_and_drops_the_positions_beyond_the_pool()
    {
        // On a board 10 wide and 12 high a block of length n fits in 11 − n columns of each row:
        // 10 × 12 = 120 places for length 1, 9 × 12 = 108 for length 2, down to 6 × 12 = 72 for
        // length 5.
        var f = new PlayFixture(Rowfall.Game.Data.BoardType.Board_10x12);
        var assets = f.Built.AssetManager;

        // The pools cover every place a block can take on the larger board.
        Assert.Equal(new[] { 120, 108, 96, 84, 72 },
            new[] { assets.blocksGridRange1.Count, assets.blocksGridRange2.Count, assets.blocksGridRange3.Count, assets.blocksGridRange4.Count, assets.blocksGridRange5.Count });

        var block = f.Place(3, 2, 0, 0);
        // Two positions more than the 108 highlights for length 2. Position 107 is (8, 11), the
        // last place on the board; 108 and 109 fall in a row beyond it and have no highlight left.
        var positions = Enumerable.Range(0, 110).Select(i => new Vector3(i % 9, i / 9, 0f)).ToList();
        assets.ShowGrid(block, positions);
        var shown = assets.blocksGridRange2.Where(h => h.ActiveSelf).ToList();
        Assert.Equal(108, shown.Count);
        // Where keeps the pool's order, so the last shown highlight is the last pool entry, and
        // its holding position 107 proves the filling order.
        Assert.Equal(positions[107], shown[^1].Position);
        Assert.Equal(assets.colorGrid[2].R, shown[0].GetChild(0).GetComponent<SpriteRenderer>()!.Color.R);
        Assert.True(shown[0].GetChild(0).GetComponent<Rowfall.Platform.Animation.Animation>()!.IsPlaying);

        assets.HideGrid(block);
        Assert.DoesNotContain(assets.blocksGridRange2, h => h.ActiveSelf);
    }

    [Fact]
    public void The_treasure_chest_follows_its_block_up_and_turns_it_into_the_treasure_block()
    {
        var f = new PlayFixture();
        var block = f.Place(2, 1, 3, 1);
        var chest = f.Built.AssetManager.blockTreasureObj!;
        f.Built.AssetManager.ShowBlockTreasure(block);
        Assert.True(block.isTreasure);
        Assert.True(chest.SceneObject.ActiveSelf);

        // It grows in (0.3 s), waits 0.6 s and settles (0.3 s) before it sets off, even when a board reset
        // stops every tween meanwhile; and the block moves up.
        f.Host.Advance(0.5f);
        // At 0.5 s the chest has grown in and is waiting, so this hits the pause between its
        // tweens.
        f.Scene.Tweens.KillAll();
        f.Host.Advance(0.6f);
        // 1.1 s have passed and the chest settles until 1.2 s, so it must not be flying yet. The
        // block is therefore moved before the chest sets off.
        Assert.False(chest.isUpdate);
        block.SetPosition(new Vector3(3f, 4f, 0f));
        f.Host.RunUntil(() => !chest.SceneObject.ActiveSelf, 5f);
        // The block keeps its colour and carries the chest (group 2's block with the chest on it).
        Assert.Equal("treasure/2", block.blockImage!.Sprite!.Name);
        Assert.True(block.effTreasure!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> LostBlocks => new() { "cleared", "reused" };

    [Theory]
    [MemberData(nameof(LostBlocks))]
    public void A_chest_whose_block_was_cleared_or_handed_out_again_gives_nothing(string what)
    {
        var f = new PlayFixture();
        var block = f.Place(2, 1, 3, 1);
        var chest = f.Built.AssetManager.blockTreasureObj!;
        f.Built.AssetManager.ShowBlockTreasure(block);
        // The chest sets off after 1.2 s, so at 1.3 s the block is lost while the chest is already
        // under way.
        f.Host.Advance(1.3f);
        block.ClearBlock(Rowfall.Game.Boosters.BoosterManager.BoosterType.NONE, true);
        if (what == "reused")
        {
            // The cleared block hides itself after 1 s and comes back as a fresh block at the same place.
            f.Host.Advance(1.1f);
            // The same object returns for another group in the same cell, so neither the reference
            // nor the position tells the chest that its block is gone. Assert.Same makes sure that
            // this case really arises.
            var again = f.Place(3, 1, 3, 1);
            Assert.Same(block, again);
        }

        f.Host.RunUntil(() => !chest.SceneObject.ActiveSelf, 5f);
        Assert.DoesNotContain("treasure", block.blockImage!.Sprite?.Name ?? string.Empty, StringComparison.Ordinal);
        Assert.False(block.effTreasure!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_a_game_hides_a_flying_chest_and_its_block_never_gets_the_treasure()
    {
        var f = new PlayFixture();
        var block = f.Place(2, 1, 3, 1);
        f.Built.AssetManager.ShowBlockTreasure(block);
        // The chest is still in its wait here. Leaving must also stop the start that is pending,
        // and the 3 s afterwards give any leftover step time to show itself.
        f.Host.Advance(0.5f);
        f.Game.RaiseReturnHome();
        f.Host.Advance(3f);
        Assert.False(f.Built.AssetManager.blockTreasureObj!.SceneObject.ActiveSelf);
        Assert.DoesNotContain("treasure", block.blockImage!.Sprite?.Name ?? string.Empty, StringComparison.Ordinal);
    }
}
