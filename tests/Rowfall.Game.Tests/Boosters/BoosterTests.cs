/*
 * Drives the booster bar with simulated taps, presses and drags, and checks what each booster does
 * to the board, its owned count, the gold and the buttons. The board tests share one path: Board
 * builds the fixture, blocks are placed, Rebuild and AtRest follow, Tap arms a booster, a press or
 * drag uses it, and Settle waits for the turn to end. Tests about levels, goals or tips run on a
 * SetupScene for level 1 instead and dispose it afterwards. Effects that happen in the middle of a
 * turn are captured in onDeleteLine handlers and asserted once the board has moved on.
 */
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.Tests.Support;
using Rowfall.Game.UI.Popups;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Tests.Boosters;

public class BoosterTests
{
    /// <summary>
    /// A block's position is that of its leftmost cell, so its middle lies (range - 1) / 2 further
    /// right: 0 for one cell, 0.5 for two, 1 for three.
    /// </summary>
    private static Vector3 Centre(BlockObj b) => b.SceneObject.Position + new Vector3((b.blockData.blockRange - 1) * 0.5f, 0f, 0f);

    /// <summary>
    /// With the defaults every booster is owned once, so a single use needs no purchase and leaves
    /// the gold alone.
    /// </summary>
    private static (PlayFixture F, BoosterManager B) Board(int gold = 200, int owned = 1) => PlayFixture.WithBoosters(gold, owned);

    /// <summary>
    /// Buttons count from 0 and booster types from 1, in the order move, hammer, line: HAMMER is
    /// button 1 and DESTROY_LINE button 2. The hintInfors entries follow the same order.
    /// </summary>
    private static void Tap(PlayFixture f, BoosterManager b, BoosterType type) => f.Host.Tap(b.buttonsBooster[(int)type - 1]);

