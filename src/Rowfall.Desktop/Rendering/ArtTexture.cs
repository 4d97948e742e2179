using Raylib_cs;

namespace Rowfall.Desktop.Rendering;

/// <summary>An art-book picture on the graphics card, with the nine-slice border it was drawn with.</summary>
public sealed class ArtTexture
{
    public ArtTexture(Texture2D texture, int sliceBorder)
    {
        Texture = texture;
        SliceBorder = sliceBorder;
    }

    public Texture2D Texture { get; }

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Corner size in texels that a sliced draw keeps unstretched (0: none).</summary>
    public int SliceBorder { get; }
}
