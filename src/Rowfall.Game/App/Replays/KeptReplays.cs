using System.Globalization;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// The replays kept in the data folder ("replays/"): the player's best CHALLENGE game by score
/// ("challenge.replay.json", replaced only by a better score) and the last won game of each level
/// ("level-N.replay.json"). All of them together stay within <see cref="Bound"/> bytes: the oldest level
/// games are dropped first, the best CHALLENGE game only when it alone would not fit. Each is written as
/// the save is. The folder is read once, on a worker thread: a damaged file is skipped with one notice,
/// a replay made on other content (an update) is dropped.
/// </summary>
public sealed class KeptReplays
{
    /// <summary>The bytes all kept replays may take together.</summary>
    public const long Bound = 4L * 1024 * 1024;

    public const string FolderName = "replays";

    private const string Extension = ".replay.json";
    private const string ChallengeName = "challenge" + Extension;
    private const string LevelPrefix = "level-";

    private readonly string? folder;
    private readonly string? contentRoot;
    private readonly Log log;
    private readonly long bound;
    private readonly Lock gate = new();
    private readonly HashSet<int> levels = [];
    private int? challengeScore;
    private Task? loading;

    /// <param name="folder">the folder of kept replays; null keeps nothing.</param>
    /// <param name="bound">the bytes they may take together (<see cref="Bound"/>).</param>
    public KeptReplays(string? folder, string? contentRoot, Log log, long bound = Bound)
    {
        this.folder = folder;
        this.contentRoot = contentRoot;
        this.log = log;
        this.bound = bound;
    }

    /// <summary>Reads what the folder keeps, on a worker thread (asked for again, it waits for the first read).</summary>
    public Task Load()
    {
        lock (gate)
        {
            return loading ??= folder == null ? Task.CompletedTask : Task.Run(ReadSafely);
        }
    }

    /// <summary>A won game of this level (its id, from 0) is kept (asked before the folder has been read, it waits for the read, a second at most).</summary>
    public bool HasLevel(int id)
    {
        WaitForRead();
        lock (gate)
        {
            return levels.Contains(id);
        }
    }

    /// <summary>The score of the best CHALLENGE game kept, or null.</summary>
    public int? BestChallengeScore
    {
        get
        {
            WaitForRead();
            lock (gate)
            {
                return challengeScore;
            }
        }
    }

    /// <summary>The last won game of this level; null when none is kept or its file cannot be read (a notice).</summary>
    public ReplayFile? Level(int id) => Open(LevelName(id), () => levels.Remove(id));

    /// <summary>The best CHALLENGE game; null when none is kept or its file cannot be read (a notice).</summary>
    public ReplayFile? BestChallenge() => Open(ChallengeName, () => challengeScore = null);

    /// <summary>
    /// A game has ended: a won LEVEL game is kept as its level's last won game, a CHALLENGE game when its
    /// score beats the kept one's. True when it was written.
    /// </summary>
    public bool Offer(ReplayFile game)
    {
        if (folder == null)
        {
            return false;
        }

        WaitForRead();
        string name;
        lock (gate)
        {
            if (game.Mode == "LEVEL" && game.Result.Outcome == "win")
            {
                name = LevelName(game.Level);
            }
            else if (game.Mode == "CHALLENGE" && game.Result.Score > (challengeScore ?? 0))
            {
                name = ChallengeName;
            }
            else
            {
                return false;
            }
        }

        if (game.ContentDigest.Length == 0)
        {
            game.ContentDigest = ContentDigest.Of(contentRoot);
        }

        var bytes = game.ToUtf8(indented: false);
        if (bytes.Length > bound)
        {
            log.Info($"Replays: the game ({game.Result}) takes {bytes.Length} bytes, more than the {bound} kept replays may; not kept.");
            return false;
        }

        var path = Path.Combine(folder, name);
        try
        {
            Directory.CreateDirectory(folder);
            MakeRoom(name, bytes.Length);
            Platform.Data.AtomicFile.Write(path, bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Notice($"the replay of the game could not be kept in {folder}: {ex.Message}");
            return false;
        }

        lock (gate)
        {
            if (name == ChallengeName)
            {
                challengeScore = game.Result.Score;
            }
            else
            {
                levels.Add(game.Level);
            }
        }

        log.Info($"Replays: kept {path} ({game.Result}).");
        return true;
    }

    private void WaitForRead() => Load().Wait(TimeSpan.FromSeconds(1));

    private static string LevelName(int id) => LevelPrefix + (id + 1).ToString(CultureInfo.InvariantCulture) + Extension;

    /// <summary>Drops the oldest kept files (the best CHALLENGE game last) until <paramref name="adding"/> more bytes fit.</summary>
    private void MakeRoom(string replacing, long adding)
    {
        var files = new DirectoryInfo(folder!).GetFiles("*" + Extension)
            .Where(f => f.Name != replacing)
            .OrderBy(f => f.Name == ChallengeName)
            .ThenBy(f => f.LastWriteTimeUtc)
            .ToList();
        var total = files.Sum(f => f.Length) + adding;
        foreach (var f in files)
        {
            if (total <= bound)
            {
                break;
            }

            total -= f.Length;
            f.Delete();
            Forget(f.Name);
            log.Info($"Replays: dropped {f.FullName}, the oldest, to keep the replays within {bound} bytes.");
        }
    }

    private void Forget(string name)
    {
        lock (gate)
        {
            if (name == ChallengeName)
            {
                challengeScore = null;
            }
            else if (LevelOf(name) is { } id)
            {
                levels.Remove(id);
            }
        }
    }

    private static int? LevelOf(string name) =>
        name.StartsWith(LevelPrefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(LevelPrefix.Length, name.Length - LevelPrefix.Length - Extension.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1
            ? number - 1
            : null;

    private ReplayFile? Open(string name, Action forget)
    {
        if (folder == null)
        {
            return null;
        }

        var path = Path.Combine(folder, name);
        try
        {
            var file = ReplayCheck.Load(path);
            ReplayCheck.RequireContent(file, contentRoot);
            return file;
        }
        catch (ReplayFormatException ex)
        {
            log.Notice($"the kept replay {path} is skipped: {ex.Message}.");
            lock (gate)
            {
                forget();
            }

            return null;
        }
    }

    private void ReadSafely()
    {
        try
        {
            Read();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Notice($"the kept replays in {folder} cannot be read: {ex.Message}");
        }
    }

    private void Read()
    {
        string[] names;
        try
        {
            names = Directory.Exists(folder) ? Directory.GetFiles(folder!, "*" + Extension) : [];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Notice($"the kept replays in {folder} cannot be read: {ex.Message}");
            return;
        }

        // also made here for the recorder, which writes it at each game's end (on the scene's thread)
        var digest = ContentDigest.Of(contentRoot);
        foreach (var path in names)
        {
            var name = Path.GetFileName(path);
            var level = LevelOf(name);
            if (name != ChallengeName && level == null)
            {
                continue;
            }

            ReplayFile file;
            try
            {
                file = ReplayCheck.Load(path);
            }
            catch (ReplayFormatException ex)
            {
                log.Notice($"the kept replay {path} is skipped: {ex.Message}.");
                continue;
            }

            if (file.ContentDigest != digest)
            {
                // made before an update of the game's content: it can never be played again
                TryDelete(path);
                log.Info($"Replays: dropped {path}, made on other content.");
                continue;
            }

            lock (gate)
            {
                if (level is { } id)
                {
                    levels.Add(id);
                }
                else
                {
                    challengeScore = file.Result.Score;
                }
            }
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Replays: {path} could not be dropped ({ex.Message}).");
        }
    }
}
