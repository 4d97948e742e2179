using Rowfall.Platform.Services;

namespace Rowfall.Game.UI;

/// <summary>
/// The breaks between games (a won level, Replay, every second Home): asked of the advertising service only
/// when it has one to show; without one the game goes straight on, with no empty wait.
/// </summary>
internal static class Interstitial
{
    public static void ShowIfAvailable(IAdsService ads)
    {
        if (ads.IsInterstitialAvailable)
        {
            ads.ShowInterstitial();
        }
    }
}
