using Raylib_cs;
using Rowfall.Desktop.Cli;
using Rowfall.Game.App;
using Rowfall.Game.App.Replays;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// A replay in the window: `--record FILE` writes the game being played (at its result, or at the quit
/// when it has none yet), `rowfall replay FILE` plays one back at the game's rate (space pauses, → held
/// runs four frames a frame); after its last frame the game takes no more input. Both run the game on the fixed step, so a game
/// played by hand is the same game frame for frame when replayed.
/// </summary>
internal sealed class WindowReplay
{
    /// <summary>Game time of a recorded frame.</summary>
    public const float FixedStep = 1f / 60f;

    private const int FastFrames = 4;

    private readonly string? recordPath;
    private readonly ReplayRecorder? recorder;
    private readonly ReplayPlayback? playback;
    private bool paused;
    private bool done;

    private WindowReplay(string? recordPath, ReplayRecorder? recorder, ReplayPlayback? playback)
    {
        this.recordPath = recordPath;
        this.recorder = recorder;
        this.playback = playback;
    }

    /// <summary>The replay asked for by the options, attached to the scene before its first frame; null when none is.</summary>
    public static WindowReplay? Attach(HostOptions options, GameScene built, int seed)
    {
        if (options.Replay is { } file)
        {
            return new WindowReplay(null, null, new ReplayPlayback(built, file));
        }

        if (options.RecordPath is not { } path)
        {
            return null;
        }

        var recorder = new ReplayRecorder(built, options.Start, seed, options.Autoplay);
        recorder.Listen();
        return new WindowReplay(path, recorder, null);
    }

    /// <summary>The step of the scene's next frame.</summary>
    public float Step => playback?.NextStep ?? FixedStep;

    /// <summary>How many scene frames this window frame runs: none while paused or after the end, more while → is held.</summary>
    public int SceneFrames()
    {
        if (playback == null)
        {
            return 1;
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            paused = !paused;
        }

        if (paused)
        {
            return 0;
        }

        // After its last frame the game goes on showing what it shows (its popup comes to rest), without input.
        return !done && Raylib.IsKeyDown(KeyboardKey.Right) ? FastFrames : 1;
    }


    /// <summary>After each frame: a recording is written once its game has a result; a replay's end is said once.</summary>
    public void AfterFrame(Log log)
    {
        if (recorder != null && !done && recorder.CheckResult())
        {
            done = true;
            Write(log);
        }

        if (playback != null && !done && playback.Done)
        {
            done = true;
            playback.Replayed.CheckResult();
            var result = playback.Replayed.Finish().Result;
            Console.Out.WriteLine($"replay ended: {result}");
        }
    }

    /// <summary>At the quit: a recording whose game had no result yet is written as it stands.</summary>
    public void Quit(Log log)
    {
        if (recorder != null && !done)
        {
            done = true;
            recorder.Finish();
            Write(log);
        }
    }

    private void Write(Log log)
    {
        try
        {
            recorder!.File.Save(recordPath!);
            log.Info($"Replay written to {recordPath} ({recorder.File.Result}).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Notice($"the replay could not be written to {recordPath}: {ex.Message}");
        }
    }
}
