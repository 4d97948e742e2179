/*
 * Plays small levels on a headless scene and checks when a game counts as won or lost and what
 * follows. Level builds the scene, registers missing result popups and lets the opening settle; a
 * test then destroys blocks or forces a loss and steps the host while it watches goals, sounds and
 * popups. A goal has two counters: currentTarget falls when a block is destroyed, currentTargetUI
 * when its icon lands, and the win follows the second. The daily tests set up their own content,
 * one of them running a whole simulated game from files on disk.
 */
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.Tests.GameFlow;

/// <summary>Levels won by their goals, and the ways a game is lost, on the real scene.</summary>
public sealed class GameResultTests
{
    /// <summary>
    /// Popup ids the tests look for in PopupOpen; Level registers a plain popup for those the scene
    /// lacks.
    /// </summary>
    private static readonly string[] ResultPopups = ["targets", "win", "secondchance", "gameOver", "outofmove"];

    /// <summary>Level 1: 8x10, the given collect goals, a bottom row holding two blocks of group 1 and a crystal.</summary>
    private static SetupScene Level(params (int Id, int Value)[] goals) => Level(true, goals);

    /// <summary>
    /// With settle false the scene is returned after one step, for a test that must watch the goal
    /// intro itself. Goals of 0 are allowed and lead to a win without a destroyed block.
    /// </summary>
    private static SetupScene Level(bool settle, params (int Id, int Value)[] goals)
    {
        var rows = LevelText.Rows(BoardType.Board_8x10, (9, 0, 1, 2), (9, 3, 1, 1), (9, 5, 2, 2), (9, 7, 11, 1));
        var scene = new SetupScene("level:1", ("Normal", 1, LevelText.Level(goals: goals, rows: rows)), ("Normal", 2, LevelText.Level()));
        var registry = scene.Built.PopupManager!;
        foreach (var id in ResultPopups)
        {
            if (registry.Find(id) == null)
            {
                registry.Register(id, PopupLayer.Create<PopupBase>(scene.Scene, registry, "Test " + id));
            }
        }

        // Past the tutorial: its games count no goal.
        scene.Built.GameManager.dataInGame.tutorial = false;
        scene.Host.Step();

        // The goal intro ends and the opening row settles.
        if (settle)
        {
            scene.Host.RunUntil(() => scene.Built.PlayingManager.GetCurrentState == GameState.PLAY && !scene.Built.PopupManager!.IsPopupOpen, 5f);
        }

        return scene;
    }

    /// <summary>
    /// Returns a list of its own, so a caller can destroy blocks while walking it without
    /// disturbing an enumeration of blocksOnBoard. Destroyed blocks and blocks with a negative row
    /// are left out.
    /// </summary>
    private static List<BlockObj> Blocks(SetupScene s, int id) =>
        s.Built.PlayingManager.blocksOnBoard.Where(b => b.blockData.id == id && !b.IsDestroy && b.GetIntY >= 0).ToList();

    private static void Destroy(BlockObj b) => b.DestroyBlock(BoosterManager.BoosterType.NONE, false);

    [Fact]
    public void A_collect_level_is_won_when_the_last_icon_lands_and_the_win_runs_in_order()
    {
        using var s = Level((1, 2));
        var game = s.Built.GameManager;
        var registry = s.Built.PopupManager!;
        var display = Assert.Single(game.targetUIs);
        Assert.Same(game.targetContainer, display.SceneObject.Parent);

        // A block that matches no goal sends no icon.
        Destroy(Blocks(s, 2)[0]);
        Assert.Empty(s.Built.AssetManager.targetCollectEffects);

        var start = s.Scene.Time.TimeAsDouble;
        foreach (var b in Blocks(s, 1).Take(2))
        {
            Destroy(b);
        }

        // The game counter drops at once, the shown one only when the icons land.
        var goal = display.GetTargetData!;
        Assert.Equal(0, goal.currentTarget);
        Assert.Equal(2, goal.currentTargetUI);

        // A time of -1 means not seen yet; each check below stores the first frame at which its
        // event shows. An event that never comes stays at -1 and fails its range. The latest
        // accepted times add up to 1.3 + 0.07 + 1.5 + 1.74 = 4.61 s, so the limit of 6 s leaves
        // room.
        double landed = -1, winSound = -1, celebrated = -1, popup = -1;
        var lastLevelAtCelebration = -1;
        var clearedBeforeCelebration = false;
        while (s.Scene.Time.TimeAsDouble - start < 6 && popup < 0)
        {
            s.Host.Step();
            var now = s.Scene.Time.TimeAsDouble - start;
            if (landed < 0 && goal.currentTargetUI == 0)
            {
                landed = now;
            }

            if (winSound < 0 && s.Host.Sound.Played.Contains("win"))
            {
                winSound = now;
            }

            if (celebrated < 0 && game.effWin!.SceneObject.ActiveSelf)
            {
                celebrated = now;
                // Read at this frame, not after the loop, to show that the level is already
                // recorded and the board emptied when the celebration appears.
                lastLevelAtCelebration = game.lastLevel;
                clearedBeforeCelebration = s.Built.PlayingManager.grid.All(row => row.blocks.All(c => c == null));
            }

            if (popup < 0 && registry.PopupOpen.Contains("win"))
            {
                popup = now;
            }
        }

        // 0.6 s wait and a 0.625 s curve, then 0.04 s to the result.
        Assert.InRange(landed, 1.2, 1.3);
        Assert.InRange(winSound - landed, 0.03, 0.07);
        Assert.True(game.IsWinGame);
        Assert.True(clearedBeforeCelebration);
        Assert.InRange(celebrated - winSound, 0.3, 1.5);
        Assert.True(game.levelCompleteAnimation!.SceneObject.ActiveSelf);
        Assert.Equal(1, lastLevelAtCelebration);
        Assert.True(game.GetCurrentLevelData!.IsLevelCompleted);
        Assert.InRange(popup - celebrated, 1.68, 1.74);
        Assert.True(display.checkComplete!.ActiveSelf);
        Assert.Single(s.Host.Sound.Played, "win");
    }

