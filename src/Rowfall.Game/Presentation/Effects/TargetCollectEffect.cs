using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// The goal-collect icon: it shows the collected block's goal image where the block was, waits 0.6 s, flies
/// along a curve to its goal display, refreshes the display and hides itself. A flight launched in an
/// earlier game only hides on arrival: the display now belongs to another game.
/// </summary>
public class TargetCollectEffect : MonoHandler
{
    public SpriteRenderer? icon;
    public CurveMove? curveMove;

    private SceneObject? target;
    private int launchedInGame;
    private Action? fly;
    private Action? finish;

    public void Active(Sprite? image, SceneObject target, int gameSerial)
    {
        if (icon != null)
        {
            icon.Sprite = image;
        }

        this.target = target;
        launchedInGame = gameSerial;

        // A reused icon forgets the flight its last use had scheduled.
        Scene.Scheduler.Cancel(this);
        fly ??= Fly;
        Scene.Scheduler.Delay(this, 0.6f, fly);
    }

    private void Fly()
    {
        curveMove ??= SceneObject.GetComponent<CurveMove>();
        if (curveMove == null || target == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        finish ??= Finish;
        curveMove.Move(target, finish);
    }

    private void Finish()
    {
        if (GameManager.Instance is { } game && game.gameSerial == launchedInGame)
        {
            target?.GetComponent<TargetUI>()?.UpdateTarget();
        }

        SceneObject.SetActive(false);
    }
}
