using Rowfall.Desktop.Services;
using Rowfall.Game.App;
using Rowfall.Game.App.Replays;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Hosting;

/// <summary>
/// A kept game watched in the window (from the level list or the ranking): a scene of its own, on a
/// temporary data folder (the player's save is never touched), played as `rowfall replay` plays it at the
/// recorded screen size, centred in the window. The back key ends it at any time, and it ends by itself
/// a few seconds after its last frame; the player's scene then goes on where it was.
/// </summary>
internal sealed class WatchedReplay : IDisposable
{
    /// <summary>Real seconds the end of the game stays on screen before the player's scene comes back.</summary>
    public const double EndSeconds = 4;

    private readonly DirectoryInfo data;
    private readonly DesktopDevice device;
    private readonly ReplayFile file;
    private double endedFor;

    private WatchedReplay(DirectoryInfo data, DesktopDevice device, ReplayFile file, Scene scene, WindowReplay replay)
    {
        this.data = data;
        this.device = device;
        this.file = file;
        Scene = scene;
        Replay = replay;
    }

    public Scene Scene { get; }

    public WindowReplay Replay { get; }

    /// <summary>The replay's scene, built now (the player's scene waits); null with a notice when it cannot be.</summary>
    public static WatchedReplay? Open(HostSession session, ReplayFile file)
    {
        var log = session.Log;
        DirectoryInfo? data = null;
        try
        {
            data = Directory.CreateTempSubdirectory("rowfall-watch-");
            var folders = DataFolders.Resolve(data.FullName, Environment.GetEnvironmentVariable);
            var scene = new Scene(new SceneOptions
            {
                Seed = file.Seed,
                ContentRoot = Program.ContentRoot(session.Options.ContentDir),
                PrefsPath = folders.PrefsPath,
                Log = log,
            });
            var device = new DesktopDevice(folders.DeviceIdPath, log);
            scene.Services.Sound = new PlayerSwitches(session.Sound);
            scene.Services.Device = device;
            scene.Services.Glyphs = session.Font;
            ReplayPlayback.Prepare(scene, file);
            var built = SceneBuilder.Build(scene, ReplayPlayback.Options(file));
            var replay = new WindowReplay(new ReplayPlayback(built, file));
            log.Info($"Replays: watching a {file.Mode} game ({file.Result}).");
            return new WatchedReplay(data, device, file, scene, replay);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Notice($"the replay cannot be watched: {ex.Message}");
            TryDelete(data);
            return null;
        }
    }

    /// <summary>Where the replay's screen sits in the window: its recorded size, centred.</summary>
    public PixelRect Area(int windowWidth, int windowHeight) =>
        new((windowWidth - file.ScreenWidth) / 2, (windowHeight - file.ScreenHeight) / 2, file.ScreenWidth, file.ScreenHeight);

    /// <summary>After each window frame: true once the watching is over (the back key, the game's own quit, or its end shown for a while).</summary>
    public bool Over(RawInput input, float realSeconds)
    {
        if (Replay.Ended)
        {
            endedFor += realSeconds;
        }

        return input.Back || device.QuitRequested || endedFor >= EndSeconds;
    }

    public void Dispose() => TryDelete(data);

    /// <summary>
    /// The window's sound for a watched game: its clips play as the player's switches say; the switches
    /// its recorded save record has stay the replay's own and do not reach the player's.
    /// </summary>
    private sealed class PlayerSwitches(ISoundService sound) : ISoundService
    {
        public bool MusicMuted { get; set; }

        public bool SoundMuted { get; set; }

        public void Play(string clipId) => sound.Play(clipId);

        public void PlayButtonClick() => sound.PlayButtonClick();
    }

    private static void TryDelete(DirectoryInfo? folder)
    {
        try
        {
            folder?.Delete(recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a temporary folder left behind is the system's to clear
        }
    }
}
