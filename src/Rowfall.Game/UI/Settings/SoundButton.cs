using Rowfall.Game.Flow;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Settings;

/// <summary>Plays the button-click sound when the control is pressed (finger down), not when it is released.</summary>
public class SoundButton : MonoHandler
{
    private Action? press;

    /// <summary>Puts the click on the press of this object's button (and takes it off the release).</summary>
    public void Attach(Button button)
    {
        button.ClickSound = false;
        press ??= () => Scene.Services.Sound.PlayButtonClick();
        button.AddPress(press);
    }
}
