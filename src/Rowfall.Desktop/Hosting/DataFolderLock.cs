using System.Globalization;
using System.Text;
using Rowfall.Platform.Data;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// One running game per data folder: the game holds an exclusive lock on "rowfall.lock" in the folder for
/// as long as it runs. The lock is the operating system's (a FileShare.None open is an flock on Linux), not
/// the file's existence, so a game that is killed leaves no stale lock: the file stays, the lock goes with
/// the process. The file holds the holder's process id, for whoever looks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "rowfall.lock";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock, or null with the line that says why not. <paramref name="inUse"/>: another game holds it (or
    /// something that is no file sits at its name), so this one must not run; otherwise the folder could
    /// not be locked at all (it cannot be written either, which the store says), and the game may go on.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? problem, out bool inUse)
    {
        var path = Path.Combine(folder, FileName);
        inUse = true;
        if (FileKind.NotRegular(path) is { } what)
        {
            problem = $"'{path}' is {what}, not a lock file; remove it to play with the data folder '{folder}'.";
            return null;
        }

        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder '{folder}' is in use by another Rowfall (its process id is in '{path}'); close it first, or give another folder with --data-dir.";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            inUse = false;
            problem = $"cannot lock the data folder '{folder}' ({ex.Message}); nothing stops a second game from using it.";
            return null;
        }

        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only for whoever looks; the lock is what counts.
        }

        problem = null;
        inUse = false;
        return new DataFolderLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
