using System.Numerics;
using Raylib_cs;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Rendering;

/// <summary>Draws a picture into a frame: stretched, nine-sliced, or partly filled (horizontal, vertical, radial).</summary>
public static class ImagePainter
{
    private static readonly Vector2[] Rim = new Vector2[12];
    private static readonly Vector2[] RimUv = new Vector2[12];

    public static void Simple(ArtTexture? texture, in ScreenFrame f, Color color, bool flipX = false)
    {
        if (texture == null || texture.PlainWhite)
        {
            // no picture, or one white all over: the GL's white texture gives the same pixels, unfiltered
            Quads.Quad(Rlgl.GetTextureIdDefault(), f.At(0, 1), f.At(0, 0), f.At(1, 0), f.At(1, 1), 0, 0, 0, 1, 1, 1, 1, 0, color);
            return;
        }

        var (u0, u1) = flipX ? (1f, 0f) : (0f, 1f);
        Quads.Region(texture.Texture, f, 0f, 0f, 1f, 1f, u0, 1f, u1, 0f, color);
    }

    /// <summary>Shrinks the frame (about its centre) to the picture's width-to-height ratio.</summary>
    public static ScreenFrame PreserveAspect(ArtTexture? texture, in ScreenFrame f)
    {
        if (texture == null || texture.Height == 0 || f.Height <= 0f || f.Width <= 0f)
        {
            return f;
        }

        var want = texture.Width / (float)texture.Height;
        var have = f.Width / f.Height;
        if (have > want)
        {
            var k = want / have;
            return new ScreenFrame(f.Origin + (f.AxisX * ((1f - k) * 0.5f)), f.AxisX * k, f.AxisY);
        }
        else
        {
            var k = have / want;
            return new ScreenFrame(f.Origin + (f.AxisY * ((1f - k) * 0.5f)), f.AxisX, f.AxisY * k);
        }
    }

    /// <summary>Nine-slice: corners keep their size (<paramref name="borderLocal"/> in the frame's local units), edges stretch one way, the middle both.</summary>
    public static void Sliced(ArtTexture texture, in ScreenFrame f, Vector2 localSize, float borderLocal, Color color)
    {
        if (texture.SliceBorder <= 0 || borderLocal <= 0f || localSize.X <= 0f || localSize.Y <= 0f)
        {
            Simple(texture, f, color);
            return;
        }

        // Corners never overlap: a frame narrower than two corners shrinks them evenly.
        var b = Math.Min(borderLocal, Math.Min(localSize.X, localSize.Y) * 0.5f);
        var bx = b / localSize.X;
        var by = b / localSize.Y;
        var tu = Math.Min(0.5f, texture.SliceBorder / (float)texture.Width);
        var tv = Math.Min(0.5f, texture.SliceBorder / (float)texture.Height);
        Span<float> fx = [0f, bx, 1f - bx, 1f];
        Span<float> fy = [0f, by, 1f - by, 1f];
        Span<float> u = [0f, tu, 1f - tu, 1f];
        Span<float> v = [1f, 1f - tv, tv, 0f];
        var t = texture.Texture;
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (fx[i + 1] - fx[i] <= 0f || fy[j + 1] - fy[j] <= 0f)
                {
                    continue;
                }

                Quads.Region(t, f, fx[i], fy[j], fx[i + 1], fy[j + 1], u[i], v[j], u[i + 1], v[j + 1], color);
            }
        }
    }

    public static void Filled(ArtTexture? texture, in ScreenFrame f, FillMethod method, int origin, float amount, Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            Simple(texture, f, color);
            return;
        }

        var id = texture?.Texture.Id ?? Rlgl.GetTextureIdDefault();
        var t = texture?.Texture ?? new Texture2D { Id = id, Width = 1, Height = 1 };
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 0)
                {
                    Quads.Region(t, f, 0f, 0f, amount, 1f, 0f, 1f, amount, 0f, color);
                }
                else
                {
                    Quads.Region(t, f, 1f - amount, 0f, 1f, 1f, 1f - amount, 1f, 1f, 0f, color);
                }

                break;
            case FillMethod.Vertical:
                if (origin == 0)
                {
                    Quads.Region(t, f, 0f, 0f, 1f, amount, 0f, 1f, 1f, 1f - amount, color);
                }
                else
                {
                    Quads.Region(t, f, 0f, 1f - amount, 1f, 1f, 0f, amount, 1f, 0f, color);
                }

                break;
            default:
                Radial(id, f, origin, amount, color);
                break;
        }
    }

    /// <summary>
    /// A clockwise sector from the start edge (origin 0 top, 1 right, 2 bottom, 3 left) covering
    /// <paramref name="amount"/> of a full turn. Rim points fall every 45° (the corners and edge middles),
    /// so every piece of rim is a straight part of the rectangle's edge.
    /// </summary>
    private static void Radial(uint textureId, in ScreenFrame f, int origin, float amount, Color color)
    {
        var start = (origin & 3) * 90f;
        var sweep = amount * 360f;
        var n = 0;
        for (var a = 0f; ; a += 45f)
        {
            var angle = Math.Min(a, sweep);
            var p = OnSquare(start + angle);
            Rim[n] = f.At(p.X, p.Y);
            RimUv[n] = new Vector2(p.X, 1f - p.Y);
            n++;
            if (angle >= sweep)
            {
                break;
            }
        }

        Quads.Fan(textureId, f.At(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Rim.AsSpan(0, n), RimUv.AsSpan(0, n), color);
    }

    /// <summary>Where a ray from the centre, at an angle clockwise from straight up, meets the unit square's edge.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var m = Math.Max(Math.Abs(sin), Math.Abs(cos));
        return new Vector2(0.5f + (sin * 0.5f / m), 0.5f + (cos * 0.5f / m));
    }
}
