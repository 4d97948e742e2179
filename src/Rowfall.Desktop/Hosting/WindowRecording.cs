using Rowfall.Desktop.Cli;
using Rowfall.Game.App;
using Rowfall.Game.App.Replays;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Every game played in the window is recorded from its set-up: each one that ends is offered to the kept
/// replays of the data folder (the best CHALLENGE game, the last won game of each level), and with
/// `--record FILE` written to FILE (the run's first game; the second to FILE-2, and so on).
/// </summary>
internal sealed class WindowRecording
{
    private readonly RunRecorder run;
    private readonly string? recordPath;
    private readonly Log log;
    private int written;

    private WindowRecording(RunRecorder run, string? recordPath, Log log)
    {
        this.run = run;
        this.recordPath = recordPath;
        this.log = log;
    }

    /// <summary>Attached to the player's scene before its first frame; <paramref name="watch"/> shows a kept replay.</summary>
    public static WindowRecording Attach(HostOptions options, GameScene built, KeptReplays? kept, Action<ReplayFile>? watch, Log log)
    {
        var run = new RunRecorder(built, options.Autoplay);
        run.Listen();
        built.Replays.kept = kept;
        built.Replays.watch = watch;
        built.Replays.Keep(run);
        var recording = new WindowRecording(run, options.RecordPath, log);
        if (options.RecordPath != null)
        {
            run.GameEnded += recording.Write;
        }

        return recording;
    }

    /// <summary>The path of the run's <paramref name="n"/>-th game: FILE, then FILE-2, FILE-3 … before the extension.</summary>
    public static string Numbered(string path, int n)
    {
        if (n <= 1)
        {
            return path;
        }

        var name = Path.GetFileName(path);
        var dot = name.EndsWith(".replay.json", StringComparison.OrdinalIgnoreCase) ? name.Length - ".replay.json".Length : name.LastIndexOf('.');
        var stem = dot > 0 ? name[..dot] : name;
        var rest = dot > 0 ? name[dot..] : string.Empty;
        return Path.Combine(Path.GetDirectoryName(path) ?? string.Empty, FormattableString.Invariant($"{stem}-{n}{rest}"));
    }

    /// <summary>After each frame: a game that reached its result ends.</summary>
    public void AfterFrame() => run.AfterFrame();

    /// <summary>At the quit: a game without a result ends as it stands.</summary>
    public void Quit() => run.Stop();

    private void Write(ReplayFile game)
    {
        var path = Numbered(recordPath!, ++written);
        try
        {
            game.Save(path);
            log.Info($"Replay written to {path} ({game.Result}).");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Notice($"the replay could not be written to {path}: {ex.Message}");
        }
    }
}
