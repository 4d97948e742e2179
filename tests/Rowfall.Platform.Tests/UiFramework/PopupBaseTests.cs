/*
 * Takes one popup through its show, entry, hide and fade-out cycle on a headless scene and checks
 * its state and the order of its callbacks. The popup and the registry append to the same list, so
 * a test can assert how their calls interleave. Time moves only when a test steps frames, which
 * makes each phase end on a countable frame. The test framework builds a new instance per test, so
 * each one starts from an initialized, hidden popup and an empty list.
 */
using System.Numerics;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Platform.Tests.UiFramework;

public sealed class PopupBaseTests
{
    private const int EntryFrames = 18; // 0.3 s at 60 frames per second

    private readonly UiTestScene ui = new();
    private readonly List<string> calls = [];
    private readonly RecordingRegistry registry;
    private readonly RecordingPopup popup;

    public PopupBaseTests()
    {
        registry = new RecordingRegistry(calls);
        var o = ui.Scene.CreateUIObject("Popup", ui.Root);
        popup = o.AddComponent<RecordingPopup>();
        // Replaces the popup's own default list with the shared one; without this its steps would
        // land in a list that no test reads.
        popup.Calls = calls;
        popup.Registry = registry;
        popup.Entry = PopupEntry.Fade;
        popup.Initialize();
    }

    [Fact]
    public void Initialize_hides_the_popup_and_builds_a_tap_catching_backdrop()
    {
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(popup.IsShowing);
        Assert.True(popup.Backdrop.RaycastTarget);
        // Index 0 puts the backdrop before its siblings, so it lies beneath the popup's content.
        Assert.Equal(0, popup.Backdrop.SceneObject.SiblingIndex);
    }

    [Fact]
    public void Show_activates_calls_the_showing_step_with_the_data_and_enters_for_the_animation_duration()
    {
        var data = new object[] { 7 };
        popup.Show(data, null);

        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(popup.IsShowing);
        Assert.True(popup.IsEntering);
        Assert.Equal(["showing:7"], calls);

        // Stops one frame short: after 17 frames the entry still runs, and the 18th ends it and
        // calls the shown step. The pair pins the duration to the exact frame.
        ui.Frames(EntryFrames - 1);
        Assert.True(popup.IsEntering);
        ui.Frames(1);
        Assert.False(popup.IsEntering);
        Assert.True(popup.IsShowing);
        Assert.Equal(["showing:7", "shown"], calls);
    }

    [Fact]
    public void A_hide_during_the_entry_is_ignored_and_a_hide_after_it_works()
    {
        var closed = 0;
        popup.Show(null, _ => closed++);
        ui.Frames(EntryFrames / 2);

        // Nine frames into the entry this must leave no trace: no closed callback, no removal from
        // the registry, and the entry carries on.
        popup.Hide(false);
        Assert.Equal(0, closed);
        Assert.DoesNotContain("remove", calls);
        Assert.True(popup.IsEntering);

        // Stepping the remainder, not a second half, keeps the total at EntryFrames even if that
        // constant became odd.
        ui.Frames(EntryFrames - (EntryFrames / 2));
        popup.Hide(false);
        Assert.Equal(1, closed);
        Assert.True(popup.IsHiding);
    }

    [Fact]
    public void Hide_calls_back_then_reports_then_fades_from_one_to_zero_and_deactivates()
    {
        popup.Show(null, cancelled =>
        {
            calls.Add($"closed:{cancelled}");
            // Runs inside Hide, which proves that the closed callback comes before the fade has
            // touched the alpha.
            Assert.Equal(1f, popup.Group.Alpha);
        });
        ui.Frames(EntryFrames);
        // Drops the entries of the show, so the lists below hold the hide sequence alone.
        calls.Clear();

        popup.Hide(true);

        // No frame has been stepped since Hide, so these four calls happen within it, in this
        // order; "hidden" joins them when the fade ends.
        Assert.Equal(["hiding-step:True", "closed:True", "remove", "hiding"], calls);
        Assert.True(registry.ShowingWhenHidingReported);
        Assert.True(popup.IsShowing);
        Assert.Equal(1f, popup.Group.Alpha);

        ui.Frames(EntryFrames / 2);
        // Half of the 18 frames leaves the alpha near 1 - 9/18 = 0.5. The popup stays active and
        // counts as showing until the fade is over.
        Assert.Equal(0.5f, popup.Group.Alpha, 0.02f);
        Assert.True(popup.SceneObject.ActiveSelf);
        Assert.True(popup.IsShowing);

        ui.Frames(EntryFrames - (EntryFrames / 2));
        Assert.Equal(0f, popup.Group.Alpha);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(popup.IsShowing);
        Assert.Equal(["hiding-step:True", "closed:True", "remove", "hiding", "hidden"], calls);
    }

