namespace Rowfall.Platform.Services;

/// <summary>The advertising service: banner, interstitial, and rewarded videos that report completion.</summary>
public interface IAdsService
{
    void Initialize();

    void ShowBanner();

    void HideBanner();

    void ShowInterstitial(Action? closed = null);

    bool IsRewardedVideoAvailable { get; }

    /// <summary>Shows a rewarded video; the callback gets true when it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> finished);
}
