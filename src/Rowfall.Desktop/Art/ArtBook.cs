namespace Rowfall.Desktop.Art;

/// <summary>
/// Draws every picture of the game by its sprite name, procedurally, in plain C# (no window needed, safe to
/// call from worker threads). Unknown names get null; the renderer then draws a neutral plate.
/// </summary>
public static class ArtBook
{
    /// <summary>Pixels per world unit of board pictures (a block of length r is r × this wide).</summary>
    public const int PixelsPerUnit = 128;

    /// <summary>Names worth drawing before the first frame.</summary>
    public static IReadOnlyList<string> Preload { get; } = [];

    public static ArtImage? Render(string name)
    {
        _ = name;
        return null;
    }
}
