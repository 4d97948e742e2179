namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Where the player's files live: the save (and device id) in the data folder, the log in the state folder,
/// each in the system's own place: on Linux the XDG base directories ($XDG_DATA_HOME/rowfall, else
/// ~/.local/share/rowfall; $XDG_STATE_HOME/rowfall, else ~/.local/state/rowfall), on Windows
/// %APPDATA%\Rowfall and %LOCALAPPDATA%\Rowfall, on macOS ~/Library/Application Support/Rowfall and
/// ~/Library/Logs/Rowfall. A data folder named on the command line holds both.
/// </summary>
public sealed class DataFolders
{
    private DataFolders(string data, string state, string? earlier)
    {
        Data = data;
        State = state;
        Earlier = earlier;
    }

    /// <summary>The systems whose places differ.</summary>
    public enum SystemKind
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>The system this program runs on (the BSDs and the rest keep the XDG places).</summary>
    public static SystemKind Current =>
        OperatingSystem.IsWindows() ? SystemKind.Windows : OperatingSystem.IsMacOS() ? SystemKind.MacOS : SystemKind.Linux;

    public string Data { get; }

    /// <summary>The log file's folder.</summary>
    public string State { get; }

    /// <summary>
    /// On Windows and macOS, the data folder earlier builds used there (the XDG one, as on Linux), where a save
    /// may still wait to be moved (<see cref="DataFolderMove"/>); null on Linux and with a named folder.
    /// </summary>
    public string? Earlier { get; }

    public string PrefsPath => Path.Combine(Data, "prefs.json");

    public string DeviceIdPath => Path.Combine(Data, "device-id");

    public string LogPath => Path.Combine(State, "rowfall.log");

    public static DataFolders Resolve(string? dataDir, Func<string, string?> env) =>
        Resolve(dataDir, env, Current, Environment.GetFolderPath);

    /// <summary>The folders for a given system, its environment and its known folders (a test passes its own).</summary>
    public static DataFolders Resolve(string? dataDir, Func<string, string?> env, SystemKind system, Func<Environment.SpecialFolder, string> knownFolder)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var full = Path.GetFullPath(dataDir);
            return new DataFolders(full, full, null);
        }

        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = knownFolder(Environment.SpecialFolder.UserProfile);
        }

        var xdgData = Path.Combine(Base(env("XDG_DATA_HOME"), home, ".local/share"), "rowfall");
        return system switch
        {
            // A user without a profile (no roaming folder) keeps the folders earlier builds used.
            SystemKind.Windows when knownFolder(Environment.SpecialFolder.ApplicationData) is { Length: > 0 } roaming => new DataFolders(
                Path.Combine(roaming, "Rowfall"),
                Path.Combine(knownFolder(Environment.SpecialFolder.LocalApplicationData) is { Length: > 0 } local ? local : roaming, "Rowfall"),
                xdgData),
            SystemKind.MacOS => new DataFolders(
                Path.Combine(home, "Library", "Application Support", "Rowfall"),
                Path.Combine(home, "Library", "Logs", "Rowfall"),
                xdgData),
            _ => new DataFolders(xdgData, Path.Combine(Base(env("XDG_STATE_HOME"), home, ".local/state"), "rowfall"), null),
        };
    }

    /// <summary>The same folders with the save kept in another folder (the earlier one, when it could not be moved).</summary>
    public DataFolders WithData(string data) => new(data, State, null);

    // A relative XDG value is invalid by the standard and is ignored.
    private static string Base(string? xdg, string home, string fallback) =>
        !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, fallback);
}
