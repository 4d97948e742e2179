/*
 * Runs the built program with requests it must refuse and compares exit code, stderr and stdout
 * with a table of cases. The constructor lays out a temp folder with small content, an empty
 * folder, a plain file and a foreign JSON file, and the table's rows refer to these through
 * placeholders that Expand fills in. The messages depend on that layout, so a change to the folder
 * has to be matched in the rows. The last test breaks the catalogue on purpose and checks a run
 * that succeeds but has something to report.
 */
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// What a user meets for a request the program cannot serve: the built program, run as typed, exits with
/// the code and prints exactly one line on stderr, before any window opens (no display is needed).
/// </summary>
public sealed class UsageErrorTests : IDisposable
{
    private readonly TempFolder home = new();

    /// <summary>
    /// xUnit runs this before each case, rows of the table included, so a test may spoil its files
    /// without touching another's.
    /// </summary>
    public UsageErrorTests()
    {
        // a small content folder: the shipped catalogue, three levels and two daily levels
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        Directory.CreateDirectory(home.File("content/Scene"));
        File.Copy(Path.Combine(shipped, "Scene/BlockCatalogue.json"), home.File("content/Scene/BlockCatalogue.json"));
        // These counts are the limits the messages quote: three normal levels give "use 1 to 3",
        // two daily ones "use 1 to 2".
        foreach (var (folder, count) in new[] { ("Normal", 3), ("Daily", 2) })
        {
            Directory.CreateDirectory(home.File($"content/DataFile/{folder}"));
            for (var n = 1; n <= count; n++)
            {
                File.Copy(Path.Combine(shipped, $"DataFile/{folder}/{n}.json"), home.File($"content/DataFile/{folder}/{n}.json"));
            }
        }

        // a second file for one number is still one level
        File.Copy(home.File("content/DataFile/Normal/3.json"), home.File("content/DataFile/Normal/3.txt"));
        // Exists but has no catalogue, which gives a different message from {t}/missing, a path
        // that must not be created here.
        Directory.CreateDirectory(home.File("empty"));
        // Serves two kinds of case: a path that runs through a file as if it were a folder, and a
        // replay that is not JSON. The text must start with 'a', since the parser's message quotes
        // that first character.
        File.WriteAllText(home.File("file"), "a file, not a folder");
        // Valid JSON, so the replay command gets past parsing and refuses it for what it holds.
        File.WriteAllText(home.File("other.json"), "{\"format\": \"another program's\"}");
    }

    // {c}: the small content folder; {t}: the test's folder
    public static TheoryData<string, int, string> Requests => new()
    {
        { "--content {c} --start level:4 --frames 1", 2, "rowfall: there are 3 levels; --start level:4 is beyond them (use 1 to 3)." },
        { "--content {c} --start daily:3", 2, "rowfall: there are 2 daily levels; --start daily:3 is beyond them (use 1 to 2)." },
        { "sim --content {c} --start level:9", 2, "rowfall: there are 3 levels; --start level:9 is beyond them (use 1 to 3)." },
        { "sim --content {c} --start daily:7 --games 1", 2, "rowfall: there are 2 daily levels; --start daily:7 is beyond them (use 1 to 2)." },
        { "--content {t}/missing --frames 1", 2, "rowfall: --content '{t}/missing' does not exist or is not a folder." },
        { "--content {t}/empty --frames 1", 2, "rowfall: --content '{t}/empty' holds no block catalogue (Scene/BlockCatalogue.json)." },
        { "sim --content {t}/empty", 2, "rowfall: --content '{t}/empty' holds no block catalogue (Scene/BlockCatalogue.json)." },
        { "levels check --content {t}/missing", 2, "rowfall: --content '{t}/missing' does not exist or is not a folder." },
        { "--size --frames 1", 2, "rowfall: --size needs a value (WxH). Run 'rowfall --help' to see the options." },
        { "--frames 10 --seed", 2, "rowfall: --seed needs a value (N). Run 'rowfall --help' to see the options." },
        { "--seed 99999999999", 2, "rowfall: '99999999999' for --seed is out of range; it must lie between -2147483648 and 2147483647. Run 'rowfall --help' to see the options." },
        { "--frames 0", 2, "rowfall: '0' for --frames is not a whole number of frames from 1. Run 'rowfall --help' to see the options." },
        { "--bogus --frames 0", 2, "rowfall: Unrecognized command or argument '--bogus'. Run 'rowfall --help' to see the options." },
        { "sim --start level:0", 2, "rowfall: 'level:0' is not something sim plays; use challenge, level:N or daily:N (N from 1), level:all, daily:all or calendar. Run 'rowfall sim --help' to see the options." },
        { "sim --games 0", 2, "rowfall: '0' for --games is not a whole number from 1. Run 'rowfall sim --help' to see the options." },
        { "sim --content", 2, "rowfall: --content needs a value (DIR). Run 'rowfall sim --help' to see the options." },
        { "--frames 1 --screenshot {t}/empty", 2, "rowfall: cannot write the screenshot to '{t}/empty': it is a folder. Run 'rowfall --help' to see the options." },
        { "--frames 1 --screenshot {t}/new/", 2, "rowfall: cannot write the screenshot to '{t}/new/': it is a folder. Run 'rowfall --help' to see the options." },
        { "--frames 1 --screenshot {t}/file/deeper/shot.png", 2, "rowfall: cannot write the screenshot to '{t}/file/deeper/shot.png': '{t}/file' is a file, not a folder. Run 'rowfall --help' to see the options." },
        { "replay {t}/other.json --headless", 2, "rowfall: {t}/other.json cannot be replayed: it is not a Rowfall replay." },
        { "replay {t}/file", 2, "rowfall: {t}/file cannot be replayed: it is not JSON ('a' is an invalid start of a value)." },
        { "replay {t}/missing.json --headless", 2, "rowfall: {t}/missing.json cannot be replayed: it cannot be read (Could not find file '{t}/missing.json')." },
        { "levels check --bogus", 2, "rowfall: Unrecognized command or argument '--bogus'. Run 'rowfall levels check --help' to see the options." },
    };

