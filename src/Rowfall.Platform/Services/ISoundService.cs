namespace Rowfall.Platform.Services;

/// <summary>The sound service: clips by id, the button click, and the two mute switches.</summary>
public interface ISoundService
{
    bool MusicMuted { get; set; }

    bool SoundMuted { get; set; }

    /// <summary>Plays the clip once (nothing when sound is muted or the id is unknown).</summary>
    void Play(string clipId);

    void PlayButtonClick();
}
