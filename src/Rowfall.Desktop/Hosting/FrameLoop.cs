using Raylib_cs;
using Rowfall.Desktop.Audio;
using Rowfall.Desktop.Input;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// The frame loop: input, the scene's frame, pictures uploaded, sound, drawing (only when the frame shows
/// something new), the wait for the next frame; until the window closes, a quit signal arrives, the game
/// quits or the frame count is reached. An error stops it with exit code 1.
/// </summary>
internal sealed class FrameLoop(HostSession session)
{
    /// <summary>A frame's work above which it has most likely compiled shaders.</summary>
    private const double CompileFrameMs = 8.0;

    /// <summary>Game time of a frame with --autoplay, whatever the real frame time.</summary>
    private const float FixedStep = 1f / 60f;

    private readonly FocusPause focus = new();
    private readonly StartupGarbage garbage = new();
    private readonly HeapUpkeep upkeep = new();
    private readonly GamePictures pictures = new();
    private readonly BenchProbes bench = new();
    private readonly Screenshot screenshot = new(session.Options.ScreenshotPath);
    private readonly SlowFrames slow = new();
    private readonly IdlePace idle = new();
    private WindowIcon? icon;
    private readonly GameStep steps = new();
    private long frames;
    private bool warmedUp;
    private long skipped;
    private bool overlayShown;
    private bool keptAsked;
    private int exitCode;

