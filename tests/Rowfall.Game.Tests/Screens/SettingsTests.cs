/*
 * Checks the settings and rate popups: the sound switches, the button group offered on the menu or
 * in a game, where Home and Replay lead, when an interstitial appears and when the player is asked
 * to rate. Tests drive a ScreensScene by tapping named controls, and each tap waits half a second
 * for its effect. State is read both from the game record and from the host's sound, ads and
 * device, so a flag that changes without its effect fails. The popup manager is reached through a
 * static instance, which is why one scene is disposed before the next is built.
 */
using Rowfall.Game.Data;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.Tests.Screens;

public sealed class SettingsTests
{
    [Fact]
    public void The_switches_flip_the_record_and_the_sound_at_once_and_the_stored_flags_apply_at_start()
    {
        using (var s = new ScreensScene())
        {
            s.Tap("Settings");
            // Several controls may bear a name, and the search goes depth first and returns the
            // first active match. Here that is the music switch, as the flags below show: music
            // changes and sound stays.
            s.Tap("Switch");
            Assert.True(s.Game.dataInGame.muteMusic);
            Assert.True(s.Host.Sound.MusicMuted);
            Assert.False(s.Game.dataInGame.muteSound);
            Assert.False(s.Host.Sound.SoundMuted);

            s.Tap("Switch");
            Assert.False(s.Game.dataInGame.muteMusic);
            Assert.False(s.Host.Sound.MusicMuted);
        }

        // A record stored with both flags set mutes the game from its start, before the popup ever opens.
        using var muted = new ScreensScene(beforeBuild: scene => scene.Prefs.SetString("DataInGame", "{\"lastLevel\":0,\"muteMusic\":true,\"muteSound\":true}"));
        Assert.True(muted.Host.Sound.MusicMuted);
        Assert.True(muted.Host.Sound.SoundMuted);
        var popup = (SettingPopup)muted.Popups.Find(SettingPopup.ID)!;
        // The switches show the opposite of the stored flags: mute true means switch off.
        Assert.False(popup.musicSwitch!.isSwitchOn);
        Assert.False(popup.soundSwitch!.isSwitchOn);
    }

    [Fact]
    public void On_the_menu_the_popup_offers_the_menu_group_and_in_a_game_replay_and_home()
    {
        using var s = new ScreensScene();
        s.Tap("Settings");
        var popup = (SettingPopup)s.Popups.Find(SettingPopup.ID)!;
        Assert.True(popup.buttonMainMenuObj!.ActiveSelf);
        Assert.False(popup.buttonPlayingObj!.ActiveSelf);
        // The popup has to be closed before the menu's Challenge control is used; the same popup
        // object is then opened again in the game and must swap its button group.
        s.Tap("Ok");
        Assert.False(s.Popups.IsPopupOpen);

        s.Tap("Challenge");
        s.Tap("Slot1 Settings");
        Assert.Equal(SettingPopup.ID, s.Popups.LastPopupOpen);
        Assert.False(popup.buttonMainMenuObj.ActiveSelf);
        Assert.True(popup.buttonPlayingObj.ActiveSelf);
    }

    // Home is pressed while the challenge's opening rows still rise: the next game must not inherit them
    // (they once finished into it, and the empty board lost at once).
    // Where the service has no interstitial (the desktop), Home and Replay go straight on and ask for none.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_second_home_shows_an_interstitial_and_every_replay_one_when_the_service_has_them(bool available)
    {
        using var s = new ScreensScene();
        s.Host.Ads.InterstitialAvailable = available;
        var shown = available ? 1 : 0;
        // Running totals, not counts per round. With the service available they read 0, 1, 1: the
        // first Home shows none, the second shows one, the third none again.
        int[] adsAfterHome = new int[3];
        for (var i = 0; i < 3; i++)
        {
            s.Tap("Challenge");
            s.Tap("Slot1 Settings");
            Assert.True(s.Popups.IsPopupOpen, $"round {i}: the pause button opened nothing");
            s.Tap("Home");
            Assert.Equal(MenuScreen.ID, s.Screens.CurrentId);
            Assert.False(s.Built.PlayingManager.isPlayGame);
            adsAfterHome[i] = s.Host.Ads.Interstitials;
        }

        Assert.Equal([0, shown, shown], adsAfterHome);
        s.Tap("Challenge");
        s.Tap("Slot1 Settings");
        s.Tap("Replay");
        // Replay shows one at once, without the every-second rule, so the total goes from 1 to 2.
        // Without the service both sides are 0.
        Assert.Equal(2 * shown, s.Host.Ads.Interstitials);
        Assert.Equal(GameScreen.ID, s.Screens.CurrentId);
        Assert.Equal(GameMode.CHALLENGE, s.Game.GetGameMode);
        Assert.True(s.Built.PlayingManager.isPlayGame);
    }

