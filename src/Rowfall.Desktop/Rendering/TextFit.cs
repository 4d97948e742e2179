using System.Globalization;
using System.Numerics;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Rendering;

/// <summary>
/// Whether a label's text fits its box as the game draws it (the same layout, the same font): a text that
/// shrinks to fit must stay legible — at least <see cref="MinSize"/> canvas units and half its set size —
/// one that does not shrink must stay inside the box, and a wrapped text must not break inside a word of
/// a script that puts spaces between words.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest legible text, in canvas units (a 1080-unit wide canvas).</summary>
    public const float MinSize = 24f;

    /// <summary>The smallest share of its set size a shrunk text may keep.</summary>
    public const float MinShare = 0.5f;

    /// <summary>Why the label's text does not fit its box (null when it does), at <paramref name="drawnSize"/> when the label shares its row's size.</summary>
    public static string? Problem(TextFont font, UIText label, Vector2 box, float? drawnSize = null)
    {
        var layout = new TextLayout();
        layout.Build(font, label.Text, label.FontSize, box.X, box.Y, label.Wrap, label.BestFit);
        var size = Math.Min(layout.Size, drawnSize ?? float.MaxValue);
        var widest = 0f;
        foreach (var line in layout.Lines)
        {
            widest = Math.Max(widest, line.Width);
        }

        if (widest * size > box.X + 0.5f || layout.Height / Math.Max(layout.Size, 1e-3f) * size > box.Y + 0.5f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"runs out of its {box.X:0} × {box.Y:0} box");
        }

        if (label.BestFit && size < Math.Max(MinSize, label.FontSize * MinShare) - 0.01f)
        {
            return string.Create(CultureInfo.InvariantCulture, $"shrinks to {size:0.#} of {label.FontSize:0.#} to fit its {box.X:0} × {box.Y:0} box");
        }

        if (layout.BrokeWord)
        {
            return "breaks inside a word";
        }

        return null;
    }

    /// <summary>Whether a host overlay's string fits its box at that pixel size (it shrinks to the width, legibly).</summary>
    public static string? Problem(TextFont font, string text, float px, float width, float minPx)
    {
        var layout = new TextLayout();
        layout.Build(font, text, 1f, 0f, 0f, false, false);
        var drawn = TextPainter.FittedPx(layout, px, width);
        return drawn < minPx - 0.01f
            ? string.Create(CultureInfo.InvariantCulture, $"shrinks to {drawn:0.#} of {px:0.#} pixels to fit its {width:0} pixels")
            : null;
    }
}
