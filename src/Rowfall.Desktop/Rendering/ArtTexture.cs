using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>An art-book picture on the graphics card, with the nine-slice border it was drawn with.</summary>
public sealed class ArtTexture
{
    public ArtTexture(Texture2D texture, int sliceBorder, bool plainWhite = false)
    {
        Texture = texture;
        SliceBorder = sliceBorder;
        PlainWhite = plainWhite;
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Corner size in texels that a sliced draw keeps unstretched (0: none).</summary>
    public int SliceBorder { get; }

    /// <summary>
    /// Every texel is opaque white (a plate tinted by whoever draws it, such as a popup's dimming): drawn whole
    /// it gives the pixels of the GL's own 1 × 1 white texture, which software GL samples without filtering,
    /// a good part cheaper over a full-window quad.
    /// </summary>
    public bool PlainWhite { get; }
}
