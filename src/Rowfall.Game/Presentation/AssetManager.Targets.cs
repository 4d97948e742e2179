using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Platform.Core;

namespace Rowfall.Game.Presentation;

/// <summary>The goal displays of the play header, the goal-collect icons that fly to them, and the gold coins.</summary>
public partial class AssetManager
{
    public Template<TargetUI>? targetUITemplate;
    public List<TargetUI> targetsUI = [];
    public Template<TargetCollectEffect>? targetCollectEffectTemplate;
    public List<TargetCollectEffect> targetCollectEffects = [];
    public Template<ResourcesMoveEffect>? goldMoveEffectTemplate;
    public List<ResourcesMoveEffect> goldMoveEffects = [];

    /// <summary>Parent of the gold coins.</summary>
    public SceneObject? effectContainer;

    public TargetUI? RegisterTargetUI() => Take(targetsUI, targetUITemplate, SceneObject, false);

    public TargetCollectEffect? RegisterTargetCollectEffect() => Take(targetCollectEffects, targetCollectEffectTemplate, SceneObject, false);

    public ResourcesMoveEffect? RegisterGoldMove() => Take(goldMoveEffects, goldMoveEffectTemplate, effectContainer, false);

    /// <summary>Hides every goal display of the pool (game setup).</summary>
    public void ResetTargetObj()
    {
        foreach (var display in targetsUI)
        {
            display.SceneObject.SetActive(false);
        }
    }
}
