namespace Rowfall.Platform.Services;

/// <summary>
/// The advertising service: banner, interstitial, and rewarded videos that report completion. The game asks
/// for an interstitial only when <see cref="IsInterstitialAvailable"/> says there is one; without one it goes
/// straight on.
/// </summary>
public interface IAdsService
{
    void Initialize();

    void ShowBanner();

    void HideBanner();

    bool IsInterstitialAvailable { get; }

    void ShowInterstitial(Action? closed = null);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video; the callback gets true when it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> finished);
}
