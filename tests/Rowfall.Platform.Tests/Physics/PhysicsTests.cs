/*
 * Checks point tests, overlap events and body movement in a scene's physics. xUnit creates a new
 * instance per case, so each one starts from an empty scene. Area builds a collider on an object
 * of its own; tests then query the scene directly or run frames, from which physics takes fixed
 * steps of 0.02 s. Overlaps are observed through Probe components that write to a list.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Physics;

public class PhysicsTests
{
    private readonly Scene scene = Scenes.Empty();

    private BoxCollider2D Area(string name, Vector2 at, int order = 0, int layer = 0, float size = 1f)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Position = new Vector3(at, 0f);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(size, size);
        c.SortingOrder = order;
        return c;
    }

    [Theory]
    // higher drawing order wins whatever the enabling order
    [InlineData(2, 1, "", ~0, "a")]
    [InlineData(1, 2, "", ~0, "b")]
    // equal order: the most recently enabled wins
    [InlineData(0, 0, "", ~0, "b")]
    [InlineData(0, 0, "re-enable a", ~0, "a")]
    // the layer mask filters (a is on layer 3, b on layer 0)
    [InlineData(5, 0, "", 1 << 0, "b")]
    [InlineData(0, 5, "", 1 << 3, "a")]
    [InlineData(0, 0, "", 1 << 7, "none")]
    // inactive areas are not hit
    [InlineData(5, 0, "hide a", ~0, "b")]
    [InlineData(0, 0, "hide a, hide b", ~0, "none")]
    public void The_point_test_picks_the_top_most_area_in_the_mask(int orderA, int orderB, string change, int mask, string expected)
    {
        // The unit squares cover -0.5 to 0.5 and -0.2 to 0.8 on both axes, so the tested point
        // (0.2, 0.2) lies in both, and order, layer and state alone decide.
        var a = Area("a", Vector2.Zero, orderA, layer: 3);
        var b = Area("b", new Vector2(0.3f, 0.3f), orderB);
        // Area a was enabled first; switching it off and on makes it the most recent, which breaks
        // the tie in its favour.
        if (change.Contains("re-enable a", StringComparison.Ordinal))
        {
            a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
        }

        if (change.Contains("hide a", StringComparison.Ordinal))
        {
            a.SceneObject.SetActive(false);
        }

        if (change.Contains("hide b", StringComparison.Ordinal))
        {
            // Disables the component, where a is hidden through its object, so both ways of taking
            // an area out are covered.
            b.Enabled = false;
        }

        var hit = scene.Physics.PointTest(new Vector2(0.2f, 0.2f), mask);

        Assert.Equal(expected, hit?.SceneObject.Name ?? "none");
        Assert.Null(scene.Physics.PointTest(new Vector2(3f, 3f), ~0));
    }

    [Theory]
    [InlineData(0.99f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0f, false)]   // sides touch
    [InlineData(0f, 1f, false)]   // top touches bottom
    [InlineData(1f, 1f, false)]   // corners touch
    [InlineData(-1f, 0.2f, false)]
    [InlineData(2f, 0f, false)]
    public void Overlapping_areas_hear_each_other_every_physics_step_and_touching_ones_do_not(float dx, float dy, bool overlap)
    {
        // Unit squares overlap when both offsets are below 1 in size: at 0.99 a strip of 0.01 is
        // shared, at 1 only an edge.
        var events = new List<string>();
        var a = Area("a", Vector2.Zero);
        var b = Area("b", new Vector2(dx, dy));
        var pa = a.SceneObject.AddComponent(new Probe(events, "a") { RecordUpdates = false });
        var pb = b.SceneObject.AddComponent(new Probe(events, "b") { RecordUpdates = false });
        var steps = 0;
        pa.OnFixedUpdate = _ => steps++;
        pa.OnTrigger = (_, other) => events.Add($"a sees {other.SceneObject.Name}");
        pb.OnTrigger = (_, other) => events.Add($"b sees {other.SceneObject.Name}");
        // Gets start-up out of the way; the list and the step count are then cleared together, so
        // both cover the same 30 frames.
        scene.Frame(1f / 60f);
        events.Clear();
        steps = 0;

        for (var i = 0; i < 30; i++)
        {
            scene.Frame(1f / 60f);
        }

        Assert.Equal(25, steps); // 0.5 s of 0.02 s steps
        Assert.Equal(overlap ? steps : 0, events.Count(e => e == "a sees b"));
        Assert.Equal(overlap ? steps : 0, events.Count(e => e == "b sees a"));
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_each_physics_step()
    {
        var o = scene.CreateObject("body");
        o.Position = new Vector3(1f, 2f, 0f);
        var body = o.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(1.5f, -3f);

        for (var i = 0; i < 10; i++)
        {
            scene.Frame(0.02f);
        }

        // Ten steps of 0.02 s make 0.2 s, so the body ends at (1.3, 1.4). No gravity is added to
        // the fall.
        Assert.Equal(1f + (1.5f * 0.2f), o.Position.X, 4);
        Assert.Equal(2f - (3f * 0.2f), o.Position.Y, 4);

        o.SetActive(false);
        // Would be five steps and move x to 1.45 if the inactive body still took part.
        scene.Frame(0.1f);
        Assert.Equal(1.3f, o.Position.X, 4);
    }
}
