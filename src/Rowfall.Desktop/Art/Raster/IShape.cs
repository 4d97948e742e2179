namespace Rowfall.Desktop.Art.Raster;

/// <summary>
/// A shape known by its signed distance (pixels, negative inside) and a pixel box that holds it.
/// Implemented by small structs so that the fill loops are specialised per shape and stay allocation-free.
/// </summary>
public interface IShape
{
    float Distance(float x, float y);

    /// <summary>Left, top, right, bottom in pixels (may exceed the canvas; the canvas clips).</summary>
    (float X0, float Y0, float X1, float Y1) Bounds { get; }
}
