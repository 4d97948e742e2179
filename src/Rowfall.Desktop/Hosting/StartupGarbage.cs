using Rowfall.Desktop.Audio;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Start-up garbage is returned twice: once the first screen's pictures are up (second frame), and once the
/// sound is made, or after <see cref="SettleFrames"/> frames if that takes longer. Left in the heap, it was
/// the peak of memory.
/// </summary>
internal sealed class StartupGarbage
{
    private const int SettleFrames = 30;

    private int collections;

    /// <summary>Collections made so far (0, 1 or 2).</summary>
    public int Collections => collections;

    /// <summary>After each frame: collects when one of the two moments has come.</summary>
    public void AfterFrame(long frames, TextureCache textures, DesktopSound sound)
    {
        var soundSettled = sound.Settled || frames >= SettleFrames;
        if (collections < 2 && frames >= 2 && textures.Pending == 0 && (collections == 0 || soundSettled))
        {
            // The rest of start-up's garbage (the canvases and mipmap levels of the first pictures, the
            // font's rasterising) is returned to the system as soon as the first screen is up, and the
            // sound's making once it is done, instead of staying committed in the heap.
            collections = soundSettled ? 2 : collections + 1;
            var before = GC.GetGCMemoryInfo().TotalCommittedBytes >> 20;
            var paused = GC.GetTotalPauseDuration();
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            BenchProbes.GarbageReturned(before, GC.GetTotalPauseDuration() - paused);
        }
    }
}
