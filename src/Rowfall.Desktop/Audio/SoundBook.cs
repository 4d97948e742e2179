namespace Rowfall.Desktop.Audio;

/// <summary>
/// Every sound of the game, synthesised in code at start-up: one short clip per clip id, the button click,
/// and a gentle music loop (a pentatonic arpeggio over soft pads).
/// </summary>
public static class SoundBook
{
    /// <summary>
    /// A constant, because it also serves as a case label in Make; the volume table, ClipIds and
    /// DesktopSound.PlayButtonClick use the same id.
    /// </summary>
    public const string ButtonClick = "button_click";

    /// <summary>How loud each clip plays (1 = as synthesised).</summary>
    public static IReadOnlyDictionary<string, float> Volumes { get; } = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [ButtonClick] = 0.6f,
        ["block_broken"] = 0.8f,
        ["block_miss"] = 0.7f,
    };

    /// <summary>
    /// The loader makes only the ids listed here. A new clip needs both an entry here and a branch
    /// in Make, or Play logs it as missing; combo_x9, for instance, can be made but is not listed.
    /// </summary>
    public static IReadOnlyList<string> ClipIds { get; } =
    [
        "startplay", "win", "gameOver", "outofmove", "gold_earn", "targetbox",
        "combo_x1", "combo_x2", "combo_x3", "combo_x4", "combo_x5", "combo_x6", "combo_x7", "combo_x8",
        "block_broken", "block_miss", "blockfrezen", "giftopen", "star", ButtonClick,
    ];

    /// <summary>
    /// The clips a game plays in its first minutes, loaded into the device when it starts: its start, moves,
    /// breaks, small combos, gold and its end (lost, or out of moves), and in a level its goals and its win
    /// (a challenge has neither). The bigger combos and a gift's opening come rarely and are loaded when they
    /// first play; the calendar's star is no game's.
    /// </summary>
    public static IReadOnlyList<string> GameClipIds(bool level) => level ? LevelClips : ChallengeClips;

    private static readonly string[] ChallengeClips =
    [
        "startplay", "block_broken", "block_miss", "blockfrezen", "combo_x1", "combo_x2", "combo_x3",
        "gold_earn", "outofmove", "gameOver",
    ];

    private static readonly string[] LevelClips = [.. ChallengeClips, "targetbox", "win"];

    /// <summary>
    /// Ids without an entry play at 1. This is a device volume applied on top of the common peak
    /// that Clip gives each WAV.
    /// </summary>
    public static float VolumeOf(string id) => Volumes.TryGetValue(id, out var v) ? v : 1f;

    /// <summary>The clip of an id as a WAV file; null for an id the game does not have.</summary>
    public static byte[]? Clip(string id) => Make(id)?.Normalize(0.7f).ToWav();

    /// <summary>
    /// Returns the raw mix, whose overlapping tones may add up beyond 1. Since Clip rescales the
    /// loudest sample to 0.7, the volumes inside a branch only set the balance between its parts.
    /// The tones do not wrap here, so whatever runs past the buffer's length is dropped.
    /// </summary>
    public static Pcm? Make(string id)
    {
        // semitones from A4: C5 = 3, E5 = 7, G5 = 10, C6 = 15
        switch (id)
        {
            case ButtonClick:
            {
                var p = new Pcm(0.06f);
                p.Tone(0f, 0.05f, 1650f, 0.6f, decay: 70f, attack: 0.001f, harmonics: 0.1f);
                // The last argument of Noise is a fixed random seed, so the clip comes out the
                // same on every start.
                p.Noise(0f, 0.02f, 0.25f, 120f, 0.5f, 1);
                return p;
            }

            case "startplay":
            {
                var p = new Pcm(0.7f);
                int[] notes = [3, 7, 10, 15];
                for (var i = 0; i < notes.Length; i++)
                {
                    p.Tone(i * 0.09f, 0.45f, Pcm.Note(notes[i]), 0.5f, decay: 7f);
                }

                return p;
            }

            case "win":
            {
                var p = new Pcm(1.6f);
                int[] notes = [3, 7, 10, 15, 10, 15];
                // Start times in seconds, paired with notes by index, so both arrays must keep the
                // same length.
                float[] at = [0f, 0.12f, 0.24f, 0.36f, 0.6f, 0.72f];
                for (var i = 0; i < notes.Length; i++)
                {
                    p.Tone(at[i], 0.5f, Pcm.Note(notes[i]), 0.45f, decay: 5f);
                }

                foreach (var n in new[] { 3, 7, 10, 15 })
                {
                    // The closing chord ends at 0.84 + 0.75 = 1.59 s, just inside the 1.6 s
                    // buffer; lengthen both together.
                    p.Tone(0.84f, 0.75f, Pcm.Note(n), 0.3f, decay: 2.5f, attack: 0.02f);
                }

                return p;
            }

            case "gameOver":
            {
                var p = new Pcm(1.3f);
                int[] notes = [10, 6, 3, -2];
                for (var i = 0; i < notes.Length; i++)
                {
                    p.Tone(i * 0.22f, 0.6f, Pcm.Note(notes[i]), 0.45f, decay: 4f, attack: 0.01f, harmonics: 0.4f);
                }

                return p;
            }

            case "outofmove":
            {
                var p = new Pcm(0.6f);
                // A negative glide lowers the pitch steadily over the tone: -0.15 takes Note(-5)
                // from about 330 Hz to 280 Hz.
                p.Tone(0f, 0.25f, Pcm.Note(-5), 0.5f, decay: 6f, harmonics: 0.5f, glide: -0.15f);
                p.Tone(0.22f, 0.35f, Pcm.Note(-9), 0.5f, decay: 5f, harmonics: 0.5f, glide: -0.2f);
                return p;
            }

            case "gold_earn":
            {
                var p = new Pcm(0.45f);
                p.Tone(0f, 0.12f, Pcm.Note(26), 0.4f, decay: 18f, harmonics: 0.05f);
                p.Tone(0.07f, 0.35f, Pcm.Note(31), 0.45f, decay: 9f, harmonics: 0.05f);
                return p;
            }

            case "targetbox":
            {
                var p = new Pcm(0.5f);
                p.Tone(0f, 0.4f, Pcm.Note(15), 0.5f, decay: 9f);
                p.Tone(0.05f, 0.35f, Pcm.Note(22), 0.3f, decay: 12f, harmonics: 0.05f);
                return p;
            }

            case "block_broken":
            {
                var p = new Pcm(0.3f);
                p.Noise(0f, 0.25f, 0.7f, 16f, 0.55f, 7);
                // A low thud under the noise, sliding from 140 Hz down to 84 Hz.
                p.Tone(0f, 0.15f, 140f, 0.6f, decay: 22f, attack: 0.001f, glide: -0.4f);
                return p;
            }

            case "block_miss":
            {
                var p = new Pcm(0.25f);
                p.Tone(0f, 0.2f, 110f, 0.7f, decay: 20f, attack: 0.002f, harmonics: 0.6f, glide: -0.3f);
                p.Noise(0f, 0.06f, 0.2f, 50f, 0.8f, 3);
                return p;
            }

            case "blockfrezen":
            {
                var p = new Pcm(0.6f);
                foreach (var (n, d) in new[] { (27, 0f), (31, 0.04f), (34, 0.08f), (39, 0.12f) })
                {
                    // No harmonics at this height: Note(39) is about 4186 Hz, and its third
                    // harmonic would pass half the sample rate (11025 Hz) and fold back as a false
                    // tone.
                    p.Tone(d, 0.45f, Pcm.Note(n), 0.28f, decay: 8f, harmonics: 0f);
                    // The copy tuned 1% higher beats against the first, about 21 times a second
                    // for Note(27), which gives the shimmer.
                    p.Tone(d, 0.45f, Pcm.Note(n) * 1.01f, 0.2f, decay: 8f, harmonics: 0f);
                }

                p.Noise(0f, 0.1f, 0.15f, 30f, 0.1f, 5);
                return p;
            }

            case "giftopen":
            {
                var p = new Pcm(1.0f);
                int[] notes = [3, 7, 10, 15, 19, 22, 27];
                for (var i = 0; i < notes.Length; i++)
                {
                    p.Tone(i * 0.06f, 0.5f, Pcm.Note(notes[i]), 0.35f, decay: 7f, harmonics: 0.1f);
                }

                p.Noise(0f, 0.15f, 0.2f, 20f, 0.2f, 9);
                return p;
            }

            case "star":
            {
                var p = new Pcm(0.5f);
                p.Tone(0f, 0.45f, Pcm.Note(22), 0.5f, decay: 8f, harmonics: 0.05f);
                p.Tone(0f, 0.45f, Pcm.Note(34), 0.2f, decay: 10f, harmonics: 0f);
                return p;
            }
        }

        // The prefix is seven characters long, hence AsSpan(7). Zero, negative numbers and text
        // that is no number fall through to null.
        if (id.StartsWith("combo_x", StringComparison.Ordinal) && int.TryParse(id.AsSpan(7), out var combo) && combo >= 1)
        {
            // each step of a combo sounds a whole tone higher
            var p = new Pcm(0.5f);
            // Combo 1 gives 7 (E5) and combo 4 gives 13; from combo 12 on the root stays at 29.
            // The two later tones add a fifth and an octave above it.
            var root = 7 + (Math.Min(combo, 12) - 1) * 2;
            p.Tone(0f, 0.4f, Pcm.Note(root), 0.45f, decay: 8f);
            p.Tone(0.05f, 0.4f, Pcm.Note(root + 7), 0.3f, decay: 9f);
            p.Tone(0.1f, 0.35f, Pcm.Note(root + 12), 0.2f, decay: 10f, harmonics: 0.05f);
            return p;
        }

        // Clip passes the null on and the loader skips the id.
        return null;
    }

    /// <summary>The music loop: 8 bars at 96 beats a minute (20 s), quiet, seamless at the loop point.</summary>
    public static Pcm Music()
    {
        // Four beats of 60 / 96 = 0.625 s each.
        const float bar = 2.5f;
        var p = new Pcm(bar * 8);

        // C, Am, F, G, C, Em, F, G; chord tones in semitones from A4
        int[][] chords = [[-9, -5, -2], [-12, -9, -5], [-16, -12, -9], [-14, -10, -7], [-9, -5, -2], [-17, -14, -10], [-16, -12, -9], [-14, -10, -7]];

        // C major pentatonic above the pads
        int[] scale = [3, 5, 7, 10, 12, 15, 17, 19];
        // Steps into scale for the eight half-beats of a bar; shift moves the whole figure up or
        // down by bar.
        int[] pattern = [0, 2, 4, 2, 5, 4, 2, 1];
        int[] shift = [0, 0, -1, 0, 0, 1, 0, 0];
        for (var b = 0; b < 8; b++)
        {
            foreach (var n in chords[b])
            {
                // Pads last 1.35 bars, so each chord fades under the next. The last bar's tail
                // wraps to the start of the buffer, which is what hides the loop point.
                p.Pad(b * bar, bar * 1.35f, Pcm.Note(n), 0.09f, wrap: true);
            }

            // The first entry of each chord is its root, played an octave lower as the bass.
            p.Tone(b * bar, bar, Pcm.Note(chords[b][0] - 12), 0.12f, decay: 1.2f, attack: 0.03f, harmonics: 0.2f, wrap: true);
            for (var k = 0; k < 8; k++)
            {
                // Every second bar lifts its last three notes one step: bar index 5 at k = 5 gives
                // 4 + 1 + 1 = 6. The clamp catches bar index 2, where 0 - 1 would fall below the
                // scale.
                var idx = Math.Clamp(pattern[k] + shift[b] + (b % 2 == 1 && k > 4 ? 1 : 0), 0, scale.Length - 1);
                var vol = k % 2 == 0 ? 0.13f : 0.09f;
                p.Tone((b * bar) + (k * bar / 8f), 0.7f, Pcm.Note(scale[idx]), vol, decay: 4.5f, attack: 0.004f, harmonics: 0.15f, wrap: true);
            }
        }

        // Scaled last, once all voices and wrapped tails are summed, as scaling earlier would
        // leave the final peak unknown.
        return p.Normalize(0.5f);
    }
}
