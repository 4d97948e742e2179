using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.UiFramework;

/// <summary>A scene with a camera and a 1080 x 1920 canvas (one canvas unit per screen pixel) on a headless host.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int seed = 1)
    {
        Scene = new Scene(new SceneOptions { Seed = seed, ThrowExceptions = true });
        var cameraObject = Scene.CreateObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = 9.6f;
        Camera.SetScreenSize(1080, 1920);
        Scene.MainCamera = Camera;

        var canvasObject = Scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<CanvasScaler>();
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.Camera = Camera;
        Canvas.FitToScreen(true);
        Host = new HeadlessHost(Scene);
    }

    public Scene Scene { get; }

    public Camera Camera { get; }

    public Canvas Canvas { get; }

    public HeadlessHost Host { get; }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A fixed-size rectangle centred at a canvas point (canvas units from the centre).</summary>
    public SceneObject Rect(string name, Vector2 centre, Vector2 size, SceneObject? parent = null)
    {
        var o = Scene.CreateUIObject(name, parent ?? Root);
        o.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        return o;
    }

    /// <summary>The screen pixel of a canvas point (canvas units from the centre).</summary>
    public static Vector2 Screen(Vector2 canvas) => canvas + new Vector2(540f, 960f);

    /// <summary>Press at a canvas point, move in steps by a distance, release; a frame per step.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames)
    {
        Host.PressAtScreen(Screen(from));
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            Host.MoveToScreen(Screen(from + (by * (i / (float)frames))));
            Host.Step();
        }

        Host.Release();
        Host.Step();
    }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step();
        }
    }
}
