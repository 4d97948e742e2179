/*
 * Exercises the key-value store that keeps strings and integers in a JSON file: round trips,
 * damaged files, leftovers of broken writes, links, FIFOs and failing disks. Most tests set up a
 * state on disk, open a store on it, change and save it, then open a second store on the same path
 * to see what a restart would find. Log lines and player notices are collected on the side,
 * because part of the contract is how often the user is told. Each test gets its own temporary
 * folder, deleted when xUnit disposes the instance.
 */
using System.Globalization;
using System.Text;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Data;

public sealed class PrefsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new() { Recording = true };
    private readonly List<string> notices = [];

    /// <summary>
    /// The sink only adds to the list, so a test can check both the wording and the number of
    /// notices across several stores that share this log.
    /// </summary>
    public PrefsTests() => log.AddNoticeSink(notices.Add);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The setup here does not create this folder, so a test that puts a file in place by hand
    /// makes it first.
    /// </summary>
    private string Folder => Path.GetDirectoryName(StorePath)!;

    private string StorePath => folder.File("save", "prefs.json");

    /// <summary>
    /// Each call builds a new store from what is on disk; values set but not saved in an earlier
    /// one are not carried over.
    /// </summary>
    private Prefs Open() => new(StorePath, log);

    /// <summary>
    /// A null text means there is no file at all. The other cases cover a byte order mark, a key of
    /// the same name inside a nested object, which must not match, a value that is no string, a
    /// file torn in the middle of the value, which must not give "600x9", and a root that is no
    /// object.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("{\"a\":1,\"desktop.window\":\"600x900\",\"z\":{\"x\":[1,2]}}", "600x900")]
    [InlineData("\uFEFF{\"desktop.window\":\"600x900\"}", "600x900")]
    [InlineData("{\"z\":{\"desktop.window\":\"1x1\"},\"desktop.window\":\"600x900\"}", "600x900")]
    [InlineData("{\"desktop.window\":600}", null)]
    [InlineData("{\"other\":\"600x900\"}", null)]
    [InlineData("{\"desktop.window\":\"600x9", null)]
    [InlineData("[\"desktop.window\",\"600x900\"]", null)]
    [InlineData("", null)]
    public void A_string_is_peeked_from_the_file_without_making_the_store(string? text, string? expected)
    {
        if (text != null)
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(StorePath, text);
        }

        Assert.Equal(expected, Prefs.PeekString(StorePath, "desktop.window"));

        // nothing was moved aside or written
        Assert.Equal(text == null ? 0 : 1, Directory.Exists(Folder) ? Directory.GetFiles(Folder).Length : 0);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_peeked_as_nothing()
    {
        // A directory under the save's own name makes a read as a file fail; the peek must answer
        // null and not throw.
        Directory.CreateDirectory(StorePath);
        Assert.Null(Prefs.PeekString(StorePath, "desktop.window"));
    }

    [Fact]
    public void Values_survive_a_reload_and_keep_their_kind()
    {
        var prefs = Open();
        // Quotes, a line break and a non-ASCII letter all need correct escaping and encoding to
        // come back unchanged.
        prefs.SetString("DataInGame", "{\"gold\":12,\"text\":\"a \\\"b\\\"\"}\nline two, é");
        prefs.SetInt("LevelComplete_3_0", 1);
        prefs.SetInt("negative", int.MinValue);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        Assert.True(prefs.IsDirty);

        prefs.Save();

        Assert.False(prefs.IsDirty);
        Assert.False(File.Exists(StorePath + ".tmp"));
        var again = Open();
        Assert.Equal("{\"gold\":12,\"text\":\"a \\\"b\\\"\"}\nline two, é", again.GetString("DataInGame"));
        Assert.Equal(1, again.GetInt("LevelComplete_3_0"));
        // The default of 5 differs from the stored value, so a number lost at the edge of the int
        // range would show.
        Assert.Equal(int.MinValue, again.GetInt("negative", 5));
        Assert.False(again.HasKey("gone"));
        Assert.Equal("fallback", again.GetString("gone", "fallback"));

        // a key read as the other kind gives the default, as engine stores do
        Assert.Equal(-1, again.GetInt("DataInGame", -1));
        Assert.Equal("none", again.GetString("LevelComplete_3_0", "none"));
        // Reading, even with a default handed out, must not mark the store as changed, or each
        // start would cause a write.
        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_that_is_a_link_stays_a_link_and_its_target_gets_the_new_save(bool linkToLink)
    {
        var synced = folder.File("synced", "rowfall-prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(synced)!);
        File.WriteAllText(synced, "{\"gold\":\"1\"}");
        Directory.CreateDirectory(Folder);
        // In the second case the chain is prefs.json to middle.json to the synced file, so
        // following just one link would replace the middle one.
        var first = linkToLink ? folder.File("save", "middle.json") : synced;
        if (linkToLink)
        {
            // A relative link target is resolved from the link's own folder, so it climbs out of
            // "save" first.
            File.CreateSymbolicLink(first, Path.Combine("..", "synced", "rowfall-prefs.json"));
        }

        File.CreateSymbolicLink(StorePath, first);

        var prefs = Open();
        Assert.Equal("1", prefs.GetString("gold"));
        prefs.SetString("gold", "2");
        prefs.Save();

        // LinkTarget gives the next hop and is null for a plain file, so a rename over the link
        // itself would fail here.
        Assert.Equal(first, new FileInfo(StorePath).LinkTarget);
        Assert.Equal("2", new Prefs(synced, new Log()).GetString("gold"));
        // Both folders are searched, because the temporary file could have been made beside the
        // link or beside its target.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(synced)!, "*.tmp"));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var prefs = Open();
        prefs.Save();
        Assert.False(File.Exists(StorePath));

        prefs.SetInt("a", 1);
        prefs.Save();
        // Deleting the file behind the store's back turns it into a detector: it comes back only
        // if a later Save really writes.
        File.Delete(StorePath);

        prefs.SetInt("a", 1); // the same value is no change
        prefs.Save();
        Assert.False(File.Exists(StorePath));

        prefs.SetInt("a", 2);
        prefs.Save();
        Assert.Equal(2, Open().GetInt("a"));

        // Clearing counts as a change; the reopened store would still hold the key if it did not
        // reach the disk.
        prefs.DeleteAll();
        prefs.Save();
        Assert.False(Open().HasKey("a"));
    }

    [Theory]
    [InlineData("garbage \0\u0001 not json")]
    [InlineData("")]
    [InlineData("{\"key\":\"new\"}")] // a complete new file that never got renamed
    [InlineData("{\"key\":\"ne")]      // torn halfway
    public void A_write_interrupted_before_the_rename_leaves_the_old_value(string tmpContent)
    {
        var prefs = Open();
        prefs.SetString("key", "old");
        prefs.Save();
        File.WriteAllText(StorePath + ".tmp", tmpContent);       // an earlier version's name
        File.WriteAllText(StorePath + ".4242-7.tmp", tmpContent); // a write of process 4242

        // Opening is what clears the leftovers. Even a complete temporary file is not taken over:
        // only the rename makes a write count, so "old" wins over "new".
        var reopened = Open();

        Assert.Equal("old", reopened.GetString("key"));
        // The save must be the one file left, and the clean-up is routine, so the player gets no
        // notice.
        Assert.Equal([StorePath], Directory.GetFiles(Folder));
        Assert.Empty(notices);
    }

    [Fact]
    public void An_interrupted_first_write_leaves_an_empty_store()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Here there is no finished save to fall back on; the half-written text is dropped and not
        // treated as a corrupt save.
        File.WriteAllText(StorePath + ".tmp", "{\"key\":\"half");

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    /// <summary>
    /// The cases are bytes and not strings, because one of them is invalid UTF-8 and could not be
    /// written through a string. An empty save counts as corrupt, unlike a save that does not
    /// exist.
    /// </summary>
    public static TheoryData<byte[]> CorruptFiles => new()
    {
        Encoding.UTF8.GetBytes("{\"DataInGame\":\"{\\\"gold\\\":1"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
        Array.Empty<byte>(),
        new byte[] { 0x7B, 0x22, 0x6B, 0x22, 0x3A, 0x22, 0xFF, 0xFE, 0x22, 0x7D }, // {"k":"<invalid UTF-8>"}
        Encoding.UTF8.GetBytes("{\"name\":\"\\ud800\"}"),                      // a lone surrogate escape: one damaged digit of an emoji
        Encoding.UTF8.GetBytes("{\"\\udc00\":1}"),                                // ... in a key
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, content);

        var prefs = Open();

        Assert.Equal(0, prefs.Count);
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "prefs.json.corrupt-*"));
        Assert.Matches(@"\.corrupt-\d{14}$", aside);
        // The copy must be the same byte for byte, so whatever can still be recovered by hand is
        // not lost.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var line = Assert.Single(notices);
        Assert.Contains(StorePath, line, StringComparison.Ordinal);
        Assert.Contains($"kept as '{aside}'", line, StringComparison.Ordinal);

        // the game goes on as a first run and its saves work
        prefs.SetInt("gold", 5);
        prefs.Save();
        Assert.Equal(5, Open().GetInt("gold"));
        // The reopening above read a sound file, so it must not have put a second one aside.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Values_of_a_kind_the_store_does_not_keep_survive_in_a_copy_made_once()
    {
        Directory.CreateDirectory(Folder);
        // Two of the five values fit the store. 1.5 is no integer, [1] is a list, and 99999999999
        // is above int.MaxValue (2147483647).
        const string Text = "{\"a\":1,\"desktop.window\":1.5,\"c\":\"text\",\"d\":[1],\"e\":99999999999}";
        File.WriteAllText(StorePath, Text);

        var prefs = Open();

        Assert.Equal((1, "text", 2), (prefs.GetInt("a"), prefs.GetString("c"), prefs.Count));
        var copy = Assert.Single(Directory.GetFiles(Folder, "prefs.json.unused-*"));
        Assert.Equal(Text, File.ReadAllText(copy));
        var line = Assert.Single(notices);
        Assert.Contains("'desktop.window', 'd', 'e'", line, StringComparison.Ordinal);
        Assert.Contains(copy, line, StringComparison.Ordinal);

        // the store is written without them at once, so the next start keeps no second copy
        Assert.True(prefs.IsDirty);
        prefs.Save();
        // This start reads the rewritten file, which holds "a" and "c" alone, so there is nothing
        // left to copy or to report.
        Open();
        Assert.Single(Directory.GetFiles(Folder, "prefs.json.unused-*"));
        Assert.Single(notices);
    }

    [Fact]
    public void A_failed_write_logs_keeps_the_data_and_is_retried_later()
    {
        // a file where the store's folder should be: the folder cannot be made, whoever runs the test
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "a file, not a folder");
        var path = Path.Combine(blocker, "prefs.json");
        // With an hour between tries, the second Save below surely falls inside the wait, however
        // slow the machine is.
        var prefs = new Prefs(path, log) { RetryInterval = TimeSpan.FromHours(1) };
        prefs.SetString("DataInGame", "progress");

        prefs.Save();
        prefs.Save(); // waits for the retry interval: no second attempt, no second line
        var flushed = prefs.Flush();

        Assert.False(flushed);
        Assert.True(prefs.IsDirty);
        Assert.Equal("progress", prefs.GetString("DataInGame"));
        // Save and Flush both fail here, yet a single error is logged for the path.
        var error = Assert.Single(log.Recorded, e => e.Level == LogLevel.Error);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        var notice = Assert.Single(notices); // the player hears it once, not at every try
        Assert.Contains($"the save '{path}' cannot be written", notice, StringComparison.Ordinal);

        File.Delete(blocker);
        // The hour is far from over, so this shows that Flush does not wait for the retry interval
        // as Save does.
        Assert.True(prefs.Flush());
        Assert.False(prefs.IsDirty);
        Assert.Equal("progress", new Prefs(path, log).GetString("DataInGame"));
        Assert.Contains("is written again", notices[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("prefs.json.tmp")]             // the name earlier versions wrote through
    [InlineData("prefs.json.{pid}-1.tmp")]     // the very name this process writes through first
    public void A_folder_in_the_way_of_a_temporary_name_does_not_stop_the_saves(string name)
    {
        Directory.CreateDirectory(Folder);
        // Attribute arguments must be constants, so the process id is filled in here at run time.
        // A directory of that name cannot be opened as a file for writing.
        Directory.CreateDirectory(Path.Combine(Folder, name.Replace("{pid}", Environment.ProcessId.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)));
        var prefs = Open();
        prefs.SetInt("gold", 7);

        prefs.Save();
        // Flush is not held back by the retry interval, so if Save did fail on the blocked name, a
        // second try follows at once.
        prefs.Flush();

        Assert.False(prefs.IsDirty);
        Assert.Equal(7, Open().GetInt("gold"));
    }

    [Fact]
    public async Task A_fifo_named_as_the_save_is_neither_read_nor_replaced()
    {
        Directory.CreateDirectory(Folder);
        Fifo.Make(StorePath);

        // bounded: an open of the FIFO would wait for a writer forever
        var prefs = await Task.Run(Open, TestContext.Current.CancellationToken).WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        // The change gives Flush something to write; it must then refuse, since a rename over the
        // path would destroy the FIFO.
        prefs.SetInt("gold", 1);
        var written = prefs.Flush();
        // A second failing try, so that the count of two notices below proves the failure is not
        // reported again.
        prefs.Flush();

        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.False(written);
        Assert.Equal(FileType.Fifo, FileKind.Of(StorePath));
        Assert.Equal(2, notices.Count); // left alone at the start; cannot be written, once
        Assert.Contains("is a FIFO (named pipe), not a save file", notices[0], StringComparison.Ordinal);
        Assert.Contains("cannot be written", notices[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_scene_writes_a_frame_s_changes_at_its_end_and_at_quit()
    {
        // The scene makes its own store from PrefsPath; Open() below reads the same file
        // independently.
        var scene = new Scene(new SceneOptions { PrefsPath = StorePath, Log = log, ThrowExceptions = true });
        var events = new List<string>();
        var probe = scene.CreateObject("writer").AddComponent(new Probe(events, "w"));
        probe.OnUpdate = p =>
        {
            if (p.Scene.Time.FrameCount == 2)
            {
                p.Scene.Prefs.SetInt("frame", 2);
            }
        };

        scene.Frame(1f / 60f);
        Assert.False(File.Exists(StorePath));
        // The second frame is run in its two halves: no file may exist between them, and after
        // EndFrame the value must be on disk.
        scene.BeginFrame(1f / 60f);
        Assert.False(File.Exists(StorePath));
        scene.EndFrame();
        Assert.Equal(2, Open().GetInt("frame"));

        // Set outside a frame with no EndFrame to follow, so Quit has to write it.
        scene.Prefs.SetInt("quit", 1);
        scene.Quit();
        Assert.Equal(1, Open().GetInt("quit"));
    }

    [Fact]
    public void A_store_without_a_path_lives_in_memory()
    {
        var prefs = new Prefs(null, log);
        prefs.SetInt("a", 3);
        // With no path there is nothing to write, but Save still clears the dirty flag and logs no
        // failure.
        prefs.Save();

        Assert.False(prefs.IsDirty);
        Assert.Equal(3, prefs.GetInt("a"));
        Assert.Empty(log.Recorded);
    }

    [Fact]
    public void The_folder_flush_reaches_libc_on_linux_and_fails_quietly_elsewhere()
    {
        // The result must be true on Linux and false on other systems; a folder that does not
        // exist gives false everywhere, without an exception.
        Assert.Equal(OperatingSystem.IsLinux(), DirectorySync.TryFlush(folder.Path));
        Assert.False(DirectorySync.TryFlush(folder.File("missing")));
    }
}
