/*
 * Checks the clip player on a small tree, Banner / Frame / Title, with the player on Banner. The
 * constructor adds two clips: "pop", which runs once for 1 s, and "spin", which loops each second.
 * Clip events write to a shared list, so a test can read which fired and how often; xUnit makes a
 * new instance for each test, so that list starts empty.
 */
using System.Numerics;
using Rowfall.Platform.Animation;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;
using ClipPlayer = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    private readonly Scene scene = new(new SceneOptions { Seed = 1, ThrowExceptions = true });
    private readonly Hosting.HeadlessHost host;
    private readonly SceneObject banner;
    private readonly SceneObject title;
    private readonly SpriteRenderer titleSprite;
    private readonly ClipPlayer player;
    private readonly List<string> events = [];

    public AnimationClipTests()
    {
        // Steps are 0.05 s long, so the key and event times used below fall on whole steps.
        host = new Hosting.HeadlessHost(scene, 0.05f);
        banner = scene.CreateObject("Banner");
        title = scene.CreateObject("Title", scene.CreateObject("Frame", banner));
        titleSprite = title.AddComponent<SpriteRenderer>();
        player = banner.AddComponent<ClipPlayer>();

        var pop = new AnimationClip("pop");
        pop.Track(TrackProperty.Scale).Key(0f, 0f).Key(0.5f, 1.2f).Key(1f, 1f);
        // A track's path starts at the player's object; without one the track moves Banner itself.
        pop.Track(TrackProperty.Position, "Frame/Title").Key(0f, new Vector2(0f, -2f)).Key(1f, new Vector2(0f, 1f));
        // Linear easing makes the halfway value exactly 45 degrees, which the first test checks.
        pop.Track(TrackProperty.Rotation, "Frame").Key(0f, 0f).Key(1f, 90f, Ease.Linear);
        pop.Track(TrackProperty.Alpha, "Frame/Title").Key(0f, 0f).Key(0.5f, 1f);
        pop.Event(0f, () => events.Add("begin")).Event(0.5f, () => events.Add("peak")).Event(1f, () => events.Add("end"));
        player.AddClip(pop);

        var spin = new AnimationClip("spin") { Loop = true };
        spin.Track(TrackProperty.Rotation).Key(0f, 0f).Key(1f, 360f);
        spin.Event(0.25f, () => events.Add("tick"));
        player.AddClip(spin);
    }

    [Fact]
    public void Play_runs_the_default_clip_on_the_named_objects_and_its_events_once_each()
    {
        // Play applies the keys and the event at time 0 before any host step. Without a name it
        // runs "pop", the clip added first.
        Assert.True(player.Play());
        Assert.Equal(["begin"], events);
        Assert.Equal(0f, banner.LocalScale.X);
        Assert.Equal(0f, titleSprite.Alpha);

        host.Advance(0.5f);
        Assert.Equal(1.2f, banner.LocalScale.X, 0.001f);
        Assert.Equal(1f, titleSprite.Alpha, 0.001f);
        Assert.Equal(45f, title.Parent!.LocalRotation, 0.01f);
        Assert.Equal(["begin", "peak"], events);
        Assert.True(player.IsPlaying);

        // This reaches 1.1 s, past the clip's end, so the player stops and the last keys stay
        // applied.
        host.Advance(0.6f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, banner.LocalScale.X, 0.001f);
        Assert.Equal(new Vector3(0f, 1f, 0f), title.LocalPosition);
        Assert.Equal(["begin", "peak", "end"], events);
    }

    [Fact]
    public void A_looping_clip_wraps_and_fires_its_events_on_every_loop_until_stopped()
    {
        Assert.True(player.Play("spin"));
        // In 2.5 s the tick fires at 0.25, 1.25 and 2.25 s, three times, and the third turn is
        // half done, at 180 degrees.
        host.Advance(2.5f);

        Assert.True(player.IsPlayingClip("spin"));
        Assert.Equal(3, events.Count(e => e == "tick"));
        Assert.Equal(180f, banner.LocalRotation, 1f);

        player.Stop();
        var at = banner.LocalRotation;
        host.Advance(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(at, banner.LocalRotation);
    }

    [Fact]
    public void Playing_again_restarts_from_the_first_keys()
    {
        player.Play();
        host.Advance(0.7f);
        // Restarting mid-clip puts time and scale back to 0 at once and fires "begin" a second
        // time.
        player.Play("pop");

        Assert.Equal(0f, banner.LocalScale.X);
        Assert.Equal(0f, player.Time);
        Assert.Equal(2, events.Count(e => e == "begin"));
    }

    [Fact]
    public void An_unknown_clip_name_is_logged_and_changes_nothing()
    {
        scene.Log.Recording = true;
        // A clip is already running, so the failed call can be seen to leave it playing.
        player.Play("spin");
        Assert.False(player.Play("missing"));

        Assert.True(player.IsPlayingClip("spin"));
        Assert.True(scene.Log.Contains("no clip 'missing'"));
    }
}
