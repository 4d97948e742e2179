/*
 * Checks that UIAnimation can run a fade and a scale on one rectangle together, and that Stop ends
 * both where they stand.
 */
using System.Numerics;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class UIAnimationTests
{
    private readonly UiTestScene ui = new();

    [Fact]
    public void A_rectangle_fades_and_scales_and_stopping_its_animations_leaves_it_where_it_is()
    {
        var rect = ui.Rect("Badge", Vector2.Zero, new Vector2(100f, 100f)).Rect!;
        UIAnimation.Fade(rect, 1f, 0f, 1f).SetEase(Rowfall.Platform.Tweening.Ease.Linear);
        UIAnimation.Scale(rect, 2f, 1f).SetEase(Rowfall.Platform.Tweening.Ease.Linear);
        // Half of the one-second linear run gives alpha 0.5 and scale 1.5, each midway between its
        // end values.
        ui.Host.Advance(0.5f);

        var group = rect.SceneObject.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.5f, group.Alpha, 0.02f);
        Assert.Equal(1.5f, rect.SceneObject.LocalScale.X, 0.02f);

        // Stop returns the number of animations it ended, here the fade and the scale.
        Assert.Equal(2, UIAnimation.Stop(rect));
        var alpha = group.Alpha;
        var scale = rect.SceneObject.LocalScale;
        // Longer than the half second that was left, so an animation still running would have
        // moved the values.
        ui.Host.Advance(1f);

        Assert.Equal(alpha, group.Alpha);
        Assert.Equal(scale, rect.SceneObject.LocalScale);
    }
}
