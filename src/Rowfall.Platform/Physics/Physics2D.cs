using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Physics;

/// <summary>
/// The scene's 2D physics: box trigger areas, a point test and overlap callbacks every step.
/// Areas that only touch at an edge do not overlap.
/// </summary>
public sealed class Physics2D
{
    private readonly List<BoxCollider2D> colliders = [];
    private readonly List<Rigidbody2D> bodies = [];
    private readonly List<Entry> sweep = [];

    // the areas as last listed, before sorting: the same list again sorts into the same sweep
    private readonly List<Entry> listed = [];
    private long stamp;

    internal Physics2D()
    {
    }

    public int ColliderCount => colliders.Count;

    /// <summary>
    /// The top-most active area containing the point whose layer is in the mask: highest drawing order
    /// first, then the most recently enabled.
    /// </summary>
    public BoxCollider2D? PointTest(Vector2 point, int layerMask = 1)
    {
        BoxCollider2D? best = null;
        foreach (var c in colliders)
        {
            // Bit n of the mask admits layer n: the default mask 1 tests layer 0 only, and layer 3
            // needs mask 8.
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0 || !c.Contains(point))
            {
                continue;
            }

            if (best == null || c.SortingOrder > best.SortingOrder ||
                (c.SortingOrder == best.SortingOrder && c.EnabledStamp > best.EnabledStamp))
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>
    /// Grows with each enabling, so an area that is disabled and enabled again wins ties against
    /// areas of equal drawing order.
    /// </summary>
    internal long NextStamp() => ++stamp;

    internal void Add(BoxCollider2D c) => colliders.Add(c);

    internal void Remove(BoxCollider2D c) => colliders.Remove(c);

    internal void AddBody(Rigidbody2D b) => bodies.Add(b);

    internal void RemoveBody(Rigidbody2D b) => bodies.Remove(b);

    internal void MoveBodies(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.Velocity != Vector2.Zero)
            {
                b.SceneObject.Position += new Vector3(b.Velocity * dt, 0f);
            }
        }
    }

    /// <summary>Calls OnTriggerStay on both objects of every overlapping pair (sweep along x).</summary>
    internal void DispatchOverlaps(Scene scene)
    {
        // No callback would do anything: nothing to sort nor to sweep (the next sweep lists the areas anew).
        if (!AnyListening())
        {
            listed.Clear();
            return;
        }

        // Most steps nothing has moved: the sort of the same list in the same order is the last one.
        var same = listed.Count == colliders.Count;
        if (!same)
        {
            listed.Clear();
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var (min, max) = c.Bounds;
            if (i == listed.Count)
            {
                listed.Add(new Entry(c, min, max));
            }
            else if (!ReferenceEquals(listed[i].Collider, c) || listed[i].Min != min || listed[i].Max != max)
            {
                listed[i] = new Entry(c, min, max);
                same = false;
            }
        }

        if (!same)
        {
            sweep.Clear();
            sweep.AddRange(listed);
            sweep.Sort(static (a, b) => a.Min.X.CompareTo(b.Min.X));
        }

        for (var i = 0; i < sweep.Count; i++)
        {
            var a = sweep[i];
            for (var j = i + 1; j < sweep.Count; j++)
            {
                var b = sweep[j];
                if (b.Min.X >= a.Max.X)
                {
                    break;
                }

                if (b.Min.Y >= a.Max.Y || a.Min.Y >= b.Max.Y || b.Max.X <= a.Min.X)
                {
                    continue;
                }

                Notify(scene, a.Collider, b.Collider);
                Notify(scene, b.Collider, a.Collider);
            }
        }
    }

    private bool AnyListening()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var listeners = c.SceneObject.TriggerStayComponents;
            if (listeners == null || !c.IsActiveAndEnabled)
            {
                continue;
            }

            for (var k = 0; k < listeners.Count; k++)
            {
                var comp = listeners[k];
                if (comp.IsActiveAndEnabled && comp.ListensForTriggers)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void Notify(Scene scene, BoxCollider2D self, BoxCollider2D other)
    {
        if (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)
        {
            return;
        }

        // Only the components that override the callback: for the others it does nothing.
        var components = self.SceneObject.TriggerStayComponents;
        if (components == null)
        {
            return;
        }

        for (var k = 0; k < components.Count; k++)
        {
            var comp = components[k];
            if (!comp.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                comp.OnTriggerStay(other);
            }
            catch (Exception ex)
            {
                scene.ReportException(ex, "trigger callback");
            }
        }
    }

    private readonly record struct Entry(BoxCollider2D Collider, Vector2 Min, Vector2 Max);
}
