/*
 * Checks the score display with its combo images and sounds, the treasure threshold, score goals,
 * the end of a game without moves, the progress bar and two formatting helpers. The tests call the
 * game manager directly or lay out a board by hand, advance the host and read texts, sounds and
 * popups. For the out-of-move tests the order matters: blocks are placed, the board is put at rest
 * and a frame is stepped, after which the offer is open if no slide is left. An offer closed
 * unused ends the game, while one whose booster misses does not.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.Tests.Support;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.Tests.GameFlow;

public sealed class ScoreAndGoalTests
{
    /// <summary>
    /// The combo is capped at the number of images, and the sound follows the capped value: 7 with
    /// 5 images gives image 5 and combo_x5. With no images the combo keeps its own sound and shows
    /// nothing; combo 0 gives neither.
    /// </summary>
    public static TheoryData<int, int, string?, string?> Combos => new()
    {
        // combo images, combo → image shown, sound
        { 8, 0, null, null },
        { 8, 1, "ui/combo/1", "combo_x1" },
        { 5, 7, "ui/combo/5", "combo_x5" },
        { 8, 12, "ui/combo/8", "combo_x8" },
        { 0, 3, null, "combo_x3" },
    };

    [Theory]
    [MemberData(nameof(Combos))]
    public void The_score_pop_shows_the_points_and_a_combo_picks_its_image_and_sound(int images, int combo, string? image, string? sound)
    {
        var f = new PlayFixture();
        var game = f.Game;
        game.comboTextImage.RemoveRange(images, game.comboTextImage.Count - images);
        // Emptied so that a sprite seen later was set by this call.
        game.comboEffectText!.Sprite = null;
        f.Sounds.Clear();

        game.ShowScoreEffect(40, combo);
        f.Host.Advance(0.05f);

        Assert.Equal("40", game.scoreEffectText!.Text);
        Assert.True(game.scoreEffectAnimation!.IsPlaying);
        Assert.Equal(image, game.comboEffectText.Sprite?.Name);
        Assert.Equal(image != null, game.comboEffectAnimation!.IsPlaying);
        Assert.Equal(sound == null ? [] : new[] { sound }, f.Sounds.Where(s => s.StartsWith("combo_x", StringComparison.Ordinal)));
    }

    public static TheoryData<GameMode, int> TreasureModes => new()
    {
        { GameMode.CHALLENGE, 3 },
        { GameMode.LEVEL, 1 },
        { GameMode.DAILY, 1 },
    };

    [Theory]
    [MemberData(nameof(TreasureModes))]
    public void The_treasure_threshold_repeats_in_challenge_and_pays_once_in_a_level(GameMode mode, int requests)
    {
        var f = new PlayFixture();
        var game = f.Game;
        game.gameMode = mode;
        game.scoreEarnTreasure = game.SCORE_EARN_TREASURE;
        f.Place(2, 1, 4, 2);
        var chest = f.Built.AssetManager.blockTreasureObj!;
        var asked = 0;
        var thresholds = new List<int>();
        // Points add up to 149, 150, 420, 570 and 970, so the second step meets the first
        // threshold exactly.
        foreach (var points in new[] { 149, 1, 270, 150, 400 })
        {
            // Hidden before each step, so finding it active afterwards means this step asked for
            // the treasure.
            chest.SceneObject.SetActive(false);
            game.UpdateScore(points);
            asked += chest.SceneObject.ActiveSelf ? 1 : 0;
            thresholds.Add(game.scoreEarnTreasure);
        }

        Assert.Equal(requests, asked);
        if (mode == GameMode.CHALLENGE)
        {
            // 150 asks and moves the next threshold to 300..349; 420 asks again (570..619); 570 may or may not; 970 does.
            Assert.InRange(thresholds[1], 300, 349);
            // Counted from the score reached, 420 plus 150 to 199, and not from the old threshold,
            // which would allow 450 to 548.
            Assert.InRange(thresholds[2], 570, 619);
            Assert.False(game.HasBlockTreasure);
        }
        else
        {
            Assert.True(game.HasBlockTreasure);
        }
    }

    [Fact]
    public void Setup_shows_the_stored_best_without_a_pulse_or_a_treasure()
    {
        var f = new PlayFixture();
        f.Place(2, 1, 4, 2);
        f.Game.scoreEarnTreasure = f.Game.SCORE_EARN_TREASURE;
        // Adding 0 leaves the score below the threshold, and the text still at scale 1 a frame
        // later shows that no pulse began.
        f.Game.UpdateScore(0);
        f.Host.Step();
        Assert.False(f.Built.AssetManager.blockTreasureObj!.SceneObject.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, f.Game.currentScoreText!.SceneObject.LocalScale);
    }

    [Fact]
    public void A_score_goal_is_won_at_its_value_on_the_display_side_while_the_game_side_waits_for_more()
    {
        using var s = new SetupScene("level:2", SetupScene.Levels);
        s.Built.GameManager.dataInGame.tutorial = false;
        s.Host.Step();
        s.Host.Advance(1.5f);
        var game = s.Built.GameManager;
        var goal = Assert.Single(game.targetUIs).GetTargetData!;
        Assert.Equal(TargetType.SCORE, goal.targetType);
        Assert.Equal("300", game.scoreGoalText!.Text);

        // 299 of 300 is a fill of about 0.997, one point short of the win.
        game.UpdateScore(299);
        Assert.False(game.IsWinGame);
        Assert.False(goal.CompleteTarget());
        Assert.InRange(game.scoreGoalFill!.FillAmount, 0.99f, 1f);

        game.UpdateScore(1);
        Assert.True(game.IsWinGame);
        // At exactly 300 the game side still says no and the display side yes, and the win goes by
        // the display side. The game side turns true at 305 below, once the score is past the
        // goal.
        Assert.False(goal.CompleteTarget());
        Assert.True(goal.CompleteTargetUI());
        Assert.True(game.IsPlayingAnimation);

        // Points after the win change no goal and start no second win; the best score follows in a level too.
        game.UpdateScore(5);
        Assert.True(goal.CompleteTarget());
        Assert.Single(s.Host.Sound.Played, "win");
        Assert.Equal(305, game.dataInGame.bestScoreChallenge);
    }

    [Fact]
    public void A_board_at_rest_without_a_slide_offers_out_of_move_once_then_the_game_is_over()
    {
        var f = new PlayFixture();
        var registry = f.Built.PopupManager!;
        if (registry.Find("outofmove") == null)
        {
            registry.Register("outofmove", PopupLayer.Create<PopupBase>(f.Scene, registry, "Test outofmove"));
        }

        f.FillRow(1, 3, 4, 4);
        f.Place(2, 1, 0, 0);
        f.AtRest();
        f.Host.Step();
        Assert.True(f.Playing.HasLegalSlide());
        Assert.Empty(registry.PopupOpen);

        // A turn fills the bottom row: the single block at the bottom left is boxed in, nothing can slide.
        f.Playing.SetStateGame(GameState.WATING);
        f.Host.Step();
        // Widths 1 + 3 + 4 fill the 8 cells of the bottom row, and row 1 above is full already, so
        // no block has a free cell beside it.
        f.Place(4, 3, 1, 0);
        f.Place(4, 4, 4, 0);
        f.Rebuild();
        f.AtRest();
        f.Host.Step();
        Assert.False(f.Playing.HasLegalSlide());
        Assert.Equal(["outofmove"], registry.PopupOpen);
        Assert.Contains("outofmove", f.Sounds);
        Assert.Equal(1, f.Game.countOutOfMove);

        // Closed without a move: the next look at the board ends the game.
        f.Host.Advance(0.5f);
        Assert.False(f.Game.IsGameOver);
        // With one offer already made, the look that follows does not open it a second time.
        registry.Hide("outofmove");
        f.Host.Advance(0.5f);
        Assert.True(f.Game.IsGameOver);
        Assert.Contains("gameOver", f.Sounds);
    }

    public static TheoryData<string> Misses => new() { "move booster dropped where it does not fit", "hammer on a block it cannot hit" };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_booster_taken_from_the_out_of_move_offer_that_misses_leaves_the_game_going(string miss)
    {
        var f = new PlayFixture();
        var registry = f.Built.PopupManager!;
        var bar = f.Built.BoosterManager;
        // One of each: a miss must leave the count at 1, and the move booster is needed again at
        // the end in both cases.
        f.Game.GetDataInGame.boosterMoveBlock = f.Game.GetDataInGame.boosterHammer = 1;
        f.FillRow(1, 3, 4, 4);
        var single = f.Place(2, 1, 0, 0);
        f.Place(4, 3, 1, 0);
        // a block the hammer may not hit (its group only takes the move booster)
        f.Group(1).blockCanUseBooster = BlockCanUseBooster.ONLY_BOOSTER_MOVE;
        var shielded = f.Place(1, 1, 4, 0);
        // Widths 1 + 3 + 1 + 3 make 8, so the bottom row is full and nothing slides.
        f.Place(4, 3, 5, 0);
        f.Rebuild();
        f.AtRest();
        f.Host.Step();

        // The offer's booster, once the popup is in: the popup closes and the booster is armed.
        f.Host.Advance(0.6f);
        var offer = registry.Find("outofmove")!.SceneObject.GetComponent<OutOfMoveOffer>()!;
        var index = miss.StartsWith("move", StringComparison.Ordinal) ? 0 : 1;
        offer.OnEventBooster(index);
        f.Host.Advance(0.5f);
        Assert.NotEqual(Rowfall.Game.Boosters.BoosterManager.BoosterType.NONE, bar.GetBoosterType);
        Assert.Empty(registry.PopupOpen);
        f.Sounds.Clear();
        if (index == 0)
        {
            // One unit up lies the filled row 1, so the block does not fit; the later drag of 2
            // units clears that row.
            f.Host.Drag(single.SceneObject.Position, new System.Numerics.Vector3(0f, 1f, 0f));
            Assert.Contains("block_miss", f.Sounds);
        }
        else
        {
            f.Host.PressAt(shielded.SceneObject.Position);
            f.Host.Step();
            f.Host.Release();
        }

        // Disarmed, still owned, and no second look at the same board ends the game.
        f.Host.Advance(2f);
        Assert.Equal(Rowfall.Game.Boosters.BoosterManager.BoosterType.NONE, bar.GetBoosterType);
        Assert.Equal(1, index == 0 ? f.Game.GetDataInGame.boosterMoveBlock : f.Game.GetDataInGame.boosterHammer);
        Assert.False(f.Game.IsGameOver);
        Assert.Empty(registry.PopupOpen);
        Assert.Equal(GameState.PLAY, f.Playing.currentGameState);

        // Used for real: the turn runs and the board after it is judged again.
        f.Host.Tap(bar.buttonsBooster[0]);
        f.Host.Drag(single.SceneObject.Position, new System.Numerics.Vector3(0f, 2f, 0f));
        // Either outcome passes: the game is over, or play goes on with a slide left. && binds
        // tighter than ||, so the PLAY test belongs to the slide alone. What is checked is that
        // the turn comes to an end within 10 s.
        Assert.True(f.Host.RunUntil(() => f.Game.IsGameOver || f.Playing.currentGameState == GameState.PLAY && f.Playing.HasLegalSlide(), 10f));
    }

    [Fact]
    public void The_progress_bar_ends_exactly_on_its_fill_after_its_steps_fall_short()
    {
        var f = new PlayFixture();
        var bar = f.Game.scoreGoalFill!;
        bar.FillAmount = 0.2f;
        var done = false;
        f.Game.StartRoutine(f.Game.AnimationProgressSlider(bar, 0.7f, 0.01f, () => done = true, 0.5f));
        // The start delay is 0.5 s, so at 0.45 s the bar has not moved.
        f.Host.Advance(0.45f);
        Assert.Equal(0.2f, bar.FillAmount);

        // 0.6 s of frames at 0.01 a frame covers about 0.37 of the 0.5; then the fill is set and 0.02 s later the action runs.
        f.Host.Advance(0.58f);
        // At 1.03 s about 0.53 s of steps have run: at 60 frames a second some 32 steps of 0.01,
        // from 0.2 to about 0.52. The steps alone would stop near 0.57, so reaching 0.7 proves the
        // final set.
        Assert.InRange(bar.FillAmount, 0.5f, 0.65f);
        f.Host.RunUntil(() => done, 1f);
        Assert.Equal(0.7f, bar.FillAmount);
    }

    [Theory]
    [InlineData(5, "05")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(31, "31")]
    public void Day_numbers_have_two_digits(int number, string text) => Assert.Equal(text, GameManager.ConvertNumber(number));

    [Fact]
    public void A_coloured_log_text_carries_its_colour_as_eight_hex_digits()
    {
        // 0.5 times 255 is 127.5 and comes out as hex 80 (128), so it is rounded up, not cut to
        // 7F. The colour is built without an alpha and carries FF for full opacity.
        Assert.Equal("<color=#FF8000FF>gold</color>", GameManager.CreateTextColor("gold", new Color(1f, 0.5f, 0f)));
    }
}
