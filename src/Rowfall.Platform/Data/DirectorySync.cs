using System.Runtime.InteropServices;

namespace Rowfall.Platform.Data;

/// <summary>
/// Flushes a folder's entries to disk, so that a rename inside it survives a power cut. .NET cannot open a
/// folder, hence the libc calls; where they are not available (not Linux) or fail, nothing happens.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    // O_DIRECTORY differs between the x86 and the ARM families of Linux.
    private static int DirectoryFlag =>
        RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;

    /// <summary>True when the folder was flushed.</summary>
    public static bool TryFlush(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var fd = NativeMethods.open(directory, ReadOnly | DirectoryFlag | CloseOnExec);
            if (fd < 0)
            {
                return false;
            }

            var ok = NativeMethods.fsync(fd) == 0;
            _ = NativeMethods.close(fd);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static class NativeMethods
    {
#pragma warning disable IDE1006 // libc's own names
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
#pragma warning restore IDE1006
    }
}
