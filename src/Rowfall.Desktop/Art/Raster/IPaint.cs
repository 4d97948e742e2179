namespace Rowfall.Desktop.Art.Raster;

/// <summary>A per-pixel colour source for <see cref="Canvas.Paint{TShape, TPaint}"/>: gets the pixel centre and its
/// signed distance to the shape's edge.</summary>
public interface IPaint
{
    ArtColor At(float x, float y, float distance);
}
