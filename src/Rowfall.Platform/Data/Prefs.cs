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
/// A write is atomic: the new content goes to "&lt;path&gt;.tmp" in the same folder, is flushed to the disk,
/// renamed over the file, and the folder is flushed, so a crash leaves the old file or the new one.
/// A file that cannot be read is kept aside as "&lt;path&gt;.corrupt-&lt;time&gt;" and the store starts empty.
/// Nothing here throws: failures are logged, and unsaved changes stay in memory for the next try.
/// </summary>
public sealed class Prefs
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JsonTypeModel.Encoder, Indented = true };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly Log log;
    private long retryAt;
    private string? lastFailure;

    public Prefs(string? path, Log log)
    {
        Path = string.IsNullOrEmpty(path) ? null : System.IO.Path.GetFullPath(path);
        this.log = log;
        Load();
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
        var tmp = path + ".tmp";
        try
        {
            var bytes = Serialize();
            var folder = System.IO.Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
            DirectorySync.TryFlush(folder);
            IsDirty = false;
            if (lastFailure != null)
            {
                log.Info($"Prefs: '{path}' written again.");
                lastFailure = null;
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

            TryDelete(tmp);
            retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
            return false;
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

        // A temporary file means a write stopped before its rename: the file itself still holds the last good state.
        var tmp = Path + ".tmp";
        if (File.Exists(tmp))
        {
            log.Warning($"Prefs: ignoring '{tmp}' left by an interrupted write.");
            TryDelete(tmp);
        }

        if (!File.Exists(Path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(Path, StrictUtf8);
        }
        catch (Exception ex)
        {
            SetAside(Path, $"{ex.GetType().Name}: {ex.Message}");
            return;
        }

        var read = new Dictionary<string, Entry>(StringComparer.Ordinal);
        var reason = Parse(text, read);
        if (reason != null)
        {
            SetAside(Path, reason);
            return;
        }

        foreach (var (key, value) in read)
        {
            entries[key] = value;
        }
    }

    /// <summary>Fills <paramref name="read"/> from the file's text; the reason when it is not a store file.</summary>
    private string? Parse(string text, Dictionary<string, Entry> read)
    {
        try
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
                }
            }

            return null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
    }

    private void SetAside(string path, string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }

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
                log.Error($"Prefs: could not keep the unreadable '{path}' aside as '{aside}' ({moveError.Message}; {copyError.Message}).");
                return;
            }
        }

        log.Error($"Prefs: could not read '{path}' ({reason}); kept it as '{aside}' and starting with an empty store.");
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception)
        {
            // A leftover temporary file is harmless: the next load ignores it.
        }
    }

    /// <summary>A text (Text set) or an integer (Text null).</summary>
    private readonly record struct Entry(string? Text, int Number);
}
