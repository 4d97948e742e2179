using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Physics;

/// <summary>An axis-aligned box trigger area on its object's layer, sized in the object's local units.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>Drawing order used by the point test to pick the top-most area.</summary>
    public int SortingOrder { get; set; }

    internal long EnabledStamp { get; set; }

    // the bounds as last worked out, for the placement, offset and size they came from (the overlap sweep
    // asks for every area's bounds every physics step, and most areas have not moved)
    private (Vector2 Min, Vector2 Max) bounds;
    private uint boundsPlacement;
    private Vector2 boundsOffset;
    private Vector2 boundsSize;
    private bool boundsKnown;

    /// <summary>World bounds (min, max), scale applied, rotation ignored.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var o = SceneObject;
            var placement = o.PlacementStamp;
            if (boundsKnown && placement == boundsPlacement && boundsOffset == Offset && boundsSize == Size)
            {
                return bounds;
            }

            var s = o.LossyScale;
            var centre = o.TransformPoint(new Vector3(Offset, 0f));
            var half = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) * 0.5f;
            var c = new Vector2(centre.X, centre.Y);
            bounds = (c - half, c + half);
            (boundsPlacement, boundsOffset, boundsSize, boundsKnown) = (placement, Offset, Size, true);
            return bounds;
        }
    }

    public bool Contains(Vector2 point)
    {
        var (min, max) = Bounds;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    protected internal override void OnEnable()
    {
        EnabledStamp = Scene.Physics.NextStamp();
        Scene.Physics.Add(this);
    }

    protected internal override void OnDisable() => Scene.Physics.Remove(this);
}
