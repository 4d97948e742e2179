/*
 * Polls the ads service each frame to switch its button on or off, with isUpdate as the gate: a
 * tap shuts the gate and a scheduled callback opens it again.
 */
using Rowfall.Game.Flow;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI;

/// <summary>Put on a video button: enabled only while a rewarded video is available, and not tappable twice within 0.5 s.</summary>
public sealed class ButtonWatchAds : MonoHandler
{
    public const float RETAP_LOCK = 0.5f;

    public Button? button;
    public bool isUpdate = true;
    private Action? unlock;

    protected override void Awake()
    {
        button = SceneObject.GetComponent<Button>();
        if (button != null)
        {
            // Off until Update has first asked the ads service.
            button.Interactable = false;
            button.AddClick(OnTapped);
        }

        isUpdate = true;
    }

    protected override void OnEnable() => isUpdate = true;

    protected override void Update()
    {
        if (isUpdate && button != null)
        {
            button.Interactable = Scene.Services.Ads.IsRewardedVideoAvailable;
        }
    }

    private void OnTapped()
    {
        if (button != null)
        {
            button.Interactable = false;
        }

        // Without this, the next Update would re-enable the button while a video is still
        // available.
        isUpdate = false;
        unlock ??= () => isUpdate = true;
        Scene.Scheduler.Delay(this, RETAP_LOCK, unlock);
    }
}
