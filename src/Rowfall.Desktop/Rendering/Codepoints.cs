namespace Rowfall.Desktop.Rendering;

/// <summary>
/// The characters the text font is loaded with. A font holds only the glyphs it was loaded with, so every
/// script a shipped language uses must be listed here; language support adds its ranges before the window opens.
/// The base set is what the built-in English texts and Western European names need: each extra glyph costs
/// atlas memory (about 3 KiB at the raster size, with mipmaps) for as long as the game runs.
/// </summary>
public static class Codepoints
{
    private static readonly List<(int First, int Last)> Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x2013, 0x2014), // dashes
        (0x2018, 0x201E), // quotes
        (0x2022, 0x2022), // bullet
        (0x2026, 0x2026), // ellipsis
        (0x20AC, 0x20AC), // euro
    ];

    public static IReadOnlyList<(int First, int Last)> All => Ranges;

    public static void AddRange(int first, int last)
    {
        if (first <= last)
        {
            Ranges.Add((first, last));
        }
    }

    /// <summary>Every listed codepoint once, ascending.</summary>
    public static int[] ToArray()
    {
        var set = new SortedSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (var c = first; c <= last; c++)
            {
                set.Add(c);
            }
        }

        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }
}
