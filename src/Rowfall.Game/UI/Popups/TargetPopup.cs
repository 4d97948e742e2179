using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Animation;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// "targets": introduces a LEVEL or DAILY game with its title and its goals. The game controller puts the
/// goal displays into the goal group and, 1.3 s after the show, moves them to the header and hides this
/// popup. It has no buttons.
/// </summary>
public class TargetPopup : PopupBase
{
    public const string ID = PopupIds.Targets;

    /// <summary>Seconds after the show before the goal group's animation plays.</summary>
    public const float ANIMATION_DELAY = 0.7f;

    public UIText? levelText;
    public RectTransform? rectTTarget;
    public Animation? targetAnimation;
    public CanvasGroup? targetCanvas;

    private Action? playAnimation;

    protected override void OnShowing(object[]? data)
    {
        var game = GameManager.Instance;
        if (levelText != null && game != null)
        {
            levelText.Text = game.GetGameMode == GameMode.DAILY
                ? game.GetLanguageData.challenge
                : game.GetLevelName((game.GetCurrentLevelData?.id ?? 0) + 1, false);
        }

        if (targetCanvas != null)
        {
            targetCanvas.Alpha = 1f;
        }

        targetAnimation?.Stop();
        if (rectTTarget != null)
        {
            rectTTarget.AnchoredPosition = System.Numerics.Vector2.Zero;
            rectTTarget.SceneObject.LocalScale = System.Numerics.Vector3.One;
        }

        playAnimation ??= () => targetAnimation?.Play();
        Scene.Scheduler.Cancel(this);
        Scene.Scheduler.Delay(this, ANIMATION_DELAY, playAnimation);
    }
}
