namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Keeps a long game's memory flat: every <see cref="EveryFrames"/> frames (10 s while playing) a young
/// collection and the C heap's free pages given back (<see cref="NativeHeap"/>), and every
/// <see cref="FullEvery"/>th time (a minute) a full, compacting collection that also gives the collector's
/// free memory back to the system. The young generation's budget is megabytes and play allocates a few
/// kilobytes a second, so without a collection its new objects took fresh pages for minutes (the resident size
/// rose about a megabyte a minute once the pictures' canvases no longer set off collections); collected every
/// 10 s, they reuse the same few pages. What outlives a few young collections (a finished game's scene objects,
/// a popup's) lands in the old generation, which nothing else collected while playing: it grew from 6 to 8 MiB
/// over ten minutes of challenge games, with 12 MiB committed. A young collection and the trim take a fraction of
/// a millisecond, the full one a few; it waits (a little) for a frame that draws nothing. The shader compiler's
/// code pages are let go of too (<see cref="CodePages"/>), on their own thread.
/// </summary>
internal sealed class HeapUpkeep
{
    public const int EveryFrames = 600;

    /// <summary>Every this many upkeeps the collection is a full one.</summary>
    public const int FullEvery = 6;

    /// <summary>Frames a full collection may wait for a frame that draws nothing.</summary>
    public const int MostFramesWaited = 120;

    private readonly Action<bool> collect;
    private long due = EveryFrames;
    private int count;
    private long fullAsked = -1;

    /// <param name="collect">Collects (true: in full) and trims; the runtime's collector by default.</param>
    public HeapUpkeep(Action<bool>? collect = null) => this.collect = collect ?? Collect;

    /// <summary>What the last upkeep took.</summary>
    public TimeSpan Last { get; private set; }

    /// <summary>What the last full collection took.</summary>
    public TimeSpan LastFull { get; private set; }

    /// <summary>Full collections so far.</summary>
    public int FullCount { get; private set; }

    /// <summary>
    /// Asks for a full collection soon (within <see cref="MostFramesWaited"/> frames of <paramref name="frames"/>):
    /// a burst of garbage was made (a game's pictures drawn at its start), whose pages would stay the collector's.
    /// </summary>
    public void FullSoon(long frames)
    {
        if (fullAsked < 0)
        {
            fullAsked = frames;
        }
    }

    /// <summary>A young collection now (a burst of garbage under way: its next part reuses the same pages).</summary>
    public void YoungNow() => Timed(false);

    /// <summary>After each frame; <paramref name="drawn"/>: the frame drew something.</summary>
    public void AfterFrame(long frames, bool drawn)
    {
        var asked = fullAsked >= 0;
        if (frames < due && !asked)
        {
            return;
        }

        var full = asked || (count + 1) % FullEvery == 0;
        if (full && drawn && frames < (asked ? fullAsked : due) + MostFramesWaited)
        {
            return;
        }

        if (asked)
        {
            // out of turn: the next full one comes a minute later, the young ones keep their pace
            fullAsked = -1;
            count = count / FullEvery * FullEvery;
            due = frames + EveryFrames;
        }
        else
        {
            count++;
            due += EveryFrames;
        }

        Timed(full);
    }

    private static void Collect(bool full)
    {
        if (full)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        }

        _ = NativeHeap.Trim();

        // the shader compiler's pages touched by a screen's first pictures since (see CodePages)
        CodePages.Release();
    }

    private void Timed(bool full)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        collect(full);
        Last = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        if (full)
        {
            LastFull = Last;
            FullCount++;
        }
    }
}
