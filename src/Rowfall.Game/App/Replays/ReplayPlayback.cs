using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// Plays a replay into a scene made for it: the recorded start (save record, date, screen), then each
/// frame the recorded input handed to the pointer at the moment it latches, as a person's would be, and
/// the rewarded videos answered as they were. A recorder beside it writes the replayed game down, so that
/// it can be compared with the recorded one.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly ReplayFile file;
    private readonly ReplayedVideos videos;
    private int input;
    private int step;
    private RawInput held;

    /// <summary>
    /// Before the scene's game is built: the recorded date on the clock and the recorded save record in the
    /// store, so that the game loads them as it loads a player's.
    /// </summary>
    public static void Prepare(Scene scene, ReplayFile file)
    {
        scene.Services.Clock = new FixedDateClock(file.Date, frozen: true);
        scene.Prefs.SetString(Flow.GameManager.DATA_IN_GAME_KEY, file.SaveRecord);
    }

    /// <summary>After the game is built (on a scene made ready by <see cref="Prepare"/>), before its first frame.</summary>
    public ReplayPlayback(GameScene built, ReplayFile file)
    {
        this.file = file;
        var scene = built.PlayingManager.Scene;
        built.AutoPlayer.Enabled = false;
        if (built.AutoPlayer.SceneObject.GetComponent<AutoTapper>() is { } tapper)
        {
            tapper.Enabled = false;
        }

        built.Camera.SetScreenSize(file.ScreenWidth, file.ScreenHeight);
        videos = new ReplayedVideos(scene, file.Videos);
        scene.Services.Ads = videos;
        Replayed = new ReplayRecorder(built, file.Start, file.Seed, file.Autoplay);
        scene.Pointer.Latching = _ => Next();
    }

    /// <summary>The replayed game as it is written down while it plays.</summary>
    public ReplayRecorder Replayed { get; }

    /// <summary>Every recorded frame has been played, or the replayed game reached its result.</summary>
    public bool Done => Replayed.Frames >= file.Result.Frames || Replayed.CheckResult();

    /// <summary>The step of the frame about to be played (game seconds; 0 where the recorded game's time stood still).</summary>
    public float NextStep
    {
        get
        {
            var frame = Replayed.Frames;
            while (step + 1 < file.Steps.Count && file.Steps[step + 1].Frame <= frame)
            {
                step++;
            }

            return file.Steps.Count == 0 ? 1f / 60f : file.Steps[step].Step;
        }
    }

    private RawInput Next()
    {
        var frame = Replayed.Frames;
        videos.FrameStarted(frame);
        var now = held;
        now.Scroll = 0f;
        now.Back = false;
        now.Keys = NavigationKeys.None;
        while (input < file.Input.Count && file.Input[input].Frame <= frame)
        {
            now = file.Input[input++].State;
        }

        held = now;
        Replayed.Observe(now);
        return now;
    }
}
