using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Settings;

/// <summary>
/// The "rate" popup: "Rate Us!", the request to rate, and the RATE control. Without a store page to open it
/// thanks the player in place and closes by itself a moment later.
/// </summary>
public class RatePopup : PopupBase
{
    public const string ID = PopupIds.Rate;

    /// <summary>Seconds the thank-you stays before the popup closes.</summary>
    public const float THANKS_SECONDS = 1.6f;


    public UIText? inforText;
    public string rateInfor = string.Empty;
    public SceneObject? rateButtonObj;

    private Action? close;

    public bool IsThanking { get; private set; }

    public void ShowThanks()
    {
        IsThanking = true;
        if (inforText != null)
        {
            inforText.Text = GameManager.Instance?.GetGameText.rateThanks ?? string.Empty;
        }

        rateButtonObj?.SetActive(false);
        close ??= () => Hide(false);
        Scene.Scheduler.Delay(this, THANKS_SECONDS, close);
    }

    protected override void OnShowing(object[]? data)
    {
        IsThanking = false;
        Scene.Scheduler.Cancel(this);
        if (inforText != null)
        {
            inforText.Text = GameManager.Instance?.GetLanguageData.rateInfor ?? rateInfor;
        }

        rateButtonObj?.SetActive(true);
    }
}
