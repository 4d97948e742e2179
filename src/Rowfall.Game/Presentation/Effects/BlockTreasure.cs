using System.Collections;
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;

namespace Rowfall.Game.Presentation.Effects;

/// <summary>
/// The treasure chest: it grows in over the board, then homes onto its block, following the block while
/// rows push it up, and on arrival turns the block into the treasure block. A block that was cleared or
/// handed out again while the chest was flying gets nothing: the chest only hides.
/// </summary>
public class BlockTreasure : MonoHandler
{
    /// <summary>Sparkle while the chest grows in.</summary>
    public ParticleEffect? effectTreasure;

    /// <summary>Smoothing time of the flight, seconds.</summary>
    public float smoothSpeed = 1f;

    /// <summary>The block it flies to.</summary>
    public BlockObj? block;

    /// <summary>True while flying.</summary>
    public bool isUpdate;

    /// <summary>Smoothing state.</summary>
    public Vector3 velocity;

    /// <summary>Within this distance of the block the chest has arrived.</summary>
    public const float ArriveDistance = 0.2f;

    // The life of the block when the chest set off: a block set up again since then is another block.
    private int blockLife;
    private static readonly Wait Grow = Wait.Seconds(0.3f);
    private static readonly Wait Hold = Wait.Seconds(0.6f);

    public void Move(BlockObj blockObj)
    {
        block = blockObj;
        blockLife = blockObj.Life;
        Scene.Scheduler.Cancel(this);
        StopAllRoutines();
        Scene.Tweens.Kill(SceneObject);
        isUpdate = false;
        SceneObject.LocalScale = Vector3.Zero;
        blockObj.isTreasure = true;
        if (effectTreasure != null)
        {
            effectTreasure.SceneObject.SetActive(true);
            effectTreasure.Stop(true);
            effectTreasure.Play();
        }

        velocity = Vector3.Zero;
        StartRoutine(GrowIn());
    }

    protected override void Update()
    {
        if (!isUpdate)
        {
            return;
        }

        var target = block;
        if (target == null || !IsSameBlock(target))
        {
            isUpdate = false;
            SceneObject.SetActive(false);
            return;
        }

        var goal = target.SceneObject.Position;
        SceneObject.Position = SmoothFollow.Step(SceneObject.Position, goal, ref velocity, smoothSpeed, Scene.Time.DeltaTime);
        if (Vector3.Distance(SceneObject.Position, goal) <= ArriveDistance)
        {
            isUpdate = false;
            SceneObject.SetActive(false);
            target.ActiveTreasure();
        }
    }

    private bool IsSameBlock(BlockObj target) =>
        target.Life == blockLife && !target.IsDestroy && target.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Grows to twice its size, waits, settles at its size, then sets off. The waits are the routine's, so
    /// a board reset that stops every tween (a win) cannot leave the chest hanging before it sets off.
    /// </summary>
    private IEnumerator GrowIn()
    {
        Scene.Tweens.Scale(SceneObject, 2f, 0.3f);
        yield return Grow;
        yield return Hold;
        Scene.Tweens.Scale(SceneObject, 1f, 0.3f);
        yield return Grow;
        SceneObject.LocalScale = Vector3.One;
        effectTreasure?.Stop();
        isUpdate = true;
    }
}
