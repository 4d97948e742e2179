using Rowfall.Platform.Data;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Earlier builds kept the save on Windows and macOS where Linux keeps it (~/.local/share/rowfall). The first
/// start of a build that uses the system's own place moves that folder's files there, once, and says so in
/// one line. Nothing in the new place is ever replaced: a save already there stays and the earlier folder is
/// left alone. The save file moves last, so a move cut short is taken up again at the next start. When the
/// save cannot be moved, the game plays with it where it is.
/// </summary>
public static class DataFolderMove
{
    private const string Save = "prefs.json";

    /// <summary>
    /// The folders to play with: <paramref name="folders"/> once any save has been moved, or its earlier data
    /// folder when the save could not be. <paramref name="inUse"/>: a game of an earlier build is running on
    /// the earlier folder, so this one must not start (its line is a notice).
    /// </summary>
    public static DataFolders Apply(DataFolders folders, Action<string> notice, out bool inUse)
    {
        inUse = false;
        var from = folders.Earlier;
        var to = folders.Data;
        if (from == null || !IsSave(Path.Combine(from, Save)) || File.Exists(Path.Combine(to, Save)) || SameFolder(from, to))
        {
            return folders;
        }

        // The earlier folder must not be moved from under a running game.
        using (var held = DataFolderLock.TryTake(from, out var problem, out inUse))
        {
            if (inUse)
            {
                notice(problem!);
                return folders;
            }

            try
            {
                Directory.CreateDirectory(to);
                foreach (var entry in Directory.EnumerateFileSystemEntries(from).Order(StringComparer.Ordinal).ToList())
                {
                    var name = Path.GetFileName(entry);
                    if (name is not (Save or DataFolderLock.FileName) && !name.EndsWith(".tmp", StringComparison.Ordinal))
                    {
                        MoveEntry(entry, Path.Combine(to, name));
                    }
                }

                File.Move(Path.Combine(from, Save), Path.Combine(to, Save));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                notice($"Data: cannot move the save from '{from}' to '{to}' ({ex.Message}); the game keeps it where it is.");
                return folders.WithData(from);
            }
        }

        TryRemoveLeftFolder(from);
        notice($"Data: the save moved from '{from}' to '{to}', this system's place for it.");
        return folders;
    }

    private static bool IsSave(string path) => FileKind.Of(path) == FileType.Regular;

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.OrdinalIgnoreCase);

    /// <summary>Moves a file or folder unless its name is taken in the new place (a rename, or a copy across disks).</summary>
    private static void MoveEntry(string from, string to)
    {
        if (File.Exists(to) || Directory.Exists(to))
        {
            return;
        }

        if (File.Exists(from))
        {
            File.Move(from, to);
            return;
        }

        try
        {
            Directory.Move(from, to);
        }
        catch (IOException) when (!Directory.Exists(to))
        {
            // Another disk: copied whole, then the original removed.
            CopyFolder(from, to);
            Directory.Delete(from, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var folder in Directory.EnumerateDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    /// <summary>
    /// The earlier folder goes when nothing of the player's is left in it (files whose names the new place
    /// held are); its lock and the temporary files of interrupted writes, which the save's loader would
    /// remove anyway, go first.
    /// </summary>
    private static void TryRemoveLeftFolder(string from)
    {
        try
        {
            File.Delete(Path.Combine(from, DataFolderLock.FileName));
            foreach (var tmp in Directory.EnumerateFiles(from, "*.tmp").ToList())
            {
                File.Delete(tmp);
            }

            Directory.Delete(from);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Files whose names the new place already had stay where they were: nothing is lost.
        }
    }
}
