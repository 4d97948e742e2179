/*
 * Drives the focus navigator with simulated keys and pointer moves over five buttons laid out as a
 * grid. Input is handed to the host and takes effect in the next frame, so Press and the hover
 * tests step one frame before they look at the focus, the hovered button or the click log. Make
 * gives each button a raycast target and a click callback that logs its name.
 */
using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.UiFramework;

/// <summary>Hover, and the keyboard focus moving between the buttons a tap could reach.</summary>
public sealed class FocusNavigatorTests
{
    private readonly UiTestScene ui = new();
    private readonly List<string> clicks = [];

    // A grid of buttons:   A  B
    //                      C  D    and E alone below them.
    private readonly Button a;
    private readonly Button b;
    private readonly Button c;
    private readonly Button d;
    private readonly Button e;

    public FocusNavigatorTests()
    {
        // Buttons are 200 x 120 and centred on these points, with y upwards. A therefore covers x
        // from -300 to -100 and y from 240 to 360, and gaps remain between neighbours where the
        // pointer touches none.
        a = Make("A", new Vector2(-200f, 300f));
        b = Make("B", new Vector2(200f, 300f));
        c = Make("C", new Vector2(-200f, 0f));
        d = Make("D", new Vector2(200f, 0f));
        e = Make("E", new Vector2(0f, -300f));
        ui.Frames(1);
    }

    private FocusNavigator Focus => ui.Scene.UI.Focus;

    [Fact]
    public void Tab_and_shift_tab_walk_the_buttons_in_reading_order_and_wrap()
    {
        var seen = new List<Button?>();
        // Six presses over five buttons: the first lands on A from no focus, and the sixth wraps
        // from E back to A.
        for (var i = 0; i < 6; i++)
        {
            Press(NavigationKeys.Next);
            seen.Add(Focus.Focused);
        }

        Assert.Equal([a, b, c, d, e, a], seen);
        // From A, the first step back wraps to E and the second reaches D.
        Press(NavigationKeys.Previous);
        Press(NavigationKeys.Previous);
        Assert.Same(d, Focus.Focused);
        Assert.True(d.IsFocused);
        Assert.False(a.IsFocused);
    }

