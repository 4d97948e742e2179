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
    /// Set to 1 to draw again only where a frame changed (the frame cache: about half the CPU while playing on
    /// software GL, but software GL's own heap grows with it, some 30 MiB in the first minute and more after).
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
