using System.Numerics;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.UI;

/// <summary>
/// UI animation of a rectangle: its alpha (through the UI group on its object, added when missing) or its
/// scale. Each is a tween whose target is the rectangle, so <see cref="Stop"/> (that is, killing the
/// rectangle's tweens) stops it where it is.
/// </summary>
public static class UIAnimation
{
    public static Tween Fade(RectTransform rect, float to, float duration)
    {
        var o = rect.SceneObject;
        var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        return o.Scene.Tweens.Value(rect, group.Alpha, to, duration, a => group.Alpha = a);
    }

    public static Tween Fade(RectTransform rect, float from, float to, float duration)
    {
        var o = rect.SceneObject;
        var group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();
        group.Alpha = from;
        return o.Scene.Tweens.Value(rect, from, to, duration, a => group.Alpha = a);
    }

    public static Tween Scale(RectTransform rect, float to, float duration) =>
        rect.Scene.Tweens.Scale(rect.SceneObject, new Vector3(to, to, 1f), duration);

    /// <summary>Stops every running UI animation of the rectangle.</summary>
    public static int Stop(RectTransform rect) => rect.Scene.Tweens.Kill(rect);
}
