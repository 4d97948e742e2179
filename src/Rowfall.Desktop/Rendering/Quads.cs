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
        // Back faces are culled; a mirrored frame is emitted the other way round.
        if (Cross(b - a, c - b) <= 0f)
        {
            Send(textureId, a, new Vector2(ua, va), b, new Vector2(ub, vb), c, new Vector2(uc, vc), d, new Vector2(ud, vd), color);
        }
        else
        {
            Send(textureId, a, new Vector2(ua, va), d, new Vector2(ud, vd), c, new Vector2(uc, vc), b, new Vector2(ub, vb), color);
        }
    }

    /// <summary>A fan of textured triangles around <paramref name="center"/> (radial fills).</summary>
    public static void Fan(uint textureId, Vector2 center, Vector2 centerUv, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Vector2> rimUv, Color color)
    {
        // rlgl batches quads best; a triangle is a quad whose last corner repeats.
        for (var i = 0; i + 1 < rim.Length; i++)
        {
            var p = rim[i];
            var q = rim[i + 1];
            if (Cross(p - center, q - p) <= 0f)
            {
                Send(textureId, center, centerUv, p, rimUv[i], q, rimUv[i + 1], q, rimUv[i + 1], color);
            }
            else
            {
                Send(textureId, center, centerUv, q, rimUv[i + 1], p, rimUv[i], p, rimUv[i], color);
            }
        }
    }

    /// <summary>Sends one quad, corners in sending order, to raylib's batch.</summary>
    public static void Emit(uint textureId, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        V(a, ta.X, ta.Y);
        V(b, tb.X, tb.Y);
        V(c, tc.X, tc.Y);
        V(d, td.X, td.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Send(uint textureId, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td, Color color)
    {
        if (DrawList.Active is { } list)
        {
            list.AddQuad(textureId, a, ta, b, tb, c, tc, d, td, color);
        }
        else
        {
            Emit(textureId, a, ta, b, tb, c, tc, d, td, color);
        }
    }

    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
