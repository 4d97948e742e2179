/*
 * Fades a screen in through its CanvasGroup while its rectangle glides sideways to x = 0. Begin
 * sets the starting pose, Update advances it by game time, and Finish, which disabling also runs,
 * jumps to the resting pose. A negative elapsed marks it idle.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.UI.Screens;

/// <summary>The fade-and-glide of a screen being shown; kept apart so that screens keep their own Update.</summary>
internal sealed class ScreenTransition : Component
{
    private CanvasGroup? group;
    private float duration;
    private float slideFrom;
    private float elapsed = -1f;
    private long startFrame = -1;

    public bool IsRunning => elapsed >= 0f;

    public void Begin(float seconds, float slide)
    {
        group ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        duration = seconds;
        slideFrom = slide;
        elapsed = 0f;
        startFrame = Scene.Time.FrameCount;
        Apply(0f);
    }

    /// <summary>Puts the screen in its resting place at once.</summary>
    public void Finish()
    {
        // Null until the first Begin, and Apply dereferences it.
        if (group != null)
        {
            Apply(1f);
        }

        elapsed = -1f;
    }

    protected internal override void Update()
    {
        // The frame that called Begin adds no time, so its delta cannot cut the fade short.
        if (elapsed < 0f || Scene.Time.FrameCount == startFrame)
        {
            return;
        }

        elapsed += Scene.Time.DeltaTime;
        var t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        Apply(t);
        if (t >= 1f)
        {
            elapsed = -1f;
        }
    }

    protected internal override void OnDisable() => Finish();

    private void Apply(float t)
    {
        var k = t >= 1f ? 1f : Easing.Evaluate(Ease.OutCubic, t);
        group!.Alpha = k;
        var rect = SceneObject.Rect;
        if (rect != null)
        {
            // With slideFrom 60 and t = 0.5, k is 0.875 and x is 7.5; Y is kept.
            rect.AnchoredPosition = new Vector2(slideFrom * (1f - k), rect.AnchoredPosition.Y);
        }
    }
}
