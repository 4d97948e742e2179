/*
 * Computes a value for a time from keys sorted once at construction. Evaluate holds the first and
 * last values outside the key range; inside it, it finds the segment containing the time and
 * blends both ends with cubic Hermite weights.
 */
namespace Rowfall.Platform.Tweening;

/// <summary>One key of an <see cref="AnimationCurve"/>: a time, a value and the slopes on each side.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>A curve through keyframes with Hermite interpolation between neighbours (tangents as slopes).</summary>
public sealed class AnimationCurve
{
    public AnimationCurve(params Keyframe[] keys)
    {
        // The sort is stable, so keys with equal times keep their given order.
        Keys = [.. keys.OrderBy(k => k.Time)];
    }

    public IReadOnlyList<Keyframe> Keys { get; }

    public static AnimationCurve Linear(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>
    /// Tangents default to zero, so the curve is flat at both ends: with the default arguments,
    /// time 0.25 gives about 0.156 and 0.5 gives 0.5.
    /// </summary>
    public static AnimationCurve EaseInOut(float t0 = 0f, float v0 = 0f, float t1 = 1f, float v1 = 1f) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        if (Keys.Count == 0)
        {
            return 0f;
        }

        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        var last = Keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        for (var i = 0; i < Keys.Count - 1; i++)
        {
            var a = Keys[i];
            var b = Keys[i + 1];
            if (time > b.Time)
            {
                continue;
            }

            var dt = b.Time - a.Time;
            if (dt <= 0f)
            {
                return b.Value;
            }

            var t = (time - a.Time) / dt;
            var t2 = t * t;
            var t3 = t2 * t;
            var h00 = (2f * t3) - (3f * t2) + 1f;
            var h10 = t3 - (2f * t2) + t;
            var h01 = (-2f * t3) + (3f * t2);
            var h11 = t3 - t2;
            // Tangents are slopes per unit of time while t runs from 0 to 1, so each is scaled by
            // dt.
            return (h00 * a.Value) + (h10 * dt * a.OutTangent) + (h01 * b.Value) + (h11 * dt * b.InTangent);
        }

        return last.Value;
    }
}
