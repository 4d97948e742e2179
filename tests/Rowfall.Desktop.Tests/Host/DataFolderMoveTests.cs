/*
 * Sets up an earlier and a new data folder in a temporary home, runs DataFolderMove.Apply and
 * compares the files on both sides afterwards. Apply returns the folders the game is to use,
 * reports through the line callback and sets inUse when another game holds the earlier folder.
 * Write and Files share one notation, "relative/path=content", so what a case starts with and what
 * it expects read alike. The presence of prefs.json decides the outcome: without one in the
 * earlier folder, or with one already in the new place, nothing moves.
 */
using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// A save that earlier builds left in ~/.local/share/rowfall on Windows or macOS moves to the system's own
/// place once, and nothing in the new place is replaced. The folders are macOS's, chosen through the seam of
/// <see cref="DataFoldersTests"/>; the moving itself is plain file work, run here for real in a temporary home.
/// </summary>
public sealed class DataFolderMoveTests
{
    /// <summary>
    /// Only marks that a line is expected; the test builds the real text itself, because the
    /// temporary home's path is not known when the cases are listed.
    /// </summary>
    private const string Moved = "moved";

    /// <summary>
    /// Expected files must be listed in ordinal order, as Files returns them. In the first case the
    /// .tmp file and the lock are not carried over, yet the earlier folder still goes. In the
    /// third, device-id exists on both sides: the new place keeps fghij34 and the earlier copy
    /// stays behind, so that folder survives.
    /// </summary>
    public static TheoryData<string, string[], string[], string[], string[]?, string?> Cases => new()
    {
        // case, the earlier folder's files, the new place's, the new place's after, the earlier folder's after (null: gone), the line
        {
            "a save moves with every file of its folder",
            ["prefs.json=old save", "device-id=abcde12", "replays/best.json=r", "prefs.json.91-1.tmp=half", "rowfall.lock=91"],
            [],
            ["device-id=abcde12", "prefs.json=old save", "replays/best.json=r"],
            null,
            Moved
        },
        {
            "a save already in the new place is never replaced",
            ["prefs.json=old save", "device-id=abcde12"],
            ["prefs.json=newer save"],
            ["prefs.json=newer save"],
            ["device-id=abcde12", "prefs.json=old save"],
            null
        },
        {
            "a move cut short goes on, keeping what the new place has",
            ["prefs.json=old save", "device-id=abcde12"],
            ["device-id=fghij34", "replays/best.json=r"],
            ["device-id=fghij34", "prefs.json=old save", "replays/best.json=r"],
            ["device-id=abcde12"],
            Moved
        },
        {
            "an earlier folder without a save stays as it is",
            ["device-id=abcde12"],
            [],
            [],
            ["device-id=abcde12"],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_save_in_the_earlier_folder_moves_once_and_never_over_one_in_the_new_place(string name, string[] earlier, string[] present, string[] after, string[]? earlierAfter, string? line)
    {
        using var home = new TempFolder();
        var folders = MacFolders(home);
        Write(folders.Earlier!, earlier);
        // An empty list writes nothing and does not even create the folder, so those cases start
        // with no new place at all.
        Write(folders.Data, present);
        var lines = new List<string>();

        var used = DataFolderMove.Apply(folders, lines.Add, out var inUse);

        Assert.False(inUse, name);
        // The new place is used even when nothing was moved, so a player without an earlier save
        // starts there.
        Assert.Equal(folders.Data, used.Data);
        Assert.Equal(after, Files(folders.Data));
        // Null stands for a folder that is gone, which is different from one that is left empty.
        Assert.Equal(earlierAfter, Directory.Exists(folders.Earlier) ? Files(folders.Earlier!) : null);
        Assert.Equal(line == null ? [] : [$"Data: the save moved from '{folders.Earlier}' to '{folders.Data}', this system's place for it."], lines);

        // Once: the next start finds nothing to move and says nothing.
        lines.Clear();
        // The third case is the telling one: the earlier folder still holds device-id, but its
        // prefs.json has gone, so the second call has no save to move.
        DataFolderMove.Apply(folders, lines.Add, out _);
        Assert.Empty(lines);
        Assert.Equal(after, Files(folders.Data));
    }

    [Fact]
    public void A_save_that_cannot_be_moved_is_played_where_it_is()
    {
        using var home = new TempFolder();
        var folders = MacFolders(home);
        // A plain file named "Application Support" makes it impossible to create the Rowfall
        // folder below it, so the move fails with a real file error. Its own parent, Library, has
        // to be created first or the file could not be written.
        Write(folders.Earlier!, ["prefs.json=old save"]);
        // A file where the new place's parent folder should be.
        var support = Path.GetDirectoryName(folders.Data)!;
        Directory.CreateDirectory(Path.GetDirectoryName(support)!);
        File.WriteAllText(support, "in the way");
        var lines = new List<string>();

        var used = DataFolderMove.Apply(folders, lines.Add, out var inUse);

        Assert.False(inUse);
        // After a failed move the returned folders point back at the earlier place, so prefs.json
        // is read and written where the save still lies.
        Assert.Equal(folders.Earlier, used.Data);
        Assert.Equal(Path.Combine(folders.Earlier!, "prefs.json"), used.PrefsPath);
        Assert.Equal(["prefs.json=old save"], Files(folders.Earlier!));
        var said = Assert.Single(lines);
        Assert.StartsWith($"Data: cannot move the save from '{folders.Earlier}' to '{folders.Data}' (", said, StringComparison.Ordinal);
        Assert.EndsWith("); the game keeps it where it is.", said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_of_an_earlier_build_still_running_keeps_its_folder_and_this_one_does_not_start()
    {
        using var home = new TempFolder();
        var folders = MacFolders(home);
        Write(folders.Earlier!, ["prefs.json=old save"]);
        // Held until the test ends, this lock plays the part of the other running game. Without it
        // Apply would simply move the save.
        using var running = DataFolderLock.TryTake(folders.Earlier!, out _, out _);
        Assert.NotNull(running);
        var lines = new List<string>();

        DataFolderMove.Apply(folders, lines.Add, out var inUse);

        Assert.True(inUse);
        Assert.StartsWith($"the data folder '{folders.Earlier}' is in use by another Rowfall", Assert.Single(lines), StringComparison.Ordinal);
        Assert.Contains("prefs.json=old save", Files(folders.Earlier!));
        // The new folder must not even be created, or a refused start would leave traces in the
        // new place.
        Assert.False(Directory.Exists(folders.Data));
    }

    private static DataFolders MacFolders(TempFolder home)
    {
        // With HOME set, the earlier folder is .local/share/rowfall and the new one
        // Library/Application Support/Rowfall, both below the temporary home. The known-folder
        // lookup throws, so a test can never reach the real user's folders unnoticed.
        var env = new Dictionary<string, string?> { ["HOME"] = home.Path };
        return DataFolders.Resolve(null, k => env.GetValueOrDefault(k), DataFolders.SystemKind.MacOS, _ => throw new InvalidOperationException("HOME is set"));
    }

    private static void Write(string folder, string[] files)
    {
        foreach (var file in files)
        {
            // The first '=' separates name from content, so content may hold further ones, but an
            // entry without any makes the range throw. A name such as replays/best.json needs its
            // subfolder, which is created below.
            var (name, content) = (file[..file.IndexOf('=', StringComparison.Ordinal)], file[(file.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }
    }

    /// <summary>Every file below the folder as "relative/path=content", in order; the lock file, which is no player's, left out.</summary>
    private static string[] Files(string folder) =>
        !Directory.Exists(folder)
            ? []
            : [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
                .Select(f => $"{Path.GetRelativePath(folder, f).Replace(Path.DirectorySeparatorChar, '/')}={File.ReadAllText(f)}")
                .Order(StringComparer.Ordinal)];
}
