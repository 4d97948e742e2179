/*
 * Measures the managed memory that a settled scene allocates while nothing happens in it, and
 * demands exactly zero bytes over 600 frames. The scene holds a button, sprites, colliders and
 * probes, so their per-frame work is measured too.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Core;

public class IdleFrameTests
{
    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        var (scene, canvas) = Scenes.WithCanvas();
        scene.Log.Recording = false;
        scene.Log.Enabled = false;
        var host = new HeadlessHost(scene);
        var events = new List<string>();
        Scenes.AddButton(canvas.SceneObject, "button", Vector2.Zero, new Vector2(200f, 200f));
        for (var i = 0; i < 5; i++)
        {
            var o = scene.CreateObject($"block {i}");
            o.Position = new Vector3(i * 0.5f, 0f, 0f);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<BoxCollider2D>().Size = new Vector2(0.9f, 0.9f);
            o.AddComponent(new Probe(events, "p") { RecordUpdates = false });
        }

        scene.Prefs.SetInt("key", 1);
        // The warm-up takes one-time costs, such as compiling methods, starting components and
        // handling the changed pref, out of the measurement.
        for (var i = 0; i < 120; i++)
        {
            host.Step();
        }

        // This counter covers the current thread only, so the steps must run on the thread that
        // reads it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // hosts report the focus state every frame; an unchanged state must cost nothing
            scene.SetPaused(false);
            host.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
