using System.Numerics;
using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// A rectangle on screen as an affine frame in window pixels: the point (fx, fy) of the rectangle, with
/// fractions from its bottom-left corner, is <c>Origin + AxisX·fx + AxisY·fy</c>. Rotation, scale and
/// mirroring all live in the two axes, so every kind of image draw is a few textured quads of one frame.
/// </summary>
public readonly record struct ScreenFrame(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 At(float fx, float fy) => Origin + (AxisX * fx) + (AxisY * fy);

    public Vector2 Center => Origin + ((AxisX + AxisY) * 0.5f);

    public float Width => AxisX.Length();

    public float Height => AxisY.Length();

    /// <summary>Scaled about a point (a pressed button shrinks about its centre).</summary>
    public ScreenFrame ScaledAbout(Vector2 center, float s) => new(center + ((Origin - center) * s), AxisX * s, AxisY * s);

    /// <summary>The axis-aligned box that holds the frame: (left, top, right, bottom).</summary>
    public (float Left, float Top, float Right, float Bottom) Bounds()
    {
        var a = Origin;
        var b = Origin + AxisX;
        var c = Origin + AxisY;
        var d = b + AxisY;
        return (MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}

/// <summary>Textured quads and triangles straight into raylib's batch (what DrawTexturePro does, without its limits).</summary>
public static class Quads
{
    /// <summary>
    /// Draws the part [fx0..fx1]×[fy0..fy1] of a frame with the texture's part [u0..u1]×[v0..v1]
    /// (texture v grows downwards, so <paramref name="vBottom"/> is the larger one for an upright picture).
    /// </summary>
    public static void Region(Texture2D texture, in ScreenFrame f, float fx0, float fy0, float fx1, float fy1, float u0, float vBottom, float u1, float vTop, Color color)
    {
        var bl = f.At(fx0, fy0);
        var br = f.At(fx1, fy0);
        var tr = f.At(fx1, fy1);
        var tl = f.At(fx0, fy1);
        Quad(texture.Id, tl, bl, br, tr, u0, vTop, u0, vBottom, u1, vBottom, u1, vTop, color);
    }

    /// <summary>One quad, corners in the order top-left, bottom-left, bottom-right, top-right as seen upright.</summary>
    public static void Quad(uint textureId, Vector2 a, Vector2 b, Vector2 c, Vector2 d, float ua, float va, float ub, float vb, float uc, float vc, float ud, float vd, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);

        // Back faces are culled; a mirrored frame is emitted the other way round.
        if (Cross(b - a, c - b) <= 0f)
        {
            V(a, ua, va);
            V(b, ub, vb);
            V(c, uc, vc);
            V(d, ud, vd);
        }
        else
        {
            V(a, ua, va);
            V(d, ud, vd);
            V(c, uc, vc);
            V(b, ub, vb);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A fan of textured triangles around <paramref name="center"/> (radial fills).</summary>
    public static void Fan(uint textureId, Vector2 center, Vector2 centerUv, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Vector2> rimUv, Color color)
    {
        if (rim.Length < 2)
        {
            return;
        }

        Rlgl.CheckRenderBatchLimit(4 * rim.Length);
        Rlgl.SetTexture(textureId);

        // rlgl batches quads best; a triangle is a quad whose last corner repeats.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            var p = rim[i];
            var q = rim[i + 1];
            if (Cross(p - center, q - p) <= 0f)
            {
                V(center, centerUv.X, centerUv.Y);
                V(p, rimUv[i].X, rimUv[i].Y);
                V(q, rimUv[i + 1].X, rimUv[i + 1].Y);
                V(q, rimUv[i + 1].X, rimUv[i + 1].Y);
            }
            else
            {
                V(center, centerUv.X, centerUv.Y);
                V(q, rimUv[i + 1].X, rimUv[i + 1].Y);
                V(p, rimUv[i].X, rimUv[i].Y);
                V(p, rimUv[i].X, rimUv[i].Y);
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
