/*
 * Checks which folders DataFolders.Resolve picks for the save and the log, given a system, its
 * environment variables and its known folders. An explicit data folder wins over the rest.
 * Otherwise Linux follows the XDG variables, while Windows and macOS use their own places and also
 * report in Earlier where a save from before may lie, which DataFolderMove then acts on. Resolve
 * takes its surroundings as arguments, so the real environment plays no part.
 */
using Rowfall.Desktop.Hosting;
using SystemKind = Rowfall.Desktop.Hosting.DataFolders.SystemKind;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// The data and log folders of each system. Windows and macOS cannot run here: their folders are chosen
/// through the same seam as Linux's, with the system, its environment and its known folders passed in.
/// </summary>
public sealed class DataFoldersTests
{
    /// <summary>
    /// A relative or blank XDG value counts as unset: "relative/data" gives the default below HOME,
    /// /home/p/.local/share/rowfall. In the last row the given folder takes both the save and the
    /// log, without "rowfall" appended and despite the XDG values.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/x/state", "/x/data/rowfall", "/x/state/rowfall")]
    [InlineData(null, null, null, "/home/p/.local/share/rowfall", "/home/p/.local/state/rowfall")]
    [InlineData(null, "relative/data", "", "/home/p/.local/share/rowfall", "/home/p/.local/state/rowfall")]
    [InlineData("/saves/here", "/x/data", "/x/state", "/saves/here", "/saves/here")]
    public void The_save_and_the_log_follow_the_XDG_folders_unless_a_data_folder_is_given(string? dataDir, string? xdgData, string? xdgState, string data, string state)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = xdgState };
        var f = DataFolders.Resolve(dataDir, k => env.GetValueOrDefault(k), SystemKind.Linux, KnownFolder);

        Assert.Equal((data, state), (f.Data, f.State));
        // On Linux the save has not changed place, so there is nothing to move.
        Assert.Null(f.Earlier);
        Assert.Equal(Path.Combine(data, "prefs.json"), f.PrefsPath);
        Assert.Equal(Path.Combine(state, "rowfall.log"), f.LogPath);
    }

    /// <summary>
    /// Expected paths go through Path.Combine because Resolve joins with the separator of the
    /// machine running the test, so on Linux a Windows row ends in "Roaming/Rowfall". XDG_DATA_HOME
    /// changes only the earlier folder in these rows, never the new one. Where HOME is null, the
    /// user profile folder takes its place.
    /// </summary>
    public static TheoryData<SystemKind, string?, string?, string, string, string?> Systems => new()
    {
        // system, HOME, XDG_DATA_HOME, the data folder, the log's folder, the earlier builds' data folder
        { SystemKind.Windows, null, null, Path.Combine(@"C:\Users\p\AppData\Roaming", "Rowfall"), Path.Combine(@"C:\Users\p\AppData\Local", "Rowfall"), Path.Combine(@"C:\Users\p", ".local/share", "rowfall") },
        { SystemKind.Windows, "/c/Users/p", "/x/data", Path.Combine(@"C:\Users\p\AppData\Roaming", "Rowfall"), Path.Combine(@"C:\Users\p\AppData\Local", "Rowfall"), "/x/data/rowfall" },
        { SystemKind.MacOS, "/Users/p", null, "/Users/p/Library/Application Support/Rowfall", "/Users/p/Library/Logs/Rowfall", "/Users/p/.local/share/rowfall" },
        { SystemKind.MacOS, "/Users/p", "/x/data", "/Users/p/Library/Application Support/Rowfall", "/Users/p/Library/Logs/Rowfall", "/x/data/rowfall" },
        { SystemKind.MacOS, null, null, Path.Combine(@"C:\Users\p", "Library", "Application Support", "Rowfall"), Path.Combine(@"C:\Users\p", "Library", "Logs", "Rowfall"), Path.Combine(@"C:\Users\p", ".local/share", "rowfall") },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Windows_and_macOS_keep_the_save_in_their_own_place_and_know_where_earlier_builds_left_it(SystemKind system, string? home, string? xdgData, string data, string state, string? earlier)
    {
        // XDG_STATE_HOME is set for every row, yet /x/state appears in no expected path: the log's
        // folder on these systems does not follow it.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = "/x/state" };
        var f = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), system, KnownFolder);

        Assert.Equal((data, state, earlier), (f.Data, f.State, f.Earlier));
        // A folder the player names is used as it is, so no earlier one is offered and no save is
        // moved into it.
        Assert.Null(DataFolders.Resolve("/saves/here", k => env.GetValueOrDefault(k), system, KnownFolder).Earlier);
    }

    [Fact]
    public void A_Windows_user_without_a_roaming_folder_keeps_the_earlier_folders()
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/c/Users/p" };
        // GetFolderPath gives an empty string for a folder the system does not have, which is
        // imitated here for everything but the profile.
        var f = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), SystemKind.Windows, folder => folder == Environment.SpecialFolder.UserProfile ? @"C:\Users\p" : string.Empty);

        // The data folder is then the very one earlier builds used, so Earlier is null; otherwise
        // a move would have the same folder as source and target. HOME is preferred to the profile
        // folder, hence /c/Users/p.
        Assert.Equal(("/c/Users/p/.local/share/rowfall", "/c/Users/p/.local/state/rowfall", null), (f.Data, f.State, f.Earlier));
    }

    // A Windows machine's known folders (what Environment.GetFolderPath gives there).
    private static string KnownFolder(Environment.SpecialFolder folder) => folder switch
    {
        Environment.SpecialFolder.UserProfile => @"C:\Users\p",
        Environment.SpecialFolder.ApplicationData => @"C:\Users\p\AppData\Roaming",
        Environment.SpecialFolder.LocalApplicationData => @"C:\Users\p\AppData\Local",
        _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not a folder the data folders ask for"),
    };
}
