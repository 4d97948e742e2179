using System.Numerics;
using Rowfall.Desktop.Hosting;
using Rowfall.Platform.Rendering;

namespace Rowfall.Desktop.Rendering;

/// <summary>World coordinates (y up) to window pixels (y down) for one frame: the camera seen in the game's screen area.</summary>
public readonly struct View
{
    public View(Camera camera, PixelRect area)
    {
        Area = area;
        var c = camera.SceneObject.Position;
        CameraX = c.X;
        CameraY = c.Y;
        var u = camera.UnitsPerPixel;
        PixelsPerUnit = u > 0f ? 1f / u : 1f;
        CenterX = area.X + (area.Width * 0.5f);
        CenterY = area.Y + (area.Height * 0.5f);
    }

    public PixelRect Area { get; }

    public float PixelsPerUnit { get; }

    private float CameraX { get; }

    private float CameraY { get; }

    private float CenterX { get; }

    private float CenterY { get; }

    public Vector2 Point(float x, float y) => new(CenterX + ((x - CameraX) * PixelsPerUnit), CenterY - ((y - CameraY) * PixelsPerUnit));

    public Vector2 Vector(Vector2 v) => new(v.X * PixelsPerUnit, -v.Y * PixelsPerUnit);

    /// <summary>The frame of a rectangle given in an object's space: its local min corner and size, and the object's world placement.</summary>
    public ScreenFrame Frame(Vector2 position, float rotationDegrees, Vector2 scale, Vector2 localMin, Vector2 localSize)
    {
        var ax = new Vector2(localSize.X * scale.X, 0f);
        var ay = new Vector2(0f, localSize.Y * scale.Y);
        var o = localMin * scale;
        if (rotationDegrees != 0f)
        {
            var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
            ax = Rotate(ax, sin, cos);
            ay = Rotate(ay, sin, cos);
            o = Rotate(o, sin, cos);
        }

        return new ScreenFrame(Point(position.X + o.X, position.Y + o.Y), Vector(ax), Vector(ay));
    }

    public static Vector2 Rotate(Vector2 v, float sin, float cos) => new((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
}