    [Fact]
    public void Show_while_showing_only_stores_the_new_closed_callback()
    {
        var first = 0;
        var second = 0;
        popup.Show(null, _ => first++);
        ui.Frames(3);
        popup.Show(null, _ => second++);     // still entering
        ui.Frames(EntryFrames);
        popup.Show(null, _ => second += 10); // showing

        // The prefix matches "showing" with or without data but not "shown", so it counts how
        // often the showing step ran.
        Assert.Equal(1, calls.Count(c => c.StartsWith("showing", StringComparison.Ordinal)));

        popup.Hide(false);
        Assert.Equal(0, first);
        // Exactly 10 means the last stored callback ran alone: the second would have given 1, and
        // both together 11.
        Assert.Equal(10, second);
    }

    [Fact]
    public void Show_during_the_fade_out_is_ignored_and_a_second_hide_does_nothing()
    {
        var closed = 0;
        popup.Show(null, _ => closed++);
        ui.Frames(EntryFrames);
        popup.Hide(false);
        ui.Frames(3);

        popup.Hide(false);
        Assert.Equal(1, closed);
        Assert.Equal(1, calls.Count(c => c == "remove"));

        popup.Show(null, null);
        Assert.Equal(1, calls.Count(c => c.StartsWith("showing", StringComparison.Ordinal)));
        // With the 3 frames above this goes past the end of the fade; a popup that had accepted
        // the Show would still be active here.
        ui.Frames(EntryFrames);
        Assert.False(popup.SceneObject.ActiveSelf);

        // Once the fade-out has ended it shows again.
        popup.Show(null, null);
        Assert.Equal(2, calls.Count(c => c.StartsWith("showing", StringComparison.Ordinal)));
        Assert.True(popup.IsEntering);
    }

    [Fact]
    public void Hide_of_a_popup_that_is_not_showing_is_ignored()
    {
        popup.Hide(false);
        // An empty list also shows that Initialize in the constructor records nothing.
        Assert.Empty(calls);
    }

