/*
 * Runs one scene through two frames of 0.02 seconds and compares the order in which the second one
 * reaches each kind of callback. The first frame is preparation: the probe's update creates a
 * second probe, a delayed call, a coroutine and a tween, so that all of them have work in the next
 * frame. Callbacks report through Mark into one shared list, while the probes write their
 * lifecycle calls into another.
 */
using System.Collections;
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;
using Rowfall.Platform.Physics;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var (scene, canvas) = Scenes.WithCanvas();
        var all = new List<string>();
        var events = new List<string>();
        void Mark(string what)
        {
            // Keeps the first frame's callbacks out of the list, so the expected order holds one
            // frame only.
            if (scene.Time.FrameCount == 2)
            {
                events.Add(what);
            }
        }

        var main = scene.CreateObject("main");
        main.AddComponent<BoxCollider2D>();
        var probe = main.AddComponent(new Probe(all, "main") { RecordUpdates = false });
        var other = scene.CreateObject("other");
        other.AddComponent<BoxCollider2D>();
        var body = other.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(0.5f, 0f);

        probe.OnFixedUpdate = _ => Mark("fixed");
        // The body covers 0.5 * 0.02 = 0.01 per frame, so x=0.02 shows that the second move came
        // before the trigger call.
        probe.OnTrigger = (_, _) => Mark($"trigger at x={other.Position.X:0.00}");
        var button = Scenes.AddButton(canvas.SceneObject, "button", Vector2.Zero, new Vector2(200f, 200f));
        button.AddPress(() => Mark("press"));
        probe.OnUpdate = p =>
        {
            Mark("update");
            if (p.Scene.Time.FrameCount != 1)
            {
                return;
            }

            var late = p.Scene.CreateObject("late").AddComponent(new Probe(all, "late") { RecordUpdates = false });
            late.OnUpdate = _ => Mark("late update");
            p.Scene.Scheduler.Delay(p, 0.01f, () => Mark("scheduler"));
            p.Run(Body());
            p.Scene.Tweens.Value(p, 0f, 1f, 0.03f, _ => Mark("tween"));
        };

        IEnumerator Body()
        {
            yield return null;
            Mark("routine");
            yield return Wait.EndOfFrame;
            Mark("end of frame");
        }

        scene.Frame(0.02f);
        scene.Pointer.Feed(new RawInput { Held = true, Position = Scenes.Screen(Vector2.Zero), Touches = 1 });
        // Drops what the first frame recorded; the late probe's Start must then be the only entry.
        all.Clear();
        scene.BeginFrame(0.02f);
        events.Add("draw");
        scene.EndFrame();

        Assert.Equal(
            ["fixed", "trigger at x=0.02", "press", "update", "late update", "scheduler", "routine", "tween", "draw", "end of frame"],
            events);
        Assert.Equal(["late.Start"], all);
    }
}
