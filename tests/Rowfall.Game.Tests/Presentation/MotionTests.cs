/*
 * Checks the motion helpers by stepping time by hand: SmoothFollow, CurveMove,
 * ResourcesMoveEffect, ScaleEffect and WorldPoints. SmoothFollow is a plain function whose
 * velocity the caller keeps between steps; the component tests build objects with Make in the
 * shared scene and move them through the headless host. Each flight must land exactly on its end
 * and report no more than once, so times just before and just after the expected arrival are
 * tested. The last test uses a full PlayFixture, because it needs a board, a canvas and a camera
 * together.
 */
using System.Numerics;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Presentation;

public class MotionTests
{
    private readonly Scene scene = new(new SceneOptions { Seed = 3, ThrowExceptions = true });
    private readonly HeadlessHost host;

    public MotionTests() => host = new HeadlessHost(scene);

    /// <summary>
    /// Sets the position before adding the component, so the component finds its object already at
    /// the starting point.
    /// </summary>
    private T Make<T>(Vector3 at)
        where T : Component, new()
    {
        var o = scene.CreateObject(typeof(T).Name);
        o.Position = at;
        return o.AddComponent<T>();
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(5f, 0f, 1f)]
    [InlineData(0f, 5f, 0.3f)]
    [InlineData(2f, -1f, 0.05f)]
    public void The_smooth_follow_closes_in_without_overshooting_and_stops_on_the_target(float from, float to, float smoothTime)
    {
        var v = 0f;
        var c = from;
        var steps = 0;
        while (c != to && steps < 2000)
        {
            // The velocity goes in by reference and must survive from step to step; a fresh one
            // each time would lose the easing.
            var next = SmoothFollow.Step(c, to, ref v, smoothTime, 1f / 60f);
            Assert.True(MathF.Abs(next - to) <= MathF.Abs(c - to) + 1e-6f, "moved away from the target");
            Assert.True(from <= to ? next <= to : next >= to, "overshot the target");
            c = next;
            steps++;
        }

        // The approach may reach the target exactly or only creep towards it, so after 2000 steps
        // a rest below 0.001 also passes.
        Assert.True(steps < 2000 || MathF.Abs(c - to) < 1e-3f);

        // The vector form gets 600 steps, or 10 s, with X and Y covering different distances, so
        // each axis must settle by itself.
        var v3 = Vector3.Zero;
        var p = new Vector3(from, 0f, 0f);
        for (var i = 0; i < 600; i++)
        {
            p = SmoothFollow.Step(p, new Vector3(to, 1f, 0f), ref v3, smoothTime, 1f / 60f);
        }

        Assert.Equal(to, p.X, 3);
        Assert.Equal(1f, p.Y, 3);
    }

