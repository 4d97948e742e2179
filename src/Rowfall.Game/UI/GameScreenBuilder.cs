using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Header;
using Rowfall.Game.UI.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI;

/// <summary>What the screen builder made.</summary>
public sealed class GameScreens
{
    public required ScreenManager ScreenManager { get; init; }

    public required GameScreen GameScreen { get; init; }
}

/// <summary>
/// Builds the screens under the canvas (for now the play screen), the header slots over them, and the
/// screen manager, and gives the game controller the header's labels and the play screen's buttons.
/// </summary>
public static class GameScreenBuilder
{
    public static GameScreens Build(Scene scene, SceneObject canvas, GameManager game, string startScreen)
    {
        var screensRoot = Widgets.Stretch(scene, canvas, "Screens");
        var managerObject = scene.CreateObject("ScreenManager");
        var manager = managerObject.AddComponent<ScreenManager>();
        manager.StartScreenId = startScreen;

        var screenObject = Widgets.Stretch(scene, screensRoot, "GameScreen");
        var screen = screenObject.AddComponent<GameScreen>();

        // The anchors live in the world beside the boards, not on the canvas, which moves with the camera.
        var anchors = scene.CreateObject("GameScreenAnchors");
        screen.scoreTextPoint = scene.CreateObject("scoreTextPoint", anchors);
        screen.comboTextPoint = scene.CreateObject("comboTextPoint", anchors);

        // The score and combo pops, and the win's confetti and banner.
        ScoreDisplayBuilder.Build(scene, screenObject, screen, game);
        manager.Add(screen);

        // The header draws over every screen.
        var settings = HeaderBuilder.Build(scene, canvas, game);
        game.buttonsInGame.Clear();
        game.buttonsInGame.Add(settings);
        return new GameScreens { ScreenManager = manager, GameScreen = screen };
    }

    /// <summary>The anchor targets over each board: the score pops mid-board, the combo above it.</summary>
    public static void PlaceAnchors(Scene scene, GameScreen screen, BoardLook board8x10, BoardLook board10x12)
    {
        screen.scoreTextPoint8x10 = Point(scene, board8x10, "scoreTextPoint8x10", 0.55f);
        screen.comboTextPoint8x10 = Point(scene, board8x10, "comboTextPoint8x10", 0.72f);
        screen.scoreTextPoint10x12 = Point(scene, board10x12, "scoreTextPoint10x12", 0.55f);
        screen.comboTextPoint10x12 = Point(scene, board10x12, "comboTextPoint10x12", 0.72f);
    }

    private static SceneObject Point(Scene scene, BoardLook board, string name, float heightShare)
    {
        var point = scene.CreateObject(name, board.SceneObject);
        point.LocalPosition = new Vector3((board.width - 1) * 0.5f, (board.height - 1) * heightShare, 0f);
        return point;
    }
}
