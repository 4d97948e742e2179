using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The text font: the characters every shipped text uses (<see cref="TextCharacters"/>), each drawn from a
/// system font that has it. fontconfig names the main face (a bold sans for Latin, Greek and Cyrillic) and,
/// for the characters it lacks, the faces that have them (a CJK face for Japanese, Chinese and Korean);
/// their glyphs are rasterised at one size, set on one baseline and packed into one atlas. Looking up and
/// rasterising run on a worker thread while the window opens. The main face's glyphs come first and are all
/// <see cref="Finish"/> waits for and uploads; the other faces' (the CJK face's hundreds) are rasterised
/// after them and their atlas, with every glyph, replaces the first on a frame after the first
/// (<see cref="Complete"/>), unless the language the game starts in needs them (<see cref="Need"/>).
/// Characters no installed font has are drawn as '?', and the languages that need them are named once in
/// a notice. Without any usable TTF the game uses raylib's built-in font and says so in the log.
/// </summary>
public sealed unsafe class TextFont : IDisposable, IGlyphCoverage
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled (with mipmaps) when drawn.</summary>
    public const int RasterSize = 48;

    private const int Padding = 4;
    private const int MaxExtraFaces = 3;

    // A face whose em is a smaller share of its line (CJK faces) is rasterised larger, up to this much, so
    // that its letters stand as tall as the main face's beside them.
    private const float MaxFaceGrowth = 1.15f;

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
    private readonly ManualResetEventSlim mainFaceReady = new();
    private readonly ManualResetEventSlim goOn = new();
    private readonly HashSet<int> later = [];
    private volatile HashSet<int>? allDrawable;
    private readonly Dictionary<int, int> glyphIndex = [];
    private readonly HashSet<int> drawable = [];
    private readonly List<string> faceNames = [];
    private TextCharacters? characters;
    private GlyphInfo* glyphs;
    private GlyphAtlas.Packed atlas;
    private int count;
    private GlyphInfo* allGlyphs;
    private GlyphAtlas.Packed allAtlas;
    private int allCount;
    private bool pending;
    private Log? finishLog;
    private string? problem;
    private bool owned;
    private bool measuring;

    private TextFont(string? contentRoot, string? explicitPath, bool pseudo)
    {
        // Even the font's look-up (fontconfig reads its configuration) runs beside the window's creation.
        loader = new Thread(() =>
        {
            try
            {
                characters = TextCharacters.Collect(contentRoot, pseudo);
                var faces = explicitPath != null ? [new FaceChoice(explicitPath, 0, characters.All)] : FindFaces(characters.All);
                Path = faces.Count > 0 ? faces[0].File : null;
                var laterDrawn = new HashSet<int>();
                if (faces.Count > 0)
                {
                    Rasterise(faces, laterDrawn);
                }

                var all = new HashSet<int>(drawable);
                all.UnionWith(laterDrawn);
                UndrawableLanguages = characters.LanguagesNotIn(all);
                allDrawable = all;
            }
            finally
            {
                mainFaceReady.Set();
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

    /// <summary>The languages whose texts need characters no installed font has (once the glyphs are made).</summary>
    public IReadOnlyList<string> UndrawableLanguages { get; private set; } = [];

    /// <summary>Looks for the fonts and starts rasterising the characters of the texts under <paramref name="contentRoot"/> (and of the checking language).</summary>
    public static TextFont Begin(string? contentRoot, string? explicitPath = null, bool pseudo = false) => new(contentRoot, explicitPath, pseudo);

    /// <summary>The main font file: fontconfig's match for a bold sans, else a common path; null when none exists.</summary>
    public static string? Find()
    {
        var file = FontConfig.MatchFile("DejaVu Sans:bold");
        return file != null && IsFontFile(file) ? file : CommonPath();
    }

    /// <summary>Waits for the glyphs and uploads the atlas (main thread, window open).</summary>
    public void Finish(Log log)
    {
        mainFaceReady.Wait();
        finishLog = log;
        if (!loader.IsAlive)
        {
            // every glyph is there already (or wanted now): no second atlas later
            JoinAll();
            TakeAll();
        }

        if (glyphs != null && atlas.Levels != null)
        {
            // Levels made on the font's thread: the graphics thread only copies them in.
            var font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = count,
                GlyphPadding = Padding,
                Glyphs = glyphs,
                Recs = atlas.Recs,
                Texture = AlphaTexture.Load(atlas.Levels, atlas.Width, atlas.Height, atlas.Mipmaps),
            };
            NativeMemory.Free(atlas.Levels);
            atlas.Levels = null;

            // bilinear within the nearest level (cheaper than trilinear in software GL)
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            owned = true;
            if (!pending)
            {
                log.Info($"Font: {count} glyphs ({atlas.Width} × {atlas.Height} atlas) from {string.Join(", ", faceNames)}.");
            }
        }
        else
        {
            Font = Raylib.GetFontDefault();
            IsFallback = true;
            log.Notice(Path == null
                ? "Font: no TrueType font found (fontconfig and the usual folders); using the built-in font, which shows only basic Latin."
                : $"Font: cannot load '{Path}' ({problem ?? "unknown error"}); using the built-in font.");
        }

        IndexGlyphs();
        if (pending)
        {
            return;
        }

        if (IsFallback)
        {
            drawable.Clear();
            drawable.UnionWith(glyphIndex.Keys);
            allDrawable = new HashSet<int>(drawable);
            UndrawableLanguages = characters?.LanguagesNotIn(drawable) ?? [];
        }

        if (UndrawableLanguages.Count > 0)
        {
            log.Notice($"Text: no font on this machine has the letters of {string.Join(", ", UndrawableLanguages)} (a CJK font such as fonts-noto-cjk draws them); the language list shows their names in English.");
        }
    }

    /// <summary>The other faces' glyphs are still to come (<see cref="Complete"/>).</summary>
    public bool Pending => pending;

    /// <summary>A text asked for a glyph that is still to come: the next <see cref="Complete"/> waits for it.</summary>
    public bool Wanted { get; private set; }

    /// <summary>
    /// Before the first frame (after <see cref="Finish"/>): when the language the game starts in uses a
    /// glyph still to come, waits for every glyph now, so that the first screen is whole.
    /// </summary>
    public void Need(string? language)
    {
        if (!pending)
        {
            return;
        }

        var uses = language == null ? null : characters?.UsedBy(language);
        var needs = uses == null;
        foreach (var c in uses ?? Enumerable.Empty<int>())
        {
            needs |= later.Contains(c);
        }

        if (needs)
        {
            _ = Complete(wait: true);
        }
    }

    /// <summary>
    /// Between frames, once the other faces' glyphs are made (or at once with <paramref name="wait"/>): the
    /// atlas of every glyph replaces the first. True when it did; text laid out before is laid out again.
    /// The main face's glyphs keep their places in the table.
    /// </summary>
    public bool Complete(bool wait)
    {
        if (!pending)
        {
            return false;
        }

        goOn.Set();
        if (!wait && !Wanted && loader.IsAlive)
        {
            return false;
        }

        JoinAll();
        if (allGlyphs == null)
        {
            // the other faces could not be made: the main face's glyphs stay
            pending = false;
            Wanted = false;
            return false;
        }

        // the first table, its rectangles and texture, freed by raylib
        Raylib.UnloadFont(Font);
        owned = false;
        Font = default;
        glyphs = null;
        atlas = default;
        TakeAll();
        Finish(finishLog ?? new Log());
        Wanted = false;
        return true;
    }

    /// <summary>
    /// Waits for the glyphs and keeps only their measures, without a window (the text check lays texts out
    /// as the game draws them). False when no usable font was found.
    /// </summary>
    public bool FinishMeasuring()
    {
        JoinAll();
        TakeAll();
        if (glyphs == null || atlas.Recs == null)
        {
            return false;
        }

        Font = new Font { BaseSize = RasterSize, GlyphCount = count, GlyphPadding = Padding, Glyphs = glyphs, Recs = atlas.Recs };
        measuring = true;
        glyphIndex.Clear();
        for (var i = 0; i < count; i++)
        {
            glyphIndex.TryAdd(glyphs[i].Value, i);
        }

        return true;
    }

    /// <summary>The glyph of a codepoint; '?' (or the first glyph) when the font lacks it.</summary>
    public int GlyphOf(int codepoint)
    {
        if (glyphIndex.TryGetValue(codepoint, out var i))
        {
            return i;
        }

        if (pending && later.Contains(codepoint))
        {
            Wanted = true;
        }

        return glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>How far a glyph moves the pen, in pixels at the raster size.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    /// <summary>Whether the font has every letter of the text (known once the faces are found, before the other faces' glyphs are made).</summary>
    public bool CanDraw(string text)
    {
        mainFaceReady.Wait();
        var done = allDrawable;
        foreach (var rune in text.EnumerateRunes())
        {
            var has = done != null ? done.Contains(rune.Value) : drawable.Contains(rune.Value) || later.Contains(rune.Value);
            if (!has && !System.Text.Rune.IsWhiteSpace(rune))
            {
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        if (JoinAll(TimeSpan.FromSeconds(5)))
        {
            if (allGlyphs != null)
            {
                FreeMeasures(allGlyphs, ref allAtlas);
                allGlyphs = null;
                pending = false;
            }

            if (atlas.Levels != null)
            {
                NativeMemory.Free(atlas.Levels);
                atlas.Levels = null;
            }
        }

        if (owned)
        {
            Raylib.UnloadFont(Font);
            owned = false;
        }

        if (measuring)
        {
            NativeMemory.Free(glyphs);
            NativeMemory.Free(atlas.Recs);
            glyphs = null;
            atlas.Recs = null;
            measuring = false;
        }
    }

    private static bool IsFontFile(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase));

    private static string? CommonPath() => Array.Find(CommonPaths, File.Exists);

    /// <summary>The main face, then for what it lacks the faces fontconfig picks by coverage.</summary>
    private static List<FaceChoice> FindFaces(int[] wanted)
    {
        var faces = new List<FaceChoice>();
        var main = FontConfig.MatchFace("DejaVu Sans:bold", wanted, preferCoverage: false);
        if (main == null || !IsFontFile(main.File))
        {
            // No fontconfig: the usual Latin font is taken to have what a Latin, Greek or Cyrillic font has.
            if (CommonPath() is { } path)
            {
                faces.Add(new FaceChoice(path, 0, Array.FindAll(wanted, c => c < 0x0530 || c is >= 0x2000 and < 0x2100)));
            }

            return faces;
        }

        faces.Add(new FaceChoice(main.File, main.Index, [.. main.Has]));
        var missing = new HashSet<int>(wanted);
        missing.ExceptWith(main.Has);
        for (var k = 0; k < MaxExtraFaces && missing.Count > 0; k++)
        {
            var face = FontConfig.MatchFace("sans-serif:bold", missing, preferCoverage: true);
            if (face == null || !IsFontFile(face.File))
            {
                break;
            }

            face.Has.IntersectWith(missing);
            if (face.Has.Count == 0)
            {
                break;
            }

            faces.Add(new FaceChoice(face.File, face.Index, [.. face.Has]));
            missing.ExceptWith(face.Has);
        }

        return faces;
    }

    private void Rasterise(List<FaceChoice> faces, HashSet<int> laterDrawn)
    {
        var parts = new List<(nint Glyphs, int Count)>();
        try
        {
            float? baseline = null;
            var mainEm = 1f;
            for (var k = 0; k < faces.Count; k++)
            {
                var face = faces[k];
                Array.Sort(face.Codepoints);
                using var file = FontFile.Open(face.File, face.Index, out var why);
                if (file == null)
                {
                    problem ??= why;
                    continue;
                }

                var cps = face.Codepoints;
                var em = file.EmShare;
                if (baseline == null)
                {
                    mainEm = em;
                }

                var size = (int)MathF.Round(RasterSize * Math.Clamp(mainEm / em, 1f, MaxFaceGrowth));
                GlyphInfo* g;
                fixed (int* c = cps)
                {
                    g = Raylib.LoadFontData(file.Data, file.Length, size, c, cps.Length, FontType.Default);
                }

                if (g == null)
                {
                    problem ??= "not a font raylib can read";
                    continue;
                }

                // Every face on the main face's baseline.
                var own = file.Baseline(size);
                baseline ??= own;
                var shift = (int)MathF.Round(baseline.Value - own);
                // once the main face's are given out, the other faces' letters are counted apart (CanDraw reads drawable meanwhile)
                var into = pending ? laterDrawn : drawable;
                for (var i = 0; i < cps.Length; i++)
                {
                    g[i].OffsetY += shift;
                    into.Add(cps[i]);
                }

                parts.Add(((nint)g, cps.Length));
                faceNames.Add($"{System.IO.Path.GetFileName(face.File)}#{face.Index} ({cps.Length})");
                if (k == 0 && faces.Count > 1)
                {
                    // The main face's glyphs are what Finish waits for; the other faces' follow.
                    glyphs = Merge(parts, out count, out atlas);
                    for (var i = 0; i < count; i++)
                    {
                        glyphs[i].Image = default;
                    }

                    for (var f = 1; f < faces.Count; f++)
                    {
                        later.UnionWith(faces[f].Codepoints);
                    }

                    pending = true;
                    mainFaceReady.Set();

                    // and wait until the first frame is on screen, so as not to take the window's cores
                    goOn.Wait();
                }
            }

            if (parts.Count == 0 || (pending && parts.Count == 1))
            {
                return;
            }

            var all = Merge(parts, out var total, out var packed);

            // The atlas holds the pixels; the per-glyph images are no longer needed.
            for (var i = 0; i < total; i++)
            {
                Raylib.UnloadImage(all[i].Image);
                all[i].Image = default;
            }

            if (pending)
            {
                allGlyphs = all;
                allCount = total;
                allAtlas = packed;
            }
            else
            {
                glyphs = all;
                count = total;
                atlas = packed;
            }
        }
        catch (Exception ex)
        {
            problem = ex.Message;
        }
        finally
        {
            foreach (var (g, _) in parts)
            {
                NativeMemory.Free((void*)g);
            }
        }
    }

    /// <summary>One glyph table over the faces' (raylib frees it with free(), so it comes from malloc too), and its atlas.</summary>
    private static GlyphInfo* Merge(List<(nint Glyphs, int Count)> parts, out int total, out GlyphAtlas.Packed packed)
    {
        total = 0;
        foreach (var (_, n) in parts)
        {
            total += n;
        }

        var merged = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)total, (nuint)sizeof(GlyphInfo));
        var at = 0;
        foreach (var (g, n) in parts)
        {
            Buffer.MemoryCopy((void*)g, merged + at, (long)n * sizeof(GlyphInfo), (long)n * sizeof(GlyphInfo));
            at += n;
        }

        packed = GlyphAtlas.Pack(merged, total, Padding);
        return merged;
    }

    /// <summary>After the loader: the table and atlas of every glyph, when they came after the main face's, become the font's.</summary>
    private void TakeAll()
    {
        if (allGlyphs != null)
        {
            if (!owned && glyphs != null)
            {
                // the main face's table was never uploaded
                FreeMeasures(glyphs, ref atlas);
            }

            glyphs = allGlyphs;
            count = allCount;
            atlas = allAtlas;
            allGlyphs = null;
            allAtlas = default;
        }

        pending = false;
    }

    private static void FreeMeasures(GlyphInfo* table, ref GlyphAtlas.Packed packed)
    {
        NativeMemory.Free(table);
        NativeMemory.Free(packed.Recs);
        NativeMemory.Free(packed.Levels);
        packed = default;
    }

    /// <summary>Waits for the font's thread, letting it go on with the other faces if it waits for the first frame.</summary>
    private bool JoinAll(TimeSpan? limit = null)
    {
        goOn.Set();
        if (limit is { } l)
        {
            return loader.Join(l);
        }

        loader.Join();
        return true;
    }

    private void IndexGlyphs()
    {
        glyphIndex.Clear();
        var f = Font;
        for (var i = 0; i < f.GlyphCount; i++)
        {
            glyphIndex.TryAdd(f.Glyphs[i].Value, i);
        }
    }

    private sealed record FaceChoice(string File, int Index, int[] Codepoints);
}