    /// <summary>
    /// A row with two mistakes also fixes which one is reported: "--bogus --frames 0" names only
    /// --bogus, though "--frames 0" alone is refused too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_request_that_cannot_be_served_gives_its_exit_code_and_one_line(string args, int code, string line)
    {
        // Placeholders are filled in before the split on spaces, so an argument in a row cannot
        // contain a space, nor can the temp folder's path.
        var (exit, stdout, stderr) = await RowfallRun.RunToEnd(Expand(args).Split(' '), env =>
        {
            env.Remove("DISPLAY");
            env["XDG_DATA_HOME"] = home.File("data");
            env["XDG_STATE_HOME"] = home.File("state");
        });

        Assert.Equal(code, exit);
        // The expected line is expanded as well, so its paths match those passed in. Comparing
        // with a list of one makes any further line on stderr a failure.
        Assert.Equal([Expand(line)], stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(string.Empty, stdout);
    }

    /// <summary>A notice of the games' (here a catalogue that cannot be read) reaches stderr without --verbose, once for the whole run.</summary>
    [Fact]
    public async Task Sim_says_each_notice_once_per_run()
    {
        // The file is still there, so the content folder is accepted and only reading the
        // catalogue fails; with the file missing the run would be refused with code 2.
        await File.WriteAllTextAsync(home.File("content/Scene/BlockCatalogue.json"), "{ not json", TestContext.Current.CancellationToken);

        // Three games, because a notice repeated for each game would show up as three lines, while
        // a single game could not tell the two apart.
        var (exit, _, stderr) = await RowfallRun.RunToEnd(["sim", "--content", home.File("content"), "--start", "level:1", "--games", "3"], _ => { });

        Assert.Equal(0, exit); // no block, so no slide: every game ends at once (none stalls)
        // Other lines on stderr are let through; only those about the catalogue are counted.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("Scene/BlockCatalogue", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        // Only the start and end are compared, which leaves the reason inside the brackets free to
        // vary.
        Assert.StartsWith("rowfall: Scene/BlockCatalogue: the catalogue cannot be read (", line, StringComparison.Ordinal);
        Assert.EndsWith("; no block can be made: the board stays empty (rowfall levels check says why)", line, StringComparison.Ordinal);
    }

    public void Dispose() => home.Dispose();

    /// <summary>
    /// Turns "{t}/empty" into the empty folder's full path; text with no placeholder comes back
    /// unchanged, so arguments and messages alike can pass through.
    /// </summary>
    private string Expand(string text) => text.Replace("{c}", home.File("content"), StringComparison.Ordinal).Replace("{t}", home.Path, StringComparison.Ordinal);
}
