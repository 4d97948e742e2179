/*
 * Checks how gold is paid, tested and saved, along with the upper limits of gold, boosters and
 * score and the evenness of Shuffle. A test gets a fresh PlayFixture, calls the game directly and
 * advances the host where the effect takes time. A reward changes the stored gold as coins land,
 * not when it is asked for, so the reward tests read the balance before, during and after the
 * flight.
 */
using System.Numerics;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.GameFlow;

/// <summary>Gold: rewards paid in flying coins, the price test and its pulse, the list shuffle.</summary>
public class GoldTests
{
    /// <summary>
    /// A share is the total divided by the count in whole numbers, and the last coin takes the
    /// rest: 25 over 3 gives 8, 8 and 25 - 16 = 9, while 2 over 3 gives 0, 0 and 2.
    /// </summary>
    public static TheoryData<int, int, float[], int> Rewards => new()
    {
        // total, coins asked for, the coins' shares, "gold_earn" sounds (an empty coin plays none)
        { 5, 3, [1f, 1f, 3f], 3 },
        { 25, 3, [8f, 8f, 9f], 3 },
        { 2, 3, [0f, 0f, 2f], 1 },
        { 7, 1, [7f], 1 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_flies_as_coins_that_each_add_their_share_on_landing(int total, int count, float[] shares, int sounds)
    {
        var f = new PlayFixture();
        var game = f.Game;
        var before = game.GetDataInGame.gold;
        game.EarnRewardGold(total, Vector3.Zero, count);
        var coins = f.Scene.FindObjectsOfType<ResourcesMoveEffect>().Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(shares, coins.Select(c => c.value));
        Assert.Equal(before, game.GetDataInGame.gold);

        f.Host.Advance(1.2f);
        Assert.Equal(before + total, game.GetDataInGame.gold);
        Assert.Equal((before + total).ToString(System.Globalization.CultureInfo.InvariantCulture), game.goldText!.Text);
        Assert.Equal(sounds, f.Sounds.Count(s => s == "gold_earn"));
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));

        // Reused coins pay once each: a second reward adds exactly its total again.
        game.EarnRewardGold(total, Vector3.Zero, count);
        f.Host.Advance(1.2f);
        Assert.Equal(before + (2 * total), game.GetDataInGame.gold);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void CanBuy_tests_the_price_without_spending_and_pulses_the_gold_when_it_is_short(int gold, bool affordable)
    {
        var f = new PlayFixture();
        f.Game.GetDataInGame.gold = gold;
        Assert.Equal(affordable, f.Game.CanBuy(100));
        var largest = 1f;
        // Sixty frames are sampled for the peak: a short balance swells the container to 1.2 and
        // back to 1, an affordable price leaves it at 1.
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            largest = MathF.Max(largest, f.Game.goldContainer!.LocalScale.X);
        }

        Assert.Equal(gold, f.Game.GetDataInGame.gold);
        Assert.Equal(affordable ? 1f : 1.2f, largest, 2);
        Assert.Equal(1f, f.Game.goldContainer!.LocalScale.X, 3);
    }

    [Fact]
    public void Coins_still_in_flight_when_the_game_quits_land_at_once_and_are_saved()
    {
        var f = new PlayFixture();
        var game = f.Game;
        var before = game.GetDataInGame.gold;
        game.EarnRewardGold(25, Vector3.Zero, 3);
        f.Host.Advance(0.4f);
        Assert.Equal(before, game.GetDataInGame.gold);

        f.Scene.Quit();
        Assert.Equal(before + 25, game.GetDataInGame.gold);
        // Reads the saved text, so it also proves that the coins are paid before the save, not
        // after it.
        Assert.Contains($"\"gold\":{before + 25}", f.Scene.Prefs.GetString(Rowfall.Game.Flow.GameManager.DATA_IN_GAME_KEY), StringComparison.Ordinal);
        Assert.All(f.Scene.FindObjectsOfType<ResourcesMoveEffect>(), c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Gold_booster_counts_and_scores_stop_at_their_largest_value_instead_of_wrapping()
    {
        var f = new PlayFixture();
        var data = f.Game.GetDataInGame;
        // 7 below the limit plus 25 would overflow by 18. The following -100 starts from the limit
        // itself, so the excess is lost and not remembered.
        data.gold = int.MaxValue - 7;
        f.Game.UpdateGold(25, false);
        Assert.Equal(int.MaxValue, data.gold);
        f.Game.UpdateGold(-100, false);
        Assert.Equal(int.MaxValue - 100, data.gold);

        data.boosterHammer = int.MaxValue - 1;
        f.Built.BoosterManager.AddBooster(Rowfall.Game.Boosters.BoosterManager.BoosterType.HAMMER, 5, false);
        Assert.Equal(int.MaxValue, data.boosterHammer);

        f.Game.UpdateScore(int.MaxValue - 3);
        f.Game.UpdateScore(40);
        Assert.Equal(int.MaxValue, data.bestScoreChallenge);
        Assert.Equal(int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Game.currentScoreText!.Text);
    }

    [Fact]
    public void Shuffle_keeps_the_items_and_gives_every_order()
    {
        var f = new PlayFixture();
        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 600; i++)
        {
            var list = new List<int> { 0, 1, 2 };
            f.Game.Shuffle(list);
            // Comparing the sorted list shows that no item is lost or doubled.
            Assert.Equal([0, 1, 2], list.Order());
            var key = string.Join(",", list);
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }

        // Three items have 6 orders, so 600 shuffles give about 100 each. The standard deviation
        // is about 9, so 60 to 140 is wide for an even shuffle and still catches a clearly biased
        // one.
        Assert.Equal(6, orders.Count);
        Assert.All(orders.Values, n => Assert.InRange(n, 60, 140));
    }
}
