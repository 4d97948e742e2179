using System.Text;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// One text laid out in lines, in the text's own (canvas) units, so that scaling the label (a pop
/// animation) does not lay it out again. Kept per label and rebuilt only when the text, size, box or
/// switches change.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.18f;

    private const float MinFitFraction = 0.2f;

    private int[] glyphs = new int[32];
    private bool[] visible = new bool[32];
    private float[] advances = new float[32];
    private bool[] breakable = new bool[32];
    private bool brokeWord;
    private Line[] lines = new Line[4];

    public string Text { get; private set; } = string.Empty;

    public float FontSize { get; private set; }

    public float BoxWidth { get; private set; }

    public float BoxHeight { get; private set; }

    public bool Wrap { get; private set; }

    public bool BestFit { get; private set; }

    /// <summary>The font size used after best fit.</summary>
    public float Size { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>A wrapped line had to break inside a word (of a script that puts spaces between words).</summary>
    public bool BrokeWord => brokeWord;

    /// <summary>Height of the whole block of lines.</summary>
    public float Height => LineCount == 0 ? 0f : Size * (1f + ((LineCount - 1) * LineSpacing));

    public int[] Glyphs => glyphs;

    public bool[] Visible => visible;

    public float[] Advances => advances;

    public ReadOnlySpan<Line> Lines => lines.AsSpan(0, LineCount);

    public int Version { get; private set; }

    public bool Matches(string text, float fontSize, float boxWidth, float boxHeight, bool wrap, bool bestFit) =>
        ReferenceEquals(text, Text) || string.Equals(text, Text, StringComparison.Ordinal)
            ? fontSize == FontSize && boxWidth == BoxWidth && boxHeight == BoxHeight && wrap == Wrap && bestFit == BestFit
            : false;

    /// <summary>Lays the text out with the font's glyphs (advances at the font's raster size).</summary>
    public void Build(TextFont font, string text, float fontSize, float boxWidth, float boxHeight, bool wrap, bool bestFit)
    {
        Text = text;
        FontSize = fontSize;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
        Wrap = wrap;
        BestFit = bestFit;
        Version++;

        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            Ensure(n + 1);
            var cp = rune.Value;
            if (cp == '\n')
            {
                glyphs[n] = -1;
                advances[n] = 0f;
                visible[n] = false;
                breakable[n] = true;
            }
            else if (cp == '\r')
            {
                continue;
            }
            else
            {
                if (cp == '\t')
                {
                    cp = ' ';
                }

                var g = font.GlyphOf(cp);
                glyphs[n] = g;
                breakable[n] = BreaksAnywhere(cp);
                advances[n] = font.Advance(g) / font.BaseSize;
                visible[n] = !Rune.IsWhiteSpace(new Rune(cp));
            }

            n++;
        }

        var size = Math.Max(0f, fontSize);
        BreakLines(n, size);
        if (bestFit && size > 0f && !Fits(size))
        {
            var min = size * MinFitFraction;
            if (!wrap)
            {
                // Unwrapped text shrinks in proportion; one step is exact.
                var widest = WidestLine();
                var byWidth = widest > 0f && boxWidth > 0f ? boxWidth / widest : 1f;
                var byHeight = boxHeight > 0f && LineCount > 0 ? boxHeight / (1f + ((LineCount - 1) * LineSpacing)) : size;
                size = Math.Max(min, Math.Min(byWidth, byHeight));
                BreakLines(n, size);
            }
            else
            {
                var tooLarge = size;
                while (size > min && !Fits(size))
                {
                    tooLarge = size;
                    size = Math.Max(min, size * 0.9f);
                    BreakLines(n, size);
                }

                // Then the largest size between the last two steps that still fits (lines change by steps).
                for (var k = 0; k < 5 && Fits(size); k++)
                {
                    var mid = (size + tooLarge) * 0.5f;
                    BreakLines(n, mid);
                    if (Fits(mid))
                    {
                        size = mid;
                    }
                    else
                    {
                        tooLarge = mid;
                    }
                }

                BreakLines(n, size);
            }
        }

        Size = size;
    }

    private bool Fits(float size)
    {
        // Wrapped text that had to break inside a word (of a script with spaces) is shrunk further.
        if (brokeWord)
        {
            return false;
        }

        var height = LineCount == 0 ? 0f : size * (1f + ((LineCount - 1) * LineSpacing));
        return (BoxWidth <= 0f || WidestLine() * size <= BoxWidth + 0.5f) && (BoxHeight <= 0f || height <= BoxHeight + 0.5f);
    }

    /// <summary>Widest line at size 1.</summary>
    private float WidestLine()
    {
        var w = 0f;
        for (var i = 0; i < LineCount; i++)
        {
            w = Math.Max(w, lines[i].Width);
        }

        return w;
    }

    private void BreakLines(int count, float size)
    {
        LineCount = 0;
        brokeWord = false;
        var limit = Wrap && BoxWidth > 0f && size > 0f ? BoxWidth / size : float.PositiveInfinity;
        var start = 0;
        while (start <= count)
        {
            // one paragraph: up to a newline or the end
            var end = start;
            while (end < count && glyphs[end] != -1)
            {
                end++;
            }

            WrapParagraph(start, end, limit);
            start = end + 1;
            if (end == count)
            {
                break;
            }
        }
    }

    private void WrapParagraph(int start, int end, float limit)
    {
        var lineStart = start;
        while (true)
        {
            var width = 0f;
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                if (!visible[i])
                {
                    lastBreak = i;
                }

                if (width + advances[i] > limit && i > lineStart && visible[i])
                {
                    break;
                }

                width += advances[i];
            }

            if (i >= end)
            {
                AddLine(lineStart, end);
                return;
            }

            // Break at the last space when there was one, else inside the over-long word.
            var cut = lastBreak > lineStart ? lastBreak : i;
            brokeWord |= cut == i && !breakable[i] && !breakable[i - 1];
            AddLine(lineStart, cut);
            lineStart = cut;
            while (lineStart < end && !visible[lineStart])
            {
                lineStart++;
            }

            if (lineStart >= end)
            {
                return;
            }
        }
    }

    private void AddLine(int start, int end)
    {
        // Trailing spaces take no room at the line's end.
        var e = end;
        while (e > start && !visible[e - 1])
        {
            e--;
        }

        var w = 0f;
        for (var i = start; i < e; i++)
        {
            w += advances[i];
        }

        if (LineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[LineCount++] = new Line(start, e - start, w);
    }

    private void Ensure(int n)
    {
        if (n <= glyphs.Length)
        {
            return;
        }

        var size = Math.Max(n, glyphs.Length * 2);
        Array.Resize(ref glyphs, size);
        Array.Resize(ref visible, size);
        Array.Resize(ref advances, size);
        Array.Resize(ref breakable, size);
    }

    // Kana, CJK ideographs, Hangul and full-width forms: a line may break before or after any of them.
    private static bool BreaksAnywhere(int cp) => cp is >= 0x3000 and < 0xA000 or >= 0xAC00 and < 0xD7B0 or >= 0xFF00 and < 0xFFF0;

    /// <summary>A run of glyphs and its width at size 1.</summary>
    public readonly record struct Line(int Start, int Count, float Width);
}
