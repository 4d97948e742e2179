using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.UI.Play;

/// <summary>Keeps a UI object over a point of the world (the score pops over the board's anchors).</summary>
public class FollowWorldPoint : MonoHandler
{
    public SceneObject? point;

    protected override void Update()
    {
        if (point != null)
        {
            var p = point.Position;
            SceneObject.Position = new System.Numerics.Vector3(p.X, p.Y, SceneObject.Position.Z);
        }
    }
}
