using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Presentation.Motion;

/// <summary>
/// A coin that bursts out from where it stands, then flies to a counter; on arrival it hides (back to its
/// pool) and reports the amount it carries.
/// </summary>
public class ResourcesMoveEffect : MonoHandler
{
    /// <summary>Distance of the burst before its random factor.</summary>
    public float radius = 3f;

    /// <summary>The amount this coin carries.</summary>
    public float value;

    private RectTransform? rect;
    private Action<float>? updateResource;
    private Action? burstEnded;
    private Action? arrived;
    private Vector3 flightTarget;

    /// <summary>Raised with <see cref="value"/> when the coin arrives. Remove a handler before adding it again on a reused coin.</summary>
    public event Action<float>? UpdateResource
    {
        add => updateResource += value;
        remove => updateResource -= value;
    }

    /// <summary>The coin's rectangle, looked up on the object the first time.</summary>
    public RectTransform? GetRect => rect ??= SceneObject.Rect;

    /// <summary>
    /// Bursts toward <paramref name="angle"/> (radians: 0 straight up, π/2 to the right) over 0.2 s, then
    /// after 0.1 s flies to the world point <paramref name="target"/> over 0.6 s.
    /// </summary>
    public void Move(Vector3 target, float value, float angle)
    {
        this.value = value;
        flightTarget = target;
        var p = SceneObject.Position;
        var r1 = Scene.Random.Range(0.8f, 1.3f);
        var r2 = Scene.Random.Range(0.8f, 1.3f);
        var burst = new Vector3(p.X + (MathF.Sin(angle) * radius * r1), p.Y + (MathF.Cos(angle) * radius * r2), p.Z);
        burstEnded ??= FlyToTarget;
        Scene.Tweens.Move(SceneObject, burst, 0.2f).OnComplete(burstEnded);
    }

    /// <summary>A coin still on its way (the game is quitting) arrives at once and reports its amount.</summary>
    public void LandNow()
    {
        if (!SceneObject.ActiveSelf || !Scene.Tweens.IsTweening(SceneObject))
        {
            return;
        }

        Scene.Tweens.Kill(SceneObject);
        SceneObject.Position = flightTarget;
        Arrive();
    }

    private void FlyToTarget()
    {
        arrived ??= Arrive;
        Scene.Tweens.Move(SceneObject, flightTarget, 0.6f).SetDelay(0.1f).OnComplete(arrived);
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        updateResource?.Invoke(value);
    }
}
