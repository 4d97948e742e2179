/*
 * Plays out the ends of a game on the headless host and checks what the win, second-chance and
 * game-over popups pay, offer and open next. The loss tests build a PlayFixture through Losing,
 * which stacks a column by hand on a challenge board; the win tests use a SetupScene over small
 * written levels, which must be disposed because it owns a temporary folder. Time moves only when
 * a test steps or advances the host, so a test shows or provokes a popup, runs the host until it
 * stands, presses a button or key, and then runs on to see gold, boosters, level and board.
 */
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Menu;
using Rowfall.Platform.Input;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.Tests.Support;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.UI;

/// <summary>The popups that frame a game, driven through their buttons on the headless host.</summary>
public class ResultPopupTests
{
    /// <summary>
    /// Looks the button up by its object name, the constant its builder class exposes. A name that
    /// is not found ends the test with a null reference here, before anything is tapped.
    /// </summary>
    private static Button ButtonOf(Platform.UI.Popups.PopupBase popup, string name) =>
        popup.SceneObject.Find(name)!.GetComponent<Button>()!;

    /// <summary>A CHALLENGE board whose next end of turn leaves a block in the top row.</summary>
    private static PlayFixture Losing(out List<BlockObj> column)
    {
        var f = new PlayFixture();
        // Ten single blocks fill column 3 from row 0 to row 9, the top row of the 8x10 board.
        // Stack adds them from the bottom up, so column[y] is the block that stood in row y.
        column = f.Stack(3, 9);
        f.Rebuild();
        f.Playing.finishStateInBoard = true;
        f.Playing.SetBlockState(BlockState.FALL);
        f.Playing.ResetManualUpdate();
        return f;
    }

    /// <summary>
    /// Brings about another loss in a game that has already used its second chance. It stacks
    /// column 5 because the four lowest blocks of column 3 survive the rescue and still hold their
    /// cells.
    /// </summary>
    private static void LoseAgain(PlayFixture f)
    {
        f.Stack(5, 9);
        f.Rebuild();
        f.Playing.finishStateInBoard = true;
        f.Playing.SetBlockState(BlockState.FALL);
        f.Playing.ResetManualUpdate();
    }

    /// <summary>
    /// Follows one claim from tap to next level. The reward of 5 flies as three coins worth 1, 1
    /// and 3, and the gold, the sounds and the label are checked only after they have landed.
    /// </summary>
    [Fact]
    public void The_claim_pays_5_as_1_1_3_once_and_the_next_level_starts_1_1_s_later()
    {
        using var s = new SetupScene("level:1", SetupScene.Levels);
        var game = s.Built.GameManager;
        var popups = s.Built.Popups!;
        s.Host.Advance(2f);
        game.GetDataInGame.lastLevel = 1;
        var gold = game.GetDataInGame.gold;
        s.Built.PopupManager!.Show(WinPopup.ID);
        s.Host.Advance(0.5f);
        Assert.Equal("Level 1", popups.Win.levelCompleteText!.Text);
        Assert.Equal("5", popups.Win.goldRewardText!.Text);
        Assert.Equal(1, s.Host.Ads.Interstitials);

        // The popup was shown directly rather than by winning, so the flag that the claim has to
        // clear is raised by hand.
        game.IsPlayingAnimation = true;
        s.Host.Tap(ButtonOf(popups.Win, WinPopupBuilder.CLAIM));
        Assert.False(game.IsPlayingAnimation);
        var coins = s.Scene.FindObjectsOfType<ResourcesMoveEffect>().Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Equal([1f, 1f, 3f], coins.Select(c => c.value));
        // The second tap comes while the coins are flying. It must neither pay again nor restart
        // them, which the total of gold + 5 and the three sounds confirm further down.
        s.Host.Tap(ButtonOf(popups.Win, WinPopupBuilder.CLAIM));
        var claimed = s.Scene.Time.TimeAsDouble;
        // Holds the old level for at least 1.05 s after the claim, just short of the expected 1.1
        // s. The level started as level:1 has id 0 and the next has id 1.
        while (s.Scene.Time.TimeAsDouble - claimed < 1.05)
        {
            s.Host.Step();
            Assert.Equal(0, game.GetCurrentLevelData!.id);
        }

        // The won level's popup does not fade over the next level: it is gone in the frame that level starts.
        while (game.GetCurrentLevelData!.id == 0 && s.Scene.Time.TimeAsDouble - claimed < 1.3)
        {
            // Steps one frame at a time so that the checks below see the very frame in which the
            // level changes. The 1.3 s limit ends the loop if the level never comes, and the id
            // check then fails.
            s.Host.Step();
        }

        Assert.Equal(1, game.GetCurrentLevelData!.id);
        Assert.False(popups.Win.SceneObject.ActiveSelf);
        // Gives the last coin time to land before the gold is compared.
        s.Host.Advance(0.2f);
        Assert.Equal(gold + 5, game.GetDataInGame.gold);
        Assert.All(coins, c => Assert.False(c.SceneObject.ActiveSelf));
        // One sound for each coin that lands, not one for the whole reward.
        Assert.Equal(3, s.Host.Sound.Played.Count(c => c == "gold_earn"));
        Assert.Equal(game.GetDataInGame.gold.ToString(System.Globalization.CultureInfo.InvariantCulture), game.goldText!.Text);
        Assert.Equal(1, game.GetCurrentLevelData!.id);
        Assert.True(popups.Targets.IsShowing);
    }

