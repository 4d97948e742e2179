/*
 * Checks the menu screen as a player meets it: the header it shows, when the calendar unlocks,
 * where its controls lead and what back does. A test builds a ScreensScene, whose constructor has
 * already run one host step, then taps controls by name and reads the result from the screen
 * manager, game manager, device or log. Tests that change lastLevel under an open menu go through
 * ShowMenuAgain, so that the labels and the lock are read after a fresh showing.
 */
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;
using Rowfall.Game.UI;
using Rowfall.Game.UI.LevelList;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Settings;

namespace Rowfall.Game.Tests.Screens;

public sealed class MenuTests
{
    [Fact]
    public void The_program_opens_on_the_menu_with_no_board_and_no_game()
    {
        using var s = new ScreensScene();
        s.Host.Advance(0.1f);

        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
        Assert.All(s.Game.boardPlaying, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.False(s.Built.PlayingManager.isPlayGame);
        Assert.True(s.Game.headerObjs[6].ActiveSelf);
        // Together with the line above this proves that header 6 is the only one on: a single
        // active object exists, and it is that one.
        Assert.Single(s.Game.headerObjs, o => o.ActiveSelf);
    }

    [Fact]
    public void The_very_first_frame_shows_the_menu_header_alone_and_the_calendar_locked_for_a_new_player()
    {
        // The scene's first step is the first frame a player sees: no play header or booster bar over the menu.
        using var s = new ScreensScene();

        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
        Assert.True(s.Game.headerObjs[6].ActiveSelf);
        Assert.Single(s.Game.headerObjs, o => o.ActiveSelf);
        Assert.True(s.FindAny("Locked").ActiveSelf);
    }

    /// <summary>
    /// lastLevel counts from zero, so the name shows lastLevel + 1: 5 gives "Level 6". The calendar
    /// opens at 6, where level 7 is the current one. With 14 levels, 14 would give "Level 15" and
    /// is held at "Level 14".
    /// </summary>
    [Theory]
    [InlineData(0, true, "Level 1")]
    [InlineData(5, true, "Level 6")]
    [InlineData(6, false, "Level 7")]
    [InlineData(13, false, "Level 14")]
    [InlineData(14, false, "Level 14")] // every level won: the last one, not one past it
    public void The_menu_shows_the_current_level_and_locks_the_calendar_until_level_7(int lastLevel, bool locked, string name)
    {
        using var s = new ScreensScene(normalLevels: 14);
        s.Game.lastLevel = lastLevel;
        ShowMenuAgain(s);

        // FindAny also reaches hidden objects; Find would throw in the unlocked cases, where
        // "Locked" is inactive.
        Assert.Equal(locked, s.FindAny("Locked").ActiveSelf);
        Assert.Equal("Unlock Level 7", s.FindAny("UnlockLevelText").GetComponent<Rowfall.Platform.UI.UIText>()!.Text);
        Assert.Equal(name, s.FindAny("LastLevelText").GetComponent<Rowfall.Platform.UI.UIText>()!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(6, true)]
    public void Tab_passes_over_the_calendar_while_it_is_locked(int lastLevel, bool reached)
    {
        using var s = new ScreensScene(normalLevels: 14);
        s.Game.lastLevel = lastLevel;
        ShowMenuAgain(s);

        var visited = new List<string>();
        // Focus is read after each single press and step, so a control passed on the way is
        // recorded even if focus moves on. Eight presses give the focus room to come round to both
        // controls.
        for (var k = 0; k < 8; k++)
        {
            s.Host.PressKeys(Rowfall.Platform.Input.NavigationKeys.Next);
            s.Host.Step();
            visited.AddRange(s.Scene.FindObjectsOfType<Rowfall.Platform.UI.Button>().Where(b => b.IsFocused).Select(b => b.SceneObject.Name));
        }

        Assert.Contains("Play", visited);
        Assert.Equal(reached, visited.Contains("Calendar"));
    }

    [Fact]
    public void The_locked_calendar_does_nothing_and_says_so_in_the_log()
    {
        using var s = new ScreensScene();
        // The log is switched on before the tap because the line searched for below is written
        // while the tap is handled.
        s.Scene.Log.Enabled = true;
        s.Tap("Calendar");

        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
        Assert.True(s.Scene.Log.Contains("dailyChallengeLockedObj.activeInHierarchy True"));
    }

    [Theory]
    [InlineData("Play", GameMode.LEVEL)]
    [InlineData("Challenge", GameMode.CHALLENGE)]
    public void The_play_controls_start_their_game_on_the_play_screen(string control, GameMode mode)
    {
        using var s = new ScreensScene();
        s.Game.lastLevel = 3;
        s.Tap(control);

        Assert.Equal(GameScreen.ID, s.Screens.CurrentId);
        Assert.Equal(mode, s.Game.GetGameMode);
        Assert.True(s.Built.PlayingManager.isPlayGame);
        // A level game carries the data of level id 3, counted from zero, so lastLevel is used as
        // it stands. A challenge has no level data, and the null becomes -1.
        Assert.Equal(mode == GameMode.LEVEL ? 3 : -1, s.Game.GetCurrentLevelData?.id ?? -1);
    }

    [Fact]
    public void Back_on_the_menu_closes_an_open_popup_first_then_saves_and_asks_to_quit()
    {
        using var s = new ScreensScene();
        s.Host.Advance(0.1f);
        s.Tap("Settings");
        Assert.Equal(SettingPopup.ID, s.Popups.LastPopupOpen);

        // The first back is spent on the popup and must not reach the menu's quit; the half second
        // lets the popup finish closing.
        s.Host.PressBack();
        s.Host.Advance(0.5f);
        Assert.False(s.Popups.IsPopupOpen);
        Assert.False(s.Host.Device.QuitRequested);

        // Changed without a save of its own, so finding 4 in the stored record shows that the back
        // press wrote it.
        s.Game.lastLevel = 4;
        s.Host.PressBack();
        s.Host.Step();
        Assert.True(s.Host.Device.QuitRequested);
        Assert.Contains("\"lastLevel\":4", s.Scene.Prefs.GetString("DataInGame", string.Empty), StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_list_and_ranking_controls_open_their_screens_and_the_header_back_returns()
    {
        using var s = new ScreensScene();
        s.Tap("LevelList");
        Assert.Equal(LevelScreen.ID, s.Screens.CurrentId);
        Assert.True(s.Game.headerObjs[4].ActiveSelf);

        // This is the header's own button, while the ranking screen below is left by the back key;
        // both routes must end on the menu.
        s.Tap("Back");
        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
        s.Tap("Ranking");
        Assert.Equal(Rowfall.Game.UI.Ranking.LeaderBoardScreen.ID, s.Screens.CurrentId);
        s.Host.PressBack();
        s.Host.Advance(0.3f);
        Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
    }

    [Fact]
    public void The_built_in_player_taps_play_on_the_menu_and_plays_the_level()
    {
        using var s = new ScreensScene(autoplay: true);
        Assert.True(s.Host.RunUntil(() => s.Screens.CurrentId == GameScreen.ID, 5f), "the built-in player never left the menu");
        Assert.Equal(GameMode.LEVEL, s.Game.GetGameMode);
        Assert.True(s.Host.RunUntil(() => s.Built.AutoPlayer.movesMade > 0, 20f), "no move was made");
        // One tap is the press on Play. Moves on the board are counted apart, in movesMade, and do
        // not raise this number.
        Assert.Equal(1, s.Scene.FindObjectOfType<AutoTapper>()!.tapsMade);
    }

    internal static void ShowMenuAgain(ScreensScene s)
    {
        // Setting lastLevel alone does not show the menu anew, so another screen is put up first
        // and the menu is then shown over it.
        s.Screens.Show(LevelScreen.ID);
        s.Screens.Show(MenuScreen.ID);
        s.Host.Advance(0.1f);
    }
}
