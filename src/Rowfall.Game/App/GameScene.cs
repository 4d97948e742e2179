using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.ScreenAdapt;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Language;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.App;

/// <summary>What the scene builder made: the managers, the camera and the two boards.</summary>
public sealed class GameScene
{
    public required GameManager GameManager { get; init; }

    public required PlayingManager PlayingManager { get; init; }

    public required AssetManager AssetManager { get; init; }

    public required BoosterManager BoosterManager { get; init; }

    public TutorialManager? TutorialManager { get; init; }

    public required BlockContainer BlockContainer { get; init; }

    public required Camera Camera { get; init; }

    public required CameraAdjust CameraAdjust { get; init; }

    public required BoardLook Board8x10 { get; init; }

    public required BoardLook Board10x12 { get; init; }

    public required AutoPlayer AutoPlayer { get; init; }

    public required BareGameStarter Starter { get; init; }

    /// <summary>The kept replays the screens offer.</summary>
    public required Replays.ReplayShelf Replays { get; init; }

    public DataGameContainer? DataGameContainer { get; init; }

    /// <summary>
    /// CalendarSimulation dereferences this without a null check to reach the ScreenManager.
    /// </summary>
    public GameScreens? Screens { get; init; }

    public PopupManager? PopupManager { get; init; }
    public LanguagePopup? LanguagePopup { get; init; }

    /// <summary>
    /// Simulation.PlayOne polls these popups after every step to detect the end of a game.
    /// </summary>
    public ResultPopups? Popups { get; init; }

    /// <summary>
    /// This scene's managers are the ones the game finds again (after another scene was built beside it,
    /// such as a replay watched in the window).
    /// </summary>
    public void Resume()
    {
        SingletonScene.Begin(PlayingManager.Scene);
        PopupManager.instance = PopupManager;
    }
}