    /// <summary>
    /// Pairs each kind of flying reward with each way of ending the game, six cases in all. The
    /// strings pick the branches in the test below, where "win" falls to the default branch.
    /// </summary>
    public static TheoryData<string, string> InFlight => new()
    {
        // what flies, what the player does meanwhile
        { "coins", "replay" }, { "coins", "home" }, { "coins", "win" },
        { "booster", "replay" }, { "booster", "home" }, { "booster", "win" },
    };

    /// <summary>
    /// A reward counts from the moment it is claimed, even if the board it flew over is gone. The
    /// game is ended 0.35 s after the claim, while the reward is still on its way, and the totals
    /// are read 2 s later.
    /// </summary>
    [Theory]
    [MemberData(nameof(InFlight))]
    public void Coins_and_a_booster_prize_in_flight_land_and_pay_whatever_ends_the_game_meanwhile(string flying, string leave)
    {
        using var s = new SetupScene("level:1", SetupScene.Levels);
        var game = s.Built.GameManager;
        var popups = s.Built.PopupManager!;
        s.Host.Advance(2f);
        var data = game.GetDataInGame;
        var gold = data.gold;
        var hammers = data.boosterHammer;
        if (flying == "coins")
        {
            popups.Show(WinPopup.ID);
            s.Host.Advance(0.5f);
            s.Host.Tap(ButtonOf(s.Built.Popups!.Win, WinPopupBuilder.CLAIM));
        }
        else
        {
            var prize = new Rowfall.Game.Data.DataGift { id = (int)Rowfall.Game.Boosters.BoosterManager.BoosterType.HAMMER, reward = 2 };
            // All three gifts are the same, so the prize is two hammers whichever one the popup
            // gives.
            game.dataGifts = [prize, prize, prize];
            popups.Show(Rowfall.Game.UI.Gifts.RandomGiftPopup.ID);
            // Lets the gift popup play through to the point where its claim button can be tapped.
            s.Host.Advance(3.1f);
            var gift = (Rowfall.Game.UI.Gifts.RandomGiftPopup)popups.Find(Rowfall.Game.UI.Gifts.RandomGiftPopup.ID)!;
            s.Host.Tap(gift.claimObj!.GetComponent<Button>()!);
        }

        s.Host.Advance(0.35f);
        var settings = (Rowfall.Game.UI.Settings.SettingPopup)popups.Find(Rowfall.Game.UI.Settings.SettingPopup.ID)!;
        switch (leave)
        {
            case "replay":
                // The handlers are called directly, so the settings popup need not be opened over
                // the flying reward.
                settings.OnEventReplay();
                break;
            case "home":
                settings.OnEventHome();
                break;
            default:
                s.Built.PlayingManager.ClearBoard(null);
                break;
        }

        s.Host.Advance(2f);
        // Only the reward that flew may change: with coins, gold rises by 5 and hammers stay; with
        // the booster, hammers rise by 2 and gold stays. An exact total also catches a reward paid
        // twice.
        Assert.Equal(flying == "coins" ? gold + 5 : gold, data.gold);
        Assert.Equal(flying == "coins" ? hammers : hammers + 2, data.boosterHammer);
        Assert.All(s.Scene.FindObjectsOfType<ResourcesMoveEffect>(), c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.False(s.Built.AssetManager.effItemBooster!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Samples the popup on every frame of its countdown, then follows the unanswered offer to the
    /// game-over popup. The clock is timed from the first frame after the entrance, so the length
    /// of the entrance does not count towards the 5 s.
    /// </summary>
    [Fact]
    public void A_loss_counts_down_from_5_gives_up_at_the_end_then_the_board_clears_and_gameOver_opens()
    {
        var f = Losing(out _);
        var popups = f.Built.Popups!;
        Assert.True(f.Host.RunUntil(() => popups.SecondChance.IsShowing, 3f));
        Assert.Equal("100", popups.SecondChance.goldText!.Text);
        var labels = new List<string>();
        double? appeared = null;
        // The 8 s limit starts only once the popup has come in. It stops a countdown that hangs
        // from looping forever.
        while (popups.SecondChance.IsShowing && !popups.SecondChance.IsHiding && (appeared == null || f.Scene.Time.TimeAsDouble - appeared < 8))
        {
            var label = popups.SecondChance.durationText!.Text;
            // Keeps a label only when it differs from the last one, so several hundred frames
            // shrink to one entry for each number shown.
            if (labels.Count == 0 || labels[^1] != label)
            {
                labels.Add(label);
            }

            // While the popup comes in, the clock stands full.
            if (popups.SecondChance.IsEntering)
            {
                Assert.Equal("5", label);
                Assert.Equal(1f, popups.SecondChance.fillSecondChance!.FillAmount);
                Assert.False(popups.SecondChance.isUpdate);
            }
            else
            {
                appeared ??= f.Scene.Time.TimeAsDouble;
            }

            f.Host.Step();
        }

        // The loop ends as soon as the popup starts to hide, so the last label is read here. Had
        // "0" already been seen inside the loop, it would now stand twice in the list and the
        // comparison would fail.
        labels.Add(popups.SecondChance.durationText!.Text);
        Assert.Equal(["5", "4", "3", "2", "1", "0"], labels);
        Assert.InRange(f.Scene.Time.TimeAsDouble - appeared!.Value, 4.95, 5.1);
        Assert.Equal(0f, popups.SecondChance.fillSecondChance!.FillAmount);
        // Giving up does not end the game at once: the flag is still down while the popup leaves,
        // and is up by the time the game-over popup shows.
        Assert.False(f.Game.IsGameOver);

        Assert.True(f.Host.RunUntil(() => popups.GameOver.IsShowing, 3f));
        Assert.True(f.Game.IsGameOver);
        Assert.All(f.Playing.blocksOnBoard, b => Assert.False(b.SceneObject.ActiveSelf));
        Assert.Equal(GameOverPopup.ID, f.Built.PopupManager!.LastPopupOpen);
        Assert.True(popups.GameOver.challengeObj!.ActiveSelf);
        Assert.False(popups.GameOver.targetObj!.ActiveSelf);
        Assert.Equal("Best Score: " + f.Game.GetDataInGame.bestScoreChallenge, popups.GameOver.bestScoreText!.Text);
        Assert.Equal("Challenge", popups.GameOver.levelText!.Text);
    }

    /// <summary>
    /// The price is 100, so 100 and 99 test both sides of the limit. The video cases start with no
    /// gold, which shows that a video costs nothing.
    /// </summary>
    public static TheoryData<string, int, bool> Offers => new()
    {
        // how, gold before, a second chance follows
        { "pay", 100, true },
        { "pay", 99, false },
        { "video", 0, true },
        { "video closed early", 0, false },
        { "video not available", 0, false },
    };

    /// <summary>
    /// Takes each offer through a loss and splits on the result. A granted chance must clear the
    /// upper rows and hand back a playable board, while a refused one must leave the gold untouched
    /// and the offer open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void Gold_or_a_completed_video_clears_the_upper_rows_and_play_goes_on(string how, int goldBefore, bool granted)
    {
        var f = Losing(out var column);
        var popups = f.Built.Popups!;
        var data = f.Game.GetDataInGame;
        data.gold = goldBefore;
        f.Host.Ads.VideoCompletes = how != "video closed early";
        f.Host.Ads.VideoAvailable = how != "video not available";
        Assert.True(f.Host.RunUntil(() => popups.SecondChance.IsShowing && !popups.SecondChance.IsEntering, 3f));
        // Lets the countdown run for part of its 5 s, leaving about 3.5 s, so the tap comes in the
        // middle of it.
        f.Host.Advance(1.5f);
        var watch = ButtonOf(popups.SecondChance, SecondChancePopupBuilder.WATCH);
        Assert.Equal(f.Host.Ads.VideoAvailable, watch.Interactable);
        // With no video available this taps a button that is not interactable, and the offer must
        // not react.
        f.Host.Tap(how == "pay" ? ButtonOf(popups.SecondChance, SecondChancePopupBuilder.PAY) : watch);
        if (how == "video not available")
        {
            // Asked for anyway (the keyboard's Enter on it, say), the missing video changes nothing.
            popups.SecondChance.OnEventWatchVideo();
            Assert.Equal(0, f.Host.Ads.RewardedShown);
        }

        if (granted)
        {
            // Waits until the board is back in PLAY and its update has ended, since the rows are
            // cleared over several frames.
            Assert.True(f.Host.RunUntil(() => f.Playing.currentGameState == GameState.PLAY && !f.Playing.manualUpdateRunning, 10f));
            Assert.Equal(how == "pay" ? 0 : goldBefore, data.gold);
            Assert.False(popups.SecondChance.IsShowing);
            for (var y = 0; y < 10; y++)
            {
                // Rows 4 to 9 are destroyed and rows 0 to 3 stay, which leaves six free rows above
                // the survivors.
                Assert.Equal(y >= 4, column[y].IsDestroy);
            }

            Assert.All(f.Game.buttonsInGame, b => Assert.True(b.Interactable));
            Assert.False(f.Game.IsGameOver);
            return;
        }

        // Refused: the offer stays; a short purse keeps the countdown going, a failed video stops it.
        Assert.Equal(goldBefore, data.gold);
        Assert.True(popups.SecondChance.IsShowing);
        var countsOn = how is "pay" or "video not available";
        Assert.Equal(countsOn, popups.SecondChance.isUpdate);
        // When the clock still runs, 6 s is more than the 3.5 s left, so the game must be over.
        // When it has stopped, 10 s is twice a full countdown, and the offer must still be there.
        f.Host.Advance(countsOn ? 6f : 10f);
        Assert.Equal(countsOn, f.Game.IsGameOver);
        Assert.Equal(!countsOn, popups.SecondChance.IsShowing);
    }

    /// <summary>
    /// Uses two separate games: in the first the back key is pressed and the offer then runs out,
    /// in the second the offer is bought and the board is lost again.
    /// </summary>
    [Fact]
    public void The_back_key_on_the_second_chance_decides_nothing_and_challenge_offers_it_only_once()
    {
        var f = Losing(out _);
        var popups = f.Built.Popups!;
        Assert.True(f.Host.RunUntil(() => popups.SecondChance.IsShowing && !popups.SecondChance.IsEntering, 3f));
        f.Host.PressBack();
        f.Host.Step();
        f.Host.Advance(1f);
        Assert.True(popups.SecondChance.IsShowing && !popups.SecondChance.IsHiding);
        Assert.True(popups.SecondChance.isUpdate);
        Assert.False(f.Game.IsGameOver);

        // The choice is the player's: left alone, the countdown runs out.
        Assert.True(f.Host.RunUntil(() => popups.GameOver.IsShowing, 8f));
        Assert.True(f.Game.IsGameOver);

        // A second loss in the same CHALLENGE game (after a second chance) has no offer.
        var g = Losing(out _);
        var gp = g.Built.Popups!;
        // Exactly the price of one second chance.
        g.Game.GetDataInGame.gold = 100;
        Assert.True(g.Host.RunUntil(() => gp.SecondChance.IsShowing && !gp.SecondChance.IsEntering, 3f));
        g.Host.Tap(ButtonOf(gp.SecondChance, SecondChancePopupBuilder.PAY));
        Assert.True(g.Host.RunUntil(() => g.Playing.currentGameState == GameState.PLAY && !g.Playing.manualUpdateRunning, 10f));
        LoseAgain(g);
        // An offer left alone would hold the game-over popup back for its entrance and a 5 s
        // countdown. Reaching that popup within 5 s therefore shows that none was made.
        Assert.True(g.Host.RunUntil(() => gp.GameOver.IsShowing, 5f));
        Assert.False(gp.SecondChance.IsShowing);
    }

    /// <summary>Level 1, won at the end of its goal intro (its one goal asks for none), with or without interstitials.</summary>
    private static SetupScene WonLevel(bool interstitials)
    {
        // A goal of 0 is met from the start, so the level is won without a move. Level 2 exists so
        // that a claim has somewhere to lead. The caller must dispose the scene returned.
        var s = new SetupScene("level:1", ("Normal", 1, LevelText.Level(goals: [(1, 0)])), ("Normal", 2, LevelText.Level()));
        s.Host.Ads.InterstitialAvailable = interstitials;
        // Set before the first step, while the scene is built but no frame has run.
        s.Built.GameManager.dataInGame.tutorial = false;
        s.Host.Step();
        var win = s.Built.Popups!.Win;
        Assert.True(s.Host.RunUntil(() => win.IsShowing && !win.IsEntering, 8f));
        return s;
    }

    /// <summary>
    /// The popup must come up in both cases; only the number of interstitials may differ.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the desktop: no advertising network
    public void A_won_level_leads_to_the_win_popup_with_an_interstitial_only_where_the_service_has_one(bool interstitials)
    {
        using var s = WonLevel(interstitials);
        Assert.Equal(WinPopup.ID, s.Built.PopupManager!.LastPopupOpen);
        Assert.Equal(interstitials ? 1 : 0, s.Host.Ads.Interstitials);
    }

    public static TheoryData<string> ClaimKeys => new() { "Esc", "Enter" };

    /// <summary>
    /// Both keys must have the effect of the claim button: the same 5 gold, the same cleared flag
    /// and the same next level.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClaimKeys))]
    public void Esc_on_the_win_popup_claims_as_Enter_does_and_the_next_level_follows(string key)
    {
        using var s = WonLevel(false);
        var game = s.Built.GameManager;
        var win = s.Built.Popups!.Win;
        var gold = game.GetDataInGame.gold;
        // Here the game itself has raised the flag on the way to the popup, and the claim must
        // lower it.
        Assert.True(game.IsPlayingAnimation);
        if (key == "Esc")
        {
            s.Host.PressBack();
        }
        else
        {
            s.Host.PressKeys(NavigationKeys.Press);
        }

        // The key is acted on in a frame, so one step has to pass before the claim can be checked.
        s.Host.Step();
        Assert.True(win.claim);
        Assert.False(game.IsPlayingAnimation);
        Assert.True(s.Host.RunUntil(() => game.GetCurrentLevelData?.id == 1 && !win.IsShowing, 3f));
        Assert.Equal(gold + 5, game.GetDataInGame.gold);

        // A second Esc on the next level's goal intro claims nothing more.
        s.Host.PressBack();
        s.Host.Advance(0.5f);
        Assert.Equal(gold + 5, game.GetDataInGame.gold);
    }

    /// <summary>
    /// Leaving this way must end the game fully: no popup stays open, the menu is the current
    /// screen and the board is no longer in play.
    /// </summary>
    [Fact]
    public void Esc_on_the_game_over_popup_goes_home()
    {
        var f = Losing(out _);
        var popups = f.Built.Popups!;
        Assert.True(f.Host.RunUntil(() => popups.SecondChance.IsShowing && !popups.SecondChance.IsEntering, 3f));
        // Giving up by button skips the countdown.
        f.Host.Tap(ButtonOf(popups.SecondChance, SecondChancePopupBuilder.GIVE_UP));
        Assert.True(f.Host.RunUntil(() => popups.GameOver.IsShowing && !popups.GameOver.IsEntering, 5f));

        f.Host.PressBack();
        f.Host.Advance(0.5f);
        Assert.False(popups.GameOver.IsShowing);
        Assert.Equal(MenuScreen.ID, f.Built.Screens!.ScreenManager.CurrentId);
        Assert.False(f.Playing.isPlayGame);
        Assert.False(f.Built.PopupManager!.IsPopupOpen);
    }

    [Fact]
    public void The_combo_badge_of_the_winning_move_is_gone_when_the_COMPLETED_ribbon_comes_in()
    {
        using var s = new SetupScene("level:1", ("Normal", 1, LevelText.Level(goals: [(1, 0)])), ("Normal", 2, LevelText.Level()));
        var game = s.Built.GameManager;
        game.dataInGame.tutorial = false;
        s.Host.Step();
        Assert.True(s.Host.RunUntil(() => game.IsWinGame, 5f));

        // The winning move's double clear pops its x2 badge as the board starts to clear.
        game.ShowScoreEffect(40, 2);
        // The badge is started by hand after the win is known, so it is surely playing when the
        // board begins to clear. RunUntil then stops as soon as the ribbon is active.
        var badge = game.comboEffectAnimation!;
        var ribbon = game.levelCompleteAnimation!;
        Assert.True(s.Host.RunUntil(() => ribbon.SceneObject.ActiveSelf, 5f));
        Assert.False(badge.IsPlaying);
        // The text is checked as well as the animation, because an animation that stops midway
        // could leave its text visible.
        Assert.Equal(0f, game.comboEffectText!.Alpha);
    }
}
