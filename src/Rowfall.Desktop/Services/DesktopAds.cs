using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The advertising service on the desktop, which has no advertising network: no banner and no interstitial
/// (the game goes straight on where one would show); rewarded videos are the local sponsor break, which the
/// player chooses to wait through for a reward. Results reach the game through its scheduler, inside a
/// frame, like any callback.
/// </summary>
public sealed class DesktopAds : IAdsService
{
    private readonly Scene scene;
    private readonly Log log;
    private bool bannerNoted;

    public DesktopAds(Scene scene, Log log, SponsorBreak overlay)
    {
        this.scene = scene;
        this.log = log;
        Overlay = overlay;
    }

    public SponsorBreak Overlay { get; }

    public bool IsRewardedVideoAvailable => !Overlay.Showing;

    public void Initialize() => log.Info("Ads: sponsor breaks are local; no network.");

    public void ShowBanner()
    {
        if (!bannerNoted)
        {
            bannerNoted = true;
            log.Info("Ads: the desktop game shows no banner.");
        }
    }

    public void HideBanner()
    {
    }

    public bool IsInterstitialAvailable => false;

    /// <summary>There is none to show: a caller that asks anyway goes on at once, inside its next frame.</summary>
    public void ShowInterstitial(Action? closed = null)
    {
        if (closed != null)
        {
            scene.Scheduler.Delay(this, 0f, closed);
        }
    }

    public void ShowRewardedVideo(Action<bool> finished) =>
        Overlay.Show(SponsorBreak.DefaultSeconds, completed =>
        {
            log.Info(completed ? "Ads: rewarded break watched to the end." : "Ads: rewarded break closed early.");
            scene.Scheduler.Delay(this, 0f, () => finished(completed));
        });
}
