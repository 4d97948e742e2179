/*
 * Runs complete games in a full scene, with keys as the input for the board. One test presses the
 * keys itself and follows the tutorial through its two guided moves; the other lets the built-in
 * player choose the moves and watches how it carries them out. Both advance the scene with
 * RunUntil and act or judge only once a state is reached, since blocks fall and rows clear over
 * many steps. In the tutorial, play must be open and the tutorial updating before its guided block
 * is read.
 */
using Rowfall.Game.App;
using Rowfall.Game.Boosters;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Setup;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Input;

namespace Rowfall.Game.Tests.Play;

/// <summary>Whole games played with the keys: the tutorial's guided moves, a level won by the built-in player through the board's keyboard.</summary>
public class KeyboardPlayTests
{
    private static string Shipped(int level) => File.ReadAllText(Path.Combine(ContentFolder.Path, "DataFile", "Normal", level + ".json"));

    /// <summary>
    /// Each press gets a step of its own, so several presses are handled as separate ones. With
    /// times at 0 nothing is sent.
    /// </summary>
    private static void Key(SetupScene s, NavigationKeys keys, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            s.Host.PressKeys(keys);
            s.Host.Step();
        }
    }

    [Fact]
    public void The_tutorial_selects_the_guided_block_and_takes_only_its_guided_drop_from_the_keys()
    {
        using var s = new SetupScene("level:1", ("Normal", 1, Shipped(1)));
        var playing = s.Built.PlayingManager;
        var tutorial = s.Built.TutorialManager!;
        Assert.True(s.Built.GameManager.TutorialMode);
        Assert.True(s.Host.RunUntil(() => playing.currentGameState == GameState.PLAY && tutorial.isUpdate, 20f));
        var guided = tutorial.blockObj!;
        var keys = playing.Keyboard;

        // Only the guided block can be selected: the arrows stay on it.
        Key(s, NavigationKeys.Down);
        Assert.Same(guided, keys.Selected);
        foreach (var k in new[] { NavigationKeys.Up, NavigationKeys.Right, NavigationKeys.Left, NavigationKeys.Down })
        {
            Key(s, k);
            Assert.Same(guided, keys.Selected);
        }

        // A drop beside the target column is undone, as for a drag: no turn.
        Assert.Equal(5, tutorial.LimitX);
        Key(s, NavigationKeys.Press);
        Assert.True(keys.Holding);
        // The guided block starts in column 0, so four presses bring it to 4, one short of the
        // target 5. The second Press drops it, and it goes back to 0 with play still open.
        Key(s, NavigationKeys.Right, 4);
        Assert.Equal(4f, guided.SceneObject.Position.X);
        Key(s, NavigationKeys.Press);
        Assert.Equal(0, guided.GetIntX);
        Assert.Equal(GameState.PLAY, playing.currentGameState);

        // The guided drop: the row goes and the second guided move begins with its block selected.
        var rows = 0;
        // Adds up the rows reported deleted from here on, so the total covers both guided drops.
        playing.onDeleteLine += (deleted, _, _) => rows += deleted;
        Key(s, NavigationKeys.Press);
        Key(s, NavigationKeys.Right, 5);
        Key(s, NavigationKeys.Press);
        Assert.Equal(GameState.WATING, playing.currentGameState);
        Assert.True(s.Host.RunUntil(() => playing.currentGameState == GameState.PLAY && tutorial.isUpdate, 20f));
        Assert.Equal(1, rows);
        var second = tutorial.blockObj!;
        // The tutorial swaps its guided block between moves, so it has to be read again after the
        // wait.
        Assert.NotSame(guided, second);
        Key(s, NavigationKeys.Left);
        Assert.Same(second, keys.Selected);
        Assert.Equal(0, tutorial.LimitX);
        Key(s, NavigationKeys.Press);
        // The target is column 0, so the block needs as many presses as its current column. The
        // count is read once, before the first press, so it doesn't shrink as the block moves.
        Key(s, NavigationKeys.Left, second.GetIntX);
        Key(s, NavigationKeys.Press);
        Assert.True(s.Host.RunUntil(() => playing.currentGameState == GameState.PLAY, 20f));
        Assert.True(rows >= 2);
        // Finishing the second guided move also clears the tutorial flag in the game's data.
        Assert.False(s.Built.GameManager.GetDataInGame.tutorial);
    }

    [Fact]
    public void The_built_in_player_wins_a_level_making_every_board_move_with_the_keys()
    {
        using var s = new SetupScene(new GameOptions { Start = "level:1", Autoplay = true, AutoplayKeys = true }, null, ("Normal", 1, Shipped(1)));
        var playing = s.Built.PlayingManager;
        var game = s.Built.GameManager;
        var player = s.Built.AutoPlayer;
        // A short think time lets the level be won well inside the time limit below.
        player.thinkSeconds = 0.05f;
        var pressedOnBoard = 0;
        var keyTakes = 0;
        var wasHolding = false;
        // The condition also does the sampling: it looks at the pointer and the keyboard whenever
        // RunUntil evaluates it, and ends the run when the game is won.
        Assert.True(s.Host.RunUntil(
            () =>
            {
                // The pointer is never pressed while the board is in play (the popups are the tapper's).
                if (playing.isPlayGame && s.Scene.Pointer.Held && s.Built.PopupManager is not { IsPopupOpen: true })
                {
                    pressedOnBoard++;
                }

                // Counts only the change from not holding to holding, so a block held over many
                // steps is one take.
                if (playing.Keyboard.Holding && !wasHolding)
                {
                    keyTakes++;
                }

                wasHolding = playing.Keyboard.Holding;
                return game.IsWinGame;
            },
            600f));

        Assert.Equal(0, pressedOnBoard);
        // Moves given up by the keys are allowed for here, and the next check requires that there
        // were none. Asking for more than 2 takes keeps a run with hardly any moves from passing.
        Assert.True(keyTakes >= player.movesMade - player.KeyMovesGivenUp && keyTakes > 2, $"{keyTakes} blocks taken by the keys for {player.movesMade} moves");
        Assert.Equal(0, player.KeyMovesGivenUp);
    }
}
