using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// Counts the frames whose own work (everything but the wait for the next frame) took longer than a 60 Hz
/// frame, after the first one (which waits for its pictures on purpose); the benchmark reads the line
/// <see cref="Line"/> prints at the quit. The <see cref="Kept"/> longest frames are also kept with where their
/// time went (the frame's steps, the pictures uploaded, how it was drawn, the collections in it), in a fixed
/// table so that keeping them allocates nothing, and <see cref="Details"/> prints them.
/// </summary>
public sealed class SlowFrames
{
    public const double BudgetMs = 17.0;

    /// <summary>The longest frames kept with their details.</summary>
    public const int Kept = 40;

    private static readonly string[] PhaseNames = ["input", "scene", "uploads", "record", "draw", "show", "after"];

    private readonly Frame[] kept = new Frame[Kept];
    private readonly double[] keptPhases = new double[Kept * PhaseNames.Length];
    private readonly double[] phases = new double[PhaseNames.Length];
    private int keptCount;
    private long started;
    private long mark;
    private long waited;
    private int gen0;
    private int gen1;
    private int gen2;
    private int uploads;
    private Drawing drawing;
    private long requestedBefore;
    private long requested;
    private long laidOutBefore;
    private long laidOut;

    /// <summary>How a frame was put on screen.</summary>
    public enum Drawing
    {
        /// <summary>Not drawn: the window kept the last frame.</summary>
        None,

        /// <summary>Only the tiles that changed.</summary>
        Part,

        /// <summary>Drawn whole.</summary>
        Whole,

        /// <summary>Only the tiles that changed, what lies under a popup's backdrop from its layer.</summary>
        PartOverLayer,

        /// <summary>Drawn whole, what lies under a popup's backdrop from its layer.</summary>
        WholeOverLayer,
    }

    /// <summary>The steps of a frame, in their order.</summary>
    public enum Phase
    {
        /// <summary>The pacer's tick and the input read.</summary>
        Input,

        /// <summary>The scene's frame (the game's logic, screens and popups opening).</summary>
        Scene,

        /// <summary>Finished pictures uploaded as textures.</summary>
        Uploads,

        /// <summary>The scene recorded as a draw list (text laid out, the shader warm-up's step).</summary>
        Record,

        /// <summary>The frame's drawing given to the GL (the frame cache's passes, the overlay).</summary>
        Draw,

        /// <summary>The GL's drawing finished and put in the window (copied or swapped).</summary>
        Show,

        /// <summary>After the wait: input polled, the scene's end of frame, upkeep.</summary>
        After,
    }

    public int Count { get; private set; }

    public double LongestMs { get; private set; }

    public long LongestFrame { get; private set; }

    /// <summary>The work of the frame that ended last, in milliseconds (its first two frames' too).</summary>
    public double LastMs { get; private set; }

    /// <param name="pictures">Pictures asked for so far (<see cref="Rendering.TextureCache.Requested"/>).</param>
    /// <param name="texts">Texts laid out so far (<see cref="Rendering.TextPainter.Builds"/>).</param>
    public void Begin(long pictures, long texts)
    {
        requestedBefore = pictures;
        laidOutBefore = texts;
        started = Stopwatch.GetTimestamp();
        mark = started;
        waited = 0;
        Array.Clear(phases);
        gen0 = GC.CollectionCount(0);
        gen1 = GC.CollectionCount(1);
        gen2 = GC.CollectionCount(2);
        uploads = 0;
        drawing = Drawing.None;
        requested = 0;
        laidOut = 0;
    }

    /// <summary>The step that has just ended: the time since the last mark is its.</summary>
    public void Mark(Phase phase)
    {
        var now = Stopwatch.GetTimestamp();
        phases[(int)phase] += (now - mark) * 1000.0 / Stopwatch.Frequency;
        mark = now;
    }

    /// <summary>Pictures taken in this frame, how it was drawn, and the counts of <see cref="Begin"/> now.</summary>
    public void Note(int uploaded, Drawing drawn, long pictures, long texts)
    {
        uploads = uploaded;
        drawing = drawn;
        requested = pictures - requestedBefore;
        laidOut = texts - laidOutBefore;
    }

    /// <summary>Time spent waiting for the next frame, which is not the frame's work.</summary>
    public void Waited(long fromTimestamp)
    {
        var now = Stopwatch.GetTimestamp();
        waited += now - fromTimestamp;
        mark = now;
    }

    public void End(long frame)
    {
        var ms = (Stopwatch.GetTimestamp() - started - waited) * 1000.0 / Stopwatch.Frequency;
        LastMs = ms;
        if (frame < 2)
        {
            return;
        }

        if (ms > BudgetMs)
        {
            Count++;
        }

        Keep(frame, ms);

        if (ms > LongestMs)
        {
            LongestMs = ms;
            LongestFrame = frame;
        }
    }

    /// <summary>Keeps the frame's details if it is among the longest so far (in place of the shortest kept).</summary>
    private void Keep(long frame, double ms)
    {
        var slot = keptCount;
        if (keptCount == Kept)
        {
            slot = 0;
            for (var i = 1; i < Kept; i++)
            {
                if (kept[i].Ms < kept[slot].Ms)
                {
                    slot = i;
                }
            }

            if (kept[slot].Ms >= ms)
            {
                return;
            }
        }
        else
        {
            keptCount++;
        }

        ref var k = ref kept[slot];
        k.Number = frame;
        k.Ms = ms;
        k.At = StartupTrace.SinceStart;
        phases.CopyTo(keptPhases, slot * PhaseNames.Length);
        k.Uploads = uploads;
        k.Drawing = drawing;
        k.Requested = requested;
        k.LaidOut = laidOut;
        k.Collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
    }

    public string Line() => string.Format(CultureInfo.InvariantCulture, "rowfall: frames over {0:0} ms: {1}, the longest {2:0.0} ms (frame {3})", BudgetMs, Count, LongestMs, LongestFrame);

    /// <summary>One line for each of the longest frames, in their order: its milliseconds and where they went.</summary>
    public IEnumerable<string> Details()
    {
        var order = Enumerable.Range(0, keptCount).OrderBy(i => kept[i].Number);
        foreach (var i in order)
        {
            var k = kept[i];
            var line = new StringBuilder();
            line.Append(CultureInfo.InvariantCulture, $"rowfall: long frame {k.Number} at {k.At:0} ms, {k.Ms:0.0} ms:");
            for (var p = 0; p < PhaseNames.Length; p++)
            {
                line.Append(CultureInfo.InvariantCulture, $" {PhaseNames[p]} {keptPhases[(i * PhaseNames.Length) + p]:0.0}");
            }

            line.Append(CultureInfo.InvariantCulture, $"; pictures asked for {k.Requested}, uploaded {k.Uploads}; texts laid out {k.LaidOut}; drawn {Described(k.Drawing)}");
            var (c0, c1, c2) = k.Collections;
            if (c0 + c1 + c2 > 0)
            {
                line.Append(CultureInfo.InvariantCulture, $"; collections {c0}/{c1}/{c2}");
            }

            yield return line.ToString();
        }
    }

    private static string Described(Drawing drawing) => drawing switch
    {
        Drawing.None => "none",
        Drawing.Part => "part",
        Drawing.Whole => "whole",
        Drawing.PartOverLayer => "part, over the backdrop's layer",
        _ => "whole, over the backdrop's layer",
    };

    private struct Frame
    {
        public long Number;
        public double Ms;
        public double At;
        public int Uploads;
        public long Requested;
        public long LaidOut;
        public Drawing Drawing;
        public (int, int, int) Collections;
    }
}
