using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// A picture being drawn: premultiplied RGBA floats, row by row from the top. Every drawing call composites
/// "over" what is there, limited to the shape's box, with one-pixel analytic anti-aliasing.
/// </summary>
public sealed unsafe class Canvas
{
    // the pixels: in the C heap inside a picture's scope (CanvasArena), else a managed array
    private readonly float* native;
    private readonly float[]? managed;
    private readonly int length;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        length = width * height * 4;
        native = CanvasArena.Rent(length);
        managed = native == null ? new float[length] : null;
    }

    private Span<float> Pixels => managed ?? new Span<float>(native, length);

    public int Width { get; }

    public int Height { get; }

    /// <summary>Multiplies the existing alpha (and colour) of one pixel by (1 − amount): cuts holes.</summary>
    public void EraseAt(int x, int y, float amount)
    {
        int i = ((y * Width) + x) * 4;
        float k = 1f - FastMath.Clamp01(amount);
        Span<float> px = this.Pixels;
        px[i] *= k;
        px[i + 1] *= k;
        px[i + 2] *= k;
        px[i + 3] *= k;
    }

    public void Fill<T>(in T shape, ArtColor c)
        where T : struct, IShape => Run(shape, Coverage.Fill(), new Solid(c));

    /// <summary>Fills with a linear gradient from c0 at (ax, ay) to c1 at (bx, by).</summary>
    public void FillLinear<T>(in T shape, ArtColor c0, ArtColor c1, float ax, float ay, float bx, float by)
        where T : struct, IShape => Run(shape, Coverage.Fill(), new Linear(c0, c1, ax, ay, bx, by));

    /// <summary>Fills with a vertical gradient from c0 at y = y0 to c1 at y = y1.</summary>
    public void FillVertical<T>(in T shape, ArtColor c0, ArtColor c1, float y0, float y1)
        where T : struct, IShape => Run(shape, Coverage.Fill(), new Linear(c0, c1, 0f, y0, 0f, y1));

    /// <summary>Fills with a radial gradient: c0 at the centre to c1 at radius r.</summary>
    public void FillRadial<T>(in T shape, ArtColor c0, ArtColor c1, float cx, float cy, float r)
        where T : struct, IShape => Run(shape, Coverage.Fill(), new Radial(c0, c1, cx, cy, r));

    /// <summary>A line of the given width along the shape's edge, centred on it.</summary>
    public void Stroke<T>(in T shape, ArtColor c, float width)
        where T : struct, IShape => Run(shape, Coverage.Stroke(width * 0.5f), new Solid(c));

    /// <summary>A line of the given width just inside the shape's edge.</summary>
    public void InnerStroke<T>(in T shape, ArtColor c, float width)
        where T : struct, IShape => Run(shape, Coverage.InnerStroke(width), new Solid(c));

    /// <summary>A soft shadow of the shape moved by (dx, dy), blurred over <paramref name="softness"/> pixels.</summary>
    public void Shadow<T>(in T shape, ArtColor c, float softness, float dx, float dy)
        where T : struct, IShape => Run(shape, Coverage.Soft(softness), new Solid(c), dx, dy);

    /// <summary>A glow outside the shape, fading to nothing at <paramref name="radius"/> pixels from the edge.</summary>
    public void Glow<T>(in T shape, ArtColor c, float radius, bool inside = false)
        where T : struct, IShape => Run(shape, Coverage.Glow(radius, inside), new Solid(c));

    /// <summary>Fills the shape with colours from a paint.</summary>
    public void Paint<TShape, TPaint>(in TShape shape, in TPaint paint)
        where TShape : struct, IShape
        where TPaint : struct, IPaint => Run(shape, Coverage.Fill(), paint);

    /// <summary>Cuts the shape out of what is drawn (soft edge).</summary>
    public void Erase<T>(in T shape, float amount = 1f)
        where T : struct, IShape
    {
        Clip(shape.Bounds, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            float fy = y + 0.5f;
            for (int x = x0; x < x1; x++)
            {
                float cover = Sdf.Cover(shape.Distance(x + 0.5f, fy));
                if (cover > 0f)
                {
                    EraseAt(x, y, cover * amount);
                }
            }
        }
    }

    /// <summary>
    /// The one drawing loop. It walks the shape's box in small tiles and measures the distance at each tile's
    /// centre first: since distances change by at most one per pixel, a tile that lies wholly where the
    /// coverage is zero is skipped, and one that lies wholly where it is one is painted without measuring
    /// every pixel (unless the paint itself needs the distance).
    /// </summary>
    private void Run<TShape, TPaint>(in TShape shape, Coverage cover, in TPaint paint, float dx = 0f, float dy = 0f)
        where TShape : struct, IShape
        where TPaint : struct, IPaint
    {
        const int tile = 8;
        var b = shape.Bounds;
        Clip((b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy), out int x0, out int y0, out int x1, out int y1, cover.Grow);
        bool wantsDistance = paint.UsesDistance;
        ref float origin = ref MemoryMarshal.GetReference(Pixels);
        for (int ty = y0; ty < y1; ty += tile)
        {
            int ey = Math.Min(ty + tile, y1);
            for (int tx = x0; tx < x1; tx += tile)
            {
                int ex = Math.Min(tx + tile, x1);
                float w = ex - tx, h = ey - ty;
                float reach = 0.5f * MathF.Sqrt((w * w) + (h * h));
                float dc = shape.Distance(((tx + ex) * 0.5f) - dx, ((ty + ey) * 0.5f) - dy);
                if (dc + reach < cover.ZeroBelow || dc - reach > cover.ZeroAbove)
                {
                    continue;
                }

                bool full = dc + reach < cover.OneBelow;
                for (int y = ty; y < ey; y++)
                {
                    float fy = y + 0.5f;
                    for (int x = tx; x < ex; x++)
                    {
                        float fx = x + 0.5f;
                        float d = full && !wantsDistance ? -1e6f : shape.Distance(fx - dx, fy - dy);
                        float k = full ? 1f : cover.Of(d);
                        if (k <= 0f)
                        {
                            continue;
                        }

                        ArtColor c = paint.At(fx, fy, d);
                        float a = c.A * k;
                        if (a <= 0f)
                        {
                            continue;
                        }

                        ref float p = ref Unsafe.Add(ref origin, ((y * Width) + x) * 4);
                        float keep = 1f - a;
                        p = (c.R * a) + (p * keep);
                        Unsafe.Add(ref p, 1) = (c.G * a) + (Unsafe.Add(ref p, 1) * keep);
                        Unsafe.Add(ref p, 2) = (c.B * a) + (Unsafe.Add(ref p, 2) * keep);
                        Unsafe.Add(ref p, 3) = a + (Unsafe.Add(ref p, 3) * keep);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Draws a horizontally uniform picture of any width by drawing it once at a short width and repeating
    /// its middle column: the ends are copied, the middle is stretched. <paramref name="ends"/> is the width
    /// of each end in pixels.
    /// </summary>
    public void DrawStretched(int ends, Action<Canvas> draw)
    {
        if (Width <= (2 * ends) + 1)
        {
            draw(this);
            return;
        }

        var narrow = new Canvas((2 * ends) + 1, Height);
        draw(narrow);
        Span<float> to = Pixels, from = narrow.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int src = y * narrow.Width * 4;
            int dst = y * Width * 4;
            from.Slice(src, ends * 4).CopyTo(to.Slice(dst, ends * 4));
            from.Slice(src + ((ends + 1) * 4), ends * 4).CopyTo(to.Slice(dst + ((Width - ends) * 4), ends * 4));
        }

        RepeatFrom(narrow, ends, ends, Width - ends);
    }

    private void RepeatFrom(Canvas source, int sourceX, int x0, int x1)
    {
        Span<float> px = this.Pixels, from = source.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int s = ((y * source.Width) + sourceX) * 4;
            int row = y * Width * 4;
            for (int x = x0; x < x1; x++)
            {
                int d = row + (x * 4);
                px[d] = from[s];
                px[d + 1] = from[s + 1];
                px[d + 2] = from[s + 2];
                px[d + 3] = from[s + 3];
            }
        }
    }

    /// <summary>The finished picture as straight RGBA bytes.</summary>
    public ArtImage ToImage(int sliceBorder = 0)
    {
        var bytes = new byte[Width * Height * 4];
        Span<float> px = this.Pixels;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0.0005f)
            {
                continue;
            }

            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }

        return new ArtImage(Width, Height, bytes, sliceBorder);
    }

    private static byte ToByte(float v) => (byte)((FastMath.Clamp01(v) * 255f) + 0.5f);

    private void Clip((float X0, float Y0, float X1, float Y1) b, out int x0, out int y0, out int x1, out int y1, float grow = 0f)
    {
        x0 = Math.Max(0, (int)MathF.Floor(b.X0 - grow));
        y0 = Math.Max(0, (int)MathF.Floor(b.Y0 - grow));
        x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1 + grow));
        y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1 + grow));
    }
}
