using System.Numerics;

namespace Rowfall.Platform.Tweening;

/// <summary>
/// One step of a critically damped spring from a value toward a target, without a speed limit: the caller
/// keeps the velocity between frames and passes the frame's duration. The step may pass the target; a
/// caller that must not overshoot stops there itself.
/// </summary>
public static class Spring
{
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var (omega, e) = Coefficients(smoothTime, deltaTime);
        var change = current - target;
        var tmp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * tmp)) * e;
        return target + ((change + tmp) * e);
    }

    public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var (omega, e) = Coefficients(smoothTime, deltaTime);
        var change = current - target;
        var tmp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * tmp)) * e;
        return target + ((change + tmp) * e);
    }

    private static (float Omega, float E) Coefficients(float smoothTime, float deltaTime)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * deltaTime;
        return (omega, 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x)));
    }
}
