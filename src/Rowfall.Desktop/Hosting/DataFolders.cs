namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Where the player's files live: the save (and device id) in the data folder, the log in the state folder.
/// Both follow the XDG base directories unless the command line names a data folder, which then holds both.
/// </summary>
public sealed class DataFolders
{
    private DataFolders(string data, string state)
    {
        Data = data;
        State = state;
    }

    public string Data { get; }

    /// <summary>The log file's folder.</summary>
    public string State { get; }

    public string PrefsPath => Path.Combine(Data, "prefs.json");

    public string DeviceIdPath => Path.Combine(Data, "device-id");

    public string LogPath => Path.Combine(State, "rowfall.log");

    public static DataFolders Resolve(string? dataDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full);
        }

        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return new DataFolders(
            Path.Combine(Base(env("XDG_DATA_HOME"), home, ".local/share"), "rowfall"),
            Path.Combine(Base(env("XDG_STATE_HOME"), home, ".local/state"), "rowfall"));
    }

    // A relative XDG value is invalid by the standard and is ignored.
    private static string Base(string? xdg, string home, string fallback) =>
        !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, fallback);
}
