using System.Collections;

namespace Rowfall.Platform.Core;

/// <summary>
/// Runs the scene's routines. A routine runs at once up to its first yield; afterwards it resumes in the
/// frame phase its wait names. Yielding another <see cref="Routine"/> waits for it to end; yielding an
/// <see cref="IEnumerator"/> runs it inline.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private List<Routine> active = [];
    private List<Routine> spare = [];

    internal RoutineRunner(Scene scene) => this.scene = scene;

    /// <summary>
    /// Still counts routines that have ended since the last compaction.
    /// </summary>
    public int Count => active.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.SceneObjectOrNull is not { ActiveInHierarchy: true })
        {
            scene.Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }

        // Added before the first step so that a StopAll made by the body itself finds this
        // routine.
        active.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Stack.Clear();
    }

    /// <summary>The routines running now (see <see cref="StopAllBut"/>).</summary>
    public IReadOnlyList<Routine> Running() => active.FindAll(static r => r.IsRunning);

    /// <summary>Stops every routine but <paramref name="kept"/> (a scene that plays another game keeps only the routines its build began).</summary>
    public void StopAllBut(IReadOnlyList<Routine> kept)
    {
        foreach (var r in active)
        {
            if (!kept.Contains(r))
            {
                Stop(r);
            }
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in active)
        {
            if (r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    /// <summary>Resumes routines that wait for time or the next frame (frame phase 6).</summary>
    internal void ResumeTimed() => ResumeWhere(static (r, s) => r.WaitKind switch
    {
        RoutineWaitKind.NextFrame => s.Time.FrameCount > r.WaitFrame,
        RoutineWaitKind.Seconds => s.Time.FrameCount > r.WaitFrame && s.Time.TimeAsDouble + 1e-7 >= r.ResumeAt,
        RoutineWaitKind.Routine => r.WaitingFor is not { IsRunning: true },
        _ => false,
    });

    /// <summary>Resumes routines that wait for the end of the frame (frame phase 8).</summary>
    internal void ResumeEndOfFrame() => ResumeWhere(static (r, s) =>
        r.WaitKind == RoutineWaitKind.EndOfFrame && r.WaitFrame <= s.Time.FrameCount);

    private void ResumeWhere(Func<Routine, Scene, bool> due)
    {
        // Only routines that exist now take part; ones started while resuming wait for the next pass.
        var count = active.Count;
        // Advancing can start routines, which appends to the list and would break a foreach.
        // Indices stay valid because entries are removed only in Compact.
        for (var i = 0; i < count; i++)
        {
            var r = active[i];
            if (r.IsRunning && due(r, scene))
            {
                Advance(r);
            }
        }

        Compact();
    }

    /// <summary>
    /// Copies the running routines in start order into the spare list and swaps the two, so both
    /// lists are reused from pass to pass.
    /// </summary>
    private void Compact()
    {
        spare.Clear();
        foreach (var r in active)
        {
            if (r.IsRunning)
            {
                spare.Add(r);
            }
        }

        (active, spare) = (spare, active);
    }

    private void Advance(Routine routine)
    {
        // Each continue goes on within the same call, so entering or finishing a nested iterator
        // costs no frame by itself.
        while (routine.IsRunning)
        {
            if (routine.Stack.Count == 0)
            {
                routine.IsRunning = false;
                return;
            }

            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                routine.IsRunning = false;
                routine.Stack.Clear();
                scene.ReportException(ex, $"routine of {routine.Owner.GetType().Name}");
                return;
            }

            // The step may have stopped its own routine, which empties the stack; going on would
            // pop an empty stack or record a wait for an ended routine.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }

            var frame = scene.Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    routine.WaitKind = RoutineWaitKind.NextFrame;
                    routine.WaitFrame = frame;
                    return;
                case Wait.SecondsWait s:
                    routine.WaitKind = RoutineWaitKind.Seconds;
                    routine.WaitFrame = frame;
                    // A negative duration counts as zero, and even zero waits for a later frame
                    // because ResumeTimed also requires FrameCount to pass WaitFrame. At game time
                    // 10, a wait of 0.5 is due from 10.5.
                    routine.ResumeAt = scene.Time.TimeAsDouble + Math.Max(0f, s.Duration);
                    return;
                case Wait.EndOfFrameWait:
                    routine.WaitKind = RoutineWaitKind.EndOfFrame;
                    // A wait yielded in frame 7 before the end-of-frame phase is due in that
                    // frame's phase; one yielded during the phase stores 8 and so skips to the
                    // next frame.
                    routine.WaitFrame = scene.InEndOfFrame ? frame + 1 : frame;
                    return;
                case Routine other:
                    if (!other.IsRunning)
                    {
                        continue;
                    }

                    // The wait is over when the other routine completes, fails or is stopped. If
                    // the other stands later in the active list, the waiter has already been
                    // checked in that pass and resumes in the next ResumeTimed.
                    routine.WaitKind = RoutineWaitKind.Routine;
                    routine.WaitingFor = other;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits like null.
                    routine.WaitKind = RoutineWaitKind.NextFrame;
                    routine.WaitFrame = frame;
                    return;
            }
        }
    }
}
