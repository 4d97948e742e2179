using System.Text;
using Rowfall.Platform.Services;

namespace Rowfall.Platform.Hosting;

/// <summary>Glyph coverage without fonts: everything can be drawn, except the code points a test lists as missing.</summary>
public sealed class HeadlessGlyphs : IGlyphCoverage
{
    public HashSet<int> Missing { get; } = [];

    public bool CanDraw(string text)
    {
        if (Missing.Count == 0)
        {
            return true;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (Missing.Contains(rune.Value))
            {
                return false;
            }
        }

        return true;
    }
}
