using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation;

/// <summary>
/// Places the camera so that the current board and its waiting row fit the portrait screen, with room above
/// for the header and below for the booster bar. Refits when the board or the screen's shape changes.
/// </summary>
public class BoardCameraFit : MonoHandler
{
    /// <summary>World units kept free above the board (header) and below the waiting tray (booster bar).</summary>
    public float headerRoom = 2.2f;
    public float barRoom = 2.6f;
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

    private Camera? camera;

    protected override void Update()
    {
        camera ??= SceneObject.GetComponent<Camera>();
        if (camera != null && (camera.Aspect != fittedAspect || width != fittedWidth || height != fittedHeight))
        {
            Refit();
        }
    }

    private void Refit()
    {
        var camera = SceneObject.GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }

        var left = -0.5f - 0.25f - sideMargin;
        var right = width - 0.5f + 0.25f + sideMargin;
        var bottom = -2.1f - barRoom;
        var top = height - 0.5f + 0.25f + headerRoom;
        var aspect = camera.Aspect <= 0f ? 0.5625f : camera.Aspect;
        var halfHeight = MathF.Max((top - bottom) * 0.5f, (right - left) * 0.5f / aspect);
        camera.OrthographicSize = halfHeight;
        SceneObject.Position = new Vector3((left + right) * 0.5f, (top + bottom) * 0.5f, 0f);
        fittedAspect = camera.Aspect;
        fittedWidth = width;
        fittedHeight = height;
    }
}
