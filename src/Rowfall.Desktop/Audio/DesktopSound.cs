using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Audio;

/// <summary>
/// The sound service on raylib's audio device. Clips and music are synthesised and the device opened on a
/// worker thread while the window starts; until then (and for good when there is no audio device) the game
/// is silent, which the log says once. The mute flags act at once: muting music pauses the loop, muting
/// sound stops what is playing.
/// </summary>
public sealed unsafe class DesktopSound : ISoundService, IDisposable
{
    private const int MusicBufferFrames = 4096;

    private readonly Dictionary<string, (Sound Sound, float Volume)> clips = new(StringComparer.Ordinal);

    // Clips made but not yet played, as 16-bit mono WAV: raylib keeps a loaded sound in the device's format
    // (32-bit float stereo, eight times the size), so a clip is loaded when it first plays.
    private readonly Dictionary<string, byte[]> unloaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly Queue<string> ahead = new();
    private int aheadWait;
    private readonly ConcurrentQueue<LogEntry> messages = new();
    private readonly Log log;
    private readonly Thread? loader;
    private bool started;
    private Music music;
    private void* musicData;
    private bool musicLoaded;
    private bool musicStarted;
    private bool deviceOpen;
    private volatile bool ready;
    private bool announced;
    private bool musicMuted;
    private bool soundMuted;

    /// <summary>With <paramref name="enabled"/> false the game stays silent (no device is opened); otherwise <see cref="Start"/> opens the device.</summary>
    public DesktopSound(Log log, bool enabled = true)
    {
        this.log = log;
        if (enabled)
        {
            loader = new Thread(Load) { IsBackground = true, Name = "audio" };
        }
        else
        {
            messages.Enqueue(new LogEntry(LogLevel.Info, "Sound: audio switched off; the game runs silent."));
            ready = true;
        }
    }

    /// <summary>The device is open and the clips are made (each is loaded into the device when it first plays).</summary>
    public bool Available => ready && deviceOpen;

    /// <summary>The loader is done (the clips made, or no device found, or sound switched off): it leaves no more garbage.</summary>
    public bool Settled => ready;

    public bool MusicMuted
    {
        get => musicMuted;
        set
        {
            musicMuted = value;
            ApplyMusic();
        }
    }

    public bool SoundMuted
    {
        get => soundMuted;
        set
        {
            soundMuted = value;
            if (value && Available)
            {
                foreach (var c in clips.Values)
                {
                    Raylib.StopSound(c.Sound);
                }
            }
        }
    }

    /// <summary>Clip ids played so far that the game has no sound for.</summary>
    public IReadOnlyCollection<string> UnknownIds => unknown;

    public void Play(string clipId)
    {
        if (soundMuted || !Available)
        {
            return;
        }

        if (clips.TryGetValue(clipId, out var c) || LoadClip(clipId, out c))
        {
            Raylib.PlaySound(c.Sound);
        }
        else if (unknown.Add(clipId))
        {
            log.Warning($"Sound: no clip '{clipId}'.");
        }
    }

    public void PlayButtonClick() => Play(SoundBook.ButtonClick);

    /// <summary>
    /// Loads these clips into the device ahead of their first play, one every tenth frame once
    /// <paramref name="afterFrames"/> frames have passed (main thread): a game's clips at its start, so that
    /// they arrive in its first seconds, not over its first minutes (nor on the frame of their first play).
    /// Clips asked for before and not yet loaded are dropped.
    /// </summary>
    public void LoadAhead(IEnumerable<string> ids, int afterFrames)
    {
        ahead.Clear();
        aheadWait = afterFrames;
        foreach (var id in ids)
        {
            ahead.Enqueue(id);
        }
    }

    /// <summary>Once a frame on the main thread: reports the start-up, keeps the music stream fed, loads a clip asked for ahead.</summary>
    public void Update()
    {
        Report();
        if (!ready)
        {
            return;
        }

        if (ahead.Count > 0 && --aheadWait <= 0 && ahead.TryDequeue(out var next))
        {
            aheadWait = 10;
            if (Available && !soundMuted && !clips.ContainsKey(next))
            {
                _ = LoadClip(next, out _);
            }
        }

        if (!announced)
        {
            announced = true;
            ApplyMusic();
        }

        if (musicStarted && !musicMuted)
        {
            Raylib.UpdateMusicStream(music);
        }
    }

