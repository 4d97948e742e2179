/*
 * Checks where saves and the log go, using a dictionary in place of the real environment so that
 * the result does not depend on the machine.
 */
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Tests.Host;

public sealed class DataFoldersTests
{
    /// <summary>
    /// An XDG value counts only when it is an absolute path: null, "relative/data" and "" all fall
    /// back to the folders under HOME. A given data folder takes both the save and the log, with no
    /// "rowfall" folder added.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/x/state", "/x/data/rowfall", "/x/state/rowfall")]
    [InlineData(null, null, null, "/home/p/.local/share/rowfall", "/home/p/.local/state/rowfall")]
    [InlineData(null, "relative/data", "", "/home/p/.local/share/rowfall", "/home/p/.local/state/rowfall")]
    [InlineData("/saves/here", "/x/data", "/x/state", "/saves/here", "/saves/here")]
    public void The_save_and_the_log_follow_the_XDG_folders_unless_a_data_folder_is_given(string? dataDir, string? xdgData, string? xdgState, string data, string state)
    {
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = xdgData, ["XDG_STATE_HOME"] = xdgState };
        var f = DataFolders.Resolve(dataDir, k => env.GetValueOrDefault(k));

        Assert.Equal((data, state), (f.Data, f.State));
        Assert.Equal(Path.Combine(data, "prefs.json"), f.PrefsPath);
        Assert.Equal(Path.Combine(state, "rowfall.log"), f.LogPath);
    }
}
