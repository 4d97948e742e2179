using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Physics;

namespace Rowfall.Game.Boosters;

/// <summary>
/// A flying object launched along a row: the sword of the destroy-row booster and the row sweeps.
/// It flies along its own facing (the x axis of its rotation); its template hides it once it has left the board.
/// </summary>
public class BoosterMoveDestroy : MonoHandler
{
    /// <summary>Flight speed in world units per second.</summary>
    public float speed = 1f;
    public Rigidbody2D? rig2D;
    public bool isUpdate;

    public void Move(Vector3 position)
    {
        SceneObject.Position = position;
        isUpdate = true;
    }

    protected override void OnEnable()
    {
        isUpdate = false;

        // A reused object stands still until it is launched again.
        if (rig2D != null)
        {
            rig2D.Velocity = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (!isUpdate)
        {
            return;
        }

        rig2D ??= SceneObject.GetComponent<Rigidbody2D>();
        if (rig2D == null)
        {
            return;
        }

        var (sin, cos) = MathF.SinCos(SceneObject.Rotation * (MathF.PI / 180f));
        rig2D.Velocity = new Vector2(cos, sin) * speed;
    }
}
