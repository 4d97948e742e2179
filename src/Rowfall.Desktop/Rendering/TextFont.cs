using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Platform.Diagnostics;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The one text font: a TTF found on the system, rasterised with every codepoint of <see cref="Codepoints"/>.
/// Rasterising runs on a worker thread while the window opens; <see cref="Finish"/> uploads the atlas.
/// Without a usable TTF the game uses raylib's built-in font and says so in the log.
/// </summary>
public sealed unsafe class TextFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled (with mipmaps) when drawn.</summary>
    public const int RasterSize = 48;

    private const int Padding = 4;

    private static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    private readonly Thread loader;
    private readonly Dictionary<int, int> glyphIndex = [];
    private GlyphInfo* glyphs;
    private byte* atlasLevels;
    private int atlasWidth;
    private int atlasHeight;
    private int atlasMipmaps;
    private Rectangle* recs;
    private int count;
    private string? problem;
    private bool owned;

    private TextFont(string? explicitPath)
    {
        // Even the font's look-up (fontconfig reads its configuration) runs beside the window's creation.
        loader = new Thread(() =>
        {
            Path = explicitPath ?? Find();
            if (Path != null)
            {
                Rasterise(Path);
            }
        })
        { IsBackground = true, Name = "font" };
        loader.Start();
    }

    public string? Path { get; private set; }

    public Font Font { get; private set; }

    public bool IsFallback { get; private set; }

    /// <summary>Pixel size the glyphs were rasterised at.</summary>
    public float BaseSize => Font.BaseSize > 0 ? Font.BaseSize : 1f;

    /// <summary>Looks for the font and starts rasterising it.</summary>
    public static TextFont Begin(string? explicitPath = null) => new(explicitPath);

    /// <summary>The font file: fontconfig's match for a bold sans, else a common path; null when none exists.</summary>
    public static string? Find()
    {
        var file = FontConfig.MatchFile("DejaVu Sans:bold");
        if (file != null && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
        {
            return file;
        }

        foreach (var c in CommonPaths)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Waits for the glyphs and uploads the atlas (main thread, window open).</summary>
    public void Finish(Log log)
    {
        loader.Join();
        if (glyphs != null && atlasLevels != null)
        {
            // Levels made on the font's thread: the graphics thread only copies them in.
            var image = new Image { Data = atlasLevels, Width = atlasWidth, Height = atlasHeight, Mipmaps = atlasMipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            var font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = count,
                GlyphPadding = Padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(image),
            };
            NativeMemory.Free(atlasLevels);
            atlasLevels = null;

            // bilinear within the nearest level (cheaper than trilinear in software GL)
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            owned = true;
            log.Info($"Font: {Path} with {count} glyphs.");
        }
        else
        {
            Font = Raylib.GetFontDefault();
            IsFallback = true;
            log.Notice(Path == null
                ? "Font: no TrueType font found (fontconfig and the usual folders); using the built-in font, which shows only basic Latin."
                : $"Font: cannot load '{Path}' ({problem ?? "unknown error"}); using the built-in font.");
        }

        glyphIndex.Clear();
        var f = Font;
        for (var i = 0; i < f.GlyphCount; i++)
        {
            glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        }
    }

    /// <summary>The glyph of a codepoint; '?' (or the first glyph) when the font lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        if (glyphIndex.TryGetValue(codepoint, out var i))
        {
            return i;
        }

        return glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>How far a glyph moves the pen, in pixels at the raster size.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    public void Dispose()
    {
        if (atlasLevels != null && loader.Join(TimeSpan.FromSeconds(5)))
        {
            NativeMemory.Free(atlasLevels);
            atlasLevels = null;
        }

        if (owned)
        {
            Raylib.UnloadFont(Font);
            owned = false;
        }
    }

    private void Rasterise(string path)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            var cps = Codepoints.ToArray();
            fixed (byte* d = data)
            fixed (int* c = cps)
            {
                var g = Raylib.LoadFontData(d, data.Length, RasterSize, c, cps.Length, FontType.Default);
                if (g == null)
                {
                    problem = "not a font raylib can read";
                    return;
                }

                Rectangle* r = null;
                var image = Raylib.GenImageFontAtlas(g, &r, cps.Length, RasterSize, Padding, 0);
                if (image.Data == null || r == null)
                {
                    Raylib.UnloadFontData(g, cps.Length);
                    problem = "the glyph atlas could not be built";
                    return;
                }

                // The atlas holds the pixels; the per-glyph images are no longer needed.
                for (var i = 0; i < cps.Length; i++)
                {
                    Raylib.UnloadImage(g[i].Image);
                    g[i].Image = default;
                }

                var levels = (byte*)NativeMemory.Alloc((nuint)MipChain.TotalBytes(image.Width, image.Height, 2));
                Buffer.MemoryCopy(image.Data, levels, (long)image.Width * image.Height * 2, (long)image.Width * image.Height * 2);
                MipChain.Plain(levels, image.Width, image.Height, 2);
                atlasLevels = levels;
                atlasWidth = image.Width;
                atlasHeight = image.Height;
                atlasMipmaps = MipChain.LevelCount(image.Width, image.Height);
                Raylib.UnloadImage(image);
                glyphs = g;
                recs = r;
                count = cps.Length;
            }
        }
        catch (Exception ex)
        {
            problem = ex.Message;
        }
    }
}
