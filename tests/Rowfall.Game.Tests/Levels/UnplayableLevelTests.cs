/*
 * Checks that a level file the game cannot play costs only that level. Most cases damage one
 * property of a good text, place the file between good ones through SetupScene and then look at
 * the ids that loaded and the log. One test goes further and starts a level whose board offers no
 * move.
 */
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Setup;

namespace Rowfall.Game.Tests.Levels;

/// <summary>Level files the game cannot play are left out by the loader with a line naming the file; the others load.</summary>
public sealed class UnplayableLevelTests
{
    /// <summary>
    /// Serves both as the healthy neighbour and as the text that Damages alters. It needs a
    /// starting board, because two of the damages replace the beginning of the board text.
    /// </summary>
    private static readonly string Good = LevelText.Level(rows: LevelText.Rows(BoardType.Board_8x10, (9, 0, 1, 3)));

    /// <summary>
    /// Each row holds the text to find, its replacement and the reason expected in the log. The
    /// last two rows move the old board text into a property "x", so the file stays valid JSON and
    /// only the type of boardInforData is wrong.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "\"boardType\":0", "\"boardType\":-1", "boardType -1 is not a board" },
        { "\"boardType\":0", "\"boardType\":7", "boardType 7 is not a board" },
        { "\"boardType\":0", "\"boardType\":\"1\"", "\"boardType\" holds the text \"1\" where a whole number" },
        { "\"targetValueComplete\":5", "\"targetValueComplete\":\"5\"", "\"allTarget[0].targetValueComplete\" holds the text \"5\"" },
        { "\"boardInforData\":\"{", "\"boardInforData\":5,\"x\":\"{", "\"boardInforData\" holds 5 where a text belongs" },
        { "\"boardInforData\":\"{", "\"boardInforData\":{},\"x\":\"{", "\"boardInforData\" holds a JSON Object where a text belongs" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_level_the_game_cannot_play_is_skipped_with_a_line_naming_its_file(string what, string with, string reason)
    {
        // Replace changes nothing when the text is absent, so without this check a change in how
        // levels are written would leave the file undamaged.
        Assert.Contains(what, Good, StringComparison.Ordinal);
        var damaged = Good.Replace(what, with, StringComparison.Ordinal);

        AssertSkipped(damaged, "cannot be played: " + reason);
    }

    [Fact]
    public void A_starting_board_on_which_nothing_can_slide_is_left_out_when_the_level_starts()
    {
        // seven blocks of ice (which cannot be dragged) and a gap: the player would have no move
        var ice = LevelText.Rows(BoardType.Board_8x10, (9, 0, 8, 1), (9, 1, 8, 1), (9, 2, 8, 1), (9, 3, 8, 1), (9, 4, 8, 1), (9, 5, 8, 1), (9, 6, 8, 1));
        // The start "level:2" counts from one and means file 2, whose id is 1.
        using var setup = new SetupScene("level:2", ("Normal", 1, Good), ("Normal", 2, LevelText.Level(rows: ice)));
        setup.Host.Advance(0.1f);

        var level = setup.Built.GameManager.GetCurrentLevelData!;
        Assert.Equal(1, level.id);
        // The whole starting board is dropped while the level itself is kept.
        Assert.Empty(level.boardGame!);
        Assert.True(setup.Scene.Log.Contains("normal level 2: no block of its starting board can slide, so it starts without that board."));

        // the board the opening rows bring can be played
        Assert.True(setup.Host.RunUntil(() => setup.Built.PlayingManager.currentGameState == Rowfall.Game.Play.GameState.PLAY, 20f));
    }

    [Fact]
    public void A_daily_file_that_cannot_be_read_is_named_by_its_folder_and_file()
    {
        // Daily file 2 breaks off in the middle of its JSON, so it fails in parsing, before any
        // property can be judged.
        using var setup = new SetupScene("menu", ("Normal", 1, Good), ("Daily", 1, Good), ("Daily", 2, "{\"boardType\":"), ("Daily", 3, Good));
        var levels = DataGameContainer.Instance!;

        Assert.Equal([0, 2], levels.GetLevelsDailyData.Select(l => l.id));
        Assert.True(setup.Scene.Log.Contains("Can't Not Load.Check Level Json"));
        var file = Path.Combine(setup.Scene.Resources.Root!, "DataFile", "Daily", "2.json");
        // The full path tells daily file 2 from a normal file of the same name. The recorded log
        // is passed along as the message shown on failure.
        Assert.True(setup.Scene.Log.Contains($"level file '{file}' cannot be read ("), string.Join("\n", setup.Scene.Log.Recorded));
    }

    private static void AssertSkipped(string damaged, string why)
    {
        // The damaged file stands between two good ones: id 2 in the result proves that loading
        // went on after it, and the missing id 1 that it was left out.
        using var setup = new SetupScene("menu", ("Normal", 1, Good), ("Normal", 2, damaged), ("Normal", 3, Good));
        var levels = DataGameContainer.Instance!;

        Assert.Equal([0, 2], levels.GetLevelsNormalData.Select(l => l.id));
        var file = Path.Combine(setup.Scene.Resources.Root!, "DataFile", "Normal", "2.json");
        Assert.True(setup.Scene.Log.Contains($"Level file '{file}' {why}"), string.Join("\n", setup.Scene.Log.Recorded));
        // Looks for the same reason again in the line that begins with a small letter; "no notice"
        // tells this failure from the one above.
        Assert.True(setup.Scene.Log.Contains($"level file '{file}' {why}"), "no notice");
    }
}
