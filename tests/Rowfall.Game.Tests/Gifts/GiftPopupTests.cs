/*
 * Drives the random gift popup, the reading of its prize table, the free gold offer and the video
 * button of ButtonWatchAds without a screen. The tests share one pattern: set the prize table on
 * the game, show the popup, let time pass through the host, then compare the cards, the controls
 * and the player's stock. The table has to be set before the popup is shown, because the cards are
 * filled from it. Delays are pinned by looking just before and just after the expected moment.
 */
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Tests.Language;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Gifts;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Gifts;

public sealed class GiftPopupTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// scene, and gold or boosters won in one never reach another.
    /// </summary>
    private readonly LanguageScene fixture = new();

    private Flow.GameManager Game => fixture.Game;

    private PopupManager Popups => fixture.Built.PopupManager!;

    /// <summary>
    /// Looked up by id on each use; the cast and the null-forgiving mark make a test fail at once
    /// if the popup is not registered.
    /// </summary>
    private RandomGiftPopup Gift => (RandomGiftPopup)Popups.Find(RandomGiftPopup.ID)!;

    private HeadlessAds Ads => fixture.Host.Ads;

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void Three_cards_show_three_of_five_prizes_and_the_drawn_prize_is_always_one_shown()
    {
        // Five different amounts, so that an amount alone tells which prize it was, both on the
        // cards and in the gold gained.
        Game.dataGifts = [Gold(10), Gold(20), Gold(30), Gold(40), Gold(50)];
        var seen = new HashSet<int>();
        for (var round = 0; round < 8; round++)
        {
            // Read again in each round, since the gold won in earlier rounds stays in the record.
            var before = Game.GetDataInGame.gold;
            OpenGift();
            var shown = Gift.giftItems.Select(c => c.Reward!.reward).ToArray();
            Assert.Equal(3, Gift.CardsShown);
            Assert.Equal(3, shown.Distinct().Count());
            seen.UnionWith(shown);

            WatchVideo();
            fixture.Host.Advance(3f);
            // Only the difference is compared: if the cards show 10, 40 and 50, the gold must have
            // grown by one of these, and 20 or 30 would fail.
            Assert.Contains(Game.GetDataInGame.gold - before, shown);
            Assert.False(Gift.IsShowing);
        }

        // Each showing reshuffles: over eight gifts more than three prizes appear.
        Assert.True(seen.Count > 3, $"only {string.Join(",", seen)} were ever shown");
    }

    [Fact]
    public void A_gold_prize_of_30_reads_plus_30_and_pays_30_in_coins_from_the_free_gold_star()
    {
        // With three equal prizes the draw cannot matter: whichever card wins, the label and the
        // payment are known.
        Game.dataGifts = [Gold(30), Gold(30), Gold(30)];
        var before = Game.GetDataInGame.gold;
        OpenGift();
        Assert.All(Gift.giftItems, c => Assert.Equal("+30", c.reward!.Text));

        WatchVideo();
        // No time has passed since the tap, so this shows that the video alone does not pay; the
        // coins arrive during the following 3 s.
        Assert.Equal(before, Game.GetDataInGame.gold);
        fixture.Host.Advance(3f);
        Assert.Equal(before + 30, Game.GetDataInGame.gold);
    }

    [Fact]
    public void A_booster_prize_is_added_when_its_sparkle_reaches_the_button_0_95_s_after_the_video()
    {
        // The same hammer prize stands in all three places, so the draw always gives two hammers.
        var prize = new DataGift { id = (int)BoosterManager.BoosterType.HAMMER, reward = 2 };
        Game.dataGifts = [prize, prize, prize];
        OpenGift();
        var before = Game.GetDataInGame.boosterHammer;

        WatchVideo();
        // The two looks at 0.9 s and 1.0 s after the tap enclose the 0.95 s: the stock is
        // unchanged while the sparkle is still active, then grows by 2 as the sparkle is switched
        // off. A delay moved outside these limits fails here.
        fixture.Host.Advance(0.9f);
        Assert.Equal(before, Game.GetDataInGame.boosterHammer);
        Assert.True(fixture.Built.AssetManager.effItemBooster!.SceneObject.ActiveSelf);
        fixture.Host.Advance(0.1f);
        Assert.Equal(before + 2, Game.GetDataInGame.boosterHammer);
        Assert.False(fixture.Built.AssetManager.effItemBooster.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_back_action_is_refused_at_1_s_and_closes_the_gift_at_3_s()
    {
        Game.dataGifts = [Gold(10), Gold(20), Gold(30), Gold(40)];
        // Shown directly, because OpenGift would already wait 3.1 s and pass the time in which
        // closing is refused.
        Popups.Show(RandomGiftPopup.ID);
        fixture.Host.Advance(1f);
        Popups.Hide(false);
        Assert.True(Gift.IsShowing);
        Assert.False(Gift.IsHiding);
        Assert.Equal(RandomGiftPopup.ID, Popups.LastPopupOpen);

        // Adds up to 3 s since the gift was shown, when the same Hide call is accepted.
        fixture.Host.Advance(2f);
        Popups.Hide(false);
        // Checked without a further step: the popup is still on its way out while the manager
        // already counts no popup as open.
        Assert.True(Gift.IsHiding);
        Assert.False(Popups.IsPopupOpen);
    }

    [Fact]
    public void The_box_opens_with_its_sound_and_the_controls_come_in_their_order()
    {
        Game.dataGifts = [Gold(10), Gold(20), Gold(30)];
        Popups.Show(RandomGiftPopup.ID);
        var box = Gift.boxGift!;
        // The looks fall at 0.9, 1.2, 2.1 and 3.1 s after showing, since each Advance adds to the
        // last: closed box, open box, visible but locked claim button, usable claim button.
        fixture.Host.Advance(0.9f);
        Assert.DoesNotContain("giftopen", fixture.Host.Sound.Played);
        Assert.False(Gift.inforText!.SceneObject.ActiveSelf);

        fixture.Host.Advance(0.3f);
        Assert.Contains("giftopen", fixture.Host.Sound.Played);
        // The two positions are compared exactly, so by 1.2 s the movement must have ended and not
        // merely be close to its goal.
        Assert.Equal(box.rectTHeadReward!.AnchoredPosition, box.rectTHead!.AnchoredPosition);
        Assert.False(Gift.claimObj!.ActiveSelf);

        fixture.Host.Advance(0.9f);
        Assert.True(Gift.inforText.SceneObject.ActiveSelf);
        Assert.True(Gift.claimObj.ActiveSelf);
        Assert.False(Gift.buttonClaim!.Interactable);

        fixture.Host.Advance(1f);
        Assert.True(Gift.buttonClaim.Interactable);
        Assert.Equal(1f, Gift.buttonClaim.Alpha, 3);
        // Cards and targets are paired by index, so the order of the two lists matters: card 0 has
        // to rest on target 0.
        Assert.All(Gift.giftItems, c => Assert.Equal(Gift.targets[Gift.giftItems.IndexOf(c)].SceneObject.Position, c.SceneObject.Position));
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_the_video_button_does_not_come_back()
    {
        Game.dataGifts = [Gold(10), Gold(20), Gold(30)];
        var before = Game.GetDataInGame.gold;
        OpenGift();
        // Has to be set before the tap, as it decides how the video started by that tap ends.
        Ads.VideoCompletes = false;

        WatchVideo();
        fixture.Host.Advance(3f);
        Assert.Equal(before, Game.GetDataInGame.gold);
        Assert.True(Gift.IsShowing);
        // The gift stays open but its claim button stays hidden, so the player cannot try for a
        // second video.
        Assert.False(Gift.claimObj!.ActiveSelf);
    }

    [Fact]
    public void A_table_with_fewer_prizes_than_cards_is_reported_and_shows_only_its_prizes()
    {
        var problems = new List<string>();
        // The middle entry, with id 9, is dropped and reported as "prize 1", counted from zero.
        // Two usable prizes remain for three cards, which gives the second message.
        var gifts = GiftTable.Read("{\"private_ad\":[{\"id\":0,\"reward\":5},{\"id\":9,\"reward\":1},{\"id\":2,\"reward\":1}]}", problems);
        Assert.Equal(2, gifts!.Count);
        Assert.Contains(problems, p => p.Contains("prize 1", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("holds 2 of the 3 prizes", StringComparison.Ordinal));

        Game.dataGifts = gifts;
        OpenGift();
        Assert.Equal(2, Gift.CardsShown);
        // The cards are filled from the first on, and the one left without a prize is switched
        // off.
        Assert.Equal([true, true, false], Gift.giftItems.Select(c => c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_content_check_reports_a_gift_table_shorter_than_the_cards()
    {
        // The Guid keeps runs that share the temporary folder apart.
        var root = Path.Combine(Path.GetTempPath(), "rowfall-gifts-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Scene"));
            File.Copy(Path.Combine(Support.ContentFolder.Path, "Scene", "BlockCatalogue.json"), Path.Combine(root, "Scene", "BlockCatalogue.json"));
            // A single prize against the three cards; the block catalogue beside it is a copy of
            // the shipped one.
            File.WriteAllText(Path.Combine(root, "Scene", "Gifts.json"), "{\"private_ad\":[{\"id\":1,\"reward\":1}]}");
            var output = new StringWriter();

            Assert.Equal(1, LevelChecker.Run(root, output));
            Assert.Contains("Scene/Gifts: the gift table holds 1 of the 3 prizes the cards need", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Runs also when an assertion above throws, so a failed test leaves no folder behind.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_gift_table_has_gold_and_every_booster_and_more_prizes_than_cards()
    {
        var problems = new List<string>();
        var gifts = GiftTable.Read(File.ReadAllText(Path.Combine(Support.ContentFolder.Path, "Scene", "Gifts.json")), problems);
        Assert.Empty(problems);
        Assert.True(gifts!.Count > GiftTable.CARDS);
        // Sorted distinct ids, so the order of the table and repeated prizes do not matter, but a
        // missing or an additional id fails.
        Assert.Equal([0, 1, 2, 3], gifts.Select(g => g.id).Distinct().Order());
        // The running game must hold as many prizes as the file, so none was lost while loading.
        Assert.Equal(gifts.Count, Game.GetDataGifts.Count);
    }

    [Theory]
    [InlineData(0, "Watch a short video and get 25 free golds!")]
    [InlineData(3, "Sieh dir ein kurzes Video an und erhalte 25 Gold gratis!")]
    public void The_free_gold_offer_writes_the_amount_into_the_language_s_sentence(int language, string text)
    {
        Game.UpdateLanguage(language);
        var star = Game.freeGoldPoint!.GetComponent<Button>()!;
        fixture.Host.Tap(star);
        fixture.Host.Advance(0.5f);

        var popup = (FreeGoldPopup)Popups.Find(FreeGoldPopup.ID)!;
        Assert.True(popup.IsShowing);
        Assert.Equal(text, popup.goldText!.Text);
    }

    [Fact]
    public void A_video_button_is_enabled_only_while_a_video_is_available_and_not_twice_within_half_a_second()
    {
        var o = fixture.Scene.CreateUIObject("VideoButton", fixture.Built.Screens!.GameScreen.SceneObject);
        o.Rect!.SizeDelta = new System.Numerics.Vector2(300f, 120f);
        o.AddComponent<UIImage>();
        var watch = o.AddComponent<Button>();
        o.AddComponent<ButtonWatchAds>();
        var taps = 0;
        watch.AddClick(() => taps++);
        // Adding the component locks the button at once, before any step has asked for a video.
        Assert.False(watch.Interactable);

        // Availability is polled by the component, so each change is followed by one Step before
        // the button is looked at.
        Ads.VideoAvailable = false;
        fixture.Host.Step();
        Assert.False(watch.Interactable);
        Ads.VideoAvailable = true;
        fixture.Host.Step();
        Assert.True(watch.Interactable);

        fixture.Host.Tap(watch);
        // Follows with no time between, so it falls into the lock started by the first tap and is
        // not counted. The looks at 0.4 s and 0.6 s then enclose the half second.
        fixture.Host.Tap(watch);
        Assert.Equal(1, taps);
        fixture.Host.Advance(0.4f);
        Assert.False(watch.Interactable);
        fixture.Host.Advance(0.2f);
        Assert.True(watch.Interactable);
    }

    private static DataGift Gold(int amount) => new() { id = 0, reward = amount, name = "gold " + amount };

    /// <summary>Shows the gift and waits until every control is in.</summary>
    private void OpenGift()
    {
        Popups.Show(RandomGiftPopup.ID);
        // 3.1 s is the time at which the claim button is known to be usable; a shorter wait would
        // make WatchVideo tap a locked button.
        fixture.Host.Advance(3.1f);
    }

    /// <summary>
    /// Needs an open gift whose claim button is in, so it is called after OpenGift.
    /// </summary>
    private void WatchVideo() => fixture.Host.Tap(Gift.claimObj!.GetComponent<Button>()!);
}
