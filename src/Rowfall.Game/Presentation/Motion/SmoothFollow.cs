using System.Numerics;
using Rowfall.Platform.Tweening;

namespace Rowfall.Game.Presentation.Motion;

/// <summary>
/// The smooth follow: a <see cref="Spring"/> step toward a target that stops at the target instead of
/// passing it; the caller keeps the velocity between frames and passes the frame's duration.
/// </summary>
public static class SmoothFollow
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var result = Spring.Step(current, target, ref velocity, smoothTime, deltaTime);
        if ((target - current > 0f) == (result > target))
        {
            velocity = 0f;
            return target;
        }

        return result;
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var result = Spring.Step(current, target, ref velocity, smoothTime, deltaTime);
        if (Vector3.Dot(target - current, result - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }

        return result;
    }
}
