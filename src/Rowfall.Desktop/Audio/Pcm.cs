namespace Rowfall.Desktop.Audio;

/// <summary>A mono sample buffer with the few building blocks the game's sounds are made of.</summary>
public sealed class Pcm
{
    public const int SampleRate = 22050;

    public Pcm(float seconds) => Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// A tone from <paramref name="start"/> lasting <paramref name="length"/> seconds: a sine with a few soft
    /// harmonics, a short attack and an exponential decay. With <paramref name="wrap"/> a tail that runs past
    /// the end continues at the start (seamless loops).
    /// </summary>
    public void Tone(float start, float length, float frequency, float volume, float decay = 6f, float attack = 0.005f, float harmonics = 0.25f, float glide = 0f, bool wrap = false)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = frequency * (1f + (glide * t / Math.Max(length, 1e-3f)));
            phase += 2.0 * Math.PI * f / SampleRate;
            var env = Math.Min(1f, t / Math.Max(attack, 1e-4f)) * MathF.Exp(-decay * t);

            // fade the very end so nothing clicks
            var tail = Math.Min(1f, (n - i) / (0.004f * SampleRate));
            var p = (float)phase;
            var v = MathF.Sin(p) + (harmonics * 0.5f * MathF.Sin(2f * p)) + (harmonics * 0.25f * MathF.Sin(3f * p));
            Add(s0 + i, v * env * tail * volume, wrap);
        }
    }

    /// <summary>Soft noise (a crumble, a crack), low-passed by <paramref name="smooth"/> (0..1).</summary>
    public void Noise(float start, float length, float volume, float decay, float smooth, int seed)
    {
        var rng = new Random(seed);
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var y = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var x = (float)((rng.NextDouble() * 2.0) - 1.0);
            y += (x - y) * (1f - smooth);
            var env = Math.Min(1f, t / 0.002f) * MathF.Exp(-decay * t) * Math.Min(1f, (n - i) / (0.004f * SampleRate));
            Add(s0 + i, y * env * volume, false);
        }
    }

    /// <summary>A slow pad chord voice: long attack and release, two slightly detuned sines.</summary>
    public void Pad(float start, float length, float frequency, float volume, bool wrap)
    {
        var s0 = (int)(start * SampleRate);
        var n = (int)(length * SampleRate);
        var attack = length * 0.3f;
        var release = length * 0.45f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var env = Math.Min(1f, t / attack) * Math.Min(1f, (length - t) / release);
            var v = (MathF.Sin(2f * MathF.PI * frequency * t) + MathF.Sin(2f * MathF.PI * frequency * 1.004f * t)) * 0.5f;
            Add(s0 + i, v * env * volume, wrap);
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public Pcm Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= k;
            }
        }

        return this;
    }

    /// <summary>A 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var data = Samples.Length * 2;
        var bytes = new byte[44 + data];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in Samples)
        {
            w.Write((short)(Math.Clamp(s, -1f, 1f) * 32767f));
        }

        return bytes;
    }

    private void Add(int index, float value, bool wrap)
    {
        if (index >= Samples.Length)
        {
            if (!wrap)
            {
                return;
            }

            index %= Samples.Length;
        }

        if (index >= 0)
        {
            Samples[index] += value;
        }
    }
}
