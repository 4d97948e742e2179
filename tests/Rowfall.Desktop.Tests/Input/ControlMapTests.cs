using Raylib_cs;
using Rowfall.Desktop.Input;
using Rowfall.Game.App;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.Input;

namespace Rowfall.Desktop.Tests.Input;

/// <summary>The keys and the gamepad's buttons go through the one control map: the same presses make the same moves.</summary>
/// <remarks>With the other tests that build the game's scene, one at a time (its managers are singletons of one scene).</remarks>
[Collection(nameof(WindowCollection))]
public class ControlMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Up, GamepadButton.LeftFaceUp)]
    [InlineData(KeyboardKey.Right, GamepadButton.LeftFaceRight)]
    [InlineData(KeyboardKey.Enter, GamepadButton.RightFaceDown)]
    [InlineData(KeyboardKey.Space, GamepadButton.RightFaceDown)]
    [InlineData(KeyboardKey.Escape, GamepadButton.RightFaceRight)]
    [InlineData(KeyboardKey.One, GamepadButton.RightFaceLeft)]
    [InlineData(KeyboardKey.Two, GamepadButton.RightFaceUp)]
    [InlineData(KeyboardKey.Three, GamepadButton.RightTrigger1)]
    public void A_key_and_its_gamepad_button_do_the_same(KeyboardKey key, GamepadButton button)
    {
        var byKey = ControlMap.Feed(default, [key], false, []);
        var byButton = ControlMap.Feed(default, [], false, [button]);
        Assert.Equal((byKey.Keys, byKey.Back), (byButton.Keys, byButton.Back));
        Assert.True(byKey.Keys != NavigationKeys.None || byKey.Back);
    }

    [Fact]
    public void Shift_Tab_goes_back_and_Start_opens_the_settings()
    {
        Assert.Equal(NavigationKeys.Previous, ControlMap.Feed(default, [KeyboardKey.Tab], true, []).Keys);
        Assert.Equal(NavigationKeys.Next, ControlMap.Feed(default, [KeyboardKey.Tab], false, []).Keys);
        Assert.Equal(NavigationKeys.Settings, ControlMap.Feed(default, [], false, [GamepadButton.MiddleRight]).Keys);
        Assert.Equal(NavigationKeys.None, ControlMap.Feed(default, [KeyboardKey.Q], false, []).Keys);
    }

    /// <summary>
    /// Start off the board stands for the key a player would press there: Enter on the menu (PLAY) and on the
    /// level list (the focus onto its first button), Esc over the settings (they close, on the menu and in a
    /// game). In a game it opens the settings, as before. Each case is played twice from the same start,
    /// once with Start and once with the key, and must end in the same place.
    /// </summary>
    [Theory]
    [InlineData("the menu", KeyboardKey.Enter)]
    [InlineData("the level list", KeyboardKey.Enter)]
    [InlineData("the settings over the menu", KeyboardKey.Escape)]
    [InlineData("the settings over a game", KeyboardKey.Escape)]
    [InlineData("a game", KeyboardKey.Null)]
    public void Start_off_the_board_does_what_Enter_or_Esc_does_there(string where, KeyboardKey standsFor)
    {
        var (before, byStart) = PressOn(where, key: null);
        Assert.NotEqual(before, byStart);
        if (standsFor == KeyboardKey.Null)
        {
            Assert.Equal(before with { Popups = "setting" }, byStart);
            return;
        }

        var (sameBefore, byKey) = PressOn(where, standsFor);
        Assert.Equal(before, sameBefore);
        Assert.Equal(byKey, byStart);
    }

    private readonly record struct Place(string Screen, string Popups, bool Playing, string? Focused);

    /// <summary>Opens the scene at that place, then presses Start (or the key) through the control map.</summary>
    private static (Place Before, Place After) PressOn(string where, KeyboardKey? key)
    {
        var scene = new Scene(new SceneOptions { Seed = 5, ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), ThrowExceptions = true });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = where.EndsWith("game", StringComparison.Ordinal) ? "level:2" : "menu" });
        var screens = built.Screens!.ScreenManager;
        var popups = built.PopupManager!;
        host.Advance(1f);
        if (where.EndsWith("game", StringComparison.Ordinal))
        {
            Assert.True(host.RunUntil(() => built.PlayingManager.currentGameState == GameState.PLAY && built.PlayingManager.isPlayGame, 20f));
            host.Advance(1f);
        }

        if (where == "the level list")
        {
            screens.Show(Rowfall.Game.UI.LevelList.LevelScreen.ID);
            host.Advance(1f);
        }
        else if (where.StartsWith("the settings", StringComparison.Ordinal))
        {
            popups.Show(Rowfall.Game.UI.Settings.SettingPopup.ID);
            host.Advance(1f);
        }

        var before = At();
        var input = key is { } k ? ControlMap.Feed(default, [k], false, []) : ControlMap.Feed(default, [], false, [GamepadButton.MiddleRight]);
        host.PressKeys(input.Keys);
        if (input.Back)
        {
            host.PressBack();
        }

        host.Advance(1f);
        return (before, At());

        Place At() => new(screens.CurrentId ?? "", string.Join(",", popups.PopupOpen), built.PlayingManager.isPlayGame, scene.UI.Focus.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// A level played by keys: the ring shown, a block taken, moved, put back with Esc, taken again, moved two
    /// cells and dropped. The same presses made with the gamepad's buttons leave the same board.
    /// </summary>
    [Fact]
    public void A_gamepad_button_feed_makes_the_same_moves_as_the_keys()
    {
        var steps = new List<(NavigationKeys Does, bool Back)>();
        var byKeys = Play(steps, device: null);
        var byPad = Play(steps, device: "gamepad");

        Assert.Equal(byKeys.Board, byPad.Board);
        Assert.Equal(byKeys.Score, byPad.Score);
        Assert.NotEqual(byKeys.Before, byKeys.Board);
    }

    /// <summary>
    /// Plays the steps through the control map, the keyboard's keys or the gamepad's buttons; with no steps yet
    /// (the keyboard's run) it chooses them from what the board allows and records them.
    /// </summary>
    private static (string Before, string Board, int Score) Play(List<(NavigationKeys Does, bool Back)> steps, string? device)
    {
        var scene = new Scene(new SceneOptions { Seed = 5, ContentRoot = Path.Combine(AppContext.BaseDirectory, "content"), ThrowExceptions = true });
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "level:2" });
        var playing = built.PlayingManager;
        Assert.True(host.RunUntil(() => playing.currentGameState == GameState.PLAY && playing.isPlayGame, 20f));
        Assert.False(built.GameManager.TutorialMode);
        host.Advance(3f);
        var before = Board(playing);
        var recording = steps.Count == 0;
        if (recording)
        {
            var keys = playing.Keyboard;
            Press(NavigationKeys.Down, false);
            Press(NavigationKeys.Press, false);
            Assert.True(keys.Holding);
            var was = keys.HeldAt;
            Press(NavigationKeys.Right, false);
            var way = keys.HeldAt != was ? NavigationKeys.Right : NavigationKeys.Left;
            if (way == NavigationKeys.Left)
            {
                Press(way, false);
            }

            Assert.NotEqual(was, keys.HeldAt);
            Press(NavigationKeys.None, true);
            Assert.False(keys.Holding);
            Assert.Equal(GameState.PLAY, playing.currentGameState);
            Press(NavigationKeys.Press, false);
            Press(way, false);
            Press(way, false);
            Press(NavigationKeys.Press, false);
            Assert.Equal(GameState.WATING, playing.currentGameState);
        }
        else
        {
            foreach (var (does, back) in steps)
            {
                Feed(does, back);
            }
        }

        Assert.True(host.RunUntil(() => playing.currentGameState == GameState.PLAY, 20f));
        return (before, Board(playing), built.GameManager.currentScore);

        void Press(NavigationKeys does, bool back)
        {
            steps.Add((does, back));
            Feed(does, back);
        }

        void Feed(NavigationKeys does, bool back)
        {
            var control = ControlMap.All.First(c => back ? c.Back : c.Does == does);
            var input = device == null
                ? ControlMap.Feed(default, [control.Keys[0]], false, [])
                : ControlMap.Feed(default, [], false, [control.Buttons[0]]);
            host.PressKeys(input.Keys);
            if (input.Back)
            {
                host.PressBack();
            }

            host.Step();
            host.Step();
        }
    }

    private static string Board(PlayingManager playing) => string.Join(' ', playing.blocksOnBoard
        .Where(b => !b.IsShadow && !b.IsDestroy && b.SceneObject.ActiveInHierarchy && b.GetIntY >= 0)
        .Distinct()
        .Select(b => $"{b.blockData.id}:{b.blockData.blockRange}@{b.GetIntX},{b.GetIntY}")
        .Order(StringComparer.Ordinal));
}
