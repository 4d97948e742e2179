using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// Plays a replay into a scene made for it: the recorded start (save record, date, screen; at the game's
/// set-up the random source's state and the physics' carry), then each frame the recorded input handed to
/// the pointer at the moment it latches, as a person's would be, and the rewarded videos answered as they
/// were. A recorder beside it writes the replayed game down, so that it can be compared with the recorded one.
/// </summary>
public sealed class ReplayPlayback
{
    private readonly ReplayFile file;
    private readonly Scene scene;
    private readonly GameManager game;
    private readonly ReplayedVideos videos;
    private readonly RunRecorder run;
    private int input;
    private int step;
    private long played;
    private RawInput held;

    /// <summary>
    /// Before the scene's game is built: the recorded date on the clock and the recorded save record (and
    /// the level's won mark) in the store, so that the game loads them as it loads a player's.
    /// </summary>
    public static void Prepare(Scene scene, ReplayFile file)
    {
        scene.Services.Clock = new FixedDateClock(file.Date, frozen: true);
        scene.Prefs.SetString(GameManager.DATA_IN_GAME_KEY, file.SaveRecord);
        if (file.LevelCompleted && Enum.TryParse<GameMode>(file.Mode, out var mode) && mode != GameMode.CHALLENGE)
        {
            scene.Prefs.SetInt(new LevelData { id = file.Level, gameMode = (int)mode }.GetLevelCompleteKey, 1);
        }
    }

    /// <summary>The options the replay's game is built with: its game set up through the call it was.</summary>
    public static GameOptions Options(ReplayFile file) => new()
    {
        Start = file.Start,
        Autoplay = file.Autoplay,
        Setup = new GameSetupCall(Enum.TryParse<GameMode>(file.Mode, out var mode) ? mode : GameMode.CHALLENGE, file.Level, file.LastLevel),
    };

    /// <summary>After the game is built (on a scene made ready by <see cref="Prepare"/> with <see cref="Options"/>), before its first frame.</summary>
    public ReplayPlayback(GameScene built, ReplayFile file)
    {
        this.file = file;
        scene = built.PlayingManager.Scene;
        game = built.GameManager;
        built.AutoPlayer.Enabled = false;
        if (built.AutoPlayer.SceneObject.GetComponent<AutoTapper>() is { } tapper)
        {
            tapper.Enabled = false;
        }

        built.Camera.SetScreenSize(file.ScreenWidth, file.ScreenHeight);
        videos = new ReplayedVideos(scene, file.Videos);
        scene.Services.Ads = videos;

        // heard before the recorder beside it takes the start
        game.onSettingUp += RestoreStart;
        run = new RunRecorder(built, file.Autoplay);
        scene.Pointer.Latching = _ => Next();
    }

    /// <summary>The replayed game as it is written down while it plays (null until it is set up).</summary>
    public ReplayRecorder? Replayed => run.Current;

    /// <summary>Every recorded frame has been played, or the replayed game reached its result.</summary>
    public bool Done => played >= file.Result.Frames || Replayed?.CheckResult() == true;

    /// <summary>The step of the frame about to be played (game seconds; 0 where the recorded game's time stood still).</summary>
    public float NextStep
    {
        get
        {
            while (step + 1 < file.Steps.Count && file.Steps[step + 1].Frame <= played)
            {
                step++;
            }

            return file.Steps.Count == 0 ? 1f / 60f : file.Steps[step].Step;
        }
    }

    /// <summary>The replayed game written down as it ended (an empty one when no game was set up).</summary>
    public ReplayFile Finish()
    {
        if (Replayed is not { } replayed)
        {
            return new ReplayFile { Result = new ReplayResult { Frames = played } };
        }

        replayed.CheckResult();
        return replayed.Finish();
    }

    private void RestoreStart(GameSetupCall call)
    {
        game.onSettingUp -= RestoreStart;
        scene.Random.Restore(file.Seed, file.Draws);
        scene.Time.FixedAccumulator = file.PhysicsCarry;
    }

    private RawInput Next()
    {
        var frame = played++;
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
        run.Observe(now);
        return now;
    }
}
