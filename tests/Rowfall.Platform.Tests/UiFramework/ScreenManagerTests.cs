/*
 * Checks how ScreenManager starts, switches and initialises screens. The constructor registers
 * three CountingScreen objects and steps one frame, after which menu is the current screen. Each
 * CountingScreen counts or records a call and then passes it to ScreenBase, so the tests see both
 * the calls the manager makes and their real effect on the scene objects.
 */
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class ScreenManagerTests
{
    private readonly UiTestScene ui = new();
    private readonly ScreenManager manager;
    private readonly CountingScreen menu;
    private readonly CountingScreen game;
    private readonly CountingScreen calendar;

    public ScreenManagerTests()
    {
        manager = ui.Scene.CreateObject("Screens").AddComponent<ScreenManager>();
        menu = AddScreen("menu");
        game = AddScreen("game");
        calendar = AddScreen("calendar");
        // The first frame starts the manager, so tests begin with the main screen already up.
        ui.Host.Step();
    }

    [Fact]
    public void Starting_initialises_each_screen_once_and_shows_the_main_screen_without_hiding_the_others_through_their_hide_steps()
    {
        ui.Frames(5);

        Assert.All([menu, game, calendar], s => Assert.Equal(1, s.Initialized));
        Assert.Same(menu, manager.Current);
        Assert.True(manager.IsMainScreen);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.False(game.SceneObject.ActiveSelf);
        Assert.False(calendar.SceneObject.ActiveSelf);
        // The other screens are inactive although Hide was never called on them, so the manager
        // switches them off by another route at the start.
        Assert.Equal(0, game.Hidden + calendar.Hidden);
        // The main screen is shown once, with back false and immediate true.
        Assert.Equal([(false, true)], menu.Shows);
    }

    [Fact]
    public void Show_hides_the_current_screen_and_shows_the_new_one_with_the_flags()
    {
        manager.Show("calendar", back: true);

        Assert.Same(calendar, manager.Current);
        Assert.Equal("calendar", manager.CurrentId);
        Assert.False(manager.IsMainScreen);
        Assert.Equal(1, menu.Hidden);
        Assert.False(menu.SceneObject.ActiveSelf);
        // The back flag arrives as passed, and immediate is false when the caller leaves it out.
        Assert.Equal([(true, false)], calendar.Shows);
        Assert.True(calendar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Show_of_the_current_id_does_nothing()
    {
        manager.Show("game");
        // Different flags do not matter: the id alone decides that nothing happens, so game keeps
        // its single recorded Show.
        manager.Show("game", true, true);

        Assert.Single(game.Shows);
        Assert.Equal(0, game.Hidden);
    }

    [Fact]
    public void An_unknown_id_is_logged_and_changes_nothing()
    {
        // Recording is switched on before the call so that the message can be found afterwards.
        ui.Scene.Log.Recording = true;
        manager.Show("nowhere");

        Assert.Same(menu, manager.Current);
        Assert.True(ui.Scene.Log.Contains("Screen with id nowhere does not exist"));
    }

    [Fact]
    public void The_back_key_goes_to_the_current_screens_back_only()
    {
        manager.Show("game");
        ui.Host.PressBack();
        ui.Host.Step();
        // A second frame after the press shows that one press gives one Back, not one per frame.
        ui.Host.Step();

        Assert.Equal(1, game.Backs);
        Assert.Equal(0, menu.Backs + calendar.Backs);
    }

    [Fact]
    public void A_non_immediate_show_fades_the_screen_in()
    {
        manager.Show("game");
        var group = game.SceneObject.GetComponent<Rowfall.Platform.UI.CanvasGroup>()!;
        // Read before a frame has run, so Show itself must set the starting alpha of 0.
        Assert.Equal(0f, group.Alpha);
        Assert.True(game.IsTransitioning);

        ui.Host.Advance(game.TransitionDuration + 0.05f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, game.SceneObject.Rect!.AnchoredPosition.X);
        Assert.False(game.IsTransitioning);
    }

    [Fact]
    public void A_screen_added_after_the_start_is_initialised_once_and_kept_hidden()
    {
        // The constructor has already stepped the host, so this screen misses the manager's start
        // and must be initialised on its own.
        var late = AddScreen("late");
        ui.Frames(2);

        Assert.Equal(1, late.Initialized);
        Assert.False(late.SceneObject.ActiveSelf);
        manager.Show("late");
        Assert.Same(late, manager.Current);
    }

    private CountingScreen AddScreen(string id)
    {
        var o = ui.Scene.CreateUIObject(id, ui.Root);
        o.Rect!.Stretch();
        var screen = o.AddComponent<CountingScreen>();
        // The id is set before Add, so the manager receives a screen that can already be found by
        // it.
        screen.Id = id;
        manager.Add(screen);
        return screen;
    }

    private sealed class CountingScreen : ScreenBase
    {
        public int Initialized { get; private set; }

        public int Hidden { get; private set; }

        public int Backs { get; private set; }

        public List<(bool Back, bool Immediate)> Shows { get; } = [];

        public override void Initialize()
        {
            Initialized++;
            base.Initialize();
        }

        public override void Show(bool back, bool immediate)
        {
            // Recorded before the base call, so the entry exists even if the base method throws.
            Shows.Add((back, immediate));
            base.Show(back, immediate);
        }

        public override void Hide()
        {
            Hidden++;
            base.Hide();
        }

        public override void Back()
        {
            Backs++;
            base.Back();
        }
    }
}
