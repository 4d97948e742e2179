using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// The pixel buffers of the canvases a thread draws one picture with. Inside <see cref="Begin"/> … dispose,
/// canvases take zeroed buffers from the C heap, and all of them are freed when the outermost scope ends; outside,
/// they allocate managed arrays as usual. A big picture's float buffer is over a megabyte: as managed arrays
/// they were garbage in the large-object heap, which stayed committed until a full collection, so every
/// picture first shown while playing left the garbage-collected heap megabytes larger (6 to 13 MiB over a
/// level game). No canvas may outlive its scope (pictures leave as bytes).
/// </summary>
public static unsafe class CanvasArena
{
    [ThreadStatic]
    private static List<nint>? buffers;

    [ThreadStatic]
    private static int depth;

    /// <summary>Starts a scope; its buffers are freed when the outermost scope ends.</summary>
    public static Scope Begin()
    {
        depth++;
        return default;
    }

    /// <summary>A zeroed buffer of <paramref name="length"/> floats, freed at the end of the scope; null outside a scope.</summary>
    internal static float* Rent(int length)
    {
        if (depth == 0)
        {
            return null;
        }

        var p = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        (buffers ??= []).Add((nint)p);
        return p;
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose()
        {
            if (--depth == 0 && buffers != null)
            {
                foreach (var p in buffers)
                {
                    NativeMemory.Free((void*)p);
                }

                buffers.Clear();
            }
        }
    }
}
