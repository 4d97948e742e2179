using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// The plain popup "tutorialbooster", shown when a booster is unlocked: a short note above the booster bar
/// with a close control. Its dimming lets taps through, so the new booster's button can be tapped at once
/// (the booster bar closes the note then); the board still takes no drag while it is open.
/// </summary>
public static class TutorialBoosterPopupBuilder
{
    public const string ID = PopupIds.TutorialBooster;

    public static PopupBase Build(Scene scene, PopupManager popups, GameManager game)
    {
        var popup = PopupLayer.Create<PopupBase>(scene, popups, "TutorialBoosterPopup");
        popup.Entry = PopupEntry.SlideFromBottom;
        popup.BackdropColor = new Color(0f, 0f, 0f, 0.35f);
        popup.Backdrop.RaycastTarget = false;
        var content = popup.Content.SceneObject;
        var panel = Widgets.Rect(scene, content, "Panel", Widgets.Centre, new Vector2(0f, -330f), new Vector2(860f, 480f));
        Widgets.Image(panel, "ui/panel", ImageType.Sliced, catchTaps: true);
        // Title, note (up to three lines) and the check, one under the other.
        var title = Widgets.Text(scene, panel, "Title", string.Empty, Widgets.Top, new Vector2(0f, -30f), new Vector2(700f, 100f), 72f, color: Widgets.Ink);
        LanguageText.Attach(title, g => g.GetLanguageData.hint);
        var note = Widgets.Text(scene, panel, "Text", string.Empty, Widgets.Centre, new Vector2(0f, 5f), new Vector2(760f, 170f), 46f, color: Widgets.Ink);
        note.Wrap = true;
        LanguageText.Attach(note, g => g.GetGameText.boosterNote);
        var close = Widgets.RoundButton(scene, panel, "Close", "ui/check", Widgets.Bottom, new Vector2(0f, 20f), 120f);
        close.IsDefault = true;
        close.AddClick(() => popup.Hide(false));
        popups.Register(ID, popup);
        return popup;
    }
}
