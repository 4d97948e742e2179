using System.Globalization;
using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Lets go of the resident pages of software GL's shader compiler (LLVM's library: some 100 MB of machine code,
/// tables and the symbols it was linked by, mapped from its file). Loading it, making the GL context and every
/// shader compile touch tens of megabytes of it (46 MiB once the window is open, 24 more in the first frame's
/// compiles), and they stayed counted in the game's memory though the compiler runs only while a shader is
/// compiled: a few frames at start and when a screen first shows a new kind of picture. The pages are the
/// file's own, never written (a read-only, executable mapping), so the kernel drops them from the game's
/// mapping and reads them in again from its file cache when a compile next runs them (well under a
/// millisecond for a compile's few megabytes). The dropping itself (a millisecond or two for the window's
/// 46 MiB) runs on a thread of its own, so no frame waits for it. Only on Linux; elsewhere nothing.
/// </summary>
internal static partial class CodePages
{
    private const int MadviseDontNeed = 4;

    private static readonly SemaphoreSlim Asked = new(0);
    private static readonly Lock Gate = new();
    private static (nint Start, nint Length)[] ranges = [];
    private static Thread? dropper;
    private static bool watching;

    /// <summary>
    /// The GL context is made (main thread, the window just opened): what it touched of the compiler is let
    /// go of now, and again at each <see cref="Release"/> until <see cref="Stop"/>.
    /// </summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        lock (Gate)
        {
            // found again: a window opened after another may have the library in another place
            ranges = [];
            watching = true;
            dropper ??= Start();
        }

        Release();
    }

    /// <summary>Asks for the compiler's pages to be dropped now, on the dropping thread (any thread may ask).</summary>
    public static void Release()
    {
        if (OperatingSystem.IsLinux())
        {
            Asked.Release();
        }
    }

    /// <summary>
    /// No more drops, once any running one is done: called before the window closes, which may unload the
    /// library (its place could then be mapped to something else, which a late drop would wipe).
    /// </summary>
    public static void Stop()
    {
        lock (Gate)
        {
            watching = false;
        }
    }

    /// <summary>Drops them (the dropping thread, under the gate).</summary>
    private static void Drop()
    {
        // the library is loaded when the GL context is made; looked for until it is there
        var found = ranges;
        if (found.Length == 0)
        {
            ranges = found = Find();
        }

        foreach (var (start, length) in found)
        {
            _ = Madvise(start, length, MadviseDontNeed);
        }
    }

    private static Thread Start()
    {
        var t = new Thread(() =>
        {
            while (true)
            {
                Asked.Wait();
                lock (Gate)
                {
                    if (watching)
                    {
                        Drop();
                    }
                }
            }
        })
        { IsBackground = true, Name = "code pages" };
        t.Start();
        return t;
    }

    /// <summary>The compiler's code segments, from /proc/self/maps (empty when it is not loaded or not readable).</summary>
    private static (nint, nint)[] Find()
    {
        try
        {
            return CodeSegments(File.ReadLines("/proc/self/maps"));
        }
        catch (IOException)
        {
            // no /proc to read: nothing is dropped
            return [];
        }
    }

    /// <summary>
    /// The mappings that may be dropped, from the lines of a maps listing: LLVM's library's code segment only,
    /// a private mapping of the file (an inode, a full path), readable and executable and not writable
    /// ("r-xp": the code as the file has it; x86-64 and arm64 libraries carry no text relocations). Never a
    /// read-only data mapping ("r--p": its relocated pages were written by the loader before they were made
    /// read-only, and dropped they would go back to the file's bytes), a writable or shared one, nor an
    /// anonymous one.
    /// </summary>
    internal static (nint Start, nint Length)[] CodeSegments(IEnumerable<string> maps)
    {
        var found = new List<(nint, nint)>();
        foreach (var line in maps)
        {
            // "7f35...-7f36... r-xp 00000000 fe:00 331793   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1"
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length == 6 && fields[1] == "r-xp" && fields[4] != "0" && IsCompiler(fields[5].Trim()) && Range(fields[0]) is { } range)
            {
                found.Add(range);
            }
        }

        return [.. found];
    }

    /// <summary>LLVM's shared library, whatever its version, by the path it was loaded from.</summary>
    private static bool IsCompiler(string path) => path.StartsWith('/') && Path.GetFileName(path).StartsWith("libLLVM", StringComparison.Ordinal) && path.Contains(".so", StringComparison.Ordinal);

    private static (nint, nint)? Range(string field)
    {
        var ends = field.Split('-');
        if (ends.Length != 2
            || !long.TryParse(ends[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
            || !long.TryParse(ends[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
            || end <= start)
        {
            return null;
        }

        return ((nint)start, (nint)(end - start));
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int Madvise(nint start, nint length, int advice);
}
