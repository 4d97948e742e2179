namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// Reuses the pixel buffers of the canvases a thread draws one picture with, for the next picture: a big
/// picture's float buffer is over a megabyte, and dropping one per picture made the start-up run several
/// full garbage collections. Inside <see cref="Begin"/> … dispose, canvases take buffers from the thread's
/// arena; outside, they allocate as usual. No canvas may outlive its scope (pictures leave as bytes).
/// </summary>
public static class CanvasArena
{
    [ThreadStatic]
    private static List<float[]>? buffers;

    [ThreadStatic]
    private static int used;

    [ThreadStatic]
    private static int depth;

    /// <summary>Starts a scope; its buffers are free again when the outermost scope ends.</summary>
    public static Scope Begin()
    {
        depth++;
        return default;
    }

    /// <summary>A cleared buffer of at least <paramref name="length"/> floats.</summary>
    internal static float[] Rent(int length)
    {
        if (depth == 0)
        {
            return new float[length];
        }

        buffers ??= [];
        if (used == buffers.Count)
        {
            buffers.Add(new float[length]);
            return buffers[used++];
        }

        var b = buffers[used];
        if (b.Length < length)
        {
            b = new float[length];
            buffers[used] = b;
        }
        else
        {
            Array.Clear(b, 0, length);
        }

        used++;
        return b;
    }

    /// <summary>Drops this thread's buffers (between pictures, when no more are waiting), so the memory can return.</summary>
    public static void Release()
    {
        if (depth == 0)
        {
            buffers = null;
            used = 0;
        }
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            if (--depth == 0)
            {
                used = 0;
            }
        }
    }
}