    [Fact]
    public void A_popup_switched_off_from_outside_can_be_shown_again()
    {
        popup.Show(null, null);
        ui.Frames(2);
        // Goes round Hide in the middle of the entry. The popup must drop its entering state here,
        // or the next Show would be taken for one made while showing and just store its callback.
        popup.SceneObject.SetActive(false);
        Assert.False(popup.IsShowing);

        popup.Show(null, null);
        Assert.True(popup.IsEntering);
        Assert.Equal(2, calls.Count(c => c.StartsWith("showing", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_backdrop_catches_taps_while_the_popup_is_up()
    {
        var below = ui.Rect("Below", Vector2.Zero, new Vector2(300f, 120f));
        // The button is created after the popup, so it has to be moved to the front of the sibling
        // order to lie beneath the backdrop.
        below.SetSiblingIndex(0);
        below.AddComponent<UIImage>();
        var button = below.AddComponent<Button>();
        var clicks = 0;
        button.AddClick(() => clicks++);

        popup.Show(null, null);
        ui.Frames(EntryFrames);
        ui.Host.Tap(button);
        Assert.Equal(0, clicks);

        popup.Hide(false);
        ui.Frames(EntryFrames + 1);
        ui.Host.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_fading_out_lets_taps_through_at_once_and_catches_them_again_when_shown_again()
    {
        var below = ui.Rect("Below", Vector2.Zero, new Vector2(300f, 120f));
        below.SetSiblingIndex(0);
        below.AddComponent<UIImage>();
        var button = below.AddComponent<Button>();
        var clicks = 0;
        button.AddClick(() => clicks++);

        popup.Show(null, null);
        ui.Frames(EntryFrames);
        popup.Hide(false);
        // One frame into the fade the popup is still visible and active, yet the tap must already
        // reach the button.
        ui.Frames(1);
        Assert.True(popup.IsHiding);
        ui.Host.Tap(button);
        Assert.Equal(1, clicks);

        ui.Frames(EntryFrames + 1);
        popup.Show(null, null);
        ui.Frames(EntryFrames);
        ui.Host.Tap(button);
        // The one click is from the tap during the fade; the tap on the popup shown again adds
        // none.
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Each row gives the content's position, its scale and the group's alpha right after Show,
    /// before any frame. Slides start a whole canvas away, 1080 across or 1920 up or down, with up
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(PopupEntry.Fade, 0f, 0f, 1f, 0f)]
    [InlineData(PopupEntry.Zoom, 0f, 0f, 0.6f, 1f)]
    [InlineData(PopupEntry.SlideFromLeft, -1080f, 0f, 1f, 1f)]
    [InlineData(PopupEntry.SlideFromRight, 1080f, 0f, 1f, 1f)]
    [InlineData(PopupEntry.SlideFromTop, 0f, 1920f, 1f, 1f)]
    [InlineData(PopupEntry.SlideFromBottom, 0f, -1920f, 1f, 1f)]
    public void Each_entry_starts_off_its_rest_and_ends_on_it(PopupEntry entry, float x, float y, float scale, float alpha)
    {
        popup.Entry = entry;
        popup.Show(null, null);

        Assert.Equal(new Vector2(x, y), popup.Content.AnchoredPosition);
        Assert.Equal(scale, popup.Content.SceneObject.LocalScale.X, 0.001f);
        Assert.Equal(alpha, popup.Group.Alpha, 0.001f);
        // A fade brings the backdrop in through the group's alpha, so its colour is not checked;
        // the other entries keep the group at 1 and must start the backdrop itself transparent.
        Assert.True(entry == PopupEntry.Fade || popup.Backdrop.Color.A == 0f);

        ui.Frames(EntryFrames / 2);
        var mid = popup.Content.AnchoredPosition;
        // One of x and y is 0, so the larger magnitude is the starting distance, such as 1080 for
        // a slide from the left. Fade and zoom do not move, and 0 < 0 would fail, hence the second
        // condition.
        Assert.True(mid.Length() < MathF.Max(MathF.Abs(x), MathF.Abs(y)) || (x == 0f && y == 0f));

        ui.Frames(EntryFrames);
        Assert.Equal(Vector2.Zero, popup.Content.AnchoredPosition);
        Assert.Equal(1f, popup.Content.SceneObject.LocalScale.X);
        Assert.Equal(1f, popup.Group.Alpha);
        Assert.Equal(popup.BackdropColor, popup.Backdrop.Color);
    }

    private sealed class RecordingPopup : PopupBase
    {
        public List<string> Calls { get; set; } = [];

        /// <summary>
        /// Reads the first element alone, so a test passes either null or an array with at least
        /// one.
        /// </summary>
        protected override void OnShowing(object[]? data) => Calls.Add(data == null ? "showing" : $"showing:{data[0]}");

        protected override void OnShown() => Calls.Add("shown");

        protected override void OnHiding(bool cancelled) => Calls.Add($"hiding-step:{cancelled}");

        protected override void OnHidden() => Calls.Add("hidden");
    }

    private sealed class RecordingRegistry(List<string> calls) : IPopupRegistry
    {
        public bool ShowingWhenHidingReported { get; private set; }

        public void RemovePopupOpen(PopupBase popup) => calls.Add("remove");

        public void OnPopupHiding(PopupBase popup)
        {
            calls.Add("hiding");
            // Taken at the moment of the report, because both flags change once the fade has
            // ended.
            ShowingWhenHidingReported = popup.IsShowing && popup.IsHiding;
        }
    }
}
