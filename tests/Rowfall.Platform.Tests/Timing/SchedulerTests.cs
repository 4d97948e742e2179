/*
 * Checks the scene's delayed callbacks: their owners, order and first due frame. Each test queues
 * callbacks that append to a shared log, advances 60 Hz frames through Run, then compares the log.
 * xUnit builds a new instance per test, so scene and log start fresh.
 */
using Rowfall.Platform.Core;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Timing;

public class SchedulerTests
{
    private readonly Scene scene = Scenes.Empty();
    private readonly List<string> ran = [];

    [Fact]
    public void Cancel_drops_only_that_owner_s_callbacks()
    {
        object a = new(), b = new();
        scene.Scheduler.Delay(a, 0.1f, () => ran.Add("a1"));
        scene.Scheduler.Delay(b, 0.1f, () => ran.Add("b1"));
        scene.Scheduler.Delay(a, 0.2f, () => ran.Add("a2"));
        scene.Scheduler.Delay(b, 0.3f, () => ran.Add("b2"));

        scene.Scheduler.Cancel(a);
        Run(0.5f);

        Assert.Equal(["b1", "b2"], ran);
        Assert.False(scene.Scheduler.HasPending(b));
    }

    [Fact]
    public void Callbacks_due_in_one_frame_run_in_order_and_one_cancelled_by_an_earlier_one_does_not_run()
    {
        object first = new(), second = new(), third = new();
        scene.Scheduler.Delay(first, 0.1f, () =>
        {
            ran.Add("first");
            scene.Scheduler.Cancel(second);
            // A zero delay queued from inside a callback waits for the next frame, so it logs
            // frame 7 although its parent ran in frame 6.
            scene.Scheduler.Delay(first, 0f, () => ran.Add($"added by first, frame {scene.Time.FrameCount}"));
        });
        scene.Scheduler.Delay(second, 0.1f, () => ran.Add("second"));
        scene.Scheduler.Delay(third, 0.1f, () => ran.Add($"third, frame {scene.Time.FrameCount}"));

        Run(0.3f);

        Assert.Equal(["first", "third, frame 6", "added by first, frame 7"], ran);
    }

    /// <summary>
    /// One frame passes before queueing, so the logged number subtracts it: 0.3 s is 18 frames,
    /// while 0.31 s is 18.6 and rounds up to 19.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.3f, 18)]
    [InlineData(0.31f, 19)]
    public void A_callback_runs_on_the_first_frame_its_delay_has_passed(float delay, int frame)
    {
        scene.Frame(1f / 60f);
        scene.Scheduler.Delay(this, delay, () => ran.Add($"frame {scene.Time.FrameCount - 1}"));
        Run(0.5f);

        Assert.Equal([$"frame {frame}"], ran);
    }

    private void Run(float seconds)
    {
        var frames = (int)Math.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            scene.Frame(1f / 60f);
        }
    }
}
