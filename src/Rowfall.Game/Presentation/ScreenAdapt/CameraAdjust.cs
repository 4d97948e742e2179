using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>
/// Moves and zooms the camera for the current board and the screen's class, at every game start and
/// whenever the screen's size changes. Every call starts again from the position the camera had before its
/// first frame, so repeated calls do not drift.
/// </summary>
public class CameraAdjust : MonoHandler
{
    public Camera? cameraObj;
    public List<CameraAdjustData> adjustDatas = [];
    public Vector3 originPosition;

    private readonly List<CameraAdjustData> chosen = [];
    private Action? setup;

    public void SetupPlayGame()
    {
        var ratio = ScreenClasses.Ratio(Scene);
        ScreenClasses.Select(adjustDatas, ratio, chosen);
        if (chosen.Count == 0)
        {
            return;
        }

        var big = GameManager.Instance?.GetBoardType == BoardType.Board_10x12;
        var p = originPosition;
        foreach (var entry in chosen)
        {
            p += big ? entry.increasePosition10x12 : entry.increasePosition8x10;
            SceneObject.Position = p;
            if (cameraObj != null)
            {
                cameraObj.OrthographicSize = ratio * (big ? entry.cameraOrthographicSize10x12 : entry.cameraOrthographicSize8x10);
            }
        }
    }

    protected override void Start()
    {
        originPosition = SceneObject.Position;
        setup ??= SetupPlayGame;
        ScreenChangeNotifier.For(Scene).ChangeStarted += setup;
        var game = GameManager.Instance;
        if (game != null)
        {
            game.StartGame += setup;
        }

        SetupPlayGame();
    }
}
