using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// Records every game of a run: at each game's set-up a new <see cref="ReplayRecorder"/> takes its start,
/// the one before is let go (written down as it stood when its game had no result yet). Each game ends once:
/// at its result, or when it is left (Home, Replay), the next game is set up or the run ends before it has one.
/// </summary>
public sealed class RunRecorder
{
    private readonly GameScene built;
    private readonly Scene scene;
    private readonly bool autoplay;
    private RawInput latched;
    private long latchedFrame = -1;
    private bool ended;
    private bool listening;

    public RunRecorder(GameScene built, bool autoplay)
    {
        this.built = built;
        scene = built.PlayingManager.Scene;
        this.autoplay = autoplay;
        built.GameManager.onSettingUp += OnSettingUp;
        built.GameManager.ReturnHome += EndCurrent;
    }

    /// <summary>The game being recorded (null before the first set-up).</summary>
    public ReplayRecorder? Current { get; private set; }

    /// <summary>A game's recording is complete: it reached its result, or it was left without one (outcome "none").</summary>
    public event Action<ReplayFile>? GameEnded;

    /// <summary>Records while the games are played for real: the pointer's latched input is kept as it is.</summary>
    public void Listen()
    {
        listening = true;
        scene.Pointer.Latching = input =>
        {
            Observe(input);
            return input;
        };
    }

    /// <summary>One frame's latched input (called once a frame, before the frame's input is handled).</summary>
    public void Observe(RawInput input)
    {
        latched = input;
        latchedFrame = scene.Time.FrameCount;
        Current?.Observe(input);
        AfterFrame();
    }

    /// <summary>After a frame: a game that reached its result ends here.</summary>
    public void AfterFrame()
    {
        if (Current is { } current && !ended && current.CheckResult())
        {
            ended = true;
            GameEnded?.Invoke(current.File);
        }
    }

    /// <summary>The run ends: a game still without a result ends as it stands; nothing more is recorded.</summary>
    public void Stop()
    {
        built.GameManager.onSettingUp -= OnSettingUp;
        built.GameManager.ReturnHome -= EndCurrent;
        EndCurrent();
        Current?.Detach();
        if (listening)
        {
            scene.Pointer.Latching = null;
        }
    }

    private void OnSettingUp(GameSetupCall call)
    {
        EndCurrent();
        Current?.Detach();
        ended = false;
        Current = new ReplayRecorder(built, call, autoplay, latched, inFrame: latchedFrame == scene.Time.FrameCount);
    }

    private void EndCurrent()
    {
        AfterFrame();
        if (Current is { } current && !ended)
        {
            ended = true;
            GameEnded?.Invoke(current.Finish());
        }
    }
}
