namespace Rowfall.Platform.Data;

/// <summary>
/// Writes a file as the save is written: the bytes go to a fresh temporary name of their own in the same
/// folder ("&lt;path&gt;.&lt;pid&gt;-&lt;n&gt;.tmp", created new, so nothing left at a name blocks a write), are
/// flushed to the disk and renamed over the path, and the folder is flushed: a crash leaves the old file or
/// the new one. A failure throws (IOException, UnauthorizedAccessException) and leaves no temporary file.
/// </summary>
public static class AtomicFile
{
    private static long writes;

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        var tmp = $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}.tmp";
        var created = false;
        try
        {
            // CreateNew: whatever already has this name (a FIFO would block an open) is never opened, nor removed.
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tmp, full, overwrite: true);
            DirectorySync.TryFlush(folder);
        }
        finally
        {
            if (created)
            {
                File.Delete(tmp);
            }
        }
    }
}
