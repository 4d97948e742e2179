/*
 * Builds four white 64 × 64 textures when an instance is created, with the shape held in alpha so
 * that a tint colours it. Make samples a coverage function over a centred square and uploads the
 * result; For picks a texture by shape; Dispose unloads all four, so textures handed out by For
 * must not be drawn after that.
 */
using Raylib_cs;
using Rowfall.Desktop.Art;
using Rowfall.Platform.Effects;

namespace Rowfall.Desktop.Rendering;

/// <summary>The small white pictures particles are drawn with (tinted per particle): a soft disc, a star, a shard.</summary>
public sealed class ParticleShapes : IDisposable
{
    private const int Size = 64;

    /// <summary>
    /// Full inside radius 0.42, gone at 0.5, in units of the picture's width; radius 0.46 gives
    /// half coverage.
    /// </summary>
    private readonly ArtTexture circle = Make(static (x, y) => 1f - Smooth(0.42f, 0.5f, MathF.Sqrt((x * x) + (y * y))));
    private readonly ArtTexture star = Make(Star);
    private readonly ArtTexture shard = Make(static (x, y) => Inside(x, y, -0.35f, -0.45f, 0.45f, -0.2f, -0.05f, 0.48f));
    private readonly ArtTexture square = Make(static (x, y) => Math.Max(Math.Abs(x), Math.Abs(y)) <= 0.46f ? 1f : 0f);

    /// <summary>
    /// Shapes without an arm of their own fall back to the circle.
    /// </summary>
    public ArtTexture For(ParticleShape shape) => shape switch
    {
        ParticleShape.Star => star,
        ParticleShape.Shard => shard,
        ParticleShape.Square => square,
        _ => circle,
    };

    public void Dispose()
    {
        Raylib.UnloadTexture(circle.Texture);
        Raylib.UnloadTexture(star.Texture);
        Raylib.UnloadTexture(shard.Texture);
        Raylib.UnloadTexture(square.Texture);
    }

    private static float Smooth(float a, float b, float v) => Math.Clamp((v - a) / (b - a), 0f, 1f);

    private static float Star(float x, float y)
    {
        // five points: the radius swings between an inner and an outer value around the circle
        var r = MathF.Sqrt((x * x) + (y * y));
        var a = MathF.Atan2(x, y);
        // The absolute cosine of 2.5 times the angle peaks every 72°, starting straight up: five
        // tips at radius 0.48, with valleys at 0.2.
        var k = MathF.Abs(MathF.Cos(a * 2.5f));
        var edge = 0.2f + (0.28f * MathF.Pow(k, 3f));
        return 1f - Smooth(edge - 0.02f, edge + 0.02f, r);
    }

    private static float Inside(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var d1 = ((x - bx) * (ay - by)) - ((ax - bx) * (y - by));
        var d2 = ((x - cx) * (by - cy)) - ((bx - cx) * (y - cy));
        var d3 = ((x - ax) * (cy - ay)) - ((cx - ax) * (y - ay));
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean outside. Either winding works, and a point on an edge counts as inside.
        return neg && pos ? 0f : 1f;
    }

    private static ArtTexture Make(Func<float, float, float> coverage)
    {
        var rgba = new byte[Size * Size * 4];
        for (var py = 0; py < Size; py++)
        {
            for (var px = 0; px < Size; px++)
            {
                // 4 samples a pixel for smooth edges
                var a = 0f;
                for (var s = 0; s < 4; s++)
                {
                    var x = ((px + 0.25f + (0.5f * (s & 1))) / Size) - 0.5f;
                    // Rows run downwards, so y is flipped to make up positive for the coverage
                    // functions.
                    var y = 0.5f - ((py + 0.25f + (0.5f * (s >> 1))) / Size);
                    a += coverage(x, y);
                }

                var i = ((py * Size) + px) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(Math.Clamp(a / 4f, 0f, 1f) * 255f);
            }
        }

        return TextureCache.UploadImage(new ArtImage(Size, Size, rgba));
    }
}
