using System.Runtime.InteropServices;

namespace Rowfall.Platform.Data;

/// <summary>What a path names, as far as reading it is concerned.</summary>
public enum FileType
{
    Missing,
    Regular,
    Directory,
    Fifo,
    Socket,
    Device,
    Other,
}

/// <summary>
/// Tells a regular file from a folder, a FIFO, a socket or a device without opening it: opening a FIFO
/// waits for a writer forever, so the store, the resources and the host look before they open anything.
/// Symbolic links are followed (a save linked elsewhere is still a save). On Linux the answer comes from
/// statx, whose record has one layout on every architecture; elsewhere only folders are told apart.
/// </summary>
public static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;

    public static FileType Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out var type))
        {
            return type;
        }

        if (Directory.Exists(path))
        {
            return FileType.Directory;
        }

        return File.Exists(path) ? FileType.Regular : FileType.Missing;
    }

    /// <summary>Null for a regular file or nothing at the path; otherwise what is there, in words ("a FIFO").</summary>
    public static string? NotRegular(string path) => Describe(Of(path));

    /// <summary>Words for a kind that is not a regular file; null for a regular file or nothing.</summary>
    public static string? Describe(FileType type) => type switch
    {
        FileType.Missing or FileType.Regular => null,
        FileType.Directory => "a folder",
        FileType.Fifo => "a FIFO (named pipe)",
        FileType.Socket => "a socket",
        FileType.Device => "a device",
        _ => "not a regular file",
    };

    private static bool TryStatx(string path, out FileType type)
    {
        type = FileType.Missing;
        var buffer = new byte[StatxSize];
        int result;
        try
        {
            result = NativeMethods.statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        if (result != 0)
        {
            // ENOENT, ENOTDIR (a file where a folder should be), a dangling link: nothing to read there.
            var errno = Marshal.GetLastPInvokeError();
            if (errno is 2 or 20)
            {
                return true;
            }

            return false;
        }

        var mode = BitConverter.ToUInt16(buffer, ModeOffset);
        type = (mode & 0xF000) switch
        {
            0x8000 => FileType.Regular,
            0x4000 => FileType.Directory,
            0x1000 => FileType.Fifo,
            0xC000 => FileType.Socket,
            0x2000 or 0x6000 => FileType.Device,
            _ => FileType.Other,
        };
        return true;
    }

    private static class NativeMethods
    {
#pragma warning disable IDE1006 // libc's own names
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
#pragma warning restore IDE1006
    }
}
