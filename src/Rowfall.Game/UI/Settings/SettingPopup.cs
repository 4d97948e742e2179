using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Language;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Settings;

/// <summary>
/// The settings popup ("setting"): the music and sound switches, the language and rate controls, and
/// either the in-game group (Replay, Home) or the menu's group. It changes the save record's flags; the
/// game controller writes them.
/// </summary>
public class SettingPopup : PopupBase
{
    public const string ID = PopupIds.Setting;

    public Switch? musicSwitch;
    public Switch? soundSwitch;

    /// <summary>The store page the rate control opens; empty while the game has none (a thank-you shows instead).</summary>
    public string rateURL = string.Empty;
    public SceneObject? buttonPlayingObj;
    public SceneObject? buttonMainMenuObj;

    /// <summary>Home presses since the last interstitial advert; not saved.</summary>
    public int countAdsHome;

    /// <summary>The screens, for the main-screen test and the way home.</summary>
    public ScreenManager? screenManager;

    /// <summary>The "rate" popup, told to thank the player when there is no store page to open.</summary>
    public RatePopup? ratePopup;

    private Action<bool>? onMusic;
    private Action<bool>? onSound;

    /// <summary>The switches take the save record's flags, once per run; the flags reach the sound at once.</summary>
    public override void Initialize()
    {
        base.Initialize();
        var data = GameManager.Instance?.dataInGame;
        if (data == null)
        {
            return;
        }

        onMusic ??= OnEventMusic;
        onSound ??= OnEventSound;
        musicSwitch?.Setup(!data.muteMusic, true);
        soundSwitch?.Setup(!data.muteSound, true);
        if (musicSwitch != null)
        {
            musicSwitch.UpdateSwitch += onMusic;
        }

        if (soundSwitch != null)
        {
            soundSwitch.UpdateSwitch += onSound;
        }

        Scene.Services.Sound.MusicMuted = data.muteMusic;
        Scene.Services.Sound.SoundMuted = data.muteSound;
    }

    public void OnEventMusic(bool switchOn)
    {
        var data = GameManager.Instance?.dataInGame;
        if (data != null)
        {
            data.muteMusic = !switchOn;
            Scene.Services.Sound.MusicMuted = data.muteMusic;
        }
    }

    public void OnEventSound(bool switchOn)
    {
        var data = GameManager.Instance?.dataInGame;
        if (data != null)
        {
            data.muteSound = !switchOn;
            Scene.Services.Sound.SoundMuted = data.muteSound;
        }
    }

    /// <summary>The language list opens over this popup, which stays open beneath it to show the new texts.</summary>
    public void OnEventLanguage() => PopupManager.instance?.Show(LanguagePopup.ID);

    public void OnEventReplay()
    {
        var game = GameManager.Instance;
        Hide(false);
        Interstitial.ShowIfAvailable(Scene.Services.Ads);
        if (game == null)
        {
            return;
        }

        game.ReplayGame();
        if (game.GetGameMode == GameMode.CHALLENGE)
        {
            game.PlayGameChallenge();
        }
        else if (game.GetCurrentLevelData is { } level)
        {
            game.PlayGameSelectLevel(level.id);
        }
    }

    public void OnEventHome()
    {
        countAdsHome += 1;
        if (countAdsHome > 1)
        {
            Interstitial.ShowIfAvailable(Scene.Services.Ads);
            countAdsHome = 0;
        }

        Hide(false);
        var game = GameManager.Instance;
        game?.GoHome();
        screenManager?.Show(HomeScreenId(game?.GetGameMode ?? GameMode.LEVEL));
    }

    /// <summary>Where Home leads: the calendar from a DAILY game, the menu otherwise (and while there is no calendar).</summary>
    public string HomeScreenId(GameMode mode) =>
        mode == GameMode.DAILY && screenManager?.Find(MenuScreen.CalendarScreenId) != null ? MenuScreen.CalendarScreenId : MenuScreen.ID;

    public void OnEventRate() => GameManager.Instance?.OnOpenRate();

    /// <summary>The rate popup's control: the player has rated; the store page opens (or a thank-you shows).</summary>
    public void OnEventOpenRateStoreAndroid()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            game.dataInGame.rateUs = true;
        }

        if (rateURL.Length > 0)
        {
            Scene.Services.Device.OpenUrl(rateURL);
            ratePopup?.Hide(false);
        }
        else
        {
            ratePopup?.ShowThanks();
        }
    }

    /// <summary>The showing step: the in-game buttons away from the main screen, the menu's group on it.</summary>
    protected override void OnShowing(object[]? data)
    {
        var main = screenManager?.IsMainScreen ?? false;
        buttonPlayingObj?.SetActive(!main);
        buttonMainMenuObj?.SetActive(main);
    }
}
