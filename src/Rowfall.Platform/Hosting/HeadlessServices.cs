using Rowfall.Platform.Services;

namespace Rowfall.Platform.Hosting;

/// <summary>A silent sound service that records what was asked of it.</summary>
public sealed class HeadlessSound : ISoundService
{
    public List<string> Played { get; } = [];

    public int Clicks { get; private set; }

    public bool MusicMuted { get; set; }

    public bool SoundMuted { get; set; }

    /// <summary>Keep a record of the played ids (off for long simulations).</summary>
    public bool Record { get; set; } = true;

    public void Play(string clipId)
    {
        if (Record)
        {
            Played.Add(clipId);
        }
    }

    public void PlayButtonClick() => Clicks++;
}

/// <summary>An ads service whose interstitials are there or not, and whose rewarded videos complete or fail, as the test says.</summary>
public sealed class HeadlessAds : IAdsService
{
    public bool Initialized { get; private set; }

    public bool BannerShown { get; private set; }

    public int Interstitials { get; private set; }

    public int RewardedShown { get; private set; }

    public bool VideoAvailable { get; set; } = true;

    public bool InterstitialAvailable { get; set; } = true;

    public bool IsInterstitialAvailable => InterstitialAvailable;

    /// <summary>What the next rewarded videos report.</summary>
    public bool VideoCompletes { get; set; } = true;

    public bool IsRewardedVideoAvailable => VideoAvailable;

    public void Initialize() => Initialized = true;

    public void ShowBanner() => BannerShown = true;

    public void HideBanner() => BannerShown = false;

    public void ShowInterstitial(Action? closed = null)
    {
        Interstitials++;
        closed?.Invoke();
    }

    public void ShowRewardedVideo(Action<bool> finished)
    {
        RewardedShown++;
        finished(VideoAvailable && VideoCompletes);
    }
}

/// <summary>A device that records opened links and quit requests.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string UniqueId { get; set; } = "headless-device";

    public List<string> OpenedUrls { get; } = [];

    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Quit() => QuitRequested = true;
}
