using Rowfall.Platform.Core;
using Rowfall.Platform.Services;

namespace Rowfall.Game.App.Replays;

/// <summary>
/// The ads service of a replay: each rewarded video is answered as it was in the recorded game, at the
/// frame it was (at once when that is the frame it was asked for, else through the scheduler as the
/// desktop's break answers). No interstitial is shown.
/// </summary>
internal sealed class ReplayedVideos(Scene scene, IReadOnlyList<(long Frame, bool Completed)> answers) : IAdsService
{
    private int next;
    private Action<bool>? waiting;

    /// <summary>The frame being played (set by the replay before the frame's input is handled).</summary>
    public long Frame { get; set; }

    public bool IsInterstitialAvailable => false;

    public bool IsRewardedVideoAvailable => true;

    public void Initialize()
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void ShowInterstitial(Action? closed = null) => closed?.Invoke();

    public void ShowRewardedVideo(Action<bool> finished)
    {
        if (next < answers.Count && answers[next].Frame == Frame)
        {
            finished(answers[next++].Completed);
            return;
        }

        // A video the recorded game did not answer yet (or at all) waits for its frame.
        waiting = finished;
    }

    /// <summary>At the start of each frame: a waiting video whose answer came at this frame gets it.</summary>
    public void FrameStarted(long frame)
    {
        Frame = frame;
        if (waiting is { } finished && next < answers.Count && answers[next].Frame <= frame)
        {
            waiting = null;
            var completed = answers[next++].Completed;
            scene.Scheduler.Delay(this, 0f, () => finished(completed));
        }
    }
}
