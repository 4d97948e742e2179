using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Gifts;
using Rowfall.Game.UI.LevelList;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Popups;
using Rowfall.Game.UI.Ranking;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.Hosting;
using DailyCalendar = Rowfall.Game.Daily.CalendarScreen;
using LanguageList = Rowfall.Game.UI.Language.LanguagePopup;

namespace Rowfall.Game.App.TextCheck;

/// <summary>
/// Walks a headless game, opened on the menu of a fresh save, through every screen and popup a player
/// reads — menu, level list, ranking, calendar, settings (menu and in game), language, rate and its thanks,
/// the tutorial with its line, targets, the booster tips and note, win, second chance, game over (level and
/// challenge), out of move, gift, free gold — and calls <c>look</c> at each stop once its motion has settled.
/// </summary>
public static class TextTour
{
    /// <summary>Seconds given to a screen or popup to finish coming in.</summary>
    private const float Settle = 1.5f;

    public static void Walk(GameScene built, HeadlessHost host, Action<string> look)
    {
        var game = built.GameManager;
        var screens = built.Screens!.ScreenManager;
        var popups = built.PopupManager!;

        void Stop(string name, float settle = Settle)
        {
            host.Advance(settle);
            look(name);
        }

        void Screen(string id)
        {
            screens.Show(id);
            Stop(id);
        }

        void Popup(string id, float settle = Settle)
        {
            popups.Show(id);
            Stop(id, settle);
        }

        void CloseAll()
        {
            while (popups.PopupOpen.Count > 0)
            {
                popups.Hide(popups.PopupOpen[^1]);
            }

            host.Advance(Settle);
        }

        void Play(GameMode mode, int level)
        {
            CloseAll();
            game.gameMode = mode;
            screens.Show(GameScreen.ID);
            if (mode == GameMode.CHALLENGE)
            {
                game.PlayGameChallenge();
            }
            else
            {
                game.PlayGameSelectLevel(level);
            }
        }

        Screen(MenuScreen.ID);
        Popup(SettingPopup.ID);
        Popup(LanguageList.ID);
        CloseAll();
        Popup(RatePopup.ID);
        (popups.Find(RatePopup.ID) as RatePopup)?.ShowThanks();
        Stop("rate thanks", 0.2f);
        CloseAll();
        Screen(LevelScreen.ID);
        Screen(LeaderBoardScreen.ID);
        Screen(DailyCalendar.ID);

        // A fresh save's first level is the tutorial: its goals, then its first guided move and line.
        Play(GameMode.LEVEL, 0);
        Stop(TargetPopup.ID, 0.6f);
        host.Advance(4f);
        Stop("tutorial");

        Play(GameMode.LEVEL, 2);
        host.Advance(3f);
        foreach (var hint in built.BoosterManager.hintInfors)
        {
            if (hint.tutorial != null)
            {
                GameManager.VisibleCanvasGroup(hint.tutorial, true);
            }
        }

        Popup(TutorialBoosterPopupBuilder.ID);
        CloseAll();
        Popup(SettingPopup.ID);
        CloseAll();
        Popup(WinPopup.ID, 2.5f);
        CloseAll();
        Popup(SecondChancePopup.ID, 0.8f);
        CloseAll();
        Popup(GameOverPopup.ID);
        CloseAll();
        Popup(OutOfMovePopupBuilder.ID);
        CloseAll();
        Popup(RandomGiftPopup.ID, 4f);
        CloseAll();
        Popup(FreeGoldPopup.ID);
        CloseAll();

        Play(GameMode.DAILY, 0);
        Stop("daily " + TargetPopup.ID, 0.6f);
        Play(GameMode.CHALLENGE, 0);
        host.Advance(2f);
        Popup(GameOverPopup.ID);
        CloseAll();
    }
}
