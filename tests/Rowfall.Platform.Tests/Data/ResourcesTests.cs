/*
 * Checks the loader that finds text files under a content folder by a path without extension,
 * singly or a folder at a time. The constructor lays out a small tree with good files and decoys,
 * and each test opens a loader on it, or on a subfolder, and compares texts and log lines. Failure
 * is never an exception in these tests: a single text comes back as null and a folder as an empty
 * list, with the reason in the log. The tree is deleted after each test.
 */
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Tests.Support;

namespace Rowfall.Platform.Tests.Data;

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder content = new();
    private readonly Log log = new() { Recording = true };

    public ResourcesTests()
    {
        Directory.CreateDirectory(content.File("Language"));
        File.WriteAllText(content.File("Language", "Language.json"), "{\"private_ad\":[]}");
        Directory.CreateDirectory(content.File("Notes"));
        File.WriteAllText(content.File("Notes", "readme.txt"), "plain text");
        // Holds three texts to be found (one with an upper-case extension) and three things to be
        // passed over: an editor backup, an image, and a file one folder deeper.
        Directory.CreateDirectory(content.File("DataFile", "Normal", "nested"));
        File.WriteAllText(content.File("DataFile", "Normal", "1.json"), "one");
        File.WriteAllText(content.File("DataFile", "Normal", "10.json"), "ten");
        File.WriteAllText(content.File("DataFile", "Normal", "2.TXT"), "two");
        File.WriteAllText(content.File("DataFile", "Normal", "2.json~"), "editor backup");
        File.WriteAllText(content.File("DataFile", "Normal", "art.png"), "not text");
        File.WriteAllText(content.File("DataFile", "Normal", "nested", "3.json"), "deeper");
        // Lies beside "Language", so it is outside the root for the test that opens its loader on
        // that subfolder.
        File.WriteAllText(content.File("secret.json"), "outside the folder");
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void Loads_one_text_by_path_without_extension()
    {
        // The first resource is a .json file and the second a .txt file; the caller names neither
        // extension.
        var resources = new Resources(content.Path, log);

        Assert.Equal("{\"private_ad\":[]}", resources.LoadText("Language/Language"));
        Assert.Equal("plain text", resources.LoadText("Notes/readme"));
        Assert.Empty(log.Recorded);
    }

    [Fact]
    public void Loads_every_text_of_a_folder_with_its_name()
    {
        var all = new Resources(content.Path, log).LoadAllText("DataFile/Normal");

        // Sorted before comparing, so the test does not depend on the order in which the folder is
        // listed. By ordinal comparison "10" comes before "2".
        Assert.Equal(
            [("1", "one"), ("10", "ten"), ("2", "two")],
            all.Select(r => (r.Name, r.Text)).OrderBy(r => r.Name, StringComparer.Ordinal));
    }

    [Fact]
    public async Task A_fifo_or_a_second_file_for_one_name_is_skipped_with_a_notice()
    {
        var notices = new List<string>();
        log.AddNoticeSink(notices.Add);
        Fifo.Make(content.File("DataFile", "Normal", "121.json"));
        Fifo.Make(content.File("Notes", "pipe.json"));
        // Both 1.json and 1.txt would be called "1". The result must still hold "one", so the
        // .json file wins.
        await File.WriteAllTextAsync(content.File("DataFile", "Normal", "1.txt"), "one, again", TestContext.Current.CancellationToken);
        var resources = new Resources(content.Path, log);

        // bounded: opening a FIFO would wait for a writer forever
        var (all, pipe) = await Task.Run(() => (resources.LoadAllText("DataFile/Normal"), resources.LoadText("Notes/pipe")), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal([("1", "one"), ("10", "ten"), ("2", "two")], all.Select(r => (r.Name, r.Text)).OrderBy(r => r.Name, StringComparer.Ordinal));
        Assert.Null(pipe);
        // One notice for each of the two FIFOs and one for the duplicate name; the remaining files
        // load as if those were not there.
        Assert.Equal(3, notices.Count);
        Assert.Contains(notices, n => n.Contains("121.json' is a FIFO (named pipe), not a text file; skipped", StringComparison.Ordinal));
        Assert.Contains(notices, n => n.Contains("1.txt' is a second file for the resource 'DataFile/Normal/1' beside", StringComparison.Ordinal));
        Assert.Contains(notices, n => n.Contains("pipe.json' is a FIFO", StringComparison.Ordinal));
    }

    /// <summary>
    /// One case lacks the file in a folder that exists, the other lacks the folder as well; both
    /// must name the requested path in the log.
    /// </summary>
    [Theory]
    [InlineData("Language/Missing")]
    [InlineData("Nowhere/Language")]
    public void A_missing_text_is_null_with_a_log_line(string path)
    {
        Assert.Null(new Resources(content.Path, log).LoadText(path));
        Assert.Contains(log.Recorded, e => e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_folder_is_empty_with_a_log_line()
    {
        Assert.Empty(new Resources(content.Path, log).LoadAllText("DataFile/Daily"));
        Assert.Contains(log.Recorded, e => e.Message.Contains("DataFile/Daily", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Language/../../secret")]
    [InlineData("Language\\..\\..\\secret")]
    [InlineData("/etc/hostname")]
    [InlineData("")]
    public void Paths_that_leave_the_content_folder_are_refused(string path)
    {
        // From this root the climbing paths lead to secret.json, which does exist, so a null shows
        // a refusal and not just a failed search. The backslash case must be caught as well, also
        // where the system does not use it as a separator.
        var nested = new Resources(content.File("Language"), log);

        Assert.Null(nested.LoadText(path));
        // Both ways of loading must apply the same check. An empty path is refused too, although
        // it does not climb out.
        Assert.Empty(nested.LoadAllText(path));
        Assert.All(log.Recorded, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Contains(log.Recorded, e => e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_root_there_are_no_resources()
    {
        // A null root is allowed: the same paths that load elsewhere give null and an empty list.
        var none = new Resources(null, log);

        Assert.Null(none.LoadText("Language/Language"));
        Assert.Empty(none.LoadAllText("DataFile/Normal"));
    }
}
