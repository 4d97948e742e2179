/*
 * Wraps another ads service and forwards each call to it unchanged, except that a rewarded video's
 * answer passes through the replay recorder on its way to the caller.
 */
using Rowfall.Platform.Services;

namespace Rowfall.Game.App.Replays;

/// <summary>The game's ads service with each rewarded video's answer written down (its frame, watched or not).</summary>
internal sealed class RecordedVideos(IAdsService inner, ReplayRecorder recorder) : IAdsService
{
    public IAdsService Inner => inner;

    public ReplayRecorder Recorder => recorder;

    public bool IsInterstitialAvailable => inner.IsInterstitialAvailable;

    public bool IsRewardedVideoAvailable => inner.IsRewardedVideoAvailable;

    public void Initialize() => inner.Initialize();

    public void ShowBanner() => inner.ShowBanner();

    public void HideBanner() => inner.HideBanner();

    public void ShowInterstitial(Action? closed = null) => inner.ShowInterstitial(closed);

    public void ShowRewardedVideo(Action<bool> finished) => inner.ShowRewardedVideo(completed =>
    {
        // Recorded before the callback runs, so the answer is already noted whatever finished then
        // does, even if it throws.
        recorder.VideoAnswered(completed);
        finished(completed);
    });
}
