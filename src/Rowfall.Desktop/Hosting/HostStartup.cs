using Rowfall.Desktop.Art;
using Rowfall.Desktop.Audio;
using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Services;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Start-up of the game in a window: the content check, the log's sinks, the data folder's lock, the
/// workers that make pictures, glyphs and sounds, the scene made on its own thread while the window opens,
/// and the renderer. Fills the session, or says why the game cannot start.
/// </summary>
internal static class HostStartup
{
    /// <summary>Null when the window is open and the scene ready; otherwise the exit code.</summary>
    public static int? Open(HostSession session)
    {
        var options = session.Options;
        var log = session.Log;
        StartupTrace.Mark("host");
        var contentRoot = Program.ContentRoot(options.ContentDir);
        if (ContentRequest.Refused(options.ContentDir, contentRoot, options.Start) is { } code)
        {
            return code;
        }

        ReaderWarmUp.Begin();
        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        log.Forced = options.Verbose;
        if (options.Verbose)
        {
            // With --verbose the log's own stderr line carries each notice.
            log.AddStderrSink();
            session.FileSink = log.AddFileSink(folders.LogPath);
        }
        else
        {
            log.AddNoticeSink(StderrNotices.Write);
        }

        // On Windows and macOS a save that earlier builds left in the Linux place moves to the system's own.
        folders = DataFolderMove.Apply(folders, log.Notice, out var earlierInUse);
        if (earlierInUse)
        {
            session.FileSink?.Dispose();
            return 1;
        }

        // One running game per data folder: a second start says so and exits before anything else is made.
        if (LockDataFolder(log, folders.Data, out var inUse) is { } folderLock)
        {
            session.Own(folderLock);
        }

        if (inUse)
        {
            session.FileSink?.Dispose();
            return 1;
        }

        // Pictures and glyphs are made on worker threads while the window opens: the pictures the first
        // screen shows, asked for once the scene has made its first frame (the other board and interface
        // pictures once the first screen is up, see KeptPictures).
        // Two art workers: each holds its canvases' buffers while it draws, and more did not start faster.
        var textures = session.Textures = session.Own(new TextureCache(ArtBook.Render, Math.Clamp(Environment.ProcessorCount - 1, 1, 2)));
        StartupTrace.Mark("art started");
        var font = session.Font = session.Own(TextFont.Begin(contentRoot, pseudo: options.PseudoLanguage));
        StartupTrace.Mark("font started");
        var sound = session.Sound = session.Own(new DesktopSound(log));
        session.Signals = session.Own(new QuitSignals());
        StartupTrace.Mark("signals set");

        // The scene is made beside the window's creation; only its thread touches it until Finish.
        var overlay = session.Overlay = new SponsorBreak
        {
            AutoCloseAfter = options.Autoplay ? 1.5f : null,
            Language = () => GameManager.Instance is { } game ? (game.GetGameText, game.GetLanguageData) : null,
        };
        var device = session.Device = new DesktopDevice(folders.DeviceIdPath, log);
        // The window opens at the size it had at the last quit, read from the save's file here: the window
        // does not wait for the scene (and its store) to be made.
        session.WindowSize = options.Size ?? WindowMemory.Peek(folders.PrefsPath);

        // The kept replays are read on a worker thread while the window opens (a replay played back keeps none).
        // The read is started from the scene's thread: the thread pool's first task costs the thread that
        // asks for it some 6 ms (measured), which would hold back the window's opening.
        if (options.Replay == null)
        {
            session.KeptReplays = new KeptReplays(Path.Combine(folders.Data, KeptReplays.FolderName), contentRoot, log);
        }

        StartupTrace.Mark("window size known");

        // Without a display the game says so before it makes the scene. A first start's window is fitted to
        // the monitor the probe found, so its size is known ahead too.
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } noDisplay)
        {
            Console.Error.WriteLine($"rowfall: cannot open a window: {noDisplay}. Set DISPLAY, or run under xvfb-run.");
            session.FileSink?.Dispose();
            return 1;
        }

        var opening = session.WindowSize ?? (probe.Monitor is { } monitor ? ScreenLayout.DefaultWindow(monitor.Width, monitor.Height) : null);
        session.Start = new SceneStart(
            options,
            opening,
            new SceneOptions
            {
                Seed = options.Seed ?? Environment.TickCount,
                ContentRoot = contentRoot,
                PrefsPath = folders.PrefsPath,
                Log = log,
            },
            s =>
            {
                _ = session.KeptReplays?.Load();
                s.Services.Sound = sound;
                s.Services.Ads = new DesktopAds(s, log, overlay);
                s.Services.Device = device;
                s.Services.Glyphs = font;
                s.Services.Clock = options.Date is { } d
                    ? new FixedDateClock(d.ToDateTime(TimeOnly.FromDateTime(DateTime.Now)))
                    : new SystemDateClock();
            },
            textures,
            built => WindowRecording.Attach(options, built, session.KeptReplays, file => session.WatchAsked = file, log));
        if (!WindowOpening.Open(session, probe, opening))
        {
            return 1;
        }

        StartupTrace.Mark("window placed");
        font.Finish(log);
        StartupTrace.Mark("font ready");
        // ROWFALL_FRAME_CACHE=0 draws every frame whole and swaps (what the frame cache is compared with)
        var cache = Environment.GetEnvironmentVariable(DesktopHost.FrameCacheVariable) != "0";
        var present = WindowPresent.Open(cache);
        log.Info(present.KeepsBackBuffer ? "Window: frames are drawn again and copied to the window only where they changed." : "Window: frames are drawn whole and swapped.");
        session.Renderer = new SceneRenderer(textures, font) { UseCache = cache, Window = present };
        session.Scene = session.Start.Finish();
        font.Need(Game.Flow.GameManager.Instance?.GetCurrentLanguage?.name);
        StartupTrace.Mark("scene ready");
        session.Pacer = new FramePacer { FramesPerSecond = session.Scene.Time.TargetFrameRate };
        _ = session.Pacer.Tick();
        return null;
    }

    private static DataFolderLock? LockDataFolder(Log log, string folder, out bool inUse)
    {
        inUse = false;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex)
        {
            log.Error($"Data: cannot create the data folder '{folder}' ({ex.Message}).");
            return null;
        }

        var taken = DataFolderLock.TryTake(folder, out var problem, out inUse);
        if (problem != null)
        {
            log.Notice(problem);
        }

        return taken;
    }
}