    /// <summary>Runs the frames; the exit code (0, or 1 after an error or an unsaved screenshot).</summary>
    public int Run()
    {
        try
        {
            while (!QuitAsked())
            {
                if (Frame())
                {
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"rowfall: the game stopped on an error: {ex}");
            exitCode = 1;
        }

        if (StartupTrace.Enabled)
        {
            Console.Error.WriteLine(slow.Line());
            foreach (var line in slow.Details())
            {
                Console.Error.WriteLine(line);
            }
        }

        return exitCode;
    }

    private bool QuitAsked()
    {
        var log = session.Log;
        if (session.Signals.Requested)
        {
            log.Info($"Quit: {session.Signals.Last} received.");
            return true;
        }

        if (Raylib.WindowShouldClose())
        {
            log.Info("Quit: the window was closed.");
            return true;
        }

        if (session.Device.QuitRequested)
        {
            log.Info("Quit: the game asked to quit.");
            return true;
        }

        return false;
    }

    /// <summary>Ends the watching of a kept game, if one is watched: the player's scene goes on where it was.</summary>
    public static void EndWatching(HostSession session)
    {
        if (session.Watched is not { } watched)
        {
            return;
        }

        session.Watched = null;
        watched.Dispose();
        session.Start.Built?.Resume();
        session.Log.Info("Replays: the watched game is left; back to the player's game.");
    }

    /// <summary>One frame; true when it was the last one asked for.</summary>
    private bool Frame()
    {
        var options = session.Options;
        var watched = session.Watched;
        var scene = watched?.Scene ?? session.Scene;
        var textures = session.Textures;
        var renderer = session.Renderer;
        var overlay = session.Overlay;
        var pacer = session.Pacer;
        var log = session.Log;
        slow.Begin(textures.Requested, renderer.Text.Builds);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();

        // A watched game keeps the screen it was recorded on (its input's positions are on it).
        var area = watched?.Area(windowW, windowH) ?? ScreenLayout.Fit(windowW, windowH);
        var camera = scene.MainCamera;
        if (watched == null && camera != null && (camera.ScreenWidth != area.Width || camera.ScreenHeight != area.Height))
        {
            camera.SetScreenSize(area.Width, area.Height);
        }

        // Paused (minimised, or another window has the focus), the scene runs no frames: a recorded game
        // has no frames there either.
        var replay = watched?.Replay ?? session.Start.Replay;
        var windowChanged = focus.Follow(scene);

        // The built-in player's games run on a fixed step, so that a seed repeats a game frame for frame;
        // the player's on whole steps of real time (recorded where they change); a replay on its recorded ones.
        var real = pacer.Tick();
        var dt = options.Autoplay && watched == null ? FixedStep : steps.Next(real);
        var sceneFrames = scene.Paused ? 0 : replay?.SceneFrames() ?? 1;
        if (replay != null && sceneFrames > 0)
        {
            for (var k = 1; k < sceneFrames; k++)
            {
                scene.Frame(replay.Step);
            }

            dt = replay.Step;
        }

        var raw = InputReader.Read(area);
        var input = SponsorOverlay.TakeInput(overlay, raw, dt, windowW, windowH);
        if (!scene.Pointer.Scripted)
        {
            scene.Pointer.Feed(input);
        }

        slow.Mark(SlowFrames.Phase.Input);
        var runs = sceneFrames > 0;
        if (runs && (frames > 0 || !session.Start.FirstFrameRun))
        {
            scene.BeginFrame(replay != null ? dt : SponsorOverlay.GameDelta(overlay, frames, dt));
        }

        slow.Mark(SlowFrames.Phase.Scene);
        var uploaded = 0;
        var last = options.Frames is { } n && frames + 1 >= n;
        if (frames == 0 || screenshot.Due(last))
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

        session.Sound.Update();
        if (icon is { Drawn: true })
        {
            icon.Apply();
            icon = null;
        }

        // The other faces' glyphs, once made, replace the first atlas between two frames (at once when a
        // text asked for one of them); what was laid out with the first is laid out and drawn again.
        var glyphsCame = frames > 0 && session.Font.Complete(wait: session.Font.Wanted);
        if (glyphsCame)
        {
            renderer.GlyphsChanged();
            StartupTrace.Mark($"every glyph uploaded (frame {frames})");
        }

        slow.Mark(SlowFrames.Phase.Uploads);

        renderer.Record(scene, area);
        slow.Mark(SlowFrames.Phase.Record);

        // A frame that would put the same pixels on screen as the last one is not drawn: the window
        // keeps showing them, and software GL's copy and swap are the cost of a frame at rest. Pixels the
        // window system threw away (the window was covered) are drawn again, and what the window lost or had
        // drawn over the scene is drawn and shown whole.
        var whole = frames == 0 || glyphsCame || windowChanged || overlay.Showing || overlayShown || session.Expose.Exposed();
        overlayShown = overlay.Showing;
        var draw = whole || last || uploaded > 0 || !renderer.SameAsPresented();
        frames++;
        if (whole)
        {
            renderer.Invalidate();
        }

        if (draw)
        {
            Draw(last, windowW, windowH);
        }
        else
        {
            skipped++;
        }

        slow.Note(uploaded, Drawn(draw, renderer.Cache), textures.Requested, renderer.Text.Builds);
        slow.Mark(SlowFrames.Phase.Show);

        // The built-in player keeps the game's rate: its games are counted in frames.
        pacer.FramesPerSecond = options.Autoplay || replay != null ? scene.Time.TargetFrameRate : idle.Rate(scene.Time.TargetFrameRate, draw, raw);
        var waitStart = System.Diagnostics.Stopwatch.GetTimestamp();
        pacer.Wait();
        slow.Waited(waitStart);
        Raylib.PollInputEvents();
        bench.AfterWait(frames, skipped, renderer, textures, upkeep);
        upkeep.AfterFrame(frames, draw);

        if (runs || (frames == 1 && session.Start.FirstFrameRun))
        {
            scene.EndFrame();
        }

        replay?.AfterFrame();
        if (watched == null)
        {
            session.Start.Recording?.AfterFrame();
        }

        if (watched != null && watched.Over(raw, real))
        {
            EndWatching(session);
        }
        else if (watched == null && session.WatchAsked is { } asked)
        {
            session.WatchAsked = null;
            session.Watched = WatchedReplay.Open(session, asked);
        }

        RaylibLog.Drain(log);
        garbage.AfterFrame(frames, textures, session.Sound);
        if (!keptAsked && (garbage.Collections > 0 || frames >= 60))
        {
            // the board and interface pictures the first screen did not show, once its garbage is returned
            keptAsked = true;
            KeptPictures.Request(textures);
        }

        // and the pictures every game shows and the clips it plays, once start-up is over
        if (pictures.AfterFrame(frames, garbage.Collections >= 2, textures, upkeep) is { } started)
        {
            // both after the quiet start a game's peak of memory needs (its first frames' compiles and pictures)
            session.Sound.LoadAhead(SoundBook.GameClipIds(started != Game.Data.GameMode.CHALLENGE), BackdropLayer.QuietFrames);
            BackdropLayer.HoldOff(BackdropLayer.QuietFrames);
        }
        bench.AfterFrame(frames, skipped);
        slow.Mark(SlowFrames.Phase.After);
        slow.End(frames);
        if (!warmedUp || slow.LastMs > CompileFrameMs)
        {
            // the first frame's and each warm-up frame's shader compiles (see ShaderWarmUp), and later a long
            // frame's (most likely a screen's or a game's first): what they touched of the compiler is let go
            // of after each, not at the next upkeep, so that they do not add up nor stay resident beside what
            // the next frames take (see CodePages)
            warmedUp = session.Renderer.WarmedUp;
            CodePages.Release();
        }
        if (last)
        {
            log.Info($"Quit: {frames} frames drawn; score {Game.Flow.GameManager.Instance?.currentScore ?? 0}.");
        }

        return last;
    }

    private static SlowFrames.Drawing Drawn(bool draw, FrameCache? cache) => (draw, cache) switch
    {
        (false, _) => SlowFrames.Drawing.None,
        (_, null) => SlowFrames.Drawing.Whole,
        (_, { DrewWhole: true, FromLayer: true }) => SlowFrames.Drawing.WholeOverLayer,
        (_, { DrewWhole: true }) => SlowFrames.Drawing.Whole,
        (_, { FromLayer: true }) => SlowFrames.Drawing.PartOverLayer,
        _ => SlowFrames.Drawing.Part,
    };

    private void WatchExposures()
    {
        session.Expose = session.Own(ExposeWatch.Open());
        session.Log.Info(session.Expose.Watching ? "Window: its exposures are heard (it is drawn again when uncovered)." : "Window: its exposures cannot be heard; it is drawn again once a second at rest.");
    }

    private void Draw(bool last, int windowW, int windowH)
    {
        Raylib.BeginDrawing();
        session.Renderer.Present();
        if (frames == 1)
        {
            StartupTrace.Mark("first frame drawn");
        }

        session.Overlay.Draw(session.Renderer.Text, windowW, windowH);
        slow.Mark(SlowFrames.Phase.Draw);

        // the screenshot is what the window shows: the drawn frame before a swap, or what was copied into the window
        var window = session.Renderer.Window;
        var copies = window.Copies(windowW, windowH);
        if (!copies && !screenshot.SaveIfDue(last, session.Log))
        {
            exitCode = 1;
        }

        // raylib's EndDrawing without its frame wait (the pacer waits, drawn frame or not)
        session.Renderer.Show();
        if (copies && screenshot.Due(last) && !screenshot.SaveShownIfDue(last, session.Log, () => window.ReadWindow(session.Expose.Window, windowW, windowH)))
        {
            exitCode = 1;
        }

        if (frames == 1)
        {
            // the first frame is on screen once swapped (what follows is the wait for the next)
            StartupTrace.FirstFrame();

            // the audio device is opened now, not beside the window's creation or the first frame:
            // its libraries' loading would queue behind theirs
            session.Sound.Start();

            // the window's exposures are heard from the second frame on (the first is drawn whatever
            // happens): finding the window on a connection of its own costs the X server's round trips
            WatchExposures();

            // and the window's icon is drawn, to be handed to the window when done
            icon = WindowIcon.Begin();
        }
    }
}
