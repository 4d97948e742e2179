/*
 * Checks that building the play fixture, with no step by the test, leaves advertising initialised
 * and its banner shown.
 */
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Setup;

public class AdsStartTests
{
    [Fact]
    public void The_controller_starts_the_advertising_service_and_asks_for_its_banner_before_its_first_frame()
    {
        var f = new PlayFixture();
        Assert.True(f.Host.Ads.Initialized);
        Assert.True(f.Host.Ads.BannerShown);
    }
}
