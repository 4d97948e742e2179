using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Game.UI.Header;
using Rowfall.Game.UI.LevelList;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI.Popups;
using Rowfall.Game.UI.Ranking;
using Rowfall.Game.UI.Settings;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI;

/// <summary>
/// Builds the menu, the level list and the ranking screen beside the play screen, gives the level grid its
/// screen classes, and wires the header's back button to the current screen's back action.
/// </summary>
internal static class ScreensBuilder
{
    public static void Build(Scene scene, GameScreens screens, GameManager game, AssetManager assets, ScreenClassContent classes, PopupManager popups)
    {
        var root = screens.GameScreen.SceneObject.Parent!;
        var manager = screens.ScreenManager;
        MenuScreenBuilder.Build(scene, root, manager, game);
        LevelScreenBuilder.Build(scene, root, manager, assets, classes);
        LeaderBoardScreenBuilder.Build(scene, root, manager, assets, classes);

        SettingPopupBuilder.Build(scene, popups, manager);

        // The sub-screen bar's back button is the back key of the screen shown; the play header's pause
        // button and the menu bar's gear open the settings.
        var built = game.headerObjs.Count > (int)HeaderSlot.MenuBar;
        var back = built ? Find(game.HeaderObj(HeaderSlot.SubScreenBar), "Back") : null;
        back?.AddClick(manager.Back);
        void OpenSettings() => popups.Show(SettingPopup.ID);
        (built ? game.HeaderObj(HeaderSlot.Settings).GetComponent<Button>() : null)?.AddClick(OpenSettings);
        (built ? Find(game.HeaderObj(HeaderSlot.MenuBar), "Settings") : null)?.AddClick(OpenSettings);
    }

    private static Button? Find(SceneObject slot, string name)
    {
        foreach (var child in slot.Children)
        {
            if (child.Name == name)
            {
                return child.GetComponent<Button>();
            }
        }

        return null;
    }
}
