using System.Runtime.InteropServices;
using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Packs rasterised glyphs into one atlas of coverage (one byte a pixel, see <see cref="AlphaTexture"/>), row by row from the tallest, in a texture only as
/// large as they need (raylib's own packer rounds up to powers of two and can waste half of it, which
/// matters once a script of several hundred glyphs is loaded). Each glyph gets <c>padding</c> pixels of
/// empty border so that neighbours do not bleed in when it is drawn scaled.
/// </summary>
internal static unsafe class GlyphAtlas
{
    public struct Packed
    {
        public byte* Levels;
        public int Width;
        public int Height;
        public int Mipmaps;
        public Rectangle* Recs;
    }

    /// <summary>The atlas with its mipmap levels (malloc'd, as raylib frees them) and each glyph's rectangle.</summary>
    public static Packed Pack(GlyphInfo* glyphs, int count, int padding)
    {
        var order = new int[count];
        long area = 0;
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            area += (long)(glyphs[i].Image.Width + (2 * padding)) * (glyphs[i].Image.Height + (2 * padding));
        }

        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        var width = Math.Clamp(((int)Math.Sqrt(area * 1.1) + 63) / 64 * 64, 256, 4096);
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)count, (nuint)sizeof(Rectangle));
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = glyphs[i].Image.Width + (2 * padding);
            var h = glyphs[i].Image.Height + (2 * padding);
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            recs[i] = new Rectangle(x + padding, y + padding, glyphs[i].Image.Width, glyphs[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var height = Math.Max(4, (y + shelf + 3) / 4 * 4);
        var bytes = MipChain.TotalBytes(width, height, 1);
        var levels = (byte*)NativeMemory.AllocZeroed((nuint)bytes);

        for (var i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null)
            {
                continue;
            }

            var src = (byte*)image.Data;
            var left = (int)recs[i].X;
            var top = (int)recs[i].Y;
            for (var row = 0; row < image.Height; row++)
            {
                Buffer.MemoryCopy(src + (row * image.Width), levels + ((top + row) * width) + left, image.Width, image.Width);
            }
        }

        MipChain.Plain(levels, width, height, 1);
        return new Packed { Levels = levels, Width = width, Height = height, Mipmaps = MipChain.LevelCount(width, height), Recs = recs };
    }
}
