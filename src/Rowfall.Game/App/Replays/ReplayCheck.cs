using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// `rowfall replay FILE --headless`: the replay played at full speed on a headless host and compared with
/// the recorded game, event by event (each move, booster, button and turn end with its frame) and then
/// the result.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Reads a replay file; a file that cannot be read or is not a replay throws <see cref="ReplayFormatException"/>.</summary>
    public static ReplayFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException("it cannot be read (" + ex.Message.TrimEnd('.') + ")");
        }

        return ReplayFile.FromJson(text);
    }

    /// <summary>Refuses a replay made on other content than <paramref name="contentRoot"/>.</summary>
    public static void RequireContent(ReplayFile file, string? contentRoot)
    {
        var digest = ContentDigest.Of(contentRoot);
        if (digest != file.ContentDigest)
        {
            throw new ReplayFormatException($"it was recorded on other content (game {file.GameVersion}, content {Short(file.ContentDigest)}; this content is {Short(digest)})");
        }
    }

    /// <summary>Plays the replay headless and compares; the first difference, or null when the games agree.</summary>
    public static ReplayDifference? Run(ReplayFile file, string? contentRoot, Action<string>? notice = null)
    {
        RequireContent(file, contentRoot);
        var log = new Log { Enabled = false };
        if (notice != null)
        {
            log.AddNoticeSink(notice);
        }

        var scene = new Scene(new SceneOptions { Seed = file.Seed, ContentRoot = contentRoot, Log = log });
        var host = new HeadlessHost(scene);
        host.Sound.Record = false;
        ReplayPlayback.Prepare(scene, file);
        var built = SceneBuilder.Build(scene, ReplayPlayback.Options(file));
        var playback = new ReplayPlayback(built, file);
        while (!playback.Done)
        {
            host.StepSeconds = playback.NextStep;
            host.Step();
        }

        return Compare(file, playback.Finish());
    }

    /// <summary>The first event (or the result) in which the replayed game parts from the recorded one.</summary>
    public static ReplayDifference? Compare(ReplayFile recorded, ReplayFile replayed)
    {
        var a = recorded.Events;
        var b = replayed.Events;
        for (var i = 0; i < Math.Max(a.Count, b.Count); i++)
        {
            var want = i < a.Count ? a[i] : null;
            var got = i < b.Count ? b[i] : null;
            if (want != null && got != null && want.Frame == got.Frame && want.Describe() == got.Describe())
            {
                continue;
            }

            var frame = Math.Min(want?.Frame ?? long.MaxValue, got?.Frame ?? long.MaxValue);
            return new ReplayDifference(frame,
                want == null ? "nothing more" : At(want),
                got == null ? "nothing more" : At(got));
        }

        var r = recorded.Result;
        var s = replayed.Result;
        if (r.Outcome != s.Outcome || r.Score != s.Score || r.Turns != s.Turns || !r.Goals.SequenceEqual(s.Goals))
        {
            return new ReplayDifference(Math.Min(r.Frames, s.Frames), "the result " + r, "the result " + s);
        }

        return null;
    }

    private static string At(ReplayEvent e) => string.Create(CultureInfo.InvariantCulture, $"{e.Describe()} at frame {e.Frame}");

    private static string Short(string digest) => digest.Length > 19 ? digest[..19] : digest;
}

/// <summary>Where a replayed game parts from its recording: the frame, what was recorded there and what the replay did.</summary>
public sealed record ReplayDifference(long Frame, string Recorded, string Replayed)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"the replay differs from frame {Frame}: recorded {Recorded}, replayed {Replayed}");
}
