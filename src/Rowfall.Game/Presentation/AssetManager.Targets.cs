using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Presentation;

/// <summary>The goal displays of the play header and the goal-collect icons that fly to them.</summary>
public partial class AssetManager
{
    public Template<TargetUI>? targetUITemplate;
    public List<TargetUI> targetsUI = [];
    public Template<TargetCollectEffect>? targetCollectEffectTemplate;
    public List<TargetCollectEffect> targetCollectEffects = [];

    public TargetUI? RegisterTargetUI() => Take(targetsUI, targetUITemplate, SceneObject, false);

    public TargetCollectEffect? RegisterTargetCollectEffect() => Take(targetCollectEffects, targetCollectEffectTemplate, SceneObject, false);

    /// <summary>Hides every goal display of the pool (game setup).</summary>
    public void ResetTargetObj()
    {
        foreach (var display in targetsUI)
        {
            display.SceneObject.SetActive(false);
        }
    }
}
