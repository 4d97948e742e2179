using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Gives the C heap's free pages back to the system. glibc keeps what was freed inside its heaps resident
/// until the top of a heap is free; software GL allocates and frees megabytes while it draws, so the main
/// heap's resident size followed the busiest frame so far and rose over a game while the memory in use
/// stayed flat (a heap profile of a challenge game: 39 MiB in use at 90 s and 38 MiB at 420 s, the
/// resident heap 7 MiB larger). <c>malloc_trim</c> returns every free page. Only with glibc; elsewhere nothing.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the free pages of every heap; false where there is no glibc.</summary>
    public static bool Trim()
    {
        if (unavailable)
        {
            return false;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // a C library other than glibc (musl) has no malloc_trim
            unavailable = true;
            return false;
        }

        return true;
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
