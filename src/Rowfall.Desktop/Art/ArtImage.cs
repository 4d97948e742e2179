namespace Rowfall.Desktop.Art;

/// <summary>
/// A picture drawn by the art book: straight (not premultiplied) RGBA bytes, row by row from the top.
/// <see cref="SliceBorder"/> is the width in pixels of the corners that a nine-slice draw keeps unstretched
/// (0: draw stretched).
/// </summary>
public sealed class ArtImage(int width, int height, byte[] rgba, int sliceBorder = 0)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    public int SliceBorder { get; } = sliceBorder;
}