    [Theory]
    [InlineData("A", NavigationKeys.Right, "B")]
    [InlineData("A", NavigationKeys.Down, "C")]
    [InlineData("D", NavigationKeys.Up, "B")]
    [InlineData("D", NavigationKeys.Left, "C")]
    [InlineData("C", NavigationKeys.Down, "E")]
    [InlineData("E", NavigationKeys.Down, "E")] // nothing below: the focus stays
    public void The_arrows_move_to_the_nearest_button_in_their_direction(string from, NavigationKeys key, string to)
    {
        // The focus is set directly, so each case tests a single arrow step. E lies diagonally
        // below C, 200 to the right and 300 down, and still counts as the nearest in that
        // direction.
        Focus.SetFocus(ByName(from));
        Press(key);
        Assert.Same(ByName(to), Focus.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_or_the_default_one_and_otherwise_only_shows_the_focus()
    {
        // With neither a focus nor a default button, the key only puts the focus on the first
        // button; nothing is clicked.
        Press(NavigationKeys.Press);
        Assert.Empty(clicks);
        Assert.Same(a, Focus.Focused);

        Press(NavigationKeys.Right);
        Press(NavigationKeys.Press);
        Assert.Equal(["B"], clicks);

        // The focus has to be cleared first, since a focused button is pressed in preference to
        // the default one.
        Focus.SetFocus(null);
        e.IsDefault = true;
        Press(NavigationKeys.Press);
        Assert.Equal(["B", "E"], clicks);
    }

    [Fact]
    public void Left_and_right_past_the_last_button_of_a_page_turn_the_page_and_enter_it_at_its_near_edge()
    {
        // The page view covers y from -800 to -500, clear of E, whose lower edge is at -360.
        var view = ui.Rect("Pages", new Vector2(0f, -650f), new Vector2(600f, 300f));
        var pages = view.AddComponent<Rowfall.Platform.UI.Lists.PageScrollView>();
        pages.Initialize(3);
        var edges = new List<(Button Left, Button Right)>();
        for (var i = 0; i < 3; i++)
        {
            var page = ui.Scene.CreateUIObject("Page " + i, view);
            pages.PlaceInSlot(page, i);
            edges.Add((Make($"P{i}L", new Vector2(-150f, 0f), page), Make($"P{i}R", new Vector2(150f, 0f), page)));
        }

        ui.Frames(1);
        Focus.SetFocus(edges[0].Left);
        Press(NavigationKeys.Right);
        Assert.Same(edges[0].Right, Focus.Focused);
        // No button lies further right on page 0, so the key turns the page and the focus enters
        // at the left button, the edge nearest to where it came from.
        Press(NavigationKeys.Right);
        Assert.Equal(1, pages.CurrentPage);
        Assert.Same(edges[1].Left, Focus.Focused);

        // Going back mirrors this: page 0 is entered at its right button.
        Press(NavigationKeys.Left);
        Assert.Equal(0, pages.CurrentPage);
        Assert.Same(edges[0].Right, Focus.Focused);
        Press(NavigationKeys.Left);
        Press(NavigationKeys.Left); // no page before the first: the focus stays
        Assert.Equal(0, pages.CurrentPage);
        Assert.Same(edges[0].Left, Focus.Focused);
    }

    [Fact]
    public void A_covered_or_disabled_button_takes_no_focus()
    {
        c.Interactable = false;
        // The cover spans x from 50 to 350 and y from 150 to 450. It hides B entirely but ends
        // well above D, whose top is at 60, so only B drops out besides the disabled C.
        var cover = ui.Rect("Cover", new Vector2(200f, 300f), new Vector2(300f, 300f));
        cover.AddComponent<UIImage>().RaycastTarget = true;
        ui.Frames(1);

        var reachable = Focus.Reachable();
        Assert.Equal([a, d, e], reachable);

        Focus.SetFocus(d);
        Press(NavigationKeys.Press);
        Assert.Equal(["D"], clicks);
    }

    [Fact]
    public void The_button_under_the_resting_pointer_is_lit_and_goes_dark_when_it_leaves_or_is_disabled()
    {
        ui.Host.MoveToScreen(UiTestScene.Screen(new Vector2(-200f, 0f)));
        ui.Frames(1);
        Assert.True(c.IsHovered);
        Assert.Same(c, Focus.Hovered);

        // The point (0, 150) lies in the gap between all the buttons, so nothing is hovered.
        ui.Host.MoveToScreen(UiTestScene.Screen(new Vector2(0f, 150f)));
        ui.Frames(1);
        Assert.False(c.IsHovered);
        Assert.Null(Focus.Hovered);

        ui.Host.MoveToScreen(UiTestScene.Screen(new Vector2(200f, 0f)));
        ui.Frames(1);
        // The pointer does not move here; the hover must be worked out anew each frame to notice
        // that the button was disabled.
        d.Interactable = false;
        ui.Frames(1);
        Assert.False(d.IsHovered);
    }

    [Fact]
    public void A_lit_button_that_glides_away_from_the_resting_pointer_goes_dark()
    {
        ui.Host.MoveToScreen(UiTestScene.Screen(new Vector2(-200f, 0f)));
        ui.Frames(1);
        Assert.True(c.IsHovered);

        // As a list does when it keeps scrolling after the finger has stopped.
        c.SceneObject.LocalPosition += new Vector3(0f, 150f, 0f);
        // C now covers y from 90 to 210, so the pointer resting at y = 0 is no longer over it.
        ui.Frames(1);
        Assert.False(c.IsHovered);
        Assert.Null(Focus.Hovered);
    }

    /// <summary>
    /// The key is queued on the host and acted on during the following frame; without that frame
    /// the focus would not have changed yet.
    /// </summary>
    private void Press(NavigationKeys keys)
    {
        ui.Host.PressKeys(keys);
        ui.Frames(1);
    }

    /// <summary>
    /// Every name other than A to D gives E, so a mistyped name in the test data would not raise an
    /// error.
    /// </summary>
    private Button ByName(string name) => name switch
    {
        "A" => a,
        "B" => b,
        "C" => c,
        "D" => d,
        _ => e,
    };

    private Button Make(string name, Vector2 at, SceneObject? parent = null)
    {
        var o = ui.Rect(name, at, new Vector2(200f, 120f), parent);
        o.AddComponent<UIImage>().RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.AddClick(() => clicks.Add(name));
        return button;
    }
}
