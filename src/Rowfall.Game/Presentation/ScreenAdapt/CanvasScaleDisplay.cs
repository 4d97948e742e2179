using Rowfall.Game.Flow;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>
/// Makes the UI scale follow the screen's width on a narrow screen and its height on a square or wide one:
/// the scaler's match factor is width / height, clamped to [0, 1].
/// </summary>
public class CanvasScaleDisplay : MonoHandler
{
    public CanvasScaler? canvasScale;

    private Action? changed;

    public void OnScreenChangedStart()
    {
        var camera = Scene.MainCamera;
        if (canvasScale == null || camera == null || camera.ScreenHeight <= 0)
        {
            return;
        }

        canvasScale.MatchWidthOrHeight = Math.Clamp(camera.ScreenWidth / (float)camera.ScreenHeight, 0f, 1f);
    }

    protected override void Start()
    {
        canvasScale = SceneObject.GetComponent<CanvasScaler>();
        changed ??= OnScreenChangedStart;
        ScreenChangeNotifier.For(Scene).ChangeStarted += changed;
        OnScreenChangedStart();
    }
}
