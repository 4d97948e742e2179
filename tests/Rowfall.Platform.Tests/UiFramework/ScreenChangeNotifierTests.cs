/*
 * Checks how ScreenChangeNotifier reports changes of the camera's screen size. The constructor
 * fetches the scene's notifier and records its two events with the frame they arrive in; the tests
 * then resize the camera, step the host and compare frames and times.
 */
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class ScreenChangeNotifierTests
{
    private readonly UiTestScene ui = new();
    private readonly ScreenChangeNotifier notifier;
    private readonly List<(long Frame, string Event)> events = [];

    public ScreenChangeNotifierTests()
    {
        notifier = ScreenChangeNotifier.For(ui.Scene);
        notifier.ChangeStarted += () => events.Add((ui.Scene.Time.FrameCount, "start"));
        notifier.ChangeUpdated += () => events.Add((ui.Scene.Time.FrameCount, "update"));
    }

    [Fact]
    public void It_remembers_the_size_it_starts_with_and_stays_quiet_while_it_holds()
    {
        ui.Host.Advance(1f);

        Assert.Empty(events);
        Assert.Equal(new System.Numerics.Vector2(1080f, 1920f), notifier.ScreenSize);
        // The ratio is height over width, about 1.78 here.
        Assert.Equal(1920f / 1080f, notifier.Ratio, 0.0001f);
        Assert.Same(notifier, ScreenChangeNotifier.For(ui.Scene));
    }

    [Fact]
    public void A_change_starts_once_and_updates_every_frame_for_three_seconds_after_the_last_change()
    {
        ui.Host.Step();
        ui.Camera.SetScreenSize(1200, 1920);
        ui.Host.Step();
        var changeFrame = ui.Scene.Time.FrameCount;
        var changeTime = ui.Scene.Time.TimeAsDouble;

        Assert.Equal([(changeFrame, "start"), (changeFrame, "update")], events);

        ui.Host.Advance(1f);
        // This second change comes about one second into the first three-second window. It raises
        // a start of its own and moves the end of the updates to three seconds after itself.
        ui.Camera.SetScreenSize(1080, 2400);
        ui.Host.Step();
        var secondTime = ui.Scene.Time.TimeAsDouble;

        var lastUpdate = 0.0;
        // Runs a second beyond the expected window, so lastUpdate stops moving once the events
        // stop.
        while (ui.Scene.Time.TimeAsDouble < secondTime + 4.0)
        {
            var before = events.Count;
            ui.Host.Step();
            if (events.Count > before)
            {
                lastUpdate = ui.Scene.Time.TimeAsDouble;
            }
        }

        Assert.Equal(2, events.Count(e => e.Event == "start"));
        Assert.Equal(3.0, lastUpdate - secondTime, 0.02);
        Assert.True(lastUpdate - changeTime > 3.9);

        // Every frame from the first change to the end of the window raised one update.
        var frames = events.Where(e => e.Event == "update").Select(e => e.Frame).ToList();
        Assert.Equal(frames.Count, frames.Distinct().Count());
        // No duplicates plus a count equal to the span means no gaps: frames 5 to 8 span 8 - 5 + 1
        // = 4 entries.
        Assert.Equal(frames[^1] - frames[0] + 1, frames.Count);
    }
}
