using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Services;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The advertising service on the desktop: no banner, and rewarded videos and interstitials shown as the
/// local sponsor break. Results reach the game through its scheduler, inside a frame, like any callback.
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

    public void ShowInterstitial(Action? closed = null) =>
        Overlay.Show(false, SponsorBreak.DefaultSeconds, _ =>
        {
            if (closed != null)
            {
                scene.Scheduler.Delay(this, 0f, closed);
            }
        });

    public void ShowRewardedVideo(Action<bool> finished) =>
        Overlay.Show(true, SponsorBreak.DefaultSeconds, completed =>
        {
            log.Info(completed ? "Ads: rewarded break watched to the end." : "Ads: rewarded break closed early.");
            scene.Scheduler.Delay(this, 0f, () => finished(completed));
        });
}
