namespace Rowfall.Platform.UI;

public enum TextAlign
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A text label drawn in its rectangle.</summary>
public sealed class UIText : Graphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    public bool Wrap { get; set; }

    /// <summary>Shrink the font when the text would not fit its rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>A soft dark outline behind the glyphs (titles on busy backgrounds).</summary>
    public bool Outline { get; set; }

    /// <summary>The labels this one shares its drawn size with (none: its own best fit alone).</summary>
    public TextSizeGroup? SizeGroup { get; set; }
}
