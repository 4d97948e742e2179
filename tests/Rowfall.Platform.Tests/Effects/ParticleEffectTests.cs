/*
 * Runs a particle effect in a headless scene and checks its burst, flight, fading, end, capacity,
 * seeding and allocations. Build gives each test its own scene and effect, with the random ranges
 * for speed and lifetime closed so that results can be calculated. Tests adjust the effect, call
 * Play, and move time on through the host in steps of 0.01 s. Particles is read again after each
 * advance, and copied with ToArray where two moments are compared.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Tests.Effects;

public sealed class ParticleEffectTests
{
    [Fact]
    public void An_enabled_effect_is_listed_for_drawing_and_a_disabled_one_is_not()
    {
        var (scene, _, effect) = Build(1);
        Assert.Contains(effect, scene.ParticleEffects);

        effect.SceneObject.SetActive(false);
        Assert.DoesNotContain(effect, scene.ParticleEffects);
        effect.SceneObject.SetActive(true);
        // Single rather than Contains, so that switching the object back on must not list the
        // effect twice.
        Assert.Single(scene.ParticleEffects);
    }

    [Fact]
    public void A_burst_flies_out_falls_spins_and_fades_in_world_coordinates()
    {
        var (_, host, effect) = Build(1);
        effect.Play();

        Assert.True(effect.IsPlaying);
        Assert.Equal(20, effect.Particles.Length);
        foreach (var p in effect.Particles)
        {
            // Particles start at the object's world position set in Build, not at the origin.
            Assert.Equal(new Vector2(3f, 4f), p.Position);
            Assert.Equal(new Color(1f, 0.5f, 0f), p.Color);
            Assert.Equal(ParticleShape.Star, p.Shape);
        }

        // Copied, because the effect goes on changing its particles during the advance.
        var start = effect.Particles.ToArray();
        host.Advance(0.5f);
        var now = effect.Particles.ToArray();
        Assert.Equal(20, now.Length);
        Assert.All(now, p => Assert.True(Vector2.Distance(p.Position, new Vector2(3f, 4f)) > 0.1f));
        Assert.All(now, p => Assert.InRange(p.Color.A, 0.01f, 0.99f));

        // Straight up at 4 units/s with gravity 10: y = 4 + 4t - 5t^2.
        var up = now.Where(p => MathF.Abs(p.Position.X - 3f) < 1e-3f).ToArray();
        Assert.NotEmpty(up);
        // At t = 0.5 the formula gives 4 + 2 - 1.25 = 4.75. The tolerance of 0.1 leaves room for
        // the error of moving in 0.01 s steps.
        Assert.All(up, p => Assert.Equal(4f + 2f - 1.25f, p.Position.Y, 0.1f));
        Assert.NotEqual(start[0].Rotation, now.First(p => p.Size > 0f).Rotation);
    }

    [Fact]
    public void When_the_particles_end_the_effect_stops_playing_and_can_hide_its_object()
    {
        var (_, host, effect) = Build(1);
        effect.HideObjectWhenDone = true;
        effect.Play();
        // Just short of the 1 s lifetime, so the particles still live; the next advance passes it
        // at 1.05 s.
        host.Advance(0.95f);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.SceneObject.ActiveSelf);

        host.Advance(0.1f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.Particles.Length);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Stop_ends_playing_at_once_and_lets_the_live_particles_finish_unless_cleared()
    {
        var (_, host, effect) = Build(1);
        effect.Looping = true;
        effect.Play();
        host.Advance(0.2f);
        effect.Stop();

        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        // Longer than the 1 s lifetime. An effect that still looped would have new particles by
        // now, so zero shows that Stop ended the emission too.
        host.Advance(2f);
        Assert.Equal(0, effect.Particles.Length);

        effect.Play();
        effect.Stop(clear: true);
        Assert.Equal(0, effect.Particles.Length);
    }

    [Fact]
    public void Bursts_beyond_the_capacity_are_dropped()
    {
        var (_, _, effect) = Build(1);
        // The burst asks for 20, so 12 are dropped. The capacity is set before Play because the
        // burst fires within that call.
        effect.Capacity = 8;
        effect.Play();
        Assert.Equal(8, effect.Particles.Length);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        var (_, hostA, a) = Build(42);
        var (_, hostB, b) = Build(42);
        a.Play();
        b.Play();
        hostA.Advance(0.3f);
        hostB.Advance(0.3f);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
    }

    [Fact]
    public void A_looping_effect_allocates_nothing_per_frame_once_warm()
    {
        var (_, host, effect) = Build(3);
        effect.Looping = true;
        effect.Duration = 0.25f;
        effect.Play();
        // Warm-up: eight loops of 0.25 s let buffers reach their full size before measuring
        // starts.
        host.Advance(2f);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it. It does include the host and the scene, which therefore may not allocate per frame
        // either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Advance(2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(effect.IsAlive);
    }

    private static (Scene Scene, HeadlessHost Host, ParticleEffect Effect) Build(int seed)
    {
        var scene = new Scene(new SceneOptions { Seed = seed, ThrowExceptions = true });
        var host = new HeadlessHost(scene, 0.01f);
        var o = scene.CreateObject("Sparks");
        o.Position = new Vector3(3f, 4f, 0f);
        var effect = o.AddComponent<ParticleEffect>();
        // Removes any bursts the component starts with, so that 20 is the whole particle count.
        effect.Bursts.Clear();
        effect.Bursts.Add(new ParticleBurst(0f, 20));
        effect.StartColor = new Color(1f, 0.5f, 0f);
        effect.Shape = ParticleShape.Star;
        effect.MinLifetime = effect.MaxLifetime = 1f;
        effect.MinSpeed = effect.MaxSpeed = 4f;
        effect.Gravity = new Vector2(0f, -10f);
        effect.Capacity = 64;

        // Straight up, so that the flight can be checked against the formula.
        effect.Direction = 90f;
        effect.Spread = 0f;
        return (scene, host, effect);
    }
}
