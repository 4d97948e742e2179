/*
 * Tests the popup manager of a real built scene, mostly through two lists that it keeps. PopupOpen
 * holds the ids that count as open and block the board, while activePopups holds the popup objects
 * on show, so a popup can be in the second and not in the first. Each test builds its own Fixture,
 * shows and hides popups by id, and calls Settle where an animation has to end before the next
 * step. The last two tests go through host input, a drag and the back key, to see what an open
 * popup does to the play screen.
 */
using System.Numerics;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Support;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.Tests.UI;

public class PopupRegistryTests
{
    private sealed class Fixture
    {
        /// <summary>
        /// The Play initialiser runs before this body, so the scene and its popup manager exist by
        /// now.
        /// </summary>
        public Fixture()
        {
            Registry = Play.Built.PopupManager!;
            // Ids of their own: the scene registers the real "setting", "rate" and "secondchance" already.
            A = Add("first");
            B = Add("second");
            Locked = Add("test-locked");
            Locked.BackClosable = false;
        }

        public PlayFixture Play { get; } = new();

        public PopupManager Registry { get; }

        public PopupBase A { get; }

        public PopupBase B { get; }

        public PopupBase Locked { get; }

        public PopupBase Add(string id)
        {
            var p = PopupLayer.Create<PopupBase>(Play.Scene, Registry, "Test " + id);
            Registry.Register(id, p);
            return p;
        }

        /// <summary>Long enough for any entry animation or fade-out to end.</summary>
        public void Settle() => Play.Host.Advance(1f);
    }

    /// <summary>
    /// Counts the back actions and does not close itself, so a test can tell a back key handed to
    /// the popup from one that hides it.
    /// </summary>
    private sealed class BackPopup : PopupBase, IPopupBackAction
    {
        public int Backs { get; private set; }

        public void OnBack() => Backs++;
    }

    [Fact]
    public void Registering_initialises_and_hides_the_popup_and_show_records_it_on_top()
    {
        var f = new Fixture();
        Assert.True(f.A.IsInitialized);
        Assert.False(f.A.SceneObject.ActiveSelf);

        // No Settle follows: the lists and IsShowing must be right at once, while the popups may
        // still be entering.
        f.Registry.Show("first");
        f.Registry.Show("second");
        Assert.True(f.Registry.IsPopupOpen);
        Assert.Equal("second", f.Registry.LastPopupOpen);
        Assert.Equal(["first", "second"], f.Registry.PopupOpen);
        Assert.Equal([f.A, f.B], f.Registry.activePopups);
        Assert.True(f.A.IsShowing && f.B.IsShowing);
    }

