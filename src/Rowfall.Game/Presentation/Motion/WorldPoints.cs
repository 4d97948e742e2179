using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Presentation.Motion;

/// <summary>
/// The one conversion between the board and the UI for things that fly between them. The canvas follows
/// the camera in the same world as the board (one unit a cell), so every UI rectangle has a world position
/// where it is drawn: a flight takes world points at both ends, whatever its object is under.
/// </summary>
public static class WorldPoints
{
    /// <summary>Where an object is seen, as a world point on the board's plane: a UI rectangle's centre (whatever its pivot), else its position.</summary>
    public static Vector3 Of(SceneObject o)
    {
        if (o.Rect is { } rect)
        {
            var (min, max) = rect.WorldBounds;
            var c = (min + max) * 0.5f;
            return new Vector3(c, 0f);
        }

        var p = o.Position;
        return new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Puts an object (a world sprite or a UI rectangle) at a world point; a rectangle keeps it as its anchored position.</summary>
    public static void Place(SceneObject o, Vector3 world) => o.Position = new Vector3(world.X, world.Y, o.Position.Z);
}
