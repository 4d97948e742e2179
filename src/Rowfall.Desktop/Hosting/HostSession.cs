using Rowfall.Desktop.Audio;
using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Services;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The parts of one game in a window: made by <see cref="HostStartup"/>, driven by <see cref="FrameLoop"/>,
/// closed by <see cref="HostShutdown"/>. What it owns is disposed last, newest first.
/// </summary>
internal sealed class HostSession(HostOptions options) : IDisposable
{
    private readonly Stack<IDisposable> owned = new();

    public HostOptions Options { get; } = options;

    public Log Log { get; } = new();

    /// <summary>The log file of a --verbose run (closed explicitly at each way out, after the last line).</summary>
    public IDisposable? FileSink { get; set; }

    public TextureCache Textures { get; set; } = null!;

    public TextFont Font { get; set; } = null!;

    public DesktopSound Sound { get; set; } = null!;

    public QuitSignals Signals { get; set; } = null!;

    public SponsorBreak Overlay { get; set; } = null!;

    public DesktopDevice Device { get; set; } = null!;

    public SceneStart Start { get; set; } = null!;

    /// <summary>The window size asked for, or remembered at the last quit; null: the monitor decides.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public Scene Scene { get; set; } = null!;

    /// <summary>The data folder's kept replays (none for a replay played back).</summary>
    public Game.App.Replays.KeptReplays? KeptReplays { get; set; }

    /// <summary>A kept game the player asked to watch, started after the frame that asked.</summary>
    public Game.App.Replays.ReplayFile? WatchAsked { get; set; }

    /// <summary>The kept game being watched; while it plays, the player's scene waits.</summary>
    public WatchedReplay? Watched { get; set; }

    public SceneRenderer Renderer { get; set; } = null!;

    public FramePacer Pacer { get; set; } = null!;

    public ExposeWatch Expose { get; set; } = null!;

    /// <summary>Takes a part to dispose when the session ends.</summary>
    public T Own<T>(T part)
        where T : IDisposable
    {
        owned.Push(part);
        return part;
    }

    public void Dispose()
    {
        while (owned.Count > 0)
        {
            owned.Pop().Dispose();
        }
    }
}