    [Fact]
    public void The_back_action_respects_the_back_flag_unless_told_to_skip_it()
    {
        var f = new Fixture();
        f.Registry.Show("test-locked");
        f.Settle();

        // The argument says whether to skip the BackClosable check. With false the locked popup
        // stays open and recorded; with true it leaves both lists at once, and its object is
        // inactive after the fade.
        f.Registry.Hide(false);
        f.Settle();
        Assert.Equal(["test-locked"], f.Registry.PopupOpen);
        Assert.True(f.Locked.IsShowing);

        f.Registry.Hide(true);
        Assert.False(f.Registry.IsPopupOpen);
        Assert.Empty(f.Registry.activePopups);
        f.Settle();
        Assert.False(f.Locked.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hide_by_id_closes_only_that_popup_and_does_nothing_while_the_open_list_is_empty()
    {
        var f = new Fixture();
        f.Registry.Show("first");
        f.Registry.Show("second");
        f.Settle();

        f.Registry.Hide("first");
        Assert.Equal(["second"], f.Registry.PopupOpen);
        Assert.True(f.A.IsHiding);
        Assert.False(f.B.IsHiding);

        // ClearPopup empties the id list but leaves B on show and in activePopups. Hide by id then
        // returns without effect because no id is open, so B is still showing after a full settle.
        f.Registry.ClearPopup();
        Assert.False(f.Registry.IsPopupOpen);
        Assert.Contains(f.B, f.Registry.activePopups);
        f.Registry.Hide("second");
        f.Settle();
        Assert.True(f.B.IsShowing);
    }

    /// <summary>
    /// The popup knows itself by the id it was first registered under. Its own Hide therefore takes
    /// "first" off the list, and "alias" stays recorded although the popup is going away.
    /// </summary>
    [Fact]
    public void A_popup_under_two_ids_reports_its_own_hide_for_the_first_id_only()
    {
        var f = new Fixture();
        f.Registry.Register("alias", f.A);
        f.Registry.Show("alias");
        f.Registry.Show("first");
        f.Settle();

        f.A.Hide(false);
        Assert.Equal(["alias"], f.Registry.PopupOpen);
    }

    [Fact]
    public void Showing_an_open_popup_again_keeps_one_entry_so_its_hide_unblocks_the_board()
    {
        var f = new Fixture();
        f.Registry.Show("first");
        // The repeat is tried both during the entry and after it has ended. A second "first" in
        // the list would survive the single Hide below and keep the board blocked.
        f.Registry.Show("first");
        f.Settle();
        f.Registry.Show("first");
        Assert.Equal(["first"], f.Registry.PopupOpen);
        Assert.Single(f.Registry.activePopups);

        f.Registry.Hide("first");
        Assert.False(f.Registry.IsPopupOpen);

        // Asked again while it fades out, it stays closed and records nothing.
        f.Registry.Show("first");
        Assert.False(f.Registry.IsPopupOpen);
        Assert.Empty(f.Registry.activePopups);
        f.Settle();
        Assert.False(f.A.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_unknown_id_logs_the_error_line_and_changes_nothing_but_a_stale_top_id()
    {
        var f = new Fixture();
        f.Registry.Show("nothing");
        Assert.True(f.Play.Scene.Log.Contains("[PopupController] Popup with id nothing does not exist"));
        Assert.False(f.Registry.IsPopupOpen);

        // Puts an id on top that has no registered popup. Hide must log it and still drop it, or
        // the list would never empty and the board would stay blocked.
        f.Registry.PopupOpen.Add("gone");
        f.Registry.Hide(false);
        Assert.False(f.Registry.IsPopupOpen);
        Assert.True(f.Play.Scene.Log.Contains("[PopupController] Popup with id gone does not exist"));
    }

    [Fact]
    public void An_unrecorded_popup_and_the_action_overload_do_not_block_the_board()
    {
        var f = new Fixture();
        // Both ways of showing put the popup in activePopups and leave PopupOpen empty, so
        // IsPopupOpen stays false with two popups on screen. The callback has not been called by
        // the time CloseActivePopup returns.
        f.B.Unrecorded = true;
        f.Registry.Show("second");
        object[]? got = null;
        f.Registry.Show("first", a => got = a);
        Assert.False(f.Registry.IsPopupOpen);
        Assert.Equal(2, f.Registry.activePopups.Count);
        Assert.True(f.Registry.CloseActivePopup());
        Assert.Null(got);
    }

    [Fact]
    public void The_board_takes_no_drag_while_a_popup_is_open()
    {
        var f = new Fixture();
        var block = f.Play.Place(1, 2, 1, 3);
        f.Play.Place(3, 3, 0, 0);
        f.Play.Rebuild();
        f.Play.AtRest();
        f.Registry.Show("first");
        f.Settle();

        // The block covers columns 1 and 2 of row 3 and is gripped at x 1.5. Dragging to 4.5 would
        // carry it three columns, from 1 to 4, but the open popup keeps it at 1.
        f.Play.Host.Drag(block.SceneObject.Position + new Vector3(0.5f, 0f, 0f), new Vector3(4.5f, 3f, 0f), 5);
        Assert.Equal(1f, block.SceneObject.Position.X);
        Assert.Equal(GameState.PLAY, f.Play.Playing.currentGameState);

        // There is no Settle here: the same drag must work as soon as the id is off the list,
        // without waiting for the fade to end.
        f.Registry.Hide("first");
        f.Play.Host.Drag(block.SceneObject.Position + new Vector3(0.5f, 0f, 0f), new Vector3(4.5f, 3f, 0f), 5);
        Assert.Equal(4f, block.SceneObject.Position.X);
    }

    [Fact]
    public void The_back_key_on_the_play_screen_goes_to_the_top_popup()
    {
        var f = new Fixture();
        var own = PopupLayer.Create<BackPopup>(f.Play.Scene, f.Registry, "Own back");
        f.Registry.Register("own", own);
        f.Play.Game.IsPlayingAnimation = false;
        f.Registry.Show("first");
        f.Registry.Show("own");
        f.Settle();

        // The popup on top has a back action, so the key calls OnBack once and both ids stay open.
        // After "own" is hidden, the same key reaches "first", which has no action of its own and
        // is hidden.
        f.Play.Host.PressBack();
        f.Play.Host.Step();
        Assert.Equal(1, own.Backs);
        Assert.Equal(["first", "own"], f.Registry.PopupOpen);

        f.Registry.Hide("own");
        f.Play.Host.PressBack();
        f.Play.Host.Step();
        Assert.False(f.Registry.IsPopupOpen);
        Assert.True(f.A.IsHiding);
    }
}
