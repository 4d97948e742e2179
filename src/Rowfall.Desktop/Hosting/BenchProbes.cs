using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// What the frame loop prints for the benchmark with <see cref="StartupTrace.BenchVariable"/> set: every
/// 120 frames the frames not drawn, the draw commands, the heap and the textures held and let go; the main thread's allocations over
/// <see cref="AllocationFrames"/> frames from <see cref="AllocationFrom"/>; the start-up collections. Nothing otherwise.
/// </summary>
internal sealed class BenchProbes
{
    /// <summary>The main thread's allocations are printed over these frames (the game is at rest by then unless it plays itself).</summary>
    public const int AllocationFrom = 250;

    public const int AllocationFrames = 60;

    private readonly bool enabled = StartupTrace.Enabled;
    private long allocatedBefore;
    private long skippedBefore;

    /// <summary>Once the frame has been waited for (before the scene's frame ends).</summary>
    public void AfterWait(long frames, long skipped, SceneRenderer renderer, TextureCache textures, HeapUpkeep upkeep)
    {
        if (enabled && frames % 120 == 0)
        {
            var gc = GC.GetGCMemoryInfo();
            var cached = renderer.Cache is { } fc ? $", {fc.RedrawnPixels} pixels drawn again ({fc.Bakes} frames whole, {fc.LayerFrames} over a backdrop's layer)" : string.Empty;
            Console.Error.WriteLine($"rowfall: {StartupTrace.SinceStart,6:0} ms frame {frames}: {skipped} not drawn, {renderer.CommandCount} commands{cached}; GC heap {gc.HeapSizeBytes >> 20} MiB, committed {gc.TotalCommittedBytes >> 20} MiB, {textures.Count} textures ({textures.Bytes >> 10} KiB), {textures.ReleasedCount} let go; heap upkeep {upkeep.Last.TotalMilliseconds:0.00} ms ({upkeep.FullCount} full, the last {upkeep.LastFull.TotalMilliseconds:0.00} ms)");
        }
    }

    /// <summary>At the end of the frame: starts or ends the allocation count.</summary>
    public void AfterFrame(long frames, long skipped)
    {
        if (enabled && frames == AllocationFrom)
        {
            allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            skippedBefore = skipped;
        }
        else if (enabled && frames == AllocationFrom + AllocationFrames)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Console.Out.WriteLine($"rowfall: frames {AllocationFrom + 1}-{frames} allocated {allocated} bytes on the main thread, {AllocationFrames - (skipped - skippedBefore)} of them drawn");
            Console.Out.Flush();
        }
    }

    /// <summary>A start-up collection has run: its heap before and after, and its pause.</summary>
    public static void GarbageReturned(long committedMiBBefore, TimeSpan pause)
    {
        if (StartupTrace.Enabled)
        {
            StartupTrace.Mark($"start-up garbage returned: GC heap committed {committedMiBBefore} MiB before, {GC.GetGCMemoryInfo().TotalCommittedBytes >> 20} MiB after, {pause.TotalMilliseconds:0.0} ms");
            StartupTrace.Flush();
        }
    }
}
