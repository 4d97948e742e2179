using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Presentation.Motion;

/// <summary>
/// Flies its object along a quadratic curve to where a target stood at the start (a target that moves
/// later is not followed) and reports the arrival once. The control point lies beside the target by a
/// random x offset, at the start's height times <see cref="addY"/>.
/// </summary>
public class CurveMove : MonoHandler
{
    /// <summary>Curve parameter per second: a flight lasts 1 / speed seconds.</summary>
    public float speed = 1f;

    /// <summary>Range (min, max) of the control point's x offset from the target.</summary>
    public Vector2 addDstX;

    /// <summary>Factor on the start's y that gives the control point's y.</summary>
    public float addY = 1f;

    public float elapsedTime;
    public bool isUpdate;
    public Vector3 p0;
    public Vector3 p1;
    public Vector3 p2;
    public SceneObject? target;
    public Action? triggerFinish;

    public SceneObject? GetTarget => target;

    public void Move(SceneObject to, Action? action)
    {
        isUpdate = true;
        p0 = SceneObject.Position;
        p2 = to.Position;
        p1 = new Vector3(p2.X + Scene.Random.Range(addDstX.X, addDstX.Y), p0.Y * addY, 0f);
        target = to;
        triggerFinish = action;
        elapsedTime = 0f;
    }

    protected override void Update()
    {
        if (!isUpdate)
        {
            return;
        }

        elapsedTime += Scene.Time.DeltaTime * speed;
        if (elapsedTime >= 1f)
        {
            SceneObject.Position = p2;
            isUpdate = false;
            triggerFinish?.Invoke();
            return;
        }

        var t = elapsedTime;
        var u = 1f - t;
        SceneObject.Position = (u * u * p0) + (2f * t * u * p1) + (t * t * p2);
    }
}
