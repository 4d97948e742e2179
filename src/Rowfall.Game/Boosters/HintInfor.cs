using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Boosters;

/// <summary>The booster bar's parts and price for one booster button.</summary>
public class HintInfor
{
    public BoosterManager.BoosterType boosterType;

    /// <summary>Price of one booster in gold.</summary>
    public int goldBuy = 50;

    /// <summary>The part of the button that grows while the booster is armed.</summary>
    public RectTransform? rectBooster;
    public SceneObject? highLightObj;
    public SceneObject? lockedObj;
    public SceneObject? buyBoosterObj;
    public SceneObject? boosterOwnedObj;
    public UIText? buyText;
    public UIText? ownedText;
    public UIText? ownedTutorialText;

    /// <summary>The booster tip: an overlay pointing at the button, shown when the booster is unlocked.</summary>
    public CanvasGroup? tutorial;
}