    /// <summary>
    /// Opens the device and makes the clips on a worker thread. Called once the first frame is on screen: the
    /// audio libraries' loading would otherwise queue behind the graphics libraries' (one loader lock).
    /// </summary>
    public void Start()
    {
        if (loader != null && !started)
        {
            started = true;
            loader.Start();
        }
    }

    /// <summary>Waits for the loader (at most <paramref name="limit"/>).</summary>
    public void WaitReady(TimeSpan limit)
    {
        if (started)
        {
            loader!.Join(limit);
        }
    }

    public void Dispose()
    {
        WaitReady(TimeSpan.FromSeconds(5));
        Report();
        if (!deviceOpen)
        {
            return;
        }

        foreach (var c in clips.Values)
        {
            Raylib.UnloadSound(c.Sound);
        }

        clips.Clear();
        unloaded.Clear();
        if (musicLoaded)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            musicLoaded = false;
        }

        Raylib.CloseAudioDevice();
        deviceOpen = false;
        if (musicData != null)
        {
            NativeMemory.Free(musicData);
            musicData = null;
        }
    }

    private bool LoadClip(string id, out (Sound Sound, float Volume) clip)
    {
        clip = default;
        if (!unloaded.Remove(id, out var wav))
        {
            return false;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var volume = SoundBook.VolumeOf(id);
        Raylib.SetSoundVolume(sound, volume);
        clip = (sound, volume);
        clips[id] = clip;
        return true;
    }

    /// <summary>Writes the loader's lines on the main thread; a warning means the game runs silent, which the player is told whatever the log switch.</summary>
    private void Report()
    {
        while (messages.TryDequeue(out var m))
        {
            if (m.Level == LogLevel.Warning)
            {
                log.Notice(m.Message);
            }
            else
            {
                log.Write(m.Level, m.Message);
            }
        }
    }

    private void ApplyMusic()
    {
        if (!Available || !musicLoaded)
        {
            return;
        }

        if (musicMuted)
        {
            if (musicStarted)
            {
                Raylib.PauseMusicStream(music);
            }
        }
        else if (!musicStarted)
        {
            Raylib.PlayMusicStream(music);
            musicStarted = true;
        }
        else
        {
            Raylib.ResumeMusicStream(music);
        }
    }

    private void Load()
    {
        try
        {
            // the device first: without one nothing is synthesised (and the game says so, not ALSA)
            if (!log.Forced)
            {
                AlsaQuiet.Apply();
            }

            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                messages.Enqueue(new LogEntry(LogLevel.Warning, "Sound: no audio device; the game runs silent."));
                return;
            }

            var waves = new List<(string Id, byte[] Wav)>();
            foreach (var id in SoundBook.ClipIds)
            {
                var wav = SoundBook.Clip(id);
                if (wav != null)
                {
                    waves.Add((id, wav));
                }
            }

            var loop = SoundBook.Music();
            var musicWav = loop.ToWav();

            deviceOpen = true;
            foreach (var (id, wav) in waves)
            {
                unloaded[id] = wav;
            }

            // A music stream reads its file as it plays, so the bytes must outlive it.
            musicData = NativeMemory.Alloc((nuint)musicWav.Length);
            musicWav.CopyTo(new Span<byte>(musicData, musicWav.Length));
            var ext = ".wav"u8;
            sbyte* type = stackalloc sbyte[5];
            for (var i = 0; i < 4; i++)
            {
                type[i] = (sbyte)ext[i];
            }

            type[4] = 0;

            // The music is fed once a frame, and at rest the frame loop ticks only 20 times a second: its two
            // stream buffers of 4096 frames each (about 93 ms at 44.1 kHz) outlast the longest gap between frames.
            Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
            music = Raylib.LoadMusicStreamFromMemory(type, (byte*)musicData, musicWav.Length);
            musicLoaded = Raylib.IsMusicValid(music);
            if (musicLoaded)
            {
                music.Looping = true;
                Raylib.SetMusicVolume(music, 0.45f);
            }

            messages.Enqueue(new LogEntry(LogLevel.Info, $"Sound: {unloaded.Count} clips and a {loop.Seconds:0} s music loop ready."));
        }
        catch (Exception ex)
        {
            messages.Enqueue(new LogEntry(LogLevel.Warning, $"Sound: cannot start audio ({ex.Message}); the game runs silent."));
        }
        finally
        {
            ready = true;
        }
    }
}
