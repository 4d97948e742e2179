using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.Support;

/// <summary>Small scenes the runtime tests build on.</summary>
public static class Scenes
{
    public static Scene Empty(int seed = 1) => new(new SceneOptions { Seed = seed, Log = new Log { Recording = true }, ThrowExceptions = true });

    /// <summary>A scene with a 1080x1920 camera at the origin and a canvas attached to it (1 canvas unit per pixel).</summary>
    public static (Scene Scene, Canvas Canvas) WithCanvas()
    {
        var scene = Empty();
        var cameraObject = scene.CreateObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.SetScreenSize(1080, 1920);
        scene.MainCamera = camera;
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Camera = camera;
        canvas.FitToScreen(force: true);
        return (scene, canvas);
    }

    /// <summary>A button with an image, centred at a canvas point (canvas units from the centre).</summary>
    public static Button AddButton(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = parent.Scene.CreateUIObject(name, parent);
        o.AddComponent<UIImage>();
        o.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return o.AddComponent<Button>();
    }

    /// <summary>The screen pixel over a canvas point of <see cref="WithCanvas"/> (screen centre is canvas centre).</summary>
    public static Vector2 Screen(Vector2 canvasPoint) => new Vector2(540f, 960f) + canvasPoint;
}
