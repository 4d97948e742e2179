namespace Rowfall.Platform.Services;

/// <summary>Which texts the host's fonts can draw (a machine may lack the fonts of some scripts).</summary>
public interface IGlyphCoverage
{
    /// <summary>Whether every letter of the text has a glyph in one of the host's fonts.</summary>
    bool CanDraw(string text);
}
