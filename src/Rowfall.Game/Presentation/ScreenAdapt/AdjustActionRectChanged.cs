/*
 * Reads the width at each screen-change update and waits for it to hold still, counting unchanged
 * readings and starting over on a different one; a missing rectangle reads as width 0.
 */
using Rowfall.Game.Flow;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.ScreenAdapt;

/// <summary>Runs its action once its rectangle's width has stayed the same for ten change-updates in a row.</summary>
public class AdjustActionRectChanged : MonoHandler
{
    public const int SETTLED_UPDATES = 10;

    public Action? action;
    public float originWidth;
    public int frameCount;

    private Action? updated;

    public void SetAction(Action? callback) => action = callback;

    public void OnScreenChangedUpdate()
    {
        var width = SceneObject.Rect?.Width ?? 0f;
        if (width != originWidth)
        {
            frameCount = 0;
        }
        else
        {
            frameCount++;
            // Tested for equality because the count runs on past 10 while the width holds: the
            // action runs once per settling.
            if (frameCount == SETTLED_UPDATES)
            {
                action?.Invoke();
            }
        }

        originWidth = width;
    }

    protected override void Start()
    {
        updated ??= OnScreenChangedUpdate;
        ScreenChangeNotifier.For(Scene).ChangeUpdated += updated;
    }
}
