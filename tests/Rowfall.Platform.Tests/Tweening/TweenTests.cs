/*
 * Checks easing functions, animation curves and the tweens a scene runs. A test starts tweens on
 * scene objects, steps the scene with Frames at a fixed 1/60 s, and then reads the values, the
 * callbacks that ran and the number of tweens left. Because time moves only through those steps,
 * the values expected part of the way can be worked out by hand. Ending and killing are kept apart
 * throughout: a tween that ends calls its completion once, a killed one does not.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tests.Support;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.Tests.Tweening;

public class TweenTests
{
    private readonly Scene scene = Scenes.Empty();

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Progress outside 0 to 1 is held at the ends, which matters when the last frame steps
        // past the duration.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        var mid = Easing.Evaluate(ease, 0.5f);
        // The middle may leave 0 to 1, since some eases swing past their ends; the limits only
        // catch wild or non-finite results.
        Assert.True(float.IsFinite(mid) && mid > -1f && mid < 2f, $"{ease} at 0.5 gives {mid}");
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_tween_lands_exactly_on_its_end_value_and_completes_once(Ease ease)
    {
        var o = scene.CreateObject("o");
        o.Position = new Vector3(0.1f, 0.2f, 0f);
        var target = new Vector3(3.3f, -4.7f, 0f);
        var completed = 0;
        // 0.37 s is 22.2 frames, so no frame falls on the end. After 10 frames the tween is still
        // running, and the 23rd steps past the end and must set the exact target, not a value
        // beyond it.
        scene.Tweens.Move(o, target, 0.37f).SetEase(ease).OnComplete(() => completed++);

        Frames(10);
        Assert.Equal(0, completed);
        Assert.NotEqual(target, o.Position);
        Frames(30);

        Assert.Equal(target, o.Position);
        Assert.Equal(1, completed);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_object_is_then()
    {
        var o = scene.CreateObject("o");
        scene.Tweens.LocalMoveX(o, 10f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);

        Frames(6); // 0.1 s: still waiting
        Assert.Equal(0f, o.LocalPosition.X);
        // Moved during the wait: a start value taken at creation would be 0 and give 5 at the
        // halfway point, where 4 + (10 - 4) / 2 = 7 is expected.
        o.LocalPosition = new Vector3(4f, 1f, 0f);
        Frames(6); // 0.2 s: the delay is over
        Assert.Equal(4f, o.LocalPosition.X, 3);
        Frames(6); // halfway from 4 to 10
        Assert.Equal(7f, o.LocalPosition.X, 1);
        Frames(6);
        // Y keeps the 1 set during the wait, because the tween writes X alone.
        Assert.Equal(new Vector3(10f, 1f, 0f), o.LocalPosition);
    }

    [Fact]
    public void Kill_stops_a_target_s_tweens_without_completion_and_KillAll_stops_the_rest()
    {
        var o = scene.CreateObject("o");
        var sprite = o.AddComponent<SpriteRenderer>();
        var other = scene.CreateObject("other");
        var completions = new List<string>();
        scene.Tweens.Move(o, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions.Add("move"));
        scene.Tweens.Fade(sprite, 0f, 1f).OnComplete(() => completions.Add("fade"));
        scene.Tweens.Scale(other, 2f, 1f).OnComplete(() => completions.Add("scale"));
        var rotate = scene.Tweens.Rotate(other, 90f, 1f).OnComplete(() => completions.Add("rotate"));

        Frames(15);
        var stoppedAt = o.Position;
        var alpha = sprite.Alpha;
        // Killing by object also reaches the tween whose target is one of its components, here the
        // sprite.
        Assert.Equal(2, scene.Tweens.Kill(o)); // the object's own tween and its sprite's
        // With the 15 frames before, this makes 1.25 s, enough for the one-second tweens that were
        // left to finish.
        Frames(60);

        Assert.Equal(stoppedAt, o.Position);
        Assert.Equal(alpha, sprite.Alpha);
        Assert.Equal(["scale", "rotate"], completions);

        scene.Tweens.Scale(other, 5f, 1f).OnComplete(() => completions.Add("scale again"));
        // The target is the test instance and no scene object, so just KillAll, not a kill by
        // object, is shown to reach it.
        scene.Tweens.Value(this, 0f, 1f, 1f, _ => { }).OnComplete(() => completions.Add("value"));
        Frames(10);
        var scale = other.LocalScale;
        scene.Tweens.KillAll();
        Frames(60);

        Assert.Equal(scale, other.LocalScale);
        Assert.Equal(["scale", "rotate"], completions);
        // This tween had already finished before KillAll; its handle must report that it is no
        // longer active.
        Assert.False(rotate.IsActive);
        Assert.Equal(0, scene.Tweens.Count);
    }

    [Fact]
    public void KillWithin_stops_the_tweens_of_a_branch_and_leaves_every_other_tween_running()
    {
        var board = scene.CreateObject("board");
        var block = scene.CreateObject("block");
        block.SetParent(board);
        var image = scene.CreateObject("image");
        image.SetParent(block);
        var sprite = image.AddComponent<SpriteRenderer>();
        var coin = scene.CreateObject("coin");
        var completions = new List<string>();
        scene.Tweens.Move(block, new Vector3(0f, 5f, 0f), 1f).OnComplete(() => completions.Add("fall"));
        scene.Tweens.LocalMoveX(image, 1f, 1f).OnComplete(() => completions.Add("shake"));
        scene.Tweens.Fade(sprite, 0f, 1f).OnComplete(() => completions.Add("fade"));
        scene.Tweens.Move(coin, new Vector3(9f, 9f, 0f), 1f).OnComplete(() => completions.Add("coin"));
        scene.Tweens.Value(this, 0f, 1f, 1f, _ => { }).OnComplete(() => completions.Add("value"));

        Frames(15);
        // Counts the tweens on the block, on the image below it and on the image's sprite. The
        // board has none itself, so the search must go down more than one level.
        Assert.Equal(3, scene.Tweens.KillWithin(board));
        Frames(60);

        // The value tween belongs to no object in the scene, so a kill by branch must leave it
        // running, like the coin's.
        Assert.Equal(["coin", "value"], completions);
        Assert.Equal(new Vector3(9f, 9f, 0f), coin.Position);
        Assert.NotEqual(new Vector3(0f, 5f, 0f), block.Position);
    }

    [Fact]
    public void A_curve_with_tangents_passes_through_its_keys_with_their_slopes()
    {
        // Each key takes time, value, arriving slope and leaving slope. The first arriving and the
        // last leaving slope touch no segment, so they have no effect between the keys.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, 0f, 4f),
            new Keyframe(0.5f, 1.25f, -2f, -2f),
            new Keyframe(1f, 0.25f, 1f, 0f));

        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1.25f, curve.Evaluate(0.5f));
        Assert.Equal(0.25f, curve.Evaluate(1f));
        // Outside the keys the curve holds its first or last value and does not run on along the
        // slope.
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(0.25f, curve.Evaluate(2f));

        // Slopes are measured over this small step, so they are slightly off: at the last key by
        // about 0.012, which still rounds to 1.0 at one decimal.
        const float h = 1e-3f;
        Assert.Equal(4f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 1);
        Assert.Equal(-2f, (curve.Evaluate(0.5f) - curve.Evaluate(0.5f - h)) / h, 1);
        Assert.Equal(-2f, (curve.Evaluate(0.5f + h) - curve.Evaluate(0.5f)) / h, 1);
        Assert.Equal(1f, (curve.Evaluate(1f) - curve.Evaluate(1f - h)) / h, 1);
        Assert.Equal(0.5f, AnimationCurve.Linear().Evaluate(0.5f), 5);
    }

    [Fact]
    public void MoveY_through_a_curve_follows_the_curve_and_ends_on_the_target()
    {
        var o = scene.CreateObject("o");
        o.Position = new Vector3(2f, 0f, 0f);
        var overshoot = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        // 0.5 s is 30 frames, so 15 frames reach the middle key at 1.5, and Y goes past its target
        // of 4 before coming back.
        scene.Tweens.MoveY(o, 4f, 0.5f, overshoot);

        Frames(15);
        Assert.Equal(6f, o.Position.Y, 2); // 1.5 of the way from 0 to 4
        Frames(20);

        Assert.Equal(new Vector3(2f, 4f, 0f), o.Position);
    }

    /// <summary>
    /// Steps the scene n times by 1/60 s, so 60 frames make one second of tween time.
    /// </summary>
    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            scene.Frame(1f / 60f);
        }
    }
}
