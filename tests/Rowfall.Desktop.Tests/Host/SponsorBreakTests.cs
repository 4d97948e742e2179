/*
 * Drives a sponsor break by hand, with overlay.Update as its clock and scene.Frame as the game's,
 * and checks what answer the asker gets and when. DesktopAds puts the break on the overlay and
 * hands the result back in a later scene frame, so the tests must run a frame before reading it.
 * The last test talks to the overlay alone, where a refusal needs no frame.
 */
using System.Numerics;
using Rowfall.Desktop.Services;
using Rowfall.Platform.Core;

namespace Rowfall.Desktop.Tests.Host;

public sealed class SponsorBreakTests
{
    [Theory]
    [InlineData(2f, false)] // closed with the back key during the countdown: not completed
    [InlineData(6f, true)] // closed after it: completed
    public void A_rewarded_video_counts_only_when_its_countdown_ran_out(float watched, bool completed)
    {
        var scene = new Scene();
        var overlay = new SponsorBreak();
        var ads = new DesktopAds(scene, scene.Log, overlay);
        bool? result = null;
        ads.ShowRewardedVideo(r => result = r);
        Assert.False(ads.IsRewardedVideoAvailable);

        // Runs in steps of a tenth of a second: about 20 updates for 2 seconds, about 60 for 6, on
        // either side of the countdown's end.
        for (var t = 0f; t < watched; t += 0.1f)
        {
            overlay.Update(0.1f, 800, 600, Vector2.Zero, false, false);
        }

        // A zero time step presses back without moving the countdown any further.
        overlay.Update(0f, 800, 600, Vector2.Zero, false, back: true);
        Assert.False(overlay.Showing);

        // the answer reaches the game inside its next frame
        Assert.Null(result);
        scene.Frame(1f / 60f);
        Assert.Equal(completed, result);
    }

    [Fact]
    public void The_built_in_player_lets_the_break_close_by_itself_after_the_countdown()
    {
        var scene = new Scene();
        var overlay = new SponsorBreak { AutoCloseAfter = 1f };
        bool? result = null;
        new DesktopAds(scene, scene.Log, overlay).ShowRewardedVideo(r => result = r);
        // 70 steps of 0.1 make 7 seconds, enough for the countdown and the one second of
        // AutoCloseAfter, with nothing pressed.
        for (var i = 0; i < 70; i++)
        {
            overlay.Update(0.1f, 800, 600, Vector2.Zero, false, false);
        }

        scene.Frame(1f / 60f);
        Assert.True(result);
    }

    [Fact]
    public void The_desktop_has_no_interstitial_and_one_asked_for_anyway_shows_no_break()
    {
        var scene = new Scene();
        var overlay = new SponsorBreak();
        var ads = new DesktopAds(scene, scene.Log, overlay);
        Assert.False(ads.IsInterstitialAvailable);

        var closed = false;
        // The callback must still run though nothing is shown, or a game waiting for it would not
        // go on.
        ads.ShowInterstitial(() => closed = true);
        Assert.False(overlay.Showing);
        scene.Frame(1f / 60f);
        Assert.True(closed);
        Assert.True(ads.IsRewardedVideoAvailable);
    }

    [Fact]
    public void A_second_break_asked_while_one_shows_ends_at_once_not_completed()
    {
        var overlay = new SponsorBreak();
        overlay.Show(5f, _ => { });
        bool? second = null;
        overlay.Show(5f, r => second = r);
        Assert.False(second);
        Assert.True(overlay.Showing);
    }
}
