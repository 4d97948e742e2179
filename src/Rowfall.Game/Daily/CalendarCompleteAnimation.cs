/*
 * Creates one object holding a glow and a star image, and a single clip that animates them. A
 * track without a name drives the object itself, and a named track drives the child of that name,
 * so the names must match those given to the images. The clip is the player's default, and the
 * object is left inactive, so it must be activated before the burst can be seen.
 */
using System.Numerics;
using Rowfall.Game.UI;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tweening;
using ClipPlayer = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Daily;

/// <summary>
/// The daily-complete animation: a glow and a big star that bursts in over the grid, turns a little and
/// settles, all within the 0.8 s the calendar shows it.
/// </summary>
public static class CalendarCompleteAnimation
{
    public static ClipPlayer Build(Scene scene, SceneObject parent)
    {
        var o = Widgets.Rect(scene, parent, "DailyCompleteAnimation", Widgets.Top, new Vector2(0f, -760f), new Vector2(600f, 600f));
        o.AddComponent<Rowfall.Platform.UI.CanvasGroup>();
        Widgets.Image(scene, o, "Glow", "ui/glow", Widgets.Centre, Vector2.Zero, new Vector2(760f, 760f), color: new Rowfall.Platform.Rendering.Color(1f, 0.85f, 0.4f, 0.85f));
        Widgets.Image(scene, o, "Star", "calendar/star", Widgets.Centre, Vector2.Zero, new Vector2(420f, 420f));

        var clip = new AnimationClip("dailyComplete");
        // Fades both images together through their shared group: opaque from 0.12 s to 0.62 s,
        // gone at 0.8 s.
        clip.Track(TrackProperty.Alpha).Key(0f, 0f).Key(0.12f, 1f, Ease.OutQuad).Key(0.62f, 1f).Key(0.8f, 0f, Ease.InQuad);
        clip.Track(TrackProperty.Scale, "Star").Key(0f, new Vector3(0.2f, 0.2f, 1f)).Key(0.28f, new Vector3(1.18f, 1.18f, 1f), Ease.OutBack).Key(0.5f, Vector3.One, Ease.InOutQuad).Key(0.8f, new Vector3(1.06f, 1.06f, 1f));
        clip.Track(TrackProperty.Rotation, "Star").Key(0f, -30f).Key(0.4f, 6f, Ease.OutCubic).Key(0.8f, 0f);
        clip.Track(TrackProperty.Scale, "Glow").Key(0f, new Vector3(0.4f, 0.4f, 1f)).Key(0.4f, new Vector3(1.1f, 1.1f, 1f), Ease.OutQuad).Key(0.8f, new Vector3(1.3f, 1.3f, 1f));
        var player = o.AddComponent<ClipPlayer>();
        player.AddClip(clip, isDefault: true);
        o.SetActive(false);
        return player;
    }
}
