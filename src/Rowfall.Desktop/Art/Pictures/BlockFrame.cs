namespace Rowfall.Desktop.Art.Pictures;

/// <summary>Where a block's plate sits inside its picture: a small margin on every side so that neighbours
/// show a seam, and the corner radius and bottom lip that every block shares.</summary>
public readonly record struct BlockFrame(int Width, int Height)
{
    public float Margin => Height * 0.035f;

    public float X => Margin;

    public float Y => Margin * 0.8f;

    public float W => Width - (2f * Margin);

    public float H => Height - (Margin * 1.8f) - 1.5f;

    public float Radius => Height * 0.2f;

    public float Lip => Height * 0.075f;

    public static BlockFrame ForLength(int length) => new(length * ArtBook.PixelsPerUnit, ArtBook.PixelsPerUnit);

    /// <summary>Centres of the glyphs on a block of this length: one for short blocks, two for long ones.</summary>
    public static float[] GlyphCentres(int length)
    {
        float cell = ArtBook.PixelsPerUnit;
        float mid = length * cell * 0.5f;
        return length switch
        {
            <= 3 => [mid],
            4 => [mid - cell, mid + cell],
            _ => [mid - (cell * 1.5f), mid + (cell * 1.5f)],
        };
    }
}
