using System.Numerics;
using Rowfall.Game.Flow;

namespace Rowfall.Game.Presentation.Motion;

/// <summary>Grows its object smoothly from <see cref="scaleOrigin"/> to <see cref="scaleTo"/>, snapping to the end at 95 %.</summary>
public class ScaleEffect : MonoHandler
{
    public float scaleOrigin = 1f;
    public float scaleTo = 1.5f;

    /// <summary>Smoothing time of the growth, seconds.</summary>
    public float speed = 1.5f;

    /// <summary>Smoothing state; a new growth starts from where the last one left it.</summary>
    public float velocity;
    public bool isUpdate;
    public float scale;

    public void Active()
    {
        SceneObject.LocalScale = new Vector3(scaleOrigin, scaleOrigin, scaleOrigin);
        scale = scaleOrigin;
        isUpdate = true;
    }

    protected override void Update()
    {
        if (!isUpdate)
        {
            return;
        }

        scale = SmoothFollow.Step(scale, scaleTo, ref velocity, speed, Scene.Time.DeltaTime);
        SceneObject.LocalScale = new Vector3(scale, scale, scale);
        if (scale >= scaleTo * 0.95f)
        {
            SceneObject.LocalScale = new Vector3(scaleTo, scaleTo, scaleTo);
            isUpdate = false;
        }
    }
}
