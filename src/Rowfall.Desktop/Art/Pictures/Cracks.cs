using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Jagged cracks spreading from an impact point: a dark groove with a thin light edge below it.</summary>
public static class Cracks
{
    /// <summary>
    /// Draws <paramref name="branches"/> cracks of about <paramref name="reach"/> pixels from (cx, cy); the same
    /// seed always gives the same cracks.
    /// </summary>
    public static void Draw(Canvas c, float cx, float cy, float reach, int branches, int seed, ArtColor groove, ArtColor edge, float width)
    {
        for (int b = 0; b < branches; b++)
        {
            float angle = ((b + (0.6f * Noise.Hash(b, 0, seed))) / branches * MathF.Tau) + (seed * 0.37f);
            float length = reach * (0.6f + (0.5f * Noise.Hash(b, 1, seed)));
            const int steps = 4;
            float x = cx, y = cy;
            for (int s = 1; s <= steps; s++)
            {
                float jitter = (Noise.Hash(b, s + 10, seed) - 0.5f) * 0.9f;
                float a = angle + jitter;
                float step = length / steps;
                float nx = x + (MathF.Cos(a) * step), ny = y + (MathF.Sin(a) * step);
                float w = width * (1.15f - (s * 0.17f));
                c.Fill(new Segment(x, y + 1.2f, nx, ny + 1.2f, (w * 0.5f) + 0.6f), edge);
                c.Fill(new Segment(x, y, nx, ny, w * 0.5f), groove);

                // A short side branch from the middle of some steps.
                if (s is 2 or 3 && Noise.Hash(b, s + 20, seed) > 0.45f)
                {
                    float sa = a + ((Noise.Hash(b, s + 30, seed) > 0.5f ? 1f : -1f) * 0.9f);
                    float bx = nx + (MathF.Cos(sa) * step * 0.7f), by = ny + (MathF.Sin(sa) * step * 0.7f);
                    c.Fill(new Segment(nx, ny + 1f, bx, by + 1f, (w * 0.3f) + 0.5f), edge);
                    c.Fill(new Segment(nx, ny, bx, by, w * 0.3f), groove);
                }

                x = nx;
                y = ny;
            }
        }
    }
}
