/*
 * Draws labels and plain strings through raylib, one textured quad per visible glyph. Draw fetches
 * the label's cached layout, settles one pixel size from the layout, the label's size group and
 * the scale, then has Lines place the rows and Glyph emit the quads. Line widths and advances are
 * kept at size 1 and multiplied by that pixel size, so a change of scale alone rebuilds nothing.
 * DrawString takes the same path with a layout its caller owns, outside the cache.
 */
using System.Numerics;
using Raylib_cs;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Rendering;

/// <summary>Draws laid-out text: each glyph a textured quad of the font atlas, placed by the label's alignment.</summary>
public sealed class TextPainter
{
    private readonly TextFont font;
    /// <summary>
    /// A label stays a key here until Forget empties the whole map.
    /// </summary>
    private readonly Dictionary<UIText, TextLayout> layouts = [];

    public TextPainter(TextFont font) => this.font = font;

    /// <summary>Layouts built so far (each label keeps its own).</summary>
    public int LayoutCount => layouts.Count;

    /// <summary>Texts laid out so far (a label's again whenever its text, size or box changes).</summary>
    public long Builds { get; private set; }

    /// <summary>Lays every label out again when next drawn (the font's glyphs changed).</summary>
    public void Forget() => layouts.Clear();

    /// <summary>
    /// Returns the one instance kept for the label, rebuilt in place when any input differs, so an
    /// earlier reference sees the new lines. Null text counts as empty, because Build enumerates
    /// its runes.
    /// </summary>
    public TextLayout LayoutOf(UIText label, Vector2 localSize)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts[label] = layout;
        }

        var text = label.Text ?? string.Empty;
        if (!layout.Matches(text, label.FontSize, localSize.X, localSize.Y, label.Wrap, label.BestFit))
        {
            layout.Build(font, text, label.FontSize, localSize.X, localSize.Y, label.Wrap, label.BestFit);
            Builds++;
        }

        return layout;
    }

    /// <summary>Draws the label in the box (window pixels, left/top/right/bottom) at <paramref name="pixelsPerUnit"/>.</summary>
    public void Draw(UIText label, Vector2 localSize, (float Left, float Top, float Right, float Bottom) box, float pixelsPerUnit, Color color)
    {
        if (string.IsNullOrEmpty(label.Text) || color.A == 0)
        {
            return;
        }

        var layout = LayoutOf(label, localSize);
        // With an own size of 30, a group size of 24 and 2 pixels per unit, the text is drawn at
        // 48 pixels. GroupSize may lay this label out too, with its rect's size; a different
        // localSize would make the two calls rebuild the layout in turn.
        var px = Math.Min(layout.Size, GroupSize(label)) * pixelsPerUnit;
        // A layout of size 0 also ends here, before Lines divides by layout.Size.
        if (px < 1f)
        {
            return;
        }

        if (label.Outline)
        {
            // Six percent of the text size, but at least one pixel: 50 gives 3, 10 gives 1.
            var d = Math.Max(1f, px * 0.06f);
            var shadow = new Color((byte)20, (byte)16, (byte)40, (byte)(color.A * 0.75f));
            for (var k = 0; k < 8; k++)
            {
                // Eight copies, 45 degrees apart, go down first so that the text itself covers
                // their middle.
                var (sin, cos) = MathF.SinCos(k * (MathF.PI / 4f));
                Lines(layout, label.Alignment, box, px, new Vector2(cos * d, sin * d), shadow);
            }
        }

        Lines(layout, label.Alignment, box, px, Vector2.Zero, color);
    }

    /// <summary>The size the label's group is drawn at: the smallest its members fit at (unlimited without a group).</summary>
    public float GroupSize(UIText label)
    {
        var group = label.SizeGroup;
        if (group == null)
        {
            return float.MaxValue;
        }

        var size = float.MaxValue;
        foreach (var member in group.Members)
        {
            // Members without a rect or text do not count. If none count, MaxValue remains and
            // Draw's minimum picks the label's own size.
            if (member.SceneObject.Rect is { } rect && !string.IsNullOrEmpty(member.Text))
            {
                size = Math.Min(size, LayoutOf(member, rect.LocalRect.Size).Size);
            }
        }

        return size;
    }

    /// <summary>Draws a plain string (host overlays) with a layout the caller keeps, smaller when it is wider than the box.</summary>
    public void DrawString(TextLayout layout, string value, float px, (float Left, float Top, float Right, float Bottom) box, TextAlign align, Color color)
    {
        // Built at size 1 without a box, so the same string at another px reuses the layout.
        if (!layout.Matches(value, 1f, 0f, 0f, false, false))
        {
            layout.Build(font, value, 1f, 0f, 0f, false, false);
            Builds++;
        }

        if (layout.LineCount > 0)
        {
            Lines(layout, align, box, FittedPx(layout, px, box.Right - box.Left), Vector2.Zero, color);
        }
    }

    /// <summary>The pixel size a laid-out string (built at size 1) is drawn at in a box this wide.</summary>
    public static float FittedPx(TextLayout layout, float px, float width)
    {
        var widest = 0f;
        foreach (var line in layout.Lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        // A widest line of 12 at px 20 needs 240 pixels; in a box of 180 it is drawn at 180 / 12 =
        // 15. Height is not considered.
        return widest * px > width && widest > 0f ? width / widest : px;
    }

    private void Lines(TextLayout layout, TextAlign align, (float Left, float Top, float Right, float Bottom) box, float px, Vector2 offset, Color color)
    {
        var f = font.Font;
        var k = px / font.BaseSize;
        var pad = f.GlyphPadding;
        var atlasW = (float)f.Texture.Width;
        var atlasH = (float)f.Texture.Height;
        var pitch = px * TextLayout.LineSpacing;
        // Dividing by the layout's size gives the height at size 1: three lines make 1 + 2 * 1.18
        // = 3.36, or 67.2 pixels at px 20.
        var blockHeight = layout.Height / layout.Size * px;
        var top = align switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => box.Top,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => box.Bottom - blockHeight,
            _ => ((box.Top + box.Bottom) * 0.5f) - (blockHeight * 0.5f),
        };
        var glyphs = layout.Glyphs;
        var visible = layout.Visible;
        var advances = layout.Advances;
        var lines = layout.Lines;
        for (var li = 0; li < lines.Length; li++)
        {
            var line = lines[li];
            var width = line.Width * px;
            var x = align switch
            {
                TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => box.Left,
                TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => box.Right - width,
                _ => ((box.Left + box.Right) * 0.5f) - (width * 0.5f),
            };
            // Only the line's start is rounded to a whole pixel; the advances added below keep
            // their fractions, so rounding errors do not add up along the line.
            x = MathF.Round(x + offset.X);
            var y = MathF.Round(top + (li * pitch) + offset.Y);
            for (var i = line.Start; i < line.Start + line.Count; i++)
            {
                // Whitespace gets no quad but still moves x on.
                if (visible[i])
                {
                    Glyph(f, glyphs[i], x, y, k, pad, atlasW, atlasH, color);
                }

                x += advances[i] * px;
            }
        }
    }

    /// <summary>
    /// The glyph index goes straight into the font's native arrays, without a bounds check.
    /// </summary>
    private static unsafe void Glyph(Font f, int g, float x, float y, float k, int pad, float atlasW, float atlasH, Color color)
    {
        var rec = f.Recs[g];
        var info = f.Glyphs[g];
        // The source grows by the padding on each side and the target moves back by as much, so
        // the glyph stays in place. With width 20, pad 4 and k 0.5 the quad is 14 wide and starts
        // 2 pixels further left.
        var sx = rec.X - pad;
        var sy = rec.Y - pad;
        var sw = rec.Width + (2 * pad);
        var sh = rec.Height + (2 * pad);
        var left = x + ((info.OffsetX - pad) * k);
        var top = y + ((info.OffsetY - pad) * k);
        var right = left + (sw * k);
        var bottom = top + (sh * k);
        var u0 = sx / atlasW;
        var v0 = sy / atlasH;
        var u1 = (sx + sw) / atlasW;
        var v1 = (sy + sh) / atlasH;
        Quads.Quad(f.Texture.Id, new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), u0, v0, u0, v1, u1, v1, u1, v0, color);
    }
}
