using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.App;

/// <summary>
/// Builds the game's one scene: the camera, the UI canvas attached to it, and the board.
/// </summary>
public static class SceneBuilder
{
    public static void Build(Scene scene, GameOptions options)
    {
        _ = options;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(4.5f, 6f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 9.5f;
        scene.MainCamera = camera;

        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Camera = camera;
        canvas.SortingOrder = 100;

        var board = scene.CreateObject("Board");
        var frame = board.AddComponent<SpriteRenderer>();
        frame.Sprite = new Sprite("board/frame", new Vector2(10.4f, 12.4f));
        frame.SortingOrder = -10;
        board.Position = new Vector3(4.5f, 5.5f, 0f);
    }
}
