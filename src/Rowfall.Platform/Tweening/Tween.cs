/*
 * Holds the state of one running tween and writes its value to a scene object, an opacity holder
 * or a float setter. Tweens.Add fills a new or recycled instance, and the chained setters adjust
 * it before the next Advance. Advance runs down the delay, calls CaptureStart once, then Apply on
 * each frame before the end and ApplyEnd on the last, and then invokes Completed. Sweep calls
 * Reset on ended tweens and pools them, so a kept reference may later belong to a different tween.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Tweening;

/// <summary>
/// Selects the property that CaptureStart reads and that Apply and ApplyEnd write; a new kind needs
/// a case in all three switches, as none has a default.
/// </summary>
internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveX,
    MoveY,
    Scale,
    Fade,
    Rotate,
    Value,
}

/// <summary>
/// One running tween. Configure it right after creating it (<see cref="SetDelay"/>, <see cref="SetEase"/>,
/// <see cref="OnComplete"/>); the object is recycled once the tween has ended, so do not keep it.
/// </summary>
public sealed class Tween
{
    internal TweenKind Kind;
    /// <summary>
    /// Identity that Kill and IsTweening match against; the writes go through Obj, AlphaTarget or
    /// ValueSetter.
    /// </summary>
    internal object Target = null!;
    internal SceneObject? Obj;
    internal IHasAlpha? AlphaTarget;
    /// <summary>
    /// Single-number kinds use X, except MoveY, which uses Y.
    /// </summary>
    internal Vector3 From;
    internal Vector3 To;
    internal float Duration;
    /// <summary>
    /// Seconds left to wait. Advance passes the overshoot on: 0.05 left and a 0.08 frame start the
    /// tween 0.03 in.
    /// </summary>
    internal float Delay;
    internal float Elapsed;
    internal bool StartedValues;
    internal Ease EaseType = Ease.OutQuad;
    internal AnimationCurve? Curve;
    internal Action? Completed;
    internal Action<float>? ValueSetter;
    /// <summary>
    /// Cleared on a kill or at the end, but the tween stays listed until Sweep, so the list does
    /// not shrink while Advance walks it.
    /// </summary>
    internal bool Alive;
    internal int Version;

    /// <summary>Wait this long before the tween starts (its start value is read when the delay ends).</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        // Apply prefers a curve to EaseType, so one left here would hide the new ease.
        Curve = null;
        return this;
    }

    /// <summary>Eases through a curve over the tween's normalised time (0..1).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        Curve = curve;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        // Holds one callback, so a second call replaces the first.
        Completed = action;
        return this;
    }

    public bool IsActive => Alive;

    internal void CaptureStart()
    {
        StartedValues = true;
        switch (Kind)
        {
            case TweenKind.Move:
                From = Obj!.Position;
                break;
            case TweenKind.LocalMove:
                From = Obj!.LocalPosition;
                break;
            case TweenKind.LocalMoveX:
                From = new Vector3(Obj!.LocalPosition.X, 0f, 0f);
                break;
            case TweenKind.MoveY:
                From = new Vector3(0f, Obj!.Position.Y, 0f);
                break;
            case TweenKind.Scale:
                From = Obj!.LocalScale;
                break;
            case TweenKind.Rotate:
                From = new Vector3(Obj!.LocalRotation, 0f, 0f);
                break;
            case TweenKind.Fade:
                From = new Vector3(AlphaTarget!.Alpha, 0f, 0f);
                break;
            // From was already stored by Tweens.Value.
            case TweenKind.Value:
                break;
        }
    }

    internal void Apply(float progress)
    {
        var k = Curve != null ? Curve.Evaluate(progress) : Easing.Evaluate(EaseType, progress);
        if (progress >= 1f && Curve == null)
        {
            k = 1f;
        }

        switch (Kind)
        {
            case TweenKind.Move:
                Obj!.Position = Vector3.Lerp(From, To, k);
                break;
            case TweenKind.LocalMove:
                Obj!.LocalPosition = Vector3.Lerp(From, To, k);
                break;
            case TweenKind.LocalMoveX:
            {
                // Y and Z are read afresh on each step, so other code can change them meanwhile.
                var p = Obj!.LocalPosition;
                Obj.LocalPosition = new Vector3(Lerp(From.X, To.X, k), p.Y, p.Z);
                break;
            }

            case TweenKind.MoveY:
            {
                var p = Obj!.Position;
                Obj.Position = new Vector3(p.X, Lerp(From.Y, To.Y, k), p.Z);
                break;
            }

            case TweenKind.Scale:
                Obj!.LocalScale = Vector3.Lerp(From, To, k);
                break;
            case TweenKind.Rotate:
                Obj!.LocalRotation = Lerp(From.X, To.X, k);
                break;
            case TweenKind.Fade:
                AlphaTarget!.Alpha = Lerp(From.X, To.X, k);
                break;
            case TweenKind.Value:
                ValueSetter!(Lerp(From.X, To.X, k));
                break;
        }
    }

    /// <summary>Puts the property exactly on its end value.</summary>
    internal void ApplyEnd()
    {
        // Also used for durations of zero or less. It bypasses the easing, so a curve ending at
        // 0.9 still lands on To.
        switch (Kind)
        {
            case TweenKind.Move:
                Obj!.Position = To;
                break;
            case TweenKind.LocalMove:
                Obj!.LocalPosition = To;
                break;
            case TweenKind.LocalMoveX:
                Obj!.LocalPosition = Obj.LocalPosition with { X = To.X };
                break;
            case TweenKind.MoveY:
                Obj!.Position = Obj.Position with { Y = To.Y };
                break;
            case TweenKind.Scale:
                Obj!.LocalScale = To;
                break;
            case TweenKind.Rotate:
                Obj!.LocalRotation = To.X;
                break;
            case TweenKind.Fade:
                AlphaTarget!.Alpha = To.X;
                break;
            case TweenKind.Value:
                ValueSetter!(To.X);
                break;
        }
    }

    internal void Reset()
    {
        // Add does not set the delay, elapsed time, easing or completion callback, so values left
        // here would leak into the next tween.
        Target = null!;
        Obj = null;
        AlphaTarget = null;
        From = To = default;
        Duration = Delay = Elapsed = 0f;
        StartedValues = false;
        EaseType = Ease.OutQuad;
        Curve = null;
        Completed = null;
        ValueSetter = null;
        Alive = false;
        Version++;
    }

    /// <summary>
    /// Not clamped, so easing can overshoot: 10 to 20 at 1.1 gives 21.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
