using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Play;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tweening;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Popups;

/// <summary>Builds "targets": the level's title over a panel holding the goal group, which pops once the goals are in.</summary>
internal static class TargetPopupBuilder
{
    public static TargetPopup Build(Scene scene, PopupManager registry, GameManager game)
    {
        var popup = PopupLayer.Create<TargetPopup>(scene, registry, "TargetPopup");
        popup.Entry = Platform.UI.Popups.PopupEntry.Zoom;
        var (panel, title) = PopupLook.Panel(scene, popup, new Vector2(900f, 560f), null);
        popup.levelText = title;
        PopupLook.Ink(scene, panel, "GoalCaption", LanguageType.goal, new Vector2(0f, 110f), new Vector2(500f, 80f), 64f);

        // The popup puts the goal group back at (0, 0) of its holder on every showing.
        var holder = Widgets.Rect(scene, panel, "TargetHolder", Widgets.Centre, new Vector2(0f, -80f), new Vector2(760f, 220f));
        var group = Widgets.Rect(scene, holder, "TargetGroup", Widgets.Centre, Vector2.Zero, new Vector2(760f, 220f));
        Widgets.Image(group, "ui/slot", ImageType.Sliced);
        popup.rectTTarget = group.Rect;
        popup.targetCanvas = group.AddComponent<CanvasGroup>();
        popup.targetAnimation = group.AddComponent<Animation>();
        popup.targetAnimation.AddClip(Pop(), isDefault: true);
        game.targetPopupContainer = Widgets.Stretch(scene, group, "TargetPopupContainer");
        GoalDisplayTemplate.Row(game.targetPopupContainer);
        return popup;
    }

    /// <summary>The goal group swells a little and settles.</summary>
    private static AnimationClip Pop()
    {
        var clip = new AnimationClip("TargetPop");
        clip.Track(TrackProperty.Scale)
            .Key(0f, Vector3.One)
            .Key(0.18f, new Vector3(1.12f, 1.12f, 1f), Ease.OutQuad)
            .Key(0.4f, Vector3.One, Ease.OutBack);
        return clip;
    }
}
