/*
 * Checks the sounds SoundBook makes at two levels: clips as finished wav bytes, read here by
 * offset, and combo sounds and music as raw Pcm samples. The list of ids at the top drives the
 * per-clip check, so a clip added to the game is covered only once its id is added there.
 * Loudness, length, pitch and the loop point are measured from the samples themselves.
 */
using Rowfall.Desktop.Audio;

namespace Rowfall.Desktop.Tests.Host;

public sealed class SoundBookTests
{
    public static TheoryData<string> GameClipIds => new(
        "startplay", "win", "gameOver", "outofmove", "gold_earn", "targetbox", "combo_x1", "combo_x2", "combo_x3", "combo_x4",
        "combo_x5", "combo_x6", "combo_x7", "combo_x8", "block_broken", "block_miss", "blockfrezen", "giftopen", "star", SoundBook.ButtonClick);

    [Theory]
    [MemberData(nameof(GameClipIds))]
    public void Every_clip_the_game_plays_is_a_short_audible_wav(string id)
    {
        var wav = SoundBook.Clip(id);

        Assert.NotNull(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // A RIFF size field leaves out the 8 bytes of the tag and of the field itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // Takes a 44-byte header and two bytes for each sample, so dividing by the sample rate
        // gives seconds.
        var samples = (wav.Length - 44) / 2;
        Assert.InRange(samples / (float)Pcm.SampleRate, 0.03f, 2f);
        var peak = 0;
        for (var i = 44; i + 1 < wav.Length; i += 2)
        {
            // Widened to int first, because Math.Abs throws on the lowest short; as an int it
            // gives 32768, which the range below then rejects.
            peak = Math.Max(peak, Math.Abs((int)BitConverter.ToInt16(wav, i)));
        }

        Assert.InRange(peak, 8000, 32767);
        Assert.Contains(id, SoundBook.ClipIds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clips_loaded_at_a_games_start_are_clips_of_the_game_and_no_menu_or_calendar_clip(bool level)
    {
        var ids = SoundBook.GameClipIds(level);

        Assert.All(ids, id => Assert.Contains(id, SoundBook.ClipIds));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(SoundBook.ButtonClick, ids);
        Assert.DoesNotContain("star", ids);
        // With level false this asks only that the two clips are not both in the list.
        Assert.Equal(level, ids.Contains("win") && ids.Contains("targetbox"));
    }

    [Fact]
    public void A_higher_combo_sounds_higher()
    {
        // Counts sign changes in the first third of the clip; a higher tone changes sign more
        // often in the same time.
        static int Crossings(Pcm p)
        {
            var n = 0;
            for (var i = 1; i < p.Samples.Length / 3; i++)
            {
                n += (p.Samples[i - 1] < 0f) != (p.Samples[i] < 0f) ? 1 : 0;
            }

            return n;
        }

        Assert.True(Crossings(SoundBook.Make("combo_x5")!) > Crossings(SoundBook.Make("combo_x1")!));
    }

    [Fact]
    public void An_unknown_clip_id_has_no_sound()
    {
        Assert.Null(SoundBook.Clip("fanfare"));
        Assert.Null(SoundBook.Clip("combo_x"));
    }

    [Fact]
    public void The_music_is_a_quiet_seamless_loop_of_16_to_30_seconds()
    {
        var music = SoundBook.Music();

        Assert.InRange(music.Seconds, 16f, 30f);
        Assert.True(music.Samples.Max(Math.Abs) <= 0.51f);

        // seamless: the end flows into the start without a jump
        var s = music.Samples;
        Assert.True(Math.Abs(s[^1] - s[0]) < 0.05f, $"jump of {Math.Abs(s[^1] - s[0])} at the loop point");
    }
}
