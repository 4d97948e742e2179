using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Menu;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>Where "home" leads from a result popup: the calendar after a DAILY game (once it exists), otherwise the menu.</summary>
internal static class GameHome
{
    public static void Show(ScreenManager? screens, GameManager game, bool calendarAfterDaily)
    {
        game.GoHome();
        var calendar = calendarAfterDaily && game.GetGameMode == GameMode.DAILY && screens?.Find(MenuScreen.CalendarScreenId) != null;
        screens?.Show(calendar ? MenuScreen.CalendarScreenId : MenuScreen.ID);
    }
}
