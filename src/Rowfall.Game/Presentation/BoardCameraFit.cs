using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Presentation;

/// <summary>
/// Places the camera so that the current board and its waiting row fit the portrait screen between the header
/// and the booster bar. Those are UI, sized in canvas units, so the share of the screen they cover depends on
/// the screen's shape; the board gets what is left. Refits when the board or the screen's shape changes.
/// </summary>
public class BoardCameraFit : MonoHandler
{
    /// <summary>Canvas units kept free at the top of the screen (header) and at the bottom (booster bar).</summary>
    public float headerCanvasHeight = 254f;
    public float barCanvasHeight = 300f;
    public float sideMargin = 0.35f;

    public int width = 10;
    public int height = 12;
    private float fittedAspect;
    private int fittedWidth;
    private int fittedHeight;

    public void Fit(int boardWidth, int boardHeight)
    {
        width = boardWidth;
        height = boardHeight;
        Refit();
    }

    private Camera? cachedCamera;

    private Camera? Camera => cachedCamera ??= SceneObject.GetComponent<Camera>();

    protected override void Update()
    {
        var camera = Camera;
        if (camera != null && (camera.Aspect != fittedAspect || width != fittedWidth || height != fittedHeight))
        {
            Refit();
        }
    }

    private void Refit()
    {
        var camera = Camera;
        if (camera == null)
        {
            return;
        }

        // The board's frame and, below it, the tray of the waiting row.
        var left = -0.5f - 0.25f - sideMargin;
        var right = width - 0.5f + 0.25f + sideMargin;
        var bottom = -2.1f;
        var top = height - 0.5f + 0.25f;
        var aspect = camera.Aspect <= 0f ? 0.5625f : camera.Aspect;

        var canvasHeight = CanvasHeight(camera);
        var headerShare = headerCanvasHeight / canvasHeight;
        var barShare = barCanvasHeight / canvasHeight;
        var boardShare = MathF.Max(0.2f, 1f - headerShare - barShare);
        var viewHeight = MathF.Max((top - bottom) / boardShare, (right - left) / aspect);
        camera.OrthographicSize = viewHeight * 0.5f;

        // The board sits in the middle of the band between the bar and the header.
        var centreY = ((top + bottom) * 0.5f) + (viewHeight * (headerShare - barShare) * 0.5f);
        SceneObject.Position = new Vector3((left + right) * 0.5f, centreY, 0f);
        fittedAspect = camera.Aspect;
        fittedWidth = width;
        fittedHeight = height;
    }

    /// <summary>The screen's height in canvas units (1920 on any 9:16 screen).</summary>
    private float CanvasHeight(Camera camera)
    {
        var screen = new Vector2(camera.ScreenWidth, camera.ScreenHeight);
        foreach (var canvas in Scene.Canvases)
        {
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            if (scaler != null)
            {
                return screen.Y / scaler.ScaleFactorFor(screen);
            }
        }

        return 1920f;
    }
}
