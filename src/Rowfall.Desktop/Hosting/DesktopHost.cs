using System.Diagnostics;
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Audio;
using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Input;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Services;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The game in a window: opens it, builds the scene, and runs the frame loop (input, the scene's frame,
/// drawing) until the window closes, a quit signal arrives, the game quits or the frame count is reached;
/// then runs the quit step (the save is written) and returns 0.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Set to 1 to print the time of the first drawn frame (for the benchmark).</summary>
    public const string BenchVariable = StartupTrace.BenchVariable;

    /// <summary>With <see cref="BenchVariable"/> set, the main thread's allocations over these frames are printed (the game is at rest by then unless it plays itself).</summary>
    public const int AllocationFrom = 250;

    public const int AllocationFrames = 60;

    /// <summary>
    /// Set to 1 to keep the settled part of the frame in a texture (less CPU while playing on software GL,
    /// about 6 MiB more memory: the framebuffer and the shaders software GL compiles for it).
    /// </summary>
    public const string FrameCacheVariable = "ROWFALL_FRAME_CACHE";

    /// <summary>
    /// Start-up garbage is returned twice: once the first screen's pictures are up (second frame), and once the
    /// sound is made, or after this many frames if that takes longer. Left in the heap, it was the peak of memory.
    /// </summary>
    private const int SettleFrames = 30;

    /// <summary>A frame at rest that shows nothing new is not drawn, but at least every this many frames it is (a window uncovered again gets its pixels back).</summary>
    private const int RedrawFrames = 30;

    /// <summary>Game time of a frame with --autoplay, whatever the real frame time.</summary>
    private const float FixedStep = 1f / 60f;

    private readonly HostOptions options;
    private readonly Log log = new();

    public DesktopHost(HostOptions options) => this.options = options;

    /// <summary>
    /// Waits (a quarter of a second at most) until the window system has resized the window and raylib has
    /// taken the new size in (its viewport follows an event): a frame drawn before that lands offset.
    /// </summary>
    private static void AwaitResize(int width, int height)
    {
        var waited = Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height) && waited.ElapsedMilliseconds < 250)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }

    private DataFolderLock? LockDataFolder(string folder, out bool inUse)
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

    public int Run()
    {
        var bench = StartupTrace.Enabled;
        StartupTrace.Mark("host");
        var contentRoot = Program.ContentRoot(options.ContentDir);
        if (ContentRequest.Refuse(options.ContentDir, contentRoot, options.Start) is { } refusal)
        {
            Console.Error.WriteLine(refusal.Line);
            return refusal.Code;
        }

        ReaderWarmUp.Begin();
        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        log.Forced = options.Verbose;
        IDisposable? fileSink = null;
        if (options.Verbose)
        {
            // With --verbose the log's own stderr line carries each notice.
            log.AddStderrSink();
            fileSink = log.AddFileSink(folders.LogPath);
        }
        else
        {
            log.AddNoticeSink(static text => Console.Error.WriteLine("rowfall: " + text));
        }

        // One running game per data folder: a second start says so and exits before anything else is made.
        using var folderLock = LockDataFolder(folders.Data, out var inUse);
        if (inUse)
        {
            fileSink?.Dispose();
            return 1;
        }

        // Pictures, glyphs and sounds are made on worker threads while the window opens. Board and
        // interface pictures are drawn ahead; blocks and icons when first shown (memory stays small).
        // Two art workers: each holds its canvases' buffers while it draws, and more did not start faster.
        using var textures = new TextureCache(ArtBook.Render, Math.Clamp(Environment.ProcessorCount - 1, 1, 2));
        foreach (var name in ArtBook.Preload)
        {
            if (name.StartsWith("ui/", StringComparison.Ordinal) || name.StartsWith("board/", StringComparison.Ordinal))
            {
                textures.Request(name);
            }
        }

        StartupTrace.Mark("art started");
        using var font = TextFont.Begin(contentRoot);
        StartupTrace.Mark("font started");
        using var sound = new DesktopSound(log);
        using var signals = new QuitSignals();
        StartupTrace.Mark("signals set");

        // The scene is made beside the window's creation; only its thread touches it until Finish.
        var overlay = new SponsorBreak { AutoCloseAfter = options.Autoplay ? 1.5f : null };
        var device = new DesktopDevice(folders.DeviceIdPath, log);
        var start = new SceneStart(
            options,
            new SceneOptions
            {
                Seed = options.Seed ?? Environment.TickCount,
                ContentRoot = contentRoot,
                PrefsPath = folders.PrefsPath,
                Log = log,
            },
            s =>
            {
                s.Services.Sound = sound;
                s.Services.Ads = new DesktopAds(s, log, overlay);
                s.Services.Device = device;
                s.Services.Glyphs = font;
                s.Services.Clock = options.Date is { } d
                    ? new FixedDateClock(d.ToDateTime(TimeOnly.FromDateTime(DateTime.Now)))
                    : new SystemDateClock();
            },
            textures);
        using var probe = DisplayProbe.Open();
        if (probe.Problem is { } noDisplay)
        {
            start.Finish();
            Console.Error.WriteLine($"rowfall: cannot open a window: {noDisplay}. Set DISPLAY, or run under xvfb-run.");
            fileSink?.Dispose();
            return 1;
        }

        // The window opens at the size it had at the last quit (the scene's thread reads it from the store);
        // at the first start it is fitted to the monitor once it exists.
        var size = start.WaitWindowSize();
        StartupTrace.Mark("window size known");
        RaylibLog.Install(options.Verbose);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(size?.Width ?? 540, size?.Height ?? 960, "Rowfall");
        probe.Dispose();
        StartupTrace.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            start.Finish();
            RaylibLog.Drain(log);
            Console.Error.WriteLine("rowfall: cannot open a window (is there a display? set DISPLAY or run under xvfb-run).");
            fileSink?.Dispose();
            return 1;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 240);
        if (size == null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (width, height) = ScreenLayout.DefaultWindow(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(width, height);
            var mp = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)mp.X + ((Raylib.GetMonitorWidth(monitor) - width) / 2), (int)mp.Y + ((Raylib.GetMonitorHeight(monitor) - height) / 2));
            AwaitResize(width, height);
        }

        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        StartupTrace.Mark("window placed");
        font.Finish(log);
        StartupTrace.Mark("font ready");
        var renderer = new SceneRenderer(textures, font) { UseCache = Environment.GetEnvironmentVariable(FrameCacheVariable) == "1" };
        var scene = start.Finish();
        StartupTrace.Mark("scene ready");
        var pacer = new FramePacer { FramesPerSecond = scene.Time.TargetFrameRate };
        _ = pacer.Tick();

        var exitCode = 0;
        var frames = 0L;
        var seenFocus = false;
        var allocatedBefore = 0L;
        var collections = 0;
        var framesSinceDrawn = 0;
        var skipped = 0L;
        var skippedBefore = 0L;
        var wasFocused = false;
        var wasMinimized = false;
        PixelRect area = default;
        try
        {
            while (true)
            {
                if (signals.Requested)
                {
                    log.Info($"Quit: {signals.Last} received.");
                    break;
                }

                if (Raylib.WindowShouldClose())
                {
                    log.Info("Quit: the window was closed.");
                    break;
                }

                if (device.QuitRequested)
                {
                    log.Info("Quit: the game asked to quit.");
                    break;
                }

                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                }

                var windowW = Raylib.GetScreenWidth();
                var windowH = Raylib.GetScreenHeight();
                area = ScreenLayout.Fit(windowW, windowH);
                var camera = scene.MainCamera;
                if (camera != null && (camera.ScreenWidth != area.Width || camera.ScreenHeight != area.Height))
                {
                    camera.SetScreenSize(area.Width, area.Height);
                }

                var focused = Raylib.IsWindowFocused();
                var minimized = Raylib.IsWindowMinimized();
                var windowChanged = Raylib.IsWindowResized() || focused != wasFocused || minimized != wasMinimized;
                wasFocused = focused;
                wasMinimized = minimized;
                seenFocus |= focused;
                var pause = minimized || (seenFocus && !focused);
                if (pause != scene.Paused)
                {
                    // only on a change: the call itself allocates (its pause handlers capture the flag)
                    scene.SetPaused(pause);
                }


                // The built-in player's games run on a fixed step, so that a seed repeats a game frame for frame.
                var dt = pacer.Tick();
                if (options.Autoplay)
                {
                    dt = FixedStep;
                }
                var input = InputReader.Read(area);
                if (overlay.Showing)
                {
                    overlay.Update(dt, windowW, windowH, Raylib.GetMousePosition(), input.Held, input.Back);
                    input = default;
                }

                if (!scene.Pointer.Scripted)
                {
                    scene.Pointer.Feed(input);
                }

                if (frames > 0 || !start.FirstFrameRun)
                {
                    // Game time stands still while a sponsor break covers the game.
                    scene.BeginFrame(frames == 0 || overlay.Showing ? 0f : dt);
                }
                pacer.FramesPerSecond = scene.Time.TargetFrameRate;

                var uploaded = 0;
                var last = options.Frames is { } n && frames + 1 >= n;
                if (frames == 0 || (last && options.ScreenshotPath != null))
                {
                    // The first frame shows the whole screen the player starts on, and the screenshot the whole
                    // last one: they wait for their pictures.
                    SceneStart.RequestShown(scene, textures);
                    textures.UploadAll(log, TimeSpan.FromSeconds(2));
                    StartupTrace.Mark("pictures ready");
                }
                else
                {
                    uploaded = textures.Upload(log, 0.004);
                }

                sound.Update();

                renderer.Record(scene, area);

                // A frame that would put the same pixels on screen as the last one is not drawn: the window
                // keeps showing them, and software GL's copy and swap are the cost of a frame at rest.
                var draw = frames == 0 || last || windowChanged || uploaded > 0 || overlay.Showing
                    || framesSinceDrawn + 1 >= RedrawFrames || !renderer.SameAsPresented();
                frames++;
                if (draw)
                {
                    framesSinceDrawn = 0;
                    Raylib.BeginDrawing();
                    renderer.Present();
                    if (frames == 1)
                    {
                        StartupTrace.Mark("first frame drawn");
                    }

                    overlay.Draw(renderer.Text, windowW, windowH);
                    if (last && options.ScreenshotPath != null && !FrameCapture.SavePng(options.ScreenshotPath, log))
                    {
                        exitCode = 1;
                    }

                    // raylib's EndDrawing without its frame wait (the pacer waits, drawn frame or not)
                    Rlgl.DrawRenderBatchActive();
                    Raylib.SwapScreenBuffer();
                    if (frames == 1)
                    {
                        // the first frame is on screen once swapped (what follows is the wait for the next)
                        StartupTrace.FirstFrame();

                        // the audio device is opened now, not beside the window's creation or the first frame:
                        // its libraries' loading would queue behind theirs
                        sound.Start();
                    }
                }
                else
                {
                    framesSinceDrawn++;
                    skipped++;
                }

                pacer.Wait();
                Raylib.PollInputEvents();

                if (bench && frames % 120 == 0)
                {
                    var gc = GC.GetGCMemoryInfo();
                    var cached = renderer.Cache is { } fc ? $", {fc.CachedCount} of them from the cache ({fc.Bakes} bakes)" : string.Empty;
                    Console.Error.WriteLine($"rowfall: {StartupTrace.SinceStart,6:0} ms frame {frames}: {skipped} not drawn, {renderer.CommandCount} commands{cached}; GC heap {gc.HeapSizeBytes >> 20} MiB, committed {gc.TotalCommittedBytes >> 20} MiB, {textures.Count} textures");
                }

                scene.EndFrame();
                RaylibLog.Drain(log);
                var soundSettled = sound.Settled || frames >= SettleFrames;
                if (collections < 2 && frames >= 2 && textures.Pending == 0 && (collections == 0 || soundSettled))
                {
                    // The rest of start-up's garbage (the canvases and mipmap levels of the first pictures, the
                    // font's rasterising) is returned to the system as soon as the first screen is up, and the
                    // sound's making once it is done, instead of staying committed in the heap.
                    collections = soundSettled ? 2 : collections + 1;
                    var before = GC.GetGCMemoryInfo().TotalCommittedBytes >> 20;
                    var paused = GC.GetTotalPauseDuration();
                    GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                    if (bench)
                    {
                        StartupTrace.Mark($"start-up garbage returned: GC heap committed {before} MiB before, {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MiB after, {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms");
                        StartupTrace.Flush();
                    }
                }

                if (bench && frames == AllocationFrom)
                {
                    allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                    skippedBefore = skipped;
                }
                else if (bench && frames == AllocationFrom + AllocationFrames)
                {
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                    Console.Out.WriteLine($"rowfall: frames {AllocationFrom + 1}-{frames} allocated {allocated} bytes on the main thread, {AllocationFrames - (skipped - skippedBefore)} of them drawn");
                    Console.Out.Flush();
                }

                if (last)
                {
                    log.Info($"Quit: {frames} frames drawn; score {Game.Flow.GameManager.Instance?.currentScore ?? 0}.");
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"rowfall: the game stopped on an error: {ex}");
            exitCode = 1;
        }

        // The quit step: the game hears it and the store is written.
        overlay.End(false);
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowFullscreen())
        {
            WindowMemory.Save(scene.Prefs, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        scene.Quit();
        RaylibLog.Drain(log);
        sound.Dispose();
        renderer.Dispose();
        textures.Dispose();
        font.Dispose();
        Raylib.CloseWindow();
        fileSink?.Dispose();
        return exitCode;
    }
}
