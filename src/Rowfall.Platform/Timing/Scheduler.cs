/*
 * Holds delayed callbacks and fires the due ones from RunDue. Delay fills a new or reused entry
 * and appends it to pending; RunDue moves due entries to running, invokes them, then hands them
 * back to the free stack. Cancelling only marks an entry, which RunDue later discards, so the
 * lists are not reshuffled while callbacks run.
 */
namespace Rowfall.Platform.Core;

/// <summary>Runs a callback after a delay of game time on behalf of an owner; <see cref="Cancel"/> drops an owner's pending callbacks.</summary>
public sealed class Scheduler
{
    private readonly Scene scene;
    private readonly List<Entry> pending = [];
    private readonly List<Entry> running = [];
    private readonly Stack<Entry> free = new();

    internal Scheduler(Scene scene) => this.scene = scene;

    /// <summary>
    /// Includes cancelled entries until the next RunDue removes them.
    /// </summary>
    public int Count => pending.Count;

    public void Delay(object owner, float seconds, Action action)
    {
        // A reused entry keeps its old Due and Cancelled values, so each field must be set here.
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        // A zero or negative delay still waits for a RunDue pass; the action is not invoked
        // inline.
        e.Due = scene.Time.TimeAsDouble + Math.Max(0f, seconds);
        e.Action = action;
        e.Cancelled = false;
        pending.Add(e);
    }

    public void Cancel(object owner)
    {
        foreach (var e in pending)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }

        // Lets a callback cancel a later one in the batch being run.
        foreach (var e in running)
        {
            if (e.Owner == owner)
            {
                e.Cancelled = true;
            }
        }
    }

    /// <summary>Drops every pending callback.</summary>
    public void CancelAll()
    {
        foreach (var e in pending)
        {
            e.Cancelled = true;
        }

        foreach (var e in running)
        {
            e.Cancelled = true;
        }
    }

    public bool HasPending(object owner) => pending.Exists(e => e.Owner == owner && !e.Cancelled);

    /// <summary>Runs the callbacks that are due (frame phase 6), in the order they were scheduled. Callbacks added meanwhile wait for the next frame.</summary>
    internal void RunDue()
    {
        if (pending.Count == 0)
        {
            return;
        }

        // The small tolerance keeps floating-point rounding from pushing a callback back a frame.
        var now = scene.Time.TimeAsDouble + 1e-7;
        var w = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Cancelled)
            {
                Recycle(e);
            }
            else if (e.Due <= now)
            {
                running.Add(e);
            }
            else
            {
                // Compacts in place and keeps the order; w cannot pass i, so no unread entry is
                // overwritten.
                pending[w++] = e;
            }
        }

        pending.RemoveRange(w, pending.Count - w);
        for (var i = 0; i < running.Count; i++)
        {
            var e = running[i];
            if (e.Cancelled)
            {
                continue;
            }

            try
            {
                e.Action!();
            }
            catch (Exception ex)
            {
                scene.ReportException(ex, "scheduled callback");
            }
        }

        // Recycling waits until the loop ends, otherwise a Delay made inside a callback could
        // reuse an entry still listed in running.
        foreach (var e in running)
        {
            Recycle(e);
        }

        running.Clear();
    }

    private void Recycle(Entry e)
    {
        // Clearing both references stops the free stack from keeping owners and closures alive.
        e.Action = null;
        e.Owner = null!;
        free.Push(e);
    }

    private sealed class Entry
    {
        public object Owner = null!;
        public double Due;
        public Action? Action;
        public bool Cancelled;
    }
}
