namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Keeps a long game's memory flat: every <see cref="EveryFrames"/> frames (10 s while playing) a young
/// collection and the C heap's free pages given back (<see cref="NativeHeap"/>). The young generation's budget
/// is megabytes and play allocates a few kilobytes a second, so without a collection its new objects took
/// fresh pages for minutes (the resident size rose about a megabyte a minute once the pictures' canvases no
/// longer set off collections); collected every 10 s, they reuse the same few pages. Both take a fraction of a
/// millisecond.
/// </summary>
internal static class HeapUpkeep
{
    public const int EveryFrames = 600;

    /// <summary>What the last upkeep took.</summary>
    public static TimeSpan Last { get; private set; }

    /// <summary>After each frame.</summary>
    public static void AfterFrame(long frames)
    {
        if (frames % EveryFrames == 0)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            _ = NativeHeap.Trim();
            Last = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        }
    }
}
