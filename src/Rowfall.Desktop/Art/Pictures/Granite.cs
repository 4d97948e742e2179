using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>
/// A small seamless tile of granite noise, made once and shared: sampling it is far cheaper than computing
/// several octaves of noise for every stone pixel.
/// </summary>
public static class Granite
{
    private const int Size = 128;

    private static readonly Lazy<float[]> Tile = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Noise 0..1 at a pixel, repeating every 128 pixels.</summary>
    public static float At(float x, float y)
    {
        int ix = ((int)x % Size + Size) % Size;
        int iy = ((int)y % Size + Size) % Size;
        return Tile.Value[(iy * Size) + ix];
    }

    private static float[] Build()
    {
        // Noise on a torus: blending the four shifted copies makes the tile wrap without a seam.
        var t = new float[Size * Size];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float a = Noise.Fractal(x / 22f, y / 22f, 9, 3);
                float b = Noise.Fractal((x + Size) / 22f, y / 22f, 9, 3);
                float c = Noise.Fractal(x / 22f, (y + Size) / 22f, 9, 3);
                float d = Noise.Fractal((x + Size) / 22f, (y + Size) / 22f, 9, 3);
                t[(y * Size) + x] = (a * (1 - u) * (1 - v)) + (b * u * (1 - v)) + (c * (1 - u) * v) + (d * u * v);
            }
        }

        return t;
    }
}