    [Fact]
    public void A_daily_game_replays_the_same_daily_level_and_goes_home_to_the_calendar()
    {
        using var s = new ScreensScene();
        // Home from a daily game shows the screen under the calendar's id, so a screen with that
        // id is registered before the game starts.
        s.Screens.Add(s.Scene.CreateObject("CalendarStandIn").AddComponent<CalendarStandIn>());
        s.Game.SetGameMode(GameMode.DAILY);
        // The mode comes first because the position is looked up in that mode's list: 0 is the
        // first daily level, not the first normal one.
        s.Game.PlayGameSelectLevel(0);
        s.Screens.Show(GameScreen.ID);
        s.Host.Advance(2f);

        s.Tap("Slot1 Settings");
        s.Tap("Replay");
        Assert.Equal(GameMode.DAILY, s.Game.GetGameMode);
        // Compares the object itself, so a replay that picked another level with equal values
        // would still fail.
        Assert.Same(s.Built.DataGameContainer!.GetLevelsDailyData[0], s.Game.GetCurrentLevelData);

        s.Host.Advance(2f);
        s.Tap("Slot1 Settings");
        s.Tap("Home");
        Assert.Equal(MenuScreen.CalendarScreenId, s.Screens.CurrentId);
    }

    [Fact]
    public void Home_from_a_daily_game_leads_to_the_calendar_and_from_the_others_to_the_menu()
    {
        using var s = new ScreensScene();
        var popup = (SettingPopup)s.Popups.Find(SettingPopup.ID)!;
        // HomeScreenId is asked directly, so the choice is checked for all three modes without
        // playing a game.
        Assert.Equal(MenuScreen.CalendarScreenId, popup.HomeScreenId(GameMode.DAILY));
        Assert.Equal(MenuScreen.ID, popup.HomeScreenId(GameMode.LEVEL));
        Assert.Equal(MenuScreen.ID, popup.HomeScreenId(GameMode.CHALLENGE));
    }

    /// <summary>
    /// lastLevel counts from zero, so 9 starts level 10 and 19 starts level 20, while 10 starts
    /// level 11 and asks nothing.
    /// </summary>
    [Theory]
    [InlineData(9, true, "menu")] // level 10 from the menu
    [InlineData(19, true, "menu")]
    [InlineData(10, false, "menu")]
    [InlineData(9, false, "list")] // level 10 from the level list: no request
    public void The_rate_request_comes_at_every_tenth_level_started_from_the_menu(int lastLevel, bool asked, string from)
    {
        // With the default 14 levels, a lastLevel of 19 would be held at the last level, and level
        // 20 could not be started.
        using var s = new ScreensScene(normalLevels: 24);
        s.Game.lastLevel = lastLevel;
        MenuTests.ShowMenuAgain(s);
        if (from == "menu")
        {
            s.Tap("Play");
        }
        else
        {
            s.Tap("LevelList");
            var page = ((Rowfall.Game.UI.LevelList.LevelScreen)s.Screens.Current!).levelPageContainers!.pages[0];
            // Items are indexed from zero like lastLevel, so item 9 is level 10, the same level
            // that asks when started from the menu. Only the way in differs.
            s.Host.Tap(page.levelItems[lastLevel].SceneObject.GetComponent<Button>()!);
            s.Host.Advance(0.5f);
        }

        Assert.Equal(GameScreen.ID, s.Screens.CurrentId);
        Assert.Equal(asked, s.Popups.PopupOpen.Contains(RatePopup.ID));
    }

    [Fact]
    public void Once_rated_the_request_stops_and_the_rate_control_thanks_the_player_without_a_store_page()
    {
        using var s = new ScreensScene(normalLevels: 24);
        s.Tap("Settings");
        s.Tap("Rate");
        Assert.Equal([RatePopup.ID], s.Popups.PopupOpen);
        // Opening the rate popup sends the settings popup away; it may still be in its closing
        // animation or already gone, and both pass.
        Assert.True(s.Popups.Find(SettingPopup.ID)!.IsHiding || !s.Popups.Find(SettingPopup.ID)!.IsShowing);

        var rate = (RatePopup)s.Popups.Find(RatePopup.ID)!;
        s.Tap("RateButton");
        Assert.True(s.Game.dataInGame.rateUs);
        Assert.True(rate.IsThanking);
        Assert.Empty(s.Host.Device.OpenedUrls);
        // Nothing is tapped here: the thanks must close by themselves within this time.
        s.Host.Advance(2.5f);
        Assert.False(rate.IsShowing);

        // Level 10 from the menu is a case that asks, so the missing popup below can only come
        // from the stored rateUs flag.
        s.Game.lastLevel = 9;
        MenuTests.ShowMenuAgain(s);
        s.Tap("Play");
        Assert.DoesNotContain(RatePopup.ID, s.Popups.PopupOpen);
    }

    [Fact]
    public void With_a_store_page_the_rate_control_opens_it()
    {
        using var s = new ScreensScene();
        ((SettingPopup)s.Popups.Find(SettingPopup.ID)!).rateURL = "https://example.org/rowfall";
        // The address sits on the settings popup though the button belongs to the rate popup, so
        // it is set before the popup opens and the button is pressed.
        s.Game.OnOpenRate();
        s.Host.Advance(0.5f);
        s.Tap("RateButton");
        Assert.Equal(["https://example.org/rowfall"], s.Host.Device.OpenedUrls);
        Assert.True(s.Game.dataInGame.rateUs);
    }

    /// <summary>A stand-in for the daily calendar's screen: a plain screen under that id.</summary>
    private sealed class CalendarStandIn : ScreenBase
    {
        /// <summary>
        /// The id is set in the constructor, so it is already there when the screen is handed to
        /// the screen manager.
        /// </summary>
        public CalendarStandIn() => Id = MenuScreen.CalendarScreenId;
    }
}
