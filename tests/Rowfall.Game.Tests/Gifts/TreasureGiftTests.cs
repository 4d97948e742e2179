/*
 * Follows a treasure block from its destruction to the gift it opens, and on to the prize or the
 * refusal. The first tests place one block by hand and check the delay and the conditions for
 * opening. The others let the built-in player run a seeded challenge until a treasure is
 * destroyed, then check what happens to the gift, the videos and the play that follows. Waiting is
 * done in the host's time, so ten minutes of play need no real ten minutes.
 */
using Rowfall.Game.App;
using Rowfall.Game.App.AutoPlay;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Game.UI.Gifts;
using BoosterType = Rowfall.Game.Boosters.BoosterManager.BoosterType;

namespace Rowfall.Game.Tests.Gifts;

public sealed class TreasureGiftTests
{
    /// <summary>
    /// The three cases are a game still running, one won and one lost; only the first may open the
    /// gift.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_destroyed_treasure_block_opens_the_gift_0_2_s_later_unless_the_game_ended_meanwhile(bool wonMeanwhile, bool lostMeanwhile, bool opens)
    {
        var fixture = new PlayFixture();
        var popups = fixture.Built.PopupManager!;
        var block = fixture.Place(1, 1, 3, 0);
        block.isTreasure = true;

        block.DestroyBlock(BoosterType.NONE, false);
        fixture.Host.Advance(0.15f);
        Assert.False(popups.IsPopupOpen);
        // Set at 0.15 s, after the destruction but before the 0.2 s are over, so the state has to
        // be looked at when the gift is due and not when the block is destroyed. The last look is
        // at 0.25 s.
        fixture.Game.IsWinGame = wonMeanwhile;
        fixture.Game.IsGameOver = lostMeanwhile;
        fixture.Host.Advance(0.1f);

        // Another popup being open does not count as a gift, hence the check of the id as well.
        Assert.Equal(opens, popups.IsPopupOpen && popups.LastPopupOpen == RandomGiftPopup.ID);
    }

    [Fact]
    public void A_treasure_cleared_by_the_second_chance_opens_no_gift()
    {
        var fixture = new PlayFixture();
        var block = fixture.Place(1, 1, 3, 0);
        block.isTreasure = true;

        // The second argument marks the clearing by the second chance; otherwise the call equals
        // the one that does open a gift.
        block.DestroyBlock(BoosterType.NONE, true);
        // Well beyond the 0.2 s delay, so a gift that was merely late would still be caught.
        fixture.Host.Advance(0.5f);

        Assert.False(fixture.Built.PopupManager!.IsPopupOpen);
    }

    [Fact]
    public void In_a_challenge_played_by_the_built_in_player_a_destroyed_treasure_opens_the_gift_and_its_video_pays_a_prize()
    {
        // The fixed seed lets the run repeat the same challenge, so a treasure turns up within the
        // limit each time.
        var scene = new Scene(new SceneOptions { Seed = 5, ContentRoot = ContentFolder.Path });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge", Autoplay = true });
        var gift = (RandomGiftPopup)built.PopupManager!.Find(RandomGiftPopup.ID)!;
        var record = built.GameManager.GetDataInGame;

        Assert.True(host.RunUntil(() => gift.IsShowing, 600f), "no treasure was destroyed in ten minutes of play");

        // The video is taken by a click of its button (the built-in player would decline); its next move waits, so no booster is spent meanwhile.
        built.AutoPlayer.thinkSeconds = 60f;
        // The order has to follow the prize ids, because the result is indexed by them below: gold
        // at 0, then the three boosters at 1 to 3.
        int[] Owned() => [record.gold, record.boosterMoveBlock, record.boosterHammer, record.boosterDestroyLine];
        var before = Owned();
        var videos = host.Ads.RewardedShown;
        host.Advance(2.1f);
        gift.claimObj!.GetComponent<Rowfall.Platform.UI.Button>()!.Click();
        // A gift that is still playing its closing passes; only one that is showing and not hiding
        // fails.
        Assert.False(gift.IsShowing && !gift.IsHiding, "the gift stayed open after its video");
        // Gives the prize time to reach its counter, as it is not paid at the click.
        host.Advance(3f);

        Assert.Equal(videos + 1, host.Ads.RewardedShown);
        var gained = Owned().Zip(before, (a, b) => a - b).ToArray();
        var shown = gift.giftItems.Take(gift.CardsShown).Select(c => c.Reward!).ToList();
        // Exactly one amount may have changed, and by the reward of a shown card: a prize with id
        // 2 and reward 1 needs gains of 0, 0, 1, 0.
        Assert.Contains(shown, p => gained[p.id] == p.reward && gained.Count(g => g != 0) == 1);
    }

    [Fact]
    public void The_built_in_player_closes_a_gift_without_its_video_and_plays_on()
    {
        var scene = new Scene(new SceneOptions { Seed = 5, ContentRoot = ContentFolder.Path });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge", Autoplay = true });
        var gift = (RandomGiftPopup)built.PopupManager!.Find(RandomGiftPopup.ID)!;

        Assert.True(host.RunUntil(() => gift.IsShowing, 600f), "no treasure was destroyed in ten minutes of play");
        Assert.True(host.RunUntil(() => !gift.IsShowing, 10f), "the built-in player left the gift open");
        // Read after the gift has closed, so the next wait ends only with a move made since then.
        var moves = built.AutoPlayer.movesMade;
        Assert.True(host.RunUntil(() => built.AutoPlayer.movesMade > moves, 30f), "the built-in player made no move after the gift");
        Assert.Equal(0, host.Ads.RewardedShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // no video comes: the player closes the gift after waiting for one
    public void A_built_in_player_that_watches_gift_videos_takes_the_prize_and_plays_on(bool videoAvailable)
    {
        var scene = new Scene(new SceneOptions { Seed = 5, ContentRoot = ContentFolder.Path });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "challenge", Autoplay = true });
        // Without this switch the player closes the gift unwatched, as the test before shows.
        built.AutoPlayer.watchGiftVideos = true;
        var gift = built.AutoPlayer.gift!;
        var paid = new List<Rowfall.Game.Data.DataGift>();
        // Collects each payment as it happens, independent of the counts kept by the player and
        // the ads.
        gift.onPrizePaid += paid.Add;

        Assert.True(host.RunUntil(() => gift.IsShowing, 600f), "no treasure was destroyed in ten minutes of play");
        // Set once the gift is showing, so it affects this gift and not the play leading to it.
        host.Ads.VideoAvailable = videoAvailable;
        // Leaves room for the case without a video, in which the player first waits for one.
        Assert.True(host.RunUntil(() => !gift.IsShowing, 12f), "the built-in player left the gift open");
        host.Advance(2f);
        Assert.Equal(videoAvailable ? 1 : 0, host.Ads.RewardedShown);
        Assert.Equal(videoAvailable ? 1 : 0, paid.Count);
        // Ads, payments and the player's own count have to agree: 1 each with a video, 0 each
        // without.
        Assert.Equal(videoAvailable ? 1 : 0, built.AutoPlayer.giftVideosWatched);
        var moves = built.AutoPlayer.movesMade;
        Assert.True(host.RunUntil(() => built.AutoPlayer.movesMade > moves, 30f), "the built-in player made no move after the gift");
    }
}