    [Fact]
    public void A_curve_flight_follows_its_curve_and_lands_once_on_where_the_target_was()
    {
        var target = scene.CreateObject("Target");
        target.Position = new Vector3(6f, 9f, 0f);
        var move = Make<CurveMove>(new Vector3(1f, 2f, 0f));
        move.speed = 2f;
        move.addDstX = new Vector2(1f, 1f);
        var arrivals = 0;
        move.Move(target, () => arrivals++);
        // The bend point sits at the target's x plus 1, 6 + 1 = 7, and at the start's height of 2.
        Assert.Equal(new Vector3(7f, 2f, 0f), move.p1);

        // The target moves after the start: the flight goes where it was.
        target.Position = new Vector3(-5f, -5f, 0f);
        host.Advance(0.25f);
        var t = move.elapsedTime;
        var u = 1f - t;
        // The quadratic Bézier formula. At t = 0.5 it gives 0.25 * (1, 2) + 0.5 * (7, 2) + 0.25 *
        // (6, 9) = (5.25, 3.75).
        var expected = (u * u * move.p0) + (2f * t * u * move.p1) + (t * t * move.p2);
        Assert.Equal(0.5f, t, 2);
        Assert.Equal(expected, move.SceneObject.Position);

        // Speed 2 takes t to 1 in 0.5 s. This stops one frame short of that, and the next two
        // frames cross it, so rounding in the frame times cannot tip the result.
        host.Advance(0.25f - (1f / 60f));
        Assert.Equal(0, arrivals);
        host.Advance(2f / 60f);
        Assert.Equal(1, arrivals);
        Assert.Equal(new Vector3(6f, 9f, 0f), move.SceneObject.Position);
        Assert.False(move.isUpdate);
        host.Advance(0.5f);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void A_long_frame_ends_the_flight_on_its_end_point_and_a_flight_without_an_action_ends_silently()
    {
        var target = scene.CreateObject("Target");
        target.Position = new Vector3(3f, 3f, 0f);
        var move = Make<CurveMove>(Vector3.Zero);
        move.addY = 4f;
        move.speed = 15f;
        var arrivals = 0;
        move.Move(target, () => arrivals++);

        // A frame of 0.1 s (the longest a frame counts) takes t to 1.5.
        host.StepSeconds = 0.1f;
        host.Step();
        Assert.Equal(new Vector3(3f, 3f, 0f), move.SceneObject.Position);
        Assert.Equal(1, arrivals);

        move.SceneObject.Position = Vector3.Zero;
        // A null action is allowed: the flight ends as usual, and the count of 1 shows that the
        // earlier action was not kept.
        move.Move(target, null);
        host.Step();
        Assert.False(move.isUpdate);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void A_coin_bursts_up_then_flies_to_its_counter_hides_and_reports_once_after_about_0_9_s()
    {
        var coin = Make<ResourcesMoveEffect>(new Vector3(2f, 1f, 0f));
        var reports = new List<float>();
        void Add(float v) => reports.Add(v);
        // Removing a handler that was not added does nothing, so this pair leaves exactly one
        // subscription however often it is run.
        coin.UpdateResource -= Add;
        coin.UpdateResource += Add;
        coin.Move(new Vector3(-4f, 12f, 0f), 3f, 0f);

        // The burst goes straight up: x stays at 2 while y rises by 2.4 to 3.9.
        host.Advance(0.22f);
        var burst = coin.SceneObject.Position;
        Assert.Equal(2f, burst.X, 3);
        Assert.InRange(burst.Y - 1f, 2.4f, 3.9f);
        Assert.Empty(reports);

        host.Advance(0.6f);
        Assert.Empty(reports);
        // Brings the total from 0.82 s, with no report, to 0.94 s, where the single report must
        // have come.
        host.Advance(0.12f);
        Assert.Equal([3f], reports);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(-4f, 12f, 0f), coin.SceneObject.Position);
    }

    [Fact]
    public void A_growth_stops_once_it_first_reaches_95_percent_and_snaps_to_its_end_and_a_shrink_snaps_at_once()
    {
        var grow = Make<ScaleEffect>(Vector3.Zero);
        grow.Active();
        var seen = new List<float>();
        while (grow.isUpdate && seen.Count < 1000)
        {
            host.Step();
            seen.Add(grow.scale);
        }

        // The end scale is 1.5, and 95 percent of it is 1.425. The first value at or above that
        // stops the growth, and the object then takes the full 1.5.
        Assert.True(seen[^1] >= 1.425f);
        Assert.All(seen.Take(seen.Count - 1), s => Assert.True(s < 1.425f));
        Assert.Equal(new Vector3(1.5f), grow.SceneObject.LocalScale);

        var shrink = Make<ScaleEffect>(Vector3.Zero);
        shrink.scaleOrigin = 1f;
        shrink.scaleTo = 0.5f;
        shrink.Active();
        // A shrink from 1 to 0.5 starts above 95 percent of its end, 0.475, so one step is enough
        // to finish it.
        host.Step();
        Assert.False(shrink.isUpdate);
        Assert.Equal(new Vector3(0.5f), shrink.SceneObject.LocalScale);
    }

    [Fact]
    public void A_ui_object_placed_at_a_board_point_is_drawn_where_that_point_of_the_board_is()
    {
        var f = new PlayFixture();
        var block = f.Place(2, 1, 3, 4);
        var gold = f.Game.goldText!.SceneObject;
        var camera = f.Built.Camera;

        // The header's gold label, as a world point, is seen on screen at its rectangle's centre.
        var (min, max) = gold.Rect!.WorldBounds;
        Assert.Equal(camera.WorldToScreen(new Vector3((min + max) * 0.5f, 0f)), camera.WorldToScreen(WorldPoints.Of(gold)));

        // A coin on the canvas placed at the block is seen at the block.
        var coin = f.Scene.CreateUIObject("Coin", gold.Parent!);
        WorldPoints.Place(coin, block.SceneObject.Position);
        f.Host.Step();
        // The coin lives on the canvas and the block on the board, so their raw positions differ;
        // only their screen points can be compared.
        var a = camera.WorldToScreen(coin.Position);
        var b = camera.WorldToScreen(block.SceneObject.Position);
        Assert.Equal(b.X, a.X, 2);
        Assert.Equal(b.Y, a.Y, 2);
    }
}
