using Rowfall.Game.Flow;

namespace Rowfall.Game.Presentation;

/// <summary>Part of a template: the object hides itself this long after it was shown.</summary>
public class HideAfterSeconds : MonoHandler
{
    public float seconds = 0.5f;
    private double shownAt;

    protected override void OnEnable() => shownAt = Scene.Time.TimeAsDouble;

    protected override void Update()
    {
        if (Scene.Time.TimeAsDouble - shownAt >= seconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
