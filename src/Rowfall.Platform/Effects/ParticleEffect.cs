using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;

namespace Rowfall.Platform.Effects;

/// <summary>
/// Bursts of small shapes with velocity, gravity, spin and fade, simulated in the scene's time with the
/// scene's random source. Speeds, sizes, gravity and the emission radius are in the object's own units
/// (world units for a world object at scale 1, canvas units under a canvas); live particles are kept in
/// world coordinates and do not follow the object once emitted. The particle store has a fixed capacity,
/// so a playing effect allocates nothing per frame. The host draws <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] particles = [];
    private Motion[] motion = [];
    private int live;
    private int capacity = 64;
    private float elapsed;
    private int nextBurst;
    private bool emitting;
    private bool hidePending;

    /// <summary>Drawing order among world sprites (outside a canvas).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Most particles alive at once; further emissions are dropped.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            capacity = Math.Max(1, value);
            live = 0;
            particles = [];
            motion = [];
        }
    }

    /// <summary>What is emitted and when, from the start of a play. Set up before playing.</summary>
    public List<ParticleBurst> Bursts { get; } = [new ParticleBurst(0f, 12)];

    /// <summary>Repeat the bursts every <see cref="Duration"/> seconds until stopped.</summary>
    public bool Looping { get; set; }

    /// <summary>Length of one loop.</summary>
    public float Duration { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    public Sprite? Sprite { get; set; }

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 5f;

    public float MinSize { get; set; } = 0.15f;

    public float MaxSize { get; set; } = 0.3f;

    /// <summary>Size at the end of a particle's life as a fraction of its start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Spin in degrees per second, drawn from this range (either sign).</summary>
    public float MinSpin { get; set; } = -180f;

    public float MaxSpin { get; set; } = 180f;

    /// <summary>Centre of the emission fan in degrees (90 = up) and its full width (360 = every direction).</summary>
    public float Direction { get; set; } = 90f;

    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in the object's units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9f);

    /// <summary>Velocity lost per second (0: none).</summary>
    public float Damping { get; set; }

    /// <summary>Fade out over the part of the life after <see cref="FadeStart"/> (a fraction of the life).</summary>
    public bool FadeOut { get; set; } = true;

    public float FadeStart { get; set; } = 0.4f;

    /// <summary>Deactivate the object when a play has ended and its last particle is gone (pooled effects).</summary>
    public bool HideObjectWhenDone { get; set; }

    /// <summary>From <see cref="Play"/> until every burst is out and every particle has ended, or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether particles are still on screen.</summary>
    public bool IsAlive => live > 0;

    /// <summary>The live particles in world coordinates, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, live);

    /// <summary>Starts afresh: clears the live particles, emits the bursts due at time 0 at once.</summary>
    public void Play()
    {
        EnsureStore();
        live = 0;
        elapsed = 0f;
        nextBurst = 0;
        emitting = true;
        IsPlaying = true;
        hidePending = HideObjectWhenDone;
        EmitDue();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        IsPlaying = false;
        if (clear)
        {
            live = 0;
        }
    }

    /// <summary>Emits particles now, outside the bursts.</summary>
    public void Emit(int count)
    {
        EnsureStore();
        var unit = MathF.Abs(SceneObject.LossyScale.X);
        var origin = SceneObject.Position;
        for (var i = 0; i < count && live < capacity; i++)
        {
            EmitOne(new Vector2(origin.X, origin.Y), unit);
        }
    }

    protected internal override void OnEnable() => Scene.ParticleEffects.Add(this);

    protected internal override void OnDisable() => Scene.ParticleEffects.Remove(this);

    protected internal override void Update()
    {
        var dt = Scene.Time.DeltaTime;
        if (emitting)
        {
            elapsed += dt;
            EmitDue();
        }

        Simulate(dt);

        if (IsPlaying && !emitting && live == 0)
        {
            IsPlaying = false;
        }

        if (hidePending && !emitting && live == 0)
        {
            hidePending = false;
            SceneObject.SetActive(false);
        }
    }

    private void EmitDue()
    {
        while (true)
        {
            while (nextBurst < Bursts.Count && Bursts[nextBurst].Time <= elapsed + 1e-6f)
            {
                Emit(Bursts[nextBurst].Count);
                nextBurst++;
            }

            if (nextBurst < Bursts.Count)
            {
                return;
            }

            if (!Looping || Duration <= 0f)
            {
                emitting = false;
                return;
            }

            if (elapsed < Duration)
            {
                return;
            }

            elapsed -= Duration;
            nextBurst = 0;
        }
    }

    private void EmitOne(Vector2 origin, float unit)
    {
        var rnd = Scene.Random;
        var angle = (Direction + rnd.Range(-Spread * 0.5f, Spread * 0.5f)) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var speed = rnd.Range(MinSpeed, MaxSpeed) * unit;
        var offset = Vector2.Zero;
        if (EmitRadius > 0f)
        {
            var a = rnd.Range(0f, MathF.Tau);
            var r = EmitRadius * unit * MathF.Sqrt(rnd.Range(0f, 1f));
            offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        var size = rnd.Range(MinSize, MaxSize) * unit;
        var i = live++;
        particles[i] = new Particle
        {
            Position = origin + offset,
            Size = size,
            Rotation = rnd.Range(0f, 360f),
            Color = StartColor,
            Shape = Shape,
            Sprite = Sprite,
        };
        motion[i] = new Motion
        {
            Velocity = new Vector2(cos * speed, sin * speed),
            Age = 0f,
            Lifetime = Math.Max(0.01f, rnd.Range(MinLifetime, MaxLifetime)),
            Spin = rnd.Range(MinSpin, MaxSpin),
            StartSize = size,
            StartAlpha = StartColor.A,
        };
    }

    private void Simulate(float dt)
    {
        if (live == 0 || dt <= 0f)
        {
            return;
        }

        if (Scene.Undrawn)
        {
            Age(dt);
            return;
        }

        var gravity = Gravity * MathF.Abs(SceneObject.LossyScale.X) * dt;
        var keep = Damping > 0f ? MathF.Exp(-Damping * dt) : 1f;
        var i = 0;
        while (i < live)
        {
            ref var m = ref motion[i];
            m.Age += dt;
            if (m.Age >= m.Lifetime)
            {
                live--;
                particles[i] = particles[live];
                motion[i] = motion[live];
                continue;
            }

            ref var p = ref particles[i];
            m.Velocity = (m.Velocity + gravity) * keep;
            p.Position += m.Velocity * dt;
            p.Rotation += m.Spin * dt;
            var t = m.Age / m.Lifetime;
            p.Size = m.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            if (FadeOut)
            {
                var fade = t <= FadeStart ? 1f : 1f - ((t - FadeStart) / Math.Max(1e-4f, 1f - FadeStart));
                p.Color = p.Color with { A = m.StartAlpha * fade };
            }

            i++;
        }
    }

    /// <summary>Only the particles' ages, which decide how long the effect plays and how many more it may emit.</summary>
    private void Age(float dt)
    {
        var i = 0;
        while (i < live)
        {
            ref var m = ref motion[i];
            m.Age += dt;
            if (m.Age >= m.Lifetime)
            {
                live--;
                particles[i] = particles[live];
                motion[i] = motion[live];
                continue;
            }

            i++;
        }
    }

    private void EnsureStore()
    {
        if (particles.Length != capacity)
        {
            particles = new Particle[capacity];
            motion = new Motion[capacity];
            live = 0;
        }
    }

    private struct Motion
    {
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Spin;
        public float StartSize;
        public float StartAlpha;
    }
}