    [Fact]
    public void An_icon_of_a_game_replayed_meanwhile_counts_for_nothing()
    {
        using var s = Level((1, 2));
        var game = s.Built.GameManager;
        Destroy(Blocks(s, 1)[0]);
        // At 0.2 s the icon is still in its 0.6 s wait, so the replay starts with it pending. The
        // 2.5 s that follow run well past its landing time of about 1.225 s.
        s.Host.Advance(0.2f);
        game.PlayGameSelectLevel(0);
        s.Host.Advance(2.5f);

        // The reused display belongs to the new game, whose goal is untouched.
        var display = Assert.Single(game.targetUIs);
        Assert.Equal(2, display.GetTargetData!.currentTargetUI);
        Assert.Equal("2", display.collectText!.Text);
        Assert.False(game.IsWinGame);
    }

    public static TheoryData<string> Losses => new() { "second chance offered", "game over" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void An_icon_landing_on_a_lost_game_starts_no_win(string loss)
    {
        using var s = Level((1, 1));
        var game = s.Built.GameManager;
        var playing = s.Built.PlayingManager;
        // One destroyed block meets the goal of 1 on the game side, and the loss is forced before
        // the icon lands, so the two outcomes compete.
        Destroy(Blocks(s, 1)[0]);
        if (loss == "game over")
        {
            game.GameOver();
        }
        else
        {
            playing.ResetManualUpdate();
            playing.SetBlockState(BlockState.GAME_OVER);
        }

        s.Host.Advance(2f);
        // The icon still counts down the display after the loss; the win it would cause is what
        // must be held back.
        Assert.Equal(0, game.targetUIs[0].GetTargetData!.currentTargetUI);
        Assert.False(game.IsWinGame);
        Assert.DoesNotContain("win", s.Host.Sound.Played);
        if (loss == "game over")
        {
            Assert.Contains("gameOver", s.Built.PopupManager!.PopupOpen);
            return;
        }

        // The loss opens the second chance; taking it lets the completed goals win.
        Assert.Equal(["secondchance"], s.Built.PopupManager!.PopupOpen);
        s.Built.PopupManager.Hide("secondchance");
        // No further block is destroyed: the goals already stand at 0, so resuming play is enough
        // for the win.
        playing.SecondChance();
        s.Host.RunUntil(() => game.IsWinGame, 5f);
        Assert.True(game.IsWinGame);
    }

    [Fact]
    public void LastLevel_rises_only_at_a_levels_first_win()
    {
        // Goals of 0 are dropped: the level is won at the goal intro end.
        using var s = Level((1, 0));
        var game = s.Built.GameManager;
        s.Host.RunUntil(() => s.Built.PopupManager!.PopupOpen.Contains("win"), 6f);
        Assert.Equal(1, game.lastLevel);
        Assert.True(game.GetCurrentLevelData!.IsLevelCompleted);

        // Index 0 is level 1 again. lastLevel is 1 after both wins, so a repeated win does not
        // raise it to 2.
        game.PlayGameSelectLevel(0);
        s.Host.Step();
        s.Host.RunUntil(() => s.Built.PopupManager!.PopupOpen.Contains("win"), 6f);
        Assert.True(game.IsWinGame);
        Assert.Equal(1, game.lastLevel);
    }

    [Fact]
    public void A_win_sequence_outlived_by_its_game_opens_nothing_in_the_next()
    {
        // The win starts when the goal intro ends, so the settling wait is skipped and the test
        // picks the moment of the celebration itself.
        using var s = Level(false, (1, 0));
        var game = s.Built.GameManager;

        // Another game is set up while the won one waits its 1.7 s for the popup.
        Assert.True(s.Host.RunUntil(() => game.effWin!.SceneObject.ActiveSelf, 4f));
        game.PlayGameSelectLevel(1);
        // Longer than the 1.7 s wait, so a popup left over from the first game would have shown by
        // now.
        s.Host.Advance(3f);
        Assert.False(game.IsWinGame);
        Assert.DoesNotContain("win", s.Built.PopupManager!.PopupOpen);
    }

    [Fact]
    public void A_daily_win_marks_the_day_and_shows_the_calendar_without_touching_lastLevel()
    {
        var rows = LevelText.Rows(BoardType.Board_8x10, (9, 0, 1, 2));
        using var s = new SetupScene("daily:1", ("Normal", 1, LevelText.Level()), ("Daily", 1, LevelText.Level(goals: [(1, 0)], rows: rows, storedMode: 1)));
        var game = s.Built.GameManager;
        s.Host.Step();
        Assert.True(s.Host.RunUntil(() => game.IsWinGame, 3f));
        Assert.False(game.IsWinDaily);
        Assert.True(s.Host.RunUntil(() => s.Built.Screens!.ScreenManager.CurrentId == "calendar", 4f));

        // Started without a calendar day, the game marks no day, so the calendar plays no completion.
        Assert.False(game.IsWinDaily);
        Assert.Equal(0, game.DayComplete);
        // Completion is recorded on the level itself, while DayComplete and lastLevel stay at 0.
        Assert.True(game.GetCurrentLevelData!.IsLevelCompleted);
        Assert.Equal(0, game.lastLevel);
        Assert.DoesNotContain("win", s.Built.PopupManager!.PopupOpen);
    }

    [Fact]
    public void A_completed_special_goal_leaves_the_special_block_table_at_once()
    {
        // The crystal goal comes first, so it is targetUIs[0]. The second goal stays open and
        // keeps the level from being won.
        using var s = Level((11, 1), (1, 2));
        var table = s.Built.PlayingManager.probabilityBlockSpecials;
        var crystal = s.Built.GameManager.targetUIs[0].GetTargetData!;
        Assert.Contains(table, e => e.targetData == crystal);

        Destroy(Blocks(s, 11)[0]);

        // No step has run since the block was destroyed, so the entry must go within the
        // DestroyBlock call and not when the icon lands.
        Assert.DoesNotContain(table, e => e.targetData == crystal);
        Assert.False(s.Built.GameManager.IsWinGame);
    }

    [Fact]
    public void A_simulated_daily_game_started_without_a_day_is_won_when_it_is_back_on_the_calendar()
    {
        var root = Path.Combine(Path.GetTempPath(), "rowfall-simdaily-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Scene and Language are copied from the shipped content, without any subfolders; the
            // level files are written below, one normal and one daily.
            foreach (var folder in new[] { "Scene", "Language" })
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
                foreach (var file in Directory.GetFiles(Path.Combine(Support.ContentFolder.Path, folder)))
                {
                    File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
                }
            }

            Directory.CreateDirectory(Path.Combine(root, "DataFile", "Normal"));
            Directory.CreateDirectory(Path.Combine(root, "DataFile", "Daily"));
            File.WriteAllText(Path.Combine(root, "DataFile", "Normal", "1.json"), LevelText.Level());
            File.WriteAllText(Path.Combine(root, "DataFile", "Daily", "1.json"), LevelText.Level(goals: [(1, 0)], storedMode: 1));

            var result = App.AutoPlay.Simulation.PlayOne(new App.AutoPlay.SimulationOptions { Start = "daily:1", ContentRoot = root }, 1);

            // Won at its goal intro's end (1.3 s) and back on the calendar about 2 s later: the run ends there,
            // not after a second game that the player would start from the calendar (as long again).
            Assert.False(result.Stalled);
            Assert.True(result.Won);
            Assert.Equal(0, result.Exceptions);
            // One game takes about 1.3 + 2 = 3.3 s; a second would bring it to about 6.6 s, beyond
            // the upper limit.
            Assert.InRange(result.GameSeconds, 2.5, 5.5);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
