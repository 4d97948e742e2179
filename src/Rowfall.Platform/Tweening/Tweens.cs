using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Tweening;

/// <summary>
/// The tween service of a scene. A tween targets a scene object (position, local position, scale, rotation)
/// or an opacity holder. A new tween on the same property does not stop an old one; <see cref="Kill"/> does.
/// The default easing is a quadratic ease-out.
/// </summary>
public sealed class Tweens
{
    private readonly Scene scene;
    private readonly List<Tween> running = [];
    private readonly Stack<Tween> free = new();
    private int updating;

    internal Tweens(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    public Tween Move(SceneObject obj, Vector3 to, float duration) => Add(TweenKind.Move, obj, obj, null, to, duration);

    public Tween LocalMove(SceneObject obj, Vector3 to, float duration) => Add(TweenKind.LocalMove, obj, obj, null, to, duration);

    public Tween LocalMoveX(SceneObject obj, float x, float duration) => Add(TweenKind.LocalMoveX, obj, obj, null, new Vector3(x, 0f, 0f), duration);

    public Tween MoveY(SceneObject obj, float y, float duration) => Add(TweenKind.MoveY, obj, obj, null, new Vector3(0f, y, 0f), duration);

    public Tween MoveY(SceneObject obj, float y, float duration, AnimationCurve curve) => MoveY(obj, y, duration).SetEase(curve);

    public Tween Scale(SceneObject obj, Vector3 to, float duration) => Add(TweenKind.Scale, obj, obj, null, to, duration);

    public Tween Scale(SceneObject obj, float to, float duration) => Scale(obj, new Vector3(to, to, to), duration);

    public Tween Rotate(SceneObject obj, float degrees, float duration) => Add(TweenKind.Rotate, obj, obj, null, new Vector3(degrees, 0f, 0f), duration);

    /// <summary>Fades a sprite, UI image, text or UI group to the given opacity; the holder is the tween's target.</summary>
    public Tween Fade(IHasAlpha target, float to, float duration) => Add(TweenKind.Fade, target, null, target, new Vector3(to, 0f, 0f), duration);

    /// <summary>Drives any float from one value to another; the owner is the target for <see cref="Kill"/>.</summary>
    public Tween Value(object owner, float from, float to, float duration, Action<float> setter)
    {
        var t = Add(TweenKind.Value, owner, owner as SceneObject, null, new Vector3(to, 0f, 0f), duration);
        t.From = new Vector3(from, 0f, 0f);
        t.ValueSetter = setter;
        return t;
    }

    /// <summary>
    /// Stops, without completion, every tween of the target. For a scene object that includes tweens whose
    /// target is one of its own components; for a component, tweens of its object.
    /// </summary>
    public int Kill(object target)
    {
        var killed = 0;
        foreach (var t in running)
        {
            if (t.Alive && Matches(t, target))
            {
                t.Alive = false;
                killed++;
            }
        }

        if (updating == 0)
        {
            Sweep();
        }

        return killed;
    }

    /// <summary>
    /// Stops, without completion, every tween whose target is <paramref name="root"/> or lives under it (an
    /// object of the branch or one of their components); tweens elsewhere in the scene run on.
    /// </summary>
    public int KillWithin(SceneObject root)
    {
        var killed = 0;
        foreach (var t in running)
        {
            if (t.Alive && IsWithin(TargetObject(t), root))
            {
                t.Alive = false;
                killed++;
            }
        }

        if (updating == 0)
        {
            Sweep();
        }

        return killed;
    }

    public void KillAll()
    {
        foreach (var t in running)
        {
            t.Alive = false;
        }

        if (updating == 0)
        {
            Sweep();
        }
    }

    public bool IsTweening(object target) => running.Exists(t => t.Alive && Matches(t, target));

    /// <summary>Advances every tween by the frame's duration (frame phase 6).</summary>
    internal void Advance(float dt)
    {
        if (running.Count == 0)
        {
            return;
        }

        updating++;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (!t.Alive)
            {
                continue;
            }

            var step = dt;
            if (t.Delay > 0f)
            {
                t.Delay -= step;
                if (t.Delay > 0f)
                {
                    continue;
                }

                step = -t.Delay;
                t.Delay = 0f;
            }

            if (!t.StartedValues)
            {
                t.CaptureStart();
            }

            t.Elapsed += step;
            if (t.Duration <= 0f || t.Elapsed >= t.Duration)
            {
                t.Alive = false;
                t.ApplyEnd();
                var done = t.Completed;
                if (done != null)
                {
                    try
                    {
                        done();
                    }
                    catch (Exception ex)
                    {
                        scene.ReportException(ex, "tween completion");
                    }
                }
            }
            else
            {
                t.Apply(t.Elapsed / t.Duration);
            }

        }

        updating--;
        Sweep();
    }

    private static SceneObject? TargetObject(Tween t) => t.Obj ?? t.Target switch
    {
        SceneObject o => o,
        Component c => c.SceneObjectOrNull,
        _ => null,
    };

    private static bool IsWithin(SceneObject? obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == root)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Matches(Tween t, object target)
    {
        if (ReferenceEquals(t.Target, target))
        {
            return true;
        }

        return target switch
        {
            SceneObject o => t.Target is Component c && c.SceneObjectOrNull == o,
            Component c => ReferenceEquals(t.Target, c.SceneObjectOrNull),
            _ => false,
        };
    }

    private Tween Add(TweenKind kind, object target, SceneObject? obj, IHasAlpha? alpha, Vector3 to, float duration)
    {
        var t = free.Count > 0 ? free.Pop() : new Tween();
        t.Kind = kind;
        t.Target = target;
        t.Obj = obj;
        t.AlphaTarget = alpha;
        t.To = to;
        t.Duration = duration;
        t.Alive = true;
        running.Add(t);
        return t;
    }

    private void Sweep()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.Alive)
            {
                running[w++] = t;
            }
            else
            {
                t.Reset();
                free.Push(t);
            }
        }

        running.RemoveRange(w, running.Count - w);
    }
}
