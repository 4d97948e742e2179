using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Physics;

/// <summary>A kinematic body: each physics step its object moves by its velocity.</summary>
public sealed class Rigidbody2D : Component
{
    public Vector2 Velocity { get; set; }

    protected internal override void OnEnable() => Scene.Physics.AddBody(this);

    protected internal override void OnDisable() => Scene.Physics.RemoveBody(this);
}
