/*
 * Plays the board in a built scene by pressing keys and stepping the host, then reads the
 * keyboard's selection, its ring and the held block. A test places blocks, calls Rebuild and
 * AtRest, and only then presses keys. Place takes id, length, column and row. The first key only
 * shows the selection, so many tests spend one press on that before they move it. Press takes the
 * selected block, and a second Press lets it go and starts the turn; with the hammer or sword
 * armed, one Press strikes. Esc steps back one stage at a time.
 */
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Input;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Tests.Play;

/// <summary>The board played with the keys: the selection, the held block, the drop through the drag's release, the boosters.</summary>
public class BoardKeyboardTests
{
    /// <summary>
    /// A block's position is that of its left cell, so the middle lies half of the remaining length
    /// to the right: a block of two at column 0 has its centre at 0.5. The ring is placed there.
    /// </summary>
    private static Vector3 Centre(BlockObj b) => b.SceneObject.Position + new Vector3((b.blockData.blockRange - 1) * 0.5f, 0f, 0f);

    /// <summary>
    /// Steps the game after each press, so that times: 3 is handled as three separate presses.
    /// </summary>
    private static void Key(PlayFixture f, NavigationKeys keys, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            f.Host.PressKeys(keys);
            f.Host.Step();
        }
    }

    /// <summary>
    /// Waits out a turn and fails if the game is not back in PLAY within the limit of 10.
    /// </summary>
    private static void Settle(PlayFixture f) => Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 10f));

    /// <summary>
    /// With no gold, the booster must come from the stock, which the tests see go from 1 to 0.
    /// </summary>
    private static (PlayFixture F, BoosterManager B) Boosters() => PlayFixture.WithBoosters(gold: 0);

    [Fact]
    public void The_arrows_move_the_selection_between_the_blocks_that_can_slide_and_the_first_key_shows_it()
    {
        // Row 0 holds low, the ice and right, row 1 holds up, row 2 is empty and top hangs in row
        // 3. Nothing falls, because no key in this test starts a turn.
        var f = new PlayFixture();
        var low = f.Place(1, 2, 0, 0);
        var ice = f.Place(8, 1, 3, 0, hits: 2);
        var right = f.Place(2, 1, 6, 0);
        var up = f.Place(3, 3, 4, 1);
        var top = f.Place(4, 1, 0, 3);
        f.Rebuild();
        f.AtRest();
        var keys = f.Playing.Keyboard;
        Assert.False(ice.CanSlide);
        Assert.Null(keys.Selected);
        Assert.False(keys.Ring?.ActiveSelf ?? false);

        // The first key only shows the selection: the lowest row's block nearest the left.
        Key(f, NavigationKeys.Right);
        Assert.Same(low, keys.Selected);
        Assert.True(keys.Ring!.ActiveSelf);
        Assert.Equal(Centre(low).X, keys.Ring.Position.X, 3);

        // A key with nowhere to go leaves the selection alone, as the second Right and the third
        // Up show. The last Down starts from the centre of up, column 5: right at 6 is nearer than
        // low at 0.5, and the ice at 3 does not count.
        var expected = new (NavigationKeys Key, BlockObj Block)[]
        {
            // Along the row the ice, which cannot slide, is passed over.
            (NavigationKeys.Right, right),
            (NavigationKeys.Right, right),

            // Up: the next row's block nearest the column; past an empty row to the next one that has a block.
            (NavigationKeys.Up, up),
            (NavigationKeys.Up, top),
            (NavigationKeys.Up, top),
            (NavigationKeys.Down, up),
            (NavigationKeys.Left, up),
            (NavigationKeys.Down, right),
        };

        foreach (var (key, block) in expected)
        {
            Key(f, key);
            Assert.Same(block, keys.Selected);
        }

        // The mouse hides the selection; the next key brings it back where it was without moving it.
        var was = keys.Selected;
        f.Host.MoveTo(new Vector3(2f, 6f, 0f));
        f.Host.Step();
        Assert.Null(keys.Selected);
        Assert.False(keys.Ring.ActiveSelf);
        Key(f, NavigationKeys.Up);
        Assert.Same(was, keys.Selected);
        Assert.True(keys.Ring.ActiveSelf);
    }

    /// <summary>The drags of the same block to these columns land as in DragTests (a drag past the free stretch stops at its end).</summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 4f)]
    [InlineData(9, 5f)]
    public void A_keyboard_slide_moves_cell_by_cell_within_the_drags_reach_and_drops_through_its_release(int presses, float column)
    {
        // The block covers columns 1 and 2 of row 3, and the next block stands in column 7. Its
        // left cell can therefore reach column 5 at most, which is where nine presses end.
        var f = new PlayFixture();
        var a = f.Place(1, 2, 1, 3);
        f.Place(2, 1, 7, 3);
        f.Place(3, 3, 0, 0);
        f.Rebuild();
        f.AtRest();
        var keys = f.Playing.Keyboard;
        // The first Up shows the selection in row 0; the second passes the empty rows 1 and 2 and
        // reaches the block in row 3.
        Key(f, NavigationKeys.Up, 2);
        Assert.Same(a, keys.Selected);
        Key(f, NavigationKeys.Press);
        Assert.True(keys.Holding);
        Assert.Same(a, f.Playing.selectedBlock);

        // Held: the shadow stays behind and the guide spans the block, as for a drag.
        Assert.True(f.Playing.shadowBlock!.SceneObject.ActiveSelf);
        // Column 1 is where the block was taken up.
        Assert.Equal(1f, f.Playing.shadowBlock.SceneObject.Position.X);
        Assert.True(f.Playing.moveGuide!.ActiveSelf);
        Key(f, NavigationKeys.Right, presses);
        Assert.Equal(column, a.SceneObject.Position.X);
        Assert.Equal(column, f.Playing.moveGuide.Position.X);
        Assert.Equal(Centre(a).X, keys.Ring!.Position.X, 3);
        // Moving a held block is not yet a turn; the state changes only at the release below.
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);

        // Up and down do nothing to a slide, nor does the mouse while the keys hold the block.
        Key(f, NavigationKeys.Up);
        f.Host.MoveTo(new Vector3(0f, 6f, 0f));
        f.Host.Step();
        Assert.Equal(new Vector3(column, 3f, 0f), a.SceneObject.Position);

        Key(f, NavigationKeys.Press);
        Assert.False(keys.Holding);
        // One step after the release the turn has begun but is not finished. The block still has
        // its new column, and the shadow and guide are already gone.
        Assert.Equal(GameState.WATING, f.Playing.currentGameState);
        Assert.False(f.Playing.finishStateInBoard);
        Assert.Equal(column, a.SceneObject.Position.X);
        Assert.Null(f.Playing.selectedBlock);
        Assert.False(f.Playing.shadowBlock.SceneObject.ActiveSelf);
        Assert.False(f.Playing.moveGuide.ActiveSelf);
    }

    [Fact]
    public void Esc_puts_a_held_block_back_without_a_turn_and_without_the_settings()
    {
        // Down only shows the selection here, Press takes the block, and three Rights carry it
        // from column 1 to 4.
        var f = new PlayFixture();
        var a = f.Place(1, 2, 1, 0);
        f.Rebuild();
        f.AtRest();
        var keys = f.Playing.Keyboard;
        Key(f, NavigationKeys.Down);
        Key(f, NavigationKeys.Press);
        Key(f, NavigationKeys.Right, 3);
        Assert.Equal(4f, a.SceneObject.Position.X);

        f.Host.PressBack();
        f.Host.Step();
        // The second step gives a turn or a popup that came one step late the chance to show up in
        // the checks below.
        f.Host.Step();
        Assert.False(keys.Holding);
        Assert.Equal(1f, a.SceneObject.Position.X);
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
        Assert.Null(f.Playing.selectedBlock);
        Assert.False(f.Playing.shadowBlock!.SceneObject.ActiveSelf);
        Assert.False(f.Built.PopupManager!.IsPopupOpen);
        // Putting the block back ends the hold but keeps the selection, so the player can take the
        // same block again.
        Assert.Same(a, keys.Selected);

        // With nothing held Esc is the play screen's own: the settings.
        f.Host.PressBack();
        f.Host.Step();
        Assert.True(f.Built.PopupManager!.IsPopupOpen);
    }

    /// <summary>
    /// The first Right shows the leftmost block and the second moves on to struck. Arming the
    /// hammer keeps that selection, and one Press strikes without a hold. Afterwards the stock is
    /// empty and the booster disarmed.
    /// </summary>
    [Fact]
    public void Key_2_arms_the_hammer_and_Enter_strikes_the_selected_block()
    {
        var (f, b) = Boosters();
        var struck = f.Place(1, 2, 3, 0);
        f.Place(2, 1, 0, 0);
        f.Rebuild();
        f.AtRest();
        Key(f, NavigationKeys.Right);
        Key(f, NavigationKeys.Right);
        Assert.Same(struck, f.Playing.Keyboard.Selected);
        Key(f, NavigationKeys.Booster2);
        Assert.Equal(BoosterType.HAMMER, b.GetBoosterType);
        Key(f, NavigationKeys.Press);
        Settle(f);
        Assert.True(struck.IsDestroy);
        Assert.Equal(0, f.Game.GetDataInGame.boosterHammer);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
    }

    [Fact]
    public void Key_3_arms_the_sword_and_Enter_clears_the_selected_blocks_row()
    {
        var (f, b) = Boosters();
        var row = f.FillRow(0, 3, 2, 3);
        var above = f.Place(4, 1, 0, 1);
        f.Rebuild();
        f.AtRest();
        bool[]? gone = null;
        // Reads the flags at the moment the cleared row is reported. The ??= keeps the first
        // reading, so a later row cleared in the same turn cannot overwrite it.
        f.Playing.onDeleteLine += (_, _, _) => gone ??= [.. row.Select(x => x.IsDestroy), above.IsDestroy];
        Key(f, NavigationKeys.Down);
        Assert.Same(row[0], f.Playing.Keyboard.Selected);
        Key(f, NavigationKeys.Booster3);
        Assert.Equal(BoosterType.DESTROY_LINE, b.GetBoosterType);
        Key(f, NavigationKeys.Press);
        // Checked before Settle, while the strike is still running.
        Assert.True(b.swordObj!.SceneObject.ActiveSelf);
        Settle(f);
        // The first two flags are the blocks of row 0, the last is the block above, which must
        // survive.
        Assert.Equal([true, true, false], gone!);
        Assert.Equal(0, f.Game.GetDataInGame.boosterDestroyLine);
    }

    [Fact]
    public void Key_1_arms_the_move_booster_whose_block_moves_up_down_and_along_over_the_places_it_fits()
    {
        // Row 0 is filled up to column 5, leaving a gap of two at columns 6 and 7, exactly the
        // mover's length. It starts in row 1 at columns 3 and 4.
        var (f, b) = Boosters();
        f.Place(1, 2, 0, 0);
        f.Place(2, 4, 2, 0);
        var mover = f.Place(3, 2, 3, 1);
        f.Rebuild();
        f.AtRest();
        var rows = 0;
        f.Playing.onDeleteLine += (deleted, _, _) => rows += deleted;
        Key(f, NavigationKeys.Booster1);
        Assert.Equal(BoosterType.MOVE_BLOCK, b.GetBoosterType);
        // One arrow is enough here, because the booster key has already shown the selection.
        Key(f, NavigationKeys.Up);
        Assert.Same(mover, f.Playing.Keyboard.Selected);
        Key(f, NavigationKeys.Press);
        Assert.True(f.Playing.Keyboard.Holding);

        // Row 0 has one place it fits, the gap at its right end; up is any free place above.
        Key(f, NavigationKeys.Down);
        // The held block jumps from column 3 to 6, the one place in row 0 that it fits. Left then
        // has no other place in that row and changes nothing.
        Assert.Equal((6, 0), f.Playing.Keyboard.HeldAt);
        Assert.Equal(new Vector3(6f, 0f, 0f), mover.SceneObject.Position);
        Key(f, NavigationKeys.Left);
        Assert.Equal((6, 0), f.Playing.Keyboard.HeldAt);
        Key(f, NavigationKeys.Up, 2);
        // Going up keeps column 6 and takes one row per press. The block may be held over empty
        // cells, which a slide does not allow.
        Assert.Equal((6, 2), f.Playing.Keyboard.HeldAt);
        Key(f, NavigationKeys.Down, 2);
        Assert.Equal((6, 0), f.Playing.Keyboard.HeldAt);
        Key(f, NavigationKeys.Press);
        Settle(f);
        // Lengths 2, 4 and 2 fill the eight columns, so dropping the mover into the gap clears
        // exactly one row in the turn.
        Assert.Equal(1, rows);
        Assert.Equal(0, f.Game.GetDataInGame.boosterMoveBlock);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
    }

    /// <summary>
    /// Esc goes back in stages: the first press returns the held block, the second disarms the
    /// booster, and neither opens the settings.
    /// </summary>
    [Fact]
    public void With_the_move_booster_Esc_puts_the_block_back_and_keeps_the_booster_then_disarms_it()
    {
        var (f, b) = Boosters();
        f.Place(1, 2, 0, 0);
        var mover = f.Place(3, 2, 3, 0);
        f.Rebuild();
        f.AtRest();
        Key(f, NavigationKeys.Booster1);
        Key(f, NavigationKeys.Right);
        // Reached with a single Right, since arming the booster already showed the selection on
        // the block at the left.
        Assert.Same(mover, f.Playing.Keyboard.Selected);
        Key(f, NavigationKeys.Press);
        Key(f, NavigationKeys.Up);
        Assert.Equal(1f, mover.SceneObject.Position.Y);
        f.Host.PressBack();
        f.Host.Step();
        Assert.Equal(new Vector3(3f, 0f, 0f), mover.SceneObject.Position);
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
        Assert.Equal(BoosterType.MOVE_BLOCK, b.GetBoosterType);
        // The booster is not used up by taking a block, so a move that is called off costs
        // nothing.
        Assert.Equal(1, f.Game.GetDataInGame.boosterMoveBlock);

        f.Host.PressBack();
        f.Host.Step();
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
        Assert.False(f.Built.PopupManager!.IsPopupOpen);
    }

    [Fact]
    public void Tab_puts_the_focus_on_the_play_screens_buttons_and_an_arrow_gives_the_keys_back_to_the_board()
    {
        var f = new PlayFixture();
        var a = f.Place(1, 2, 1, 0);
        f.Rebuild();
        f.AtRest();
        var focus = f.Scene.UI.Focus;
        Key(f, NavigationKeys.Next);
        Assert.NotNull(focus.Focused);
        // While a button has the focus the board shows no selection, so only one of the two
        // answers to the keys.
        Assert.Null(f.Playing.Keyboard.Selected);

        // An arrow is the board's: the focus leaves the buttons and the ring shows; Enter then takes the block.
        Key(f, NavigationKeys.Right);
        Assert.Null(focus.Focused);
        Assert.Same(a, f.Playing.Keyboard.Selected);
        Key(f, NavigationKeys.Press);
        Assert.True(f.Playing.Keyboard.Holding);
        // The Press went to the board and not to the button that had the focus before, or a popup
        // could have opened.
        Assert.False(f.Built.PopupManager!.IsPopupOpen);
    }
}
