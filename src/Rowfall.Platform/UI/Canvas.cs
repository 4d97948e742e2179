using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.UI;

/// <summary>
/// The UI root, attached to the camera: its rectangle is the screen in canvas units (screen pixels divided
/// by the scale factor) and its object sits at the camera with a scale that turns canvas units into world
/// units. UI therefore has world positions like sprites. World sprites with a sorting order below
/// <see cref="SortingOrder"/> draw under the UI, the others over it.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 lastScreen;
    private float lastUnits;
    private float lastFactor;
    private Vector3 lastCamera;

    public Camera? Camera { get; set; }

    public int SortingOrder { get; set; }

    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform Rect => SceneObject.Rect!;

    /// <summary>Canvas units per screen pixel.</summary>
    public float UnitsPerPixel => 1f / ScaleFactor;

    /// <summary>Fits the canvas to the camera and screen; re-lays the UI when they changed. Called every frame by the scene.</summary>
    public void FitToScreen(bool force = false)
    {
        if (Camera == null || SceneObjectOrNull == null)
        {
            return;
        }

        var screen = new Vector2(Camera.ScreenWidth, Camera.ScreenHeight);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        var factor = scaler?.ScaleFactorFor(screen) ?? 1f;
        var units = Camera.UnitsPerPixel;
        var camera = Camera.SceneObject.Position;
        if (!force && screen == lastScreen && units == lastUnits && factor == lastFactor && camera == lastCamera)
        {
            return;
        }

        lastScreen = screen;
        lastUnits = units;
        lastFactor = factor;
        lastCamera = camera;
        ScaleFactor = factor;
        var worldPerCanvasUnit = units * factor;
        SceneObject.SetParent(null, false);
        SceneObject.LocalScale = new Vector3(worldPerCanvasUnit, worldPerCanvasUnit, 1f);
        var rect = Rect;
        rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, screen / factor);
        SceneObject.LocalPosition = new Vector3(camera.X, camera.Y, 0f);
        rect.Relayout();
        SceneObject.LocalPosition = new Vector3(camera.X, camera.Y, 0f);
    }

    /// <summary>Canvas-local point (canvas units from its centre) of a screen pixel.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        Camera == null ? screen : (screen - (new Vector2(Camera.ScreenWidth, Camera.ScreenHeight) * 0.5f)) / ScaleFactor;
}
