/*
 * Holds the state of one timed routine: a stack of iterators, of which the top one is being
 * stepped, and the wait that decides when RoutineRunner resumes it.
 */
using System.Collections;

namespace Rowfall.Platform.Core;

/// <summary>A running timed routine: an iterator owned by a component.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal RoutineWaitKind WaitKind { get; set; }

    /// <summary>
    /// Game time in seconds, compared only while WaitKind is Seconds.
    /// </summary>
    internal double ResumeAt { get; set; }

    internal long WaitFrame { get; set; }

    internal Routine? WaitingFor { get; set; }
}

internal enum RoutineWaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
}
