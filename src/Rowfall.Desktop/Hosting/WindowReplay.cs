using Raylib_cs;
using Rowfall.Game.App.Replays;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// A replay played back in the window (`rowfall replay FILE`, or a kept game watched): at the recorded
/// steps, space pauses, → held runs four frames a frame; after its last frame the game takes no more input
/// and goes on showing what it shows.
/// </summary>
internal sealed class WindowReplay(ReplayPlayback playback)
{
    private const int FastFrames = 4;

    private bool paused;

    /// <summary>Its last frame has been played.</summary>
    public bool Ended { get; private set; }

    /// <summary>The step of the scene's next frame.</summary>
    public float Step => playback.NextStep;

    /// <summary>How many scene frames this window frame runs: none while paused, more while → is held (not after the end).</summary>
    public int SceneFrames()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            paused = !paused;
        }

        if (paused)
        {
            return 0;
        }

        return !Ended && Raylib.IsKeyDown(KeyboardKey.Right) ? FastFrames : 1;
    }

    /// <summary>After each frame: the end is said once.</summary>
    public void AfterFrame()
    {
        if (!Ended && playback.Done)
        {
            Ended = true;
            Console.Out.WriteLine($"replay ended: {playback.Finish().Result}");
        }
    }
}
