using Rowfall.Desktop.Cli;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The game in a window: <see cref="HostStartup"/> opens it and builds the scene, <see cref="FrameLoop"/>
/// runs the frames until the window closes, a quit signal arrives, the game quits or the frame count is
/// reached, and <see cref="HostShutdown"/> runs the quit step (the save is written).
/// </summary>
public sealed class DesktopHost(HostOptions options)
{
    /// <summary>Set to 1 to print the time of the first drawn frame (for the benchmark).</summary>
    public const string BenchVariable = StartupTrace.BenchVariable;

    /// <summary>
    /// Set to 0 to draw every frame whole and swap the buffers (what the frame cache, on by default where the GL can
    /// copy a part of the back buffer to the window, is compared with).
    /// </summary>
    public const string FrameCacheVariable = "ROWFALL_FRAME_CACHE";

    public int Run()
    {
        using var session = new HostSession(options);
        if (HostStartup.Open(session) is { } refused)
        {
            return refused;
        }

        var exitCode = new FrameLoop(session).Run();
        HostShutdown.Close(session);
        return exitCode;
    }
}
