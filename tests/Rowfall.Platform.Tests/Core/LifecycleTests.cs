/*
 * Pins down the order in which a scene calls Awake, OnEnable, Start, Update and OnDisable on its
 * components. Probe components write each call to one shared list as "name.Call", and the tests
 * compare that list exactly, so an extra call fails as surely as a missing one. Objects are
 * switched, moved or created between frames and also from within a Start or Update, where the
 * order of creation decides who still runs in the same pass.
 */
using Rowfall.Platform.Core;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the scene and the event list
    /// always start empty.
    /// </summary>
    private readonly Scene scene = Scenes.Empty();
    private readonly List<string> events = [];

    [Fact]
    public void Awake_runs_once_on_first_activation_and_enable_follows_activation_through_parents()
    {
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var child = scene.CreateObject("child", parent);
        child.AddComponent(new Probe(events, "c") { RecordUpdates = false });
        var hidden = scene.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.AddComponent(new Probe(events, "h") { RecordUpdates = false });
        // Neither probe has been active yet, so even a whole frame must not wake them.
        scene.Frame(1f / 60f);
        Assert.Empty(events);

        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], Take());

        parent.SetActive(false);
        // The child is switched off while its parent already is, which raises nothing. When the
        // parent returns, the child stays off by its own flag, so the single OnDisable comes from
        // the parent's first change.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.OnDisable"], Take());

        child.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["c.OnEnable", "c.OnDisable", "c.OnEnable"], Take());

        hidden.SetActive(true);
        hidden.SetActive(false);
        hidden.SetActive(true);
        Assert.Equal(["h.Awake", "h.OnEnable", "h.OnDisable", "h.OnEnable"], Take());

        // re-parenting under an inactive parent deactivates, and back activates again
        child.SetParent(hidden, keepWorld: false);
        hidden.SetActive(false);
        // Both disables come from hiding the new parent, as it was still active when the child
        // joined it. Sorting leaves open which of the two is told first.
        Assert.Equal(["c.OnDisable", "h.OnDisable"], Take().Order(StringComparer.Ordinal));
        child.SetParent(null, keepWorld: false);
        Assert.Equal(["c.OnEnable"], Take());
    }

    [Fact]
    public void Start_runs_once_before_the_first_Update_and_objects_made_during_a_frame_start_on_the_next()
    {
        var first = scene.CreateObject("first").AddComponent(new Probe(events, "a"));
        first.OnUpdate = p =>
        {
            // Only the first frame creates the second object. It gets Awake and OnEnable at once,
            // inside a's Update, but its Start waits for frame 2, where it comes before all the
            // Updates.
            if (p.Scene.Time.FrameCount == 1)
            {
                events.Add("a makes b");
                p.Scene.CreateObject("second").AddComponent(new Probe(events, "b"));
            }
        };

        scene.Frame(1f / 60f);
        scene.Frame(1f / 60f);
        scene.Frame(1f / 60f);

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a makes b", "b.Awake", "b.OnEnable",
             "b.Start", "a.Update", "b.Update", "a.Update", "b.Update"],
            events);
    }

    /// <summary>
    /// A component needs both its own flag and an active object. Enabling it on a hidden object
    /// raises nothing, and the Start it has missed so far comes in the first frame where both hold.
    /// </summary>
    [Fact]
    public void An_inactive_or_disabled_component_does_not_start_until_it_is_active()
    {
        var o = scene.CreateObject("o");
        var probe = o.AddComponent(new Probe(events, "p"));
        probe.Enabled = false;
        scene.Frame(1f / 60f);
        o.SetActive(false);
        probe.Enabled = true;
        scene.Frame(1f / 60f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], Take());

        o.SetActive(true);
        scene.Frame(1f / 60f);
        scene.Frame(1f / 60f);
        Assert.Equal(["p.OnEnable", "p.Start", "p.Update", "p.Update"], Take());
    }

    [Fact]
    public void A_component_made_active_during_the_Start_or_Update_pass_runs_in_it_when_made_later_else_in_the_next_frame()
    {
        // e is made before m and l after it; both wait on inactive objects until m wakes them
        var early = scene.CreateObject("early");
        early.SetActive(false);
        early.AddComponent(new Probe(events, "e"));
        var middle = scene.CreateObject("middle").AddComponent(new Probe(events, "m"));
        var late = scene.CreateObject("late");
        late.SetActive(false);
        late.AddComponent(new Probe(events, "l"));
        // Wakes l before e, yet only l starts in this pass. The pass goes in order of creation and
        // has already gone by e, which therefore starts in the next frame and has no Update until
        // then.
        middle.OnStart = _ =>
        {
            late.SetActive(true);
            early.SetActive(true);
        };

        scene.Frame(1f / 60f);
        Assert.Equal(["m.Awake", "m.OnEnable", "m.Start", "l.Awake", "l.OnEnable", "e.Awake", "e.OnEnable", "l.Start", "m.Update", "l.Update"], Take());
        scene.Frame(1f / 60f);
        Assert.Equal(["e.Start", "e.Update", "m.Update", "l.Update"], Take());

        // once started: hidden during the Update pass, then shown again by m's Update
        early.SetActive(false);
        late.SetActive(false);
        scene.Frame(1f / 60f);
        Assert.Equal(["e.OnDisable", "l.OnDisable", "m.Update"], Take());
        middle.OnUpdate = _ =>
        {
            late.SetActive(true);
            early.SetActive(true);
        };
        scene.Frame(1f / 60f);
        middle.OnUpdate = null;
        // The same rule holds for Update: l comes after m and still runs, while e has been passed
        // and waits a frame. Neither starts a second time.
        Assert.Equal(["m.Update", "l.OnEnable", "e.OnEnable", "l.Update"], Take());
        scene.Frame(1f / 60f);
        Assert.Equal(["e.Update", "m.Update", "l.Update"], Take());

        // one hidden by an earlier Update in the same pass is skipped, and runs again once shown
        middle.OnUpdate = _ => late.SetActive(false);
        scene.Frame(1f / 60f);
        // Removed so that the next frame does not hide l again.
        middle.OnUpdate = null;
        late.SetActive(true);
        scene.Frame(1f / 60f);
        Assert.Equal(["e.Update", "m.Update", "l.OnDisable", "l.OnEnable", "e.Update", "m.Update", "l.Update"], Take());
    }

    /// <summary>
    /// Returns the events since the last call and empties the list, so each check covers just the
    /// steps before it. The copy is needed because clearing would otherwise empty the returned list
    /// too.
    /// </summary>
    private List<string> Take()
    {
        var taken = new List<string>(events);
        events.Clear();
        return taken;
    }
}
