namespace Rowfall.Desktop.Art.Raster;

/// <summary>A per-pixel colour source for <see cref="Canvas.Paint{TShape, TPaint}"/>: gets the pixel centre and its
/// signed distance to the shape's edge.</summary>
public interface IPaint
{
    /// <summary>False when the colour does not depend on the distance (then it is not measured where not needed).</summary>
    bool UsesDistance { get; }

    ArtColor At(float x, float y, float distance);
}