    /// <summary>
    /// Fails the test when PLAY does not come back in time, so the assertions after it do not read
    /// a turn that is still running.
    /// </summary>
    private static void Settle(PlayFixture f) => Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY, 10f));

    /// <summary>
    /// A hammer costs 50 here. With 100 gold and none owned, the tap buys one (50 gold left, count
    /// 1) and arms it; with 10 gold nothing happens; with two owned it is armed without spending.
    /// Arming alone does not lower the count, which drops only when the booster is used.
    /// </summary>
    [Theory]
    [InlineData(100, 0, true, 50, 1)]
    [InlineData(10, 0, false, 10, 0)]
    [InlineData(10, 2, true, 10, 2)]
    public void A_tap_buys_when_none_is_owned_and_gold_allows_and_arms_the_booster(int gold, int owned, bool armed, int goldAfter, int countAfter)
    {
        var (f, b) = Board(gold, owned);
        Tap(f, b, BoosterType.HAMMER);

        Assert.Equal(armed ? BoosterType.HAMMER : BoosterType.NONE, b.GetBoosterType);
        Assert.Equal(goldAfter, f.Game.GetDataInGame.gold);
        Assert.Equal(countAfter, f.Game.GetDataInGame.boosterHammer);
        // The highlight follows whether the booster is armed, the owned mark whether the count is
        // above zero. The count text is checked in the refused case too, where it reads "x0".
        var hint = b.hintInfors[1];
        Assert.Equal(armed, hint.highLightObj!.ActiveSelf);
        Assert.Equal(countAfter > 0, hint.boosterOwnedObj!.ActiveSelf);
        Assert.Equal("x" + countAfter, hint.ownedText!.Text);
    }

    /// <summary>The built-in player's booster taps once went to a closed popup still fading over the bar.</summary>
    [Fact]
    public void A_booster_tap_arms_it_while_a_closed_popup_still_fades_out_over_the_bar()
    {
        var (f, b) = Board();
        var popups = f.Built.PopupManager!;
        popups.Show(PopupIds.Setting);
        f.Host.Advance(1f);
        var popup = popups.Find(PopupIds.Setting)!;
        popup.Hide(false);
        f.Host.Step();
        // Guards the setup: if the popup had already finished fading, the tap below would prove
        // nothing about taps that arrive during the fade.
        Assert.True(popup.IsHiding);

        Tap(f, b, BoosterType.HAMMER);

        Assert.Equal(BoosterType.HAMMER, b.GetBoosterType);
    }

    [Fact]
    public void A_bought_hammer_is_used_up_on_a_block_and_the_button_shows_its_price_again()
    {
        // Starting with none owned makes the tap itself the purchase: the count goes 0, 1, 0 and
        // the gold 100, 50 through the whole test.
        var (f, b) = Board(gold: 100, owned: 0);
        // Place takes the block's kind, length, left column and row, so this one covers columns 3
        // and 4 of row 0.
        var target = f.Place(1, 2, 3, 0);
        f.Place(2, 1, 0, 0);
        f.Rebuild();
        f.AtRest();
        var destroyed = false;
        // The flag is read while the delete event fires rather than after the turn. A later event
        // in the same turn would overwrite the value.
        f.Playing.onDeleteLine += (_, _, _) => destroyed = target.IsDestroy;
        Tap(f, b, BoosterType.HAMMER);
        f.Host.PressAt(Centre(target));
        // The step between press and release gives the game a frame in which the block is held
        // down.
        f.Host.Step();
        f.Host.Release();
        Settle(f);

        Assert.True(destroyed);
        Assert.Equal(0, f.Game.GetDataInGame.boosterHammer);
        Assert.Equal(50, f.Game.GetDataInGame.gold);
        // With the count back at zero the button offers a purchase again, at the same 50 that the
        // tap took.
        Assert.True(b.hintInfors[1].buyBoosterObj!.ActiveSelf);
        Assert.Equal("50", b.hintInfors[1].buyText!.Text);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
        Assert.All(b.buttonsBooster, x => Assert.True(x.Interactable));
    }

    [Fact]
    public void The_hammer_takes_one_hit_from_a_block_that_has_two()
    {
        var (f, b) = Board();
        // With two hits to go, the hammer must lower timesDestroy from 2 to 1 and leave the block
        // standing, yet still use up the booster.
        var tough = f.Place(1, 2, 3, 0, hits: 2);
        f.Place(2, 1, 0, 0);
        f.Rebuild();
        f.AtRest();
        Tap(f, b, BoosterType.HAMMER);
        f.Host.PressAt(Centre(tough));
        f.Host.Step();
        f.Host.Release();
        f.Host.Step();
        Assert.True(b.hammerObj!.ActiveSelf);
        Settle(f);

        Assert.False(tough.IsDestroy);
        Assert.Equal(1, tough.blockData.timesDestroy);
        Assert.Equal(0, f.Game.GetDataInGame.boosterHammer);
        // The hammer object gets one more second after PLAY returns before it has to be hidden, so
        // the test does not tie its animation to the end of the turn.
        f.Host.Advance(1f);
        Assert.False(b.hammerObj.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_block_the_booster_cannot_touch_disarms_it_and_keeps_it_owned_and_another_button_replaces_it()
    {
        var (f, b) = Board();
        // Kind 10 is a bubble, which the hammer cannot hit. Pressing it cancels the booster
        // without starting a turn, so the state is still PLAY and the count still 1.
        var bubble = f.Place(10, 1, 4, 0);
        f.Place(1, 2, 0, 0);
        f.Rebuild();
        f.AtRest();
        Tap(f, b, BoosterType.HAMMER);
        f.Host.PressAt(Centre(bubble));
        f.Host.Step();
        f.Host.Release();
        f.Host.Step();
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
        Assert.Equal(1, f.Game.GetDataInGame.boosterHammer);
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);

        // Switching needs no press on the board: the second tap moves the armed type and the
        // highlight from button 1 to button 2, so two boosters are not armed together.
        Tap(f, b, BoosterType.HAMMER);
        Tap(f, b, BoosterType.DESTROY_LINE);
        Assert.Equal(BoosterType.DESTROY_LINE, b.GetBoosterType);
        Assert.False(b.hintInfors[1].highLightObj!.ActiveSelf);
        Assert.True(b.hintInfors[2].highLightObj!.ActiveSelf);
    }

    [Fact]
    public void The_sword_clears_the_tapped_row_but_its_bubble_and_the_points_count()
    {
        var (f, b) = Board();
        var row = f.FillRow(0, 3, 2, 3);
        var bubble = f.Place(10, 1, 6, 0);
        f.Rebuild();
        f.AtRest();
        var scored = 0;
        var gone = new List<bool>();
        f.Playing.onDeleteLine += (_, _, points) =>
        {
            scored += points;
            // Only the first delete event is recorded, as later ones in the same turn could
            // describe other rows. The points are summed over all of them.
            if (gone.Count == 0)
            {
                gone.AddRange(row.Select(x => x.IsDestroy));
                // The bubble's entry is inverted so that true means it survived. Three true values
                // therefore stand for two destroyed blocks and one spared bubble.
                gone.Add(!bubble.IsDestroy);
            }
        };
        Tap(f, b, BoosterType.DESTROY_LINE);
        f.Host.PressAt(Centre(row[0]));
        f.Host.Step();
        f.Host.Release();
        f.Host.Step();
        Assert.True(b.swordObj!.SceneObject.ActiveSelf);
        Settle(f);

        Assert.Equal([true, true, true], gone);
        Assert.True(scored > 0);
        Assert.Equal(0, f.Game.GetDataInGame.boosterDestroyLine);
        Assert.False(b.swordObj.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_swords_blocks_count_for_the_level_goals()
    {
        // Colours 1 to 6 each get a goal of 50, so the result does not depend on which of them the
        // row happens to hold.
        using var s = new SetupScene("level:1", ("Normal", 1, LevelText.Level(goals: [(1, 50), (2, 50), (3, 50), (4, 50), (5, 50), (6, 50)])));
        var game = s.Built.GameManager;
        // The tutorial would disable the booster buttons, and a booster whose tip has not been
        // shown stays locked. Both are settled here before the game starts running.
        game.dataInGame.tutorial = false;
        game.dataInGame.tipsBoosterDestroyLine = true;
        var playing = s.Built.PlayingManager;
        Assert.True(s.Host.RunUntil(() => playing.currentGameState == GameState.PLAY, 20f));
        var goals = game.GetCurrentLevelData!.GetTargetsOnLevel;
        // The change in each goal is later summed as an absolute difference, so the test holds
        // whether a goal counts up or down.
        var before = goals.Select(g => g.currentTarget).ToArray();
        // Bubbles are left out because the sword spares them, so they must not be expected in the
        // goal count.
        var row = playing.GetBlocksLineY(0).Where(b => !b.BlockBubble).ToList();
        int[]? atDelete = null;
        // The ??= keeps the snapshot of the first deletion only. Rows that fall and complete
        // afterwards would add to the goals and spoil the comparison with this row's blocks.
        playing.onDeleteLine += (_, _, _) => atDelete ??= [.. goals.Select(g => g.currentTarget)];

        game.dataInGame.boosterDestroyLine = 1;
        // The count was written straight into the save data, so the button has to be refreshed
        // before it is tapped.
        s.Built.BoosterManager.UpdateBoosterText(BoosterType.DESTROY_LINE);
        s.Host.Tap(s.Built.BoosterManager.buttonsBooster[2]);
        s.Host.PressAt(Centre(row[0]));
        s.Host.Step();
        s.Host.Release();
        Assert.True(s.Host.RunUntil(() => atDelete != null, 5f));

        // Each of the row's blocks counts once for the goal of its colour.
        var counted = before.Zip(atDelete!, (a, b) => Math.Abs(a - b)).Sum();
        Assert.Equal(row.Count, counted);
    }

    [Fact]
    public void The_move_booster_carries_a_block_to_a_far_place_that_fits_and_completes_the_row_there()
    {
        var (f, b) = Board();
        f.Place(1, 2, 0, 0);
        // Together with the first block this fills columns 0 to 5 of row 0, leaving 6 and 7 open
        // for the two-cell mover from row 1.
        f.Place(2, 4, 2, 0);
        var mover = f.Place(3, 2, 3, 1);
        f.Rebuild();
        f.AtRest();
        var rows = 0;
        f.Playing.onDeleteLine += (deleted, _, _) => rows += deleted;
        Tap(f, b, BoosterType.MOVE_BLOCK);
        // 6.5 is the middle of a two-cell block whose left end is on column 6. The fall into that
        // gap completes the row, which gives the one deleted row expected below.
        f.Host.Drag(Centre(mover), new Vector3(6.5f, 0f, 0f), 6);
        Settle(f);

        Assert.Equal(1, rows);
        Assert.Equal(0, f.Game.GetDataInGame.boosterMoveBlock);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
    }

    [Fact]
    public void The_move_booster_offers_each_free_run_tiled_from_its_left_end()
    {
        var (f, b) = Board();
        f.Place(1, 3, 0, 0);
        var r2 = f.Place(2, 2, 0, 1);
        f.Rebuild();
        b.ShowGrid(r2);
        // Row 0 is free from column 3 to 7. Two-cell places tiled from the left start at 3 and 5,
        // and the single cell left at 7 is too short to be offered.
        var row0 = b.blocksOnBoardPosition.Where(p => p.Y == 0f).Select(p => p.X).ToArray();
        Assert.Equal([3f, 5f], row0);

        // Row 1: the picked-up block's own cells count as taken: x 2, 4, 6.
        Assert.Equal([2f, 4f, 6f], b.blocksOnBoardPosition.Where(p => p.Y == 1f).Select(p => p.X).ToArray());

        // A ball has no highlight colour of its own: it is lit in white, without a fault.
        var ball = f.Place(12, 1, 7, 3);
        b.ShowGrid(ball);
        Assert.Contains(f.Built.AssetManager.blocksGridRange1, h => h.ActiveSelf);
    }

    [Fact]
    public void A_move_booster_block_put_back_on_its_own_place_uses_nothing_and_starts_no_turn()
    {
        var (f, b) = Board();
        f.Place(1, 2, 0, 0);
        var mover = f.Place(3, 2, 3, 0);
        f.Rebuild();
        f.AtRest();
        Tap(f, b, BoosterType.MOVE_BLOCK);
        // A shift of 0.2 and 0.1 is under half a cell, so the block lands where it was. That is no
        // move: the booster stays armed and its count stays at 1.
        f.Host.Drag(Centre(mover), Centre(mover) + new Vector3(0.2f, 0.1f, 0f), 3);

        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
        Assert.Equal(BoosterType.MOVE_BLOCK, b.GetBoosterType);
        Assert.Equal(1, f.Game.GetDataInGame.boosterMoveBlock);
        Assert.False(f.Playing.customPositionBooster);
        Assert.Equal(3, mover.GetIntX);
    }

    [Fact]
    public void A_booster_step_without_a_target_returns_the_board_to_play_with_the_count_kept()
    {
        var (f, b) = Board();
        f.Place(1, 2, 0, 0);
        f.Rebuild();
        f.AtRest();
        Tap(f, b, BoosterType.HAMMER);
        // These lines set up by hand a delete step that has no target block. The game must find
        // its own way out, or the board would stay in WATING with the booster still armed.
        f.Playing.selectedBlock = null;
        f.Playing.currentGameState = GameState.WATING;
        f.Playing.blockState = BlockState.DELETE_LINE;
        f.Playing.ResetManualUpdate();
        f.Host.Advance(0.5f);

        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);
        Assert.Equal(1, f.Game.GetDataInGame.boosterHammer);
        Assert.All(b.buttonsBooster, x => Assert.True(x.Interactable));
    }

    [Fact]
    public void In_level_games_a_booster_stays_locked_until_its_level_then_its_tip_and_note_show_once()
    {
        using var s = new SetupScene("level:1", SetupScene.Levels);
        var game = s.Built.GameManager;
        game.dataInGame.tutorial = false;
        // Only the move booster and the hammer are due at level 1. The sword keeps its own later
        // level, so it must still be locked after the first tip appears.
        game.LEVEL_SHOW_BOOSTER_MOVE = 1;
        game.LEVEL_SHOW_BOOSTER_HAMMER = 1;
        var b = s.Built.BoosterManager;
        var popups = s.Built.PopupManager!;
        s.Host.Step();

        // Even the two that are due start locked: a booster opens when its tip is shown, not when
        // the level begins.
        Assert.All(b.hintInfors, h => Assert.True(h.lockedObj!.ActiveSelf));
        s.Host.Tap(b.buttonsBooster[2]);
        Assert.Equal(BoosterType.NONE, b.GetBoosterType);

        // Tips come one at a time: the move booster's first, the hammer's once it has gone.
        s.Host.Advance(1.6f);
        Assert.True(game.dataInGame.tipsBoosterMove);
        Assert.False(game.dataInGame.tipsBoosterHammer || game.dataInGame.tipsBoosterDestroyLine);
        Assert.Equal(["tutorialbooster"], popups.PopupOpen);
        Assert.False(b.hintInfors[0].lockedObj!.ActiveSelf);
        Assert.True(b.hintInfors[2].lockedObj!.ActiveSelf);
        Assert.Equal(1f, b.hintInfors[0].tutorial!.Alpha);
        Assert.True(s.Host.RunUntil(() => b.hintInfors[1].tutorial!.Alpha == 1f, BoosterManager.TIP_SECONDS + 1f));
        Assert.True(game.dataInGame.tipsBoosterHammer);
        Assert.False(b.hintInfors[1].lockedObj!.ActiveSelf);

        // The new booster's button answers at once and closes the note.
        s.Host.Advance(0.5f);
        s.Host.Tap(b.buttonsBooster[1]);
        Assert.Equal(BoosterType.HAMMER, b.GetBoosterType);
        // Tapping the booster closes its note as well, so one tap both dismisses the popup and
        // arms the hammer.
        Assert.False(popups.IsPopupOpen);

        // A DAILY or CHALLENGE game has every booster open.
        game.gameMode = Rowfall.Game.Data.GameMode.CHALLENGE;
        // The mode is set before the game starts, and the following step lets the bar update its
        // locks.
        game.PlayGameChallenge();
        s.Host.Step();
        Assert.All(b.hintInfors, h => Assert.False(h.lockedObj!.ActiveSelf));
    }

    /// <summary>A level-1 game in which all three boosters unlock (every tip flag still false).</summary>
    private static SetupScene AllTipsDue()
    {
        var s = new SetupScene("level:1", SetupScene.Levels);
        var game = s.Built.GameManager;
        game.dataInGame.tutorial = false;
        game.LEVEL_SHOW_BOOSTER_MOVE = game.LEVEL_SHOW_BOOSTER_HAMMER = game.LEVEL_SHOW_BOOSTER_DESTROY_LINE = 1;
        // The unlock levels are in place before this first step, so the tips are scheduled from
        // them. The caller owns the scene and must dispose it.
        s.Host.Step();
        return s;
    }

    private static bool[] Flags(Rowfall.Game.Data.DataInGame d) => [d.tipsBoosterMove, d.tipsBoosterHammer, d.tipsBoosterDestroyLine];

    /// <summary>
    /// Leaving after 0.5 seconds comes before the first tip, so no flag is set. After 2.5 seconds
    /// the move booster's tip is up and the other two are still waiting, so only its flag is set.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { false, false, false })]
    [InlineData(2.5f, new[] { true, false, false })]
    public void Leaving_a_game_cancels_its_booster_tips_and_notes_and_only_a_tip_seen_is_marked(float leaveAt, bool[] flags)
    {
        using var s = AllTipsDue();
        var b = s.Built.BoosterManager;
        var popups = s.Built.PopupManager!;
        s.Host.Advance(leaveAt);
        ((Rowfall.Game.UI.Settings.SettingPopup)popups.Find(Rowfall.Game.UI.Settings.SettingPopup.ID)!).OnEventHome();
        // Waits as long as all three tips would have needed, so a tip that was not cancelled would
        // show up in the checks below.
        s.Host.Advance(BoosterManager.TIP_DELAY + (3 * BoosterManager.TIP_SECONDS));

        Assert.DoesNotContain("tutorialbooster", popups.PopupOpen);
        Assert.Equal(flags, Flags(s.Built.GameManager.dataInGame));
        Assert.All(b.hintInfors, h => Assert.Equal(0f, h.tutorial!.Alpha));
    }

    [Fact]
    public void Booster_tips_come_one_at_a_time_and_each_stays_until_its_booster_is_tapped_or_its_seconds_are_up()
    {
        using var s = AllTipsDue();
        var b = s.Built.BoosterManager;
        var shownAt = new double?[3];
        var goneAt = new double?[3];
        var start = s.Scene.Time.TimeAsDouble;
        var tapped = false;
        // Runs for the delay, three full tips and two spare seconds, stepping frame by frame so
        // that a brief overlap of two tips is caught.
        while (s.Scene.Time.TimeAsDouble - start < BoosterManager.TIP_DELAY + (3 * BoosterManager.TIP_SECONDS) + 2f)
        {
            s.Host.Step();
            var now = s.Scene.Time.TimeAsDouble - start;
            var visible = b.hintInfors.Select(h => h.tutorial!.Alpha > 0f).ToArray();
            Assert.True(visible.Count(v => v) <= 1, $"two tips at once at {now:0.00} s");
            for (var i = 0; i < 3; i++)
            {
                // Only the first appearance and the first disappearance of each tip are stored;
                // the null checks keep later changes from overwriting them.
                if (visible[i] && shownAt[i] == null)
                {
                    shownAt[i] = now;
                }
                else if (!visible[i] && shownAt[i] != null && goneAt[i] == null)
                {
                    goneAt[i] = now;
                }
            }

            // The player taps the move booster a second into its tip: the tip goes at once.
            if (!tapped && shownAt[0] is { } first && now - first >= 1.0)
            {
                tapped = true;
                s.Host.Tap(b.buttonsBooster[0]);
            }
        }

        Assert.All(shownAt, t => Assert.NotNull(t));
        Assert.InRange(shownAt[0]!.Value, BoosterManager.TIP_DELAY - 0.05, BoosterManager.TIP_DELAY + 0.1);
        // The first tip is tapped away after one second, so it must end within about 0.2 seconds
        // of that. The second is left alone and must last its full TIP_SECONDS.
        Assert.InRange(goneAt[0]!.Value - shownAt[0]!.Value, 1.0, 1.2);
        Assert.InRange(goneAt[1]!.Value - shownAt[1]!.Value, BoosterManager.TIP_SECONDS - 0.05, BoosterManager.TIP_SECONDS + 0.1);
        // Comparing a null time gives false, so this also fails if the first or second tip did not
        // go away.
        Assert.True(shownAt[1] >= goneAt[0] && shownAt[2] >= goneAt[1]);
        Assert.Equal([true, true, true], Flags(s.Built.GameManager.dataInGame));
    }
}
