/*
 * Checks when routines resume, stop and wait for one another, counted in exact frames. Each case
 * gets a fresh scene whose frame count starts at 0, and a Probe owns the routines. A routine body
 * runs up to its first yield inside Run itself and goes on only as the test runs frames. Bodies
 * note the current frame, and the tests compare these notes with frame numbers worked out from the
 * step length.
 */
using System.Collections;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Timing;

public class RoutineTests
{
    private readonly Scene scene = Scenes.Empty();
    private readonly List<string> events = [];
    /// <summary>
    /// Kept apart from events, so that the probes' own lifecycle entries do not mix with what the
    /// routine bodies write.
    /// </summary>
    private readonly List<string> lifecycle = [];

    private Probe AddProbe(string name = "owner", SceneObject? parent = null) =>
        scene.CreateObject(name, parent).AddComponent(new Probe(lifecycle, name) { RecordUpdates = false });

    private long Frame => scene.Time.FrameCount;

    [Theory]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.5f, 1f / 60f)]
    [InlineData(1f, 1f / 60f)]
    [InlineData(0.05f, 1f / 60f)]
    [InlineData(0.3f, 0.02f)]
    [InlineData(0.25f, 0.1f)]
    [InlineData(0.3f, 1f / 30f)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time(float seconds, float step)
    {
        var owner = AddProbe();
        // Two frames first, so that the wait begins at a time other than zero; this is the 2 in
        // the expected frame number below.
        scene.Frame(step);
        scene.Frame(step);
        var startTime = scene.Time.TimeAsDouble;
        var times = new List<double>();
        long resumedAt = -1;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = Frame;
        }

        owner.Run(Body());
        // The limit of 1000 frames makes a wait that never ends fail instead of hanging.
        while (resumedAt < 0 && Frame < 1000)
        {
            scene.Frame(step);
            times.Add(scene.Time.TimeAsDouble - startTime);
        }

        // the frame of resumption is the first whose elapsed time reaches the wait (within float rounding)
        var expectedIndex = times.FindIndex(t => t >= seconds - 1e-5);
        // For 0.25 s in steps of 0.1 s the elapsed times are 0.1, 0.2 and 0.3, so the index is 2
        // and the routine resumes in frame 5.
        Assert.Equal(2 + expectedIndex + 1, resumedAt);
        // Counts the same frames from the step length alone. The small subtraction keeps a
        // quotient such as 0.3 / 0.02, which may come out just above 15, from rounding up to 16.
        Assert.Equal((int)Math.Ceiling((seconds / step) - 1e-3), expectedIndex + 1);
    }

    public static TheoryData<string, object?> NextFrameYields => new()
    {
        { "null", null },
        { "zero seconds", Wait.Seconds(0f) },
        { "negative seconds", Wait.Seconds(-1f) },
        { "something else", 42 },
    };

    [Theory]
    [MemberData(nameof(NextFrameYields))]
    public void Null_and_zero_waits_resume_on_the_next_frame(string what, object? yielded)
    {
        // Serves only to name the case in the test results.
        _ = what;
        var owner = AddProbe();
        var resumed = new List<long>();
        owner.OnUpdate = p =>
        {
            if (Frame == 3)
            {
                p.Run(Body());
            }
        };
        IEnumerator Body()
        {
            resumed.Add(Frame);
            yield return yielded;
            resumed.Add(Frame);
            yield return yielded;
            resumed.Add(Frame);
        }

        for (var i = 0; i < 8; i++)
        {
            scene.Frame(1f / 60f);
        }

        // Started in the Update of frame 3, the body runs at once but is not resumed again in that
        // frame; each yield then costs one frame.
        Assert.Equal([3, 4, 5], resumed);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame_then_in_the_next()
    {
        var owner = AddProbe();
        owner.OnUpdate = p =>
        {
            if (Frame == 2)
            {
                p.Run(Body());
            }
        };
        IEnumerator Body()
        {
            events.Add($"started {Frame}");
            yield return Wait.EndOfFrame;
            events.Add($"end {Frame}");
            yield return Wait.EndOfFrame;
            events.Add($"end {Frame}");
        }

        for (var i = 0; i < 3; i++)
        {
            // The frame is split in two so that "draw" falls between Update and the end-of-frame
            // waits. The second wait begins inside EndFrame of frame 2 and so must hold until
            // frame 3.
            scene.BeginFrame(1f / 60f);
            events.Add($"draw {Frame}");
            scene.EndFrame();
        }

        Assert.Equal(["draw 1", "started 2", "draw 2", "end 2", "draw 3", "end 3"], events);
    }

    [Fact]
    public void A_routine_stops_when_its_object_becomes_inactive_and_stays_stopped()
    {
        var parent = scene.CreateObject("parent");
        var direct = AddProbe("direct");
        var child = AddProbe("child", parent);
        var counts = new Dictionary<string, int> { ["direct"] = 0, ["child"] = 0 };
        IEnumerator Count(string who)
        {
            while (true)
            {
                counts[who]++;
                yield return null;
            }
        }

        var directRoutine = direct.Run(Count("direct"));
        var childRoutine = child.Run(Count("child"));
        scene.Frame(1f / 60f);
        // One count from Run itself and one from the frame.
        Assert.Equal(2, counts["direct"]);

        direct.SceneObject.SetActive(false);
        // The child is never switched off itself; its parent's state has to be enough to stop its
        // routine.
        parent.SetActive(false);
        scene.Frame(1f / 60f);
        direct.SceneObject.SetActive(true);
        parent.SetActive(true);
        // Two frames after reactivation give a routine that was merely paused the chance to count
        // again.
        scene.Frame(1f / 60f);
        scene.Frame(1f / 60f);

        Assert.Equal(2, counts["direct"]);
        Assert.Equal(2, counts["child"]);
        Assert.False(directRoutine.IsRunning);
        Assert.False(childRoutine.IsRunning);
    }

    [Fact]
    public void StopRoutine_stops_one_and_StopAllRoutines_stops_the_rest_of_that_owner()
    {
        var owner = AddProbe("owner");
        var bystander = AddProbe("bystander");
        var ticks = new Dictionary<string, int>();
        IEnumerator Tick(string name)
        {
            while (true)
            {
                yield return Wait.Seconds(0.05f);
                ticks[name] = ticks.GetValueOrDefault(name) + 1;
            }
        }

        var a = owner.Run(Tick("a"));
        owner.Run(Tick("b"));
        owner.Run(Tick("c"));
        bystander.Run(Tick("other"));

        owner.StopRoutine(a);
        Advance(0.2f);
        // 0.05 s is three frames, so 0.2 s, or twelve frames, gives four ticks. Routine a was
        // stopped before its first tick and has no entry, hence GetValueOrDefault.
        Assert.Equal((0, 4, 4, 4), (ticks.GetValueOrDefault("a"), ticks["b"], ticks["c"], ticks["other"]));

        owner.StopAllRoutines();
        Advance(0.2f);
        Assert.Equal((0, 4, 4, 8), (ticks.GetValueOrDefault("a"), ticks["b"], ticks["c"], ticks["other"]));
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_run_a_nested_one_inline()
    {
        var owner = AddProbe();
        IEnumerator Inner(string name, float seconds)
        {
            events.Add($"{name} begins {Frame}");
            yield return Wait.Seconds(seconds);
            events.Add($"{name} ends {Frame}");
        }

        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Inner("started", 0.1f));
            events.Add($"after started {Frame}");
            yield return Inner("inline", 0.1f);
            events.Add($"after inline {Frame}");
        }

        var outer = owner.Run(Outer());
        Advance(0.5f);

        Assert.False(outer.IsRunning);
        Assert.Equal(6, events.Count);
        // The inner routine begins in frame 0 because StartRoutine runs it to its first yield at
        // once; 0.1 s is then six frames.
        Assert.Equal(["started begins 0", "started ends 6"], events[..2]);
        var afterStarted = long.Parse(events[2].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        // The waiting routine may go on in the frame the other ends or in the next; the later
        // checks build on whichever it was.
        Assert.InRange(afterStarted, 6, 7);
        Assert.Equal($"inline begins {afterStarted}", events[3]);
        // An inline body has no such leeway: the outer one continues in the very frame the inner
        // ends.
        Assert.Equal([$"inline ends {afterStarted + 6}", $"after inline {afterStarted + 6}"], events[4..]);
    }

    private void Advance(float seconds)
    {
        // The margin of 1e-6 absorbs rounding in the summed frame times, so 0.2 s takes 12 frames
        // and not 13.
        var end = scene.Time.TimeAsDouble + seconds - 1e-6;
        while (scene.Time.TimeAsDouble < end)
        {
            scene.Frame(1f / 60f);
        }
    }
}
