using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Platform.Data;

/// <summary>
/// The key-value store: texts and integers by key, kept in one JSON file (or only in memory when the path is
/// null). A key holds one kind of value; reading it as the other kind gives the default. Changes reach the
/// disk on <see cref="Save"/>, which the scene calls at the end of every frame, on pause and at quit.
/// A write is atomic: the new content goes to a temporary file of its own ("&lt;path&gt;.&lt;pid&gt;-&lt;n&gt;.tmp",
/// a new name every write, so nothing left at one name can block the saves) in the same folder, is flushed to
/// the disk, renamed over the file, and the folder is flushed, so a crash leaves the old file or the new one.
/// Only a regular file is read or replaced: a folder, FIFO or device at the path is left alone (opening a FIFO
/// would wait forever). A file that cannot be read, whatever the reason, is kept aside as
/// "&lt;path&gt;.corrupt-&lt;time&gt;" and the store starts empty; keys of a kind the store does not keep are kept
/// in a copy of the file ("&lt;path&gt;.unused-&lt;time&gt;") before the next write drops them.
/// Nothing here throws: failures are logged, and unsaved changes stay in memory for the next try. What the
/// player must know (a save kept aside, a save that cannot be written) is a notice.
/// </summary>
public sealed class Prefs
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonTypeModel.Encoder, Indented = true };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private long retryAt;
    private string? lastFailure;
    private bool failureNoticed;

    /// <summary>Why the file at the path must not be replaced (it could not be kept aside); null when it may be.</summary>
    private string? keepFile;

    public Prefs(string? path, Log log)
    {
        Path = string.IsNullOrEmpty(path) ? null : System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
    }

    /// <summary>
    /// One string of a store's file, read without making the store (the window's size is wanted before the
    /// scene, and its store, are made); null when the file is missing, not a plain file or not a store file,
    /// or holds no such string. Nothing is logged, moved or written: the store's own reading does that.
    /// </summary>
    public static string? PeekString(string? path, string key)
    {
        if (string.IsNullOrEmpty(path) || FileKind.Of(path) != FileType.Regular)
        {
            return null;
        }

        try
        {
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
            var reader = new Utf8JsonReader(bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isKey = reader.ValueTextEquals(key);
                if (!reader.Read())
                {
                    return null;
                }

                if (isKey && reader.TokenType == JsonTokenType.String)
                {
                    return reader.GetString();
                }

                reader.Skip();
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The store's file (absolute); null for a store in memory only.</summary>
    public string? Path { get; }

    /// <summary>Changes not yet on disk.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>After a failed write, how long <see cref="Save"/> waits before trying again (<see cref="Flush"/> does not wait).</summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(1);

    public int Count => entries.Count;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Text != null ? e.Text : defaultValue;

    public void SetString(string key, string value) => Set(key, new Entry(value ?? string.Empty, 0));

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Text == null ? e.Number : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(null, value));

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (entries.Count > 0)
        {
            entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Writes the changes, if any. After a failure it waits <see cref="RetryInterval"/> before trying again.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (Path != null && Environment.TickCount64 < retryAt)
        {
            return;
        }

        Flush();
    }

    /// <summary>Writes the changes now, if any (used at pause and quit). True when the disk holds what memory holds.</summary>
    public bool Flush()
    {
        if (!IsDirty)
        {
            return true;
        }

        if (Path == null)
        {
            IsDirty = false;
            return true;
        }

        return Write(Path);
    }

    private void Set(string key, Entry value)
    {
        if (entries.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        entries[key] = value;
        IsDirty = true;
    }

    private bool Write(string path)
    {
        // A save that is a link (into a synced folder, say) is written through it: the temporary file goes
        // beside the link's target and replaces the target, so the link stays and its target gets the save.
        path = LinkTarget(path);
        try
        {
            if (keepFile != null)
            {
                throw new IOException(keepFile);
            }

            if (FileKind.NotRegular(path) is { } what)
            {
                throw new IOException($"it is {what}, not a save file, and is left alone");
            }

            AtomicFile.Write(path, Serialize());
            IsDirty = false;
            if (lastFailure != null)
            {
                log.Info($"Prefs: '{path}' written again.");
                if (failureNoticed)
                {
                    log.Notice($"the save '{path}' is written again.");
                }

                lastFailure = null;
                failureNoticed = false;
            }

            return true;
        }
        catch (Exception ex)
        {
            // One line per kind of failure, not one per frame; the changes stay in memory for the next try.
            if (ex.Message != lastFailure)
            {
                log.Error($"Prefs: could not write '{path}' ({ex.GetType().Name}: {ex.Message}); the changes are kept in memory and will be written later.");
                lastFailure = ex.Message;
            }

            // The player hears of it once, until a write works again.
            if (!failureNoticed)
            {
                log.Notice($"the save '{path}' cannot be written ({ex.Message}); progress is kept in memory and saving is tried again.");
                failureNoticed = true;
            }

            retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
            return false;
        }
    }

    /// <summary>The file a path names in the end: the final target of a symbolic link, else the path itself.</summary>
    private static string LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links or one that cannot be followed: the write below reports what is at the path.
            return path;
        }
    }

    private byte[] Serialize()
    {
        var keys = new List<string>(entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var e = entries[key];
                if (e.Text != null)
                {
                    w.WriteString(key, e.Text);
                }
                else
                {
                    w.WriteNumber(key, e.Number);
                }
            }

            w.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (Path == null)
        {
            return;
        }

        ClearTemporaryFiles(Path);
        var type = FileKind.Of(Path);
        if (type == FileType.Missing)
        {
            return;
        }

        if (type != FileType.Regular)
        {
            keepFile = $"it is {FileKind.Describe(type)}, not a save file, and is left alone";
            log.Notice($"the save '{Path}' is {FileKind.Describe(type)}, not a save file: it is left alone and the game starts fresh.");
            return;
        }

        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var unused = new List<string>();
        string? reason;
        try
        {
            reason = Parse(File.ReadAllText(Path, StrictUtf8), read, unused);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return; // gone since it was looked at: a first run
        }
        catch (Exception ex)
        {
            // Whatever the reader cannot take (bad bytes, a lone surrogate escape, no permission) is a damaged save, never a crash.
            reason = $"{ex.GetType().Name}: {ex.Message}";
        }

        if (reason != null)
        {
            SetAside(Path, reason);
            return;
        }

        foreach (var (key, value) in read)
        {
            entries[key] = value;
        }

        if (unused.Count > 0)
        {
            KeepUnused(Path, unused);
        }
    }

    /// <summary>Fills <paramref name="read"/> from the file's text; the reason when it is not a store file.</summary>
    private string? Parse(string text, Dictionary<string, Entry> read, List<string> unused)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            return $"it holds a JSON {root.ValueKind}, not an object";
        }

        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind == JsonValueKind.String)
            {
                read[property.Name] = new Entry(value.GetString()!, 0);
            }
            else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            {
                read[property.Name] = new Entry(null, number);
            }
            else
            {
                log.Warning($"Prefs: key '{property.Name}' in '{Path}' holds a JSON {value.ValueKind}, which the store does not keep; skipped.");
                unused.Add(property.Name);
            }
        }

        return null;
    }

    /// <summary>
    /// Keys the store cannot hold are dropped by the next write: a copy of the file keeps them. The store is
    /// then written without them, so the copy is made once, not at every start.
    /// </summary>
    private void KeepUnused(string path, List<string> unused)
    {
        var copy = FreeName($"{path}.unused-");
        var keys = string.Join(", ", unused.Select(k => $"'{k}'"));
        try
        {
            File.Copy(path, copy);
        }
        catch (Exception ex)
        {
            log.Notice($"the save '{path}' holds values the game cannot use ({keys}) and no copy of it could be kept ({ex.Message}); they are left in the file until it is next written.");
            return;
        }

        IsDirty = true;
        log.Notice($"the save '{path}' holds values the game cannot use ({keys}); a copy of the file was kept as '{copy}'.");
    }

    private void SetAside(string path, string reason)
    {
        var aside = FreeName($"{path}.corrupt-");
        try
        {
            File.Move(path, aside);
        }
        catch (Exception moveError)
        {
            try
            {
                File.Copy(path, aside);
            }
            catch (Exception copyError)
            {
                // Never write over a save that could not be kept: this run's progress stays in memory.
                keepFile = $"the unreadable save could not be kept aside ({moveError.Message}; {copyError.Message}), so it is not replaced";
                log.Error($"Prefs: could not keep the unreadable '{path}' aside as '{aside}' ({moveError.Message}; {copyError.Message}).");
                log.Notice($"the save '{path}' could not be read ({reason}) nor kept aside; it is left as it is and the game starts fresh without saving.");
                return;
            }
        }

        log.Error($"Prefs: could not read '{path}' ({reason}); kept it as '{aside}' and starting with an empty store.");
        log.Notice($"the save '{path}' could not be read ({reason}); it was kept as '{aside}' and the game starts fresh.");
    }

    /// <summary>"&lt;prefix&gt;&lt;time&gt;", with "-n" added while that name is taken.</summary>
    private static string FreeName(string prefix)
    {
        var stamp = prefix + DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var name = stamp;
        for (var n = 1; FileKind.Of(name) != FileType.Missing; n++)
        {
            name = $"{stamp}-{n}";
        }

        return name;
    }

    /// <summary>
    /// A temporary file means a write stopped before its rename: the file itself still holds the last good
    /// state. Every one left beside the store (of this or an earlier version's naming) is removed.
    /// </summary>
    private void ClearTemporaryFiles(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path)!;
        string[] leftovers;
        try
        {
            leftovers = Directory.Exists(folder) ? Directory.GetFiles(folder, System.IO.Path.GetFileName(path) + ".*tmp") : [];
        }
        catch (Exception)
        {
            return;
        }

        foreach (var tmp in leftovers)
        {
            if (tmp.EndsWith(".tmp", StringComparison.Ordinal))
            {
                log.Warning($"Prefs: ignoring '{tmp}' left by an interrupted write.");
                TryDeleteRegular(tmp);
            }
        }
    }

    private static void TryDeleteRegular(string file)
    {
        try
        {
            if (FileKind.Of(file) == FileType.Regular)
            {
                File.Delete(file);
            }
        }
        catch (Exception)
        {
            // A leftover temporary file is harmless: the next load ignores it.
        }
    }

    /// <summary>A text (Text set) or an integer (Text null).</summary>
    private readonly record struct Entry(string? Text, int Number);
}
