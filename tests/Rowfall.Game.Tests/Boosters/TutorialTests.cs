/*
 * Plays the guided tutorial from a fresh save and checks its two scripted moves, the drops it
 * refuses, and what happens when the player leaves halfway. Each test gets its own scene, which
 * Dispose releases. AtRestWithHand must come before a guided drag, because a drop made before the
 * hand appears is undone. Row reads the board back as column and length pairs, and DragTo performs
 * a slide to a given column.
 */
using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Boosters;

/// <summary>The first game of a fresh save on the shipped first level and the shipped tutorial script.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly SetupScene s = new("level:1", ("Normal", 1, File.ReadAllText(Path.Combine(ContentFolder.Path, "DataFile", "Normal", "1.json"))));

    private PlayingManager Playing => s.Built.PlayingManager;

    private TutorialManager Tutorial => s.Built.TutorialManager!;

    public void Dispose() => s.Dispose();

    /// <summary>The blocks of row y, left to right, as (column, length).</summary>
    private List<(int X, int R)> Row(int y) =>
        [.. Playing.blocksOnBoard.Where(b => !b.IsShadow && !b.IsDestroy && b.SceneObject.ActiveInHierarchy && b.GetIntY == y && b.block != null)
            .Distinct().OrderBy(b => b.GetIntX).Select(b => (b.GetIntX, b.blockData.blockRange))];

    /// <summary>
    /// PLAY alone is not enough, as the board can be at rest before the hand is shown; isUpdate
    /// marks that the guided move is ready.
    /// </summary>
    private void AtRestWithHand()
    {
        Assert.True(s.Host.RunUntil(() => Playing.currentGameState == GameState.PLAY && Tutorial.isUpdate, 20f));
    }

    /// <summary>Drags the block's middle sideways to put its left end on column x.</summary>
    private void DragTo(BlockObj b, int x)
    {
        // Grabs the block by its middle and moves it by the difference in columns, so a block on
        // column 0 sent to 5 is dragged five units right.
        var p = b.SceneObject.Position + new Vector3((b.blockData.blockRange - 1) * 0.5f, 0f, 0f);
        s.Host.Drag(p, p + new Vector3(x - b.GetIntX, 0f, 0f), 6);
    }

    [Fact]
    public void A_fresh_save_plays_the_two_guided_moves_and_then_an_ordinary_game()
    {
        var game = s.Built.GameManager;
        Assert.True(game.TutorialMode);
        AtRestWithHand();

        // Move 1: the scripted rows, the guided block lit, the hand gliding to the target and back.
        Assert.Equal([(0, 3), (3, 2), (7, 1)], Row(0));
        // Row 0 has columns 0 to 2, 3 to 4 and 7 filled, which leaves 5 and 6 open. The two-cell
        // block above fits there once slid to column 5, the LimitX checked below.
        Assert.Equal([(0, 2)], Row(1));
        var guided = Tutorial.blockObj!;
        Assert.True(guided.BlockTutorial);
        Assert.Equal(5, Tutorial.LimitX);
        Assert.False(Playing.GetCell(3, 0)!.CanMoveBlock);
        Assert.All(s.Built.BoosterManager.buttonsBooster, b => Assert.False(b.Interactable));
        var xs = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            s.Host.Step();
            xs.Add(Tutorial.handObject!.Position.X);
        }

        Assert.Equal(1f, xs.Min(), 2);
        Assert.InRange(xs.Max(), 5.4f, 6f);
        // Looks for a single step in which the hand goes more than 3 units left: it travels to the
        // target gradually but jumps back to its start.
        Assert.Contains(xs.Zip(xs.Skip(1)), p => p.Second < p.First - 3f);

        // A drop beside the target is undone and starts no turn.
        DragTo(guided, 4);
        Assert.Equal(0, guided.GetIntX);
        Assert.Equal(GameState.PLAY, Playing.currentGameState);

        // On the target the block falls into the gap and the row goes; the second move follows.
        var rows = 0;
        Playing.onDeleteLine += (deleted, _, _) => rows += deleted;
        DragTo(guided, 5);
        Assert.Equal(GameState.WATING, Playing.currentGameState);
        // Waits out the whole turn and the start of the second guided move, so the checks below
        // see the next scripted row in place.
        AtRestWithHand();
        Assert.Equal(1, rows);
        Assert.True(Tutorial.TriggerTutorialStep2);
        Assert.Equal(2, Tutorial.countTutorial);
        Assert.Equal(0, Tutorial.LimitX);
        Assert.Equal([(3, 2), (5, 3)], Row(0));
        var second = Tutorial.blockObj!;
        // Row 0 now has columns 3 to 7 filled and a gap at 0 to 2, so this three-cell block has to
        // slide from column 5 to 0.
        Assert.Equal((5, 1, 3), (second.GetIntX, second.GetIntY, second.blockData.blockRange));

        DragTo(second, 0);
        Assert.True(s.Host.RunUntil(() => Playing.currentGameState == GameState.PLAY, 20f));
        // At least two, because falling blocks may complete further rows after the guided one.
        Assert.True(rows >= 2);
        Assert.False(game.GetDataInGame.tutorial);
        Assert.False(Tutorial.handObject!.ActiveSelf);
        Assert.All(s.Built.BoosterManager.buttonsBooster, b => Assert.True(b.Interactable));

        // Ordinary play: any legal slide is taken.
        Assert.True(Playing.HasLegalSlide(), string.Join(" | ", Enumerable.Range(0, 4).Select(y => string.Join(",", Row(y)))));
        // Picks a block that can slide to either side. The GetCell test makes sure the grid agrees
        // that the block stands where its coordinates say.
        var any = Playing.blocksOnBoard.First(b => b.GetIntY >= 0 && !b.IsShadow && b.CanMoveBlock && b.SceneObject.ActiveInHierarchy &&
            Playing.GetCell(b.GetIntX, b.GetIntY) == b && (b.PointCanMoveInLine(true) > b.GetIntX || b.PointCanMoveInLine(false) < b.GetIntX));
        // Slides as far right as the row allows, or else as far left. WATING afterwards shows that
        // the move was accepted and a turn began.
        DragTo(any, any.PointCanMoveInLine(true) > any.GetIntX ? any.PointCanMoveInLine(true) : any.PointCanMoveInLine(false));
        Assert.Equal(GameState.WATING, Playing.currentGameState);
    }

    [Fact]
    public void A_drop_before_the_hand_has_appeared_is_undone_and_the_unguided_blocks_refuse_to_move()
    {
        Assert.True(s.Host.RunUntil(() => Playing.currentGameState == GameState.PLAY, 20f));
        Assert.Equal(0, Tutorial.countTutorial);
        // No target column is set yet, so even a drop on the right column cannot be accepted.
        Assert.Equal(-1, Tutorial.LimitX);
        var guided = Tutorial.blockObjs[0];
        var p = guided.SceneObject.Position + new Vector3(0.5f, 0f, 0f);
        // Five units would bring the block exactly to its target. The drag is done in one step so
        // that it ends before the hand appears.
        s.Host.Drag(p, p + new Vector3(5f, 0f, 0f), 1);
        Assert.Equal(0, guided.GetIntX);
        Assert.Equal(GameState.PLAY, Playing.currentGameState);

        AtRestWithHand();
        var fixedBlock = Playing.GetCell(3, 0)!;
        // Sounds from before are dropped, so the refusal sound found below must come from this
        // drag.
        s.Host.Sound.Played.Clear();
        DragTo(fixedBlock, 4);
        Assert.Contains("blockfrezen", s.Host.Sound.Played);
        Assert.Equal(3, fixedBlock.GetIntX);
    }

    [Fact]
    public void A_tutorial_game_left_after_its_first_move_starts_again_from_the_first_move()
    {
        var game = s.Built.GameManager;
        AtRestWithHand();
        DragTo(Tutorial.blockObj!, 5);
        AtRestWithHand();
        Assert.Equal(2, Tutorial.countTutorial);

        game.GoHome();
        s.Host.Step();
        game.PlayGameSelectLevel(0);
        AtRestWithHand();
        Assert.True(game.GetDataInGame.tutorial);
        Assert.Equal(1, Tutorial.countTutorial);
        Assert.Equal(2, Playing.countLineTutorial - 1);
        Assert.Equal([(0, 3), (3, 2), (7, 1)], Row(0));
        Assert.Equal([(0, 2)], Row(1));
        Assert.Same(Tutorial.blockObjs[0], Tutorial.blockObj);
        // Still two entries: a restart that added to the list of the abandoned game would leave
        // more.
        Assert.Equal(2, Tutorial.blockObjs.Count);
        Assert.True(Tutorial.blockObj!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void During_the_tutorial_the_pause_button_opens_the_settings_and_leaving_from_there_starts_it_again_next_time()
    {
        var game = s.Built.GameManager;
        var popups = s.Built.PopupManager!;
        AtRestWithHand();
        var pause = Assert.Single(game.buttonsInGame);
        Assert.True(pause.Interactable);
        Assert.All(s.Built.BoosterManager.buttonsBooster, b => Assert.False(b.Interactable));

        // Once the goal intro has faded out, the pause button takes the tap.
        s.Host.Advance(1f);
        Assert.Empty(popups.PopupOpen);
        s.Host.Tap(pause);
        s.Host.Advance(0.5f);
        Assert.Equal([Rowfall.Game.UI.Settings.SettingPopup.ID], popups.PopupOpen);
        var settings = (Rowfall.Game.UI.Settings.SettingPopup)popups.Find(Rowfall.Game.UI.Settings.SettingPopup.ID)!;
        // The argument says whether sound is on, while the save keeps the opposite, so false sets
        // muteSound.
        settings.OnEventSound(false);
        Assert.True(game.GetDataInGame.muteSound);

        // Esc closes the settings and, pressed again, opens them, as in any game.
        s.Host.PressBack();
        s.Host.Advance(0.5f);
        Assert.Empty(popups.PopupOpen);
        s.Host.PressBack();
        s.Host.Advance(0.5f);
        Assert.Equal([Rowfall.Game.UI.Settings.SettingPopup.ID], popups.PopupOpen);

        settings.OnEventHome();
        s.Host.Advance(0.5f);
        // Leaving does not count as finishing: the flag stays set, and that is what makes the next
        // game start the tutorial again.
        Assert.True(game.GetDataInGame.tutorial);
        game.PlayGameSelectLevel(0);
        AtRestWithHand();
        Assert.True(game.TutorialMode);
        Assert.Equal(1, Tutorial.countTutorial);
    }
}
