using Rowfall.Game.Flow;
using Rowfall.Platform.Core;

namespace Rowfall.Game.UI.Settings;

/// <summary>A two-state on/off control: a tap flips it (when taps are accepted) and raises <see cref="UpdateSwitch"/>.</summary>
public class Switch : MonoHandler
{
    public SceneObject? onObj;
    public SceneObject? offObj;
    public bool isSwitchOn;
    public bool canClick;

    private Action<bool>? updateSwitch;

    /// <summary>Raised with the new state after a tap.</summary>
    public event Action<bool>? UpdateSwitch
    {
        add => updateSwitch += value;
        remove => updateSwitch -= value;
    }

    public void Setup(bool switchOn, bool canClickSwitch)
    {
        isSwitchOn = switchOn;
        canClick = canClickSwitch;
        ShowState();
    }

    public void OnEventClicked()
    {
        if (!canClick)
        {
            return;
        }

        isSwitchOn = !isSwitchOn;
        ShowState();
        updateSwitch?.Invoke(isSwitchOn);
    }

    private void ShowState()
    {
        onObj?.SetActive(isSwitchOn);
        offObj?.SetActive(!isSwitchOn);
    }
}
