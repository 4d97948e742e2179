/*
 * Checks which button receives a tap when elements overlap, and when a press turns into a click.
 * The constructor builds a canvas with a large lower button, a later panel holding a smaller upper
 * button that overlaps it, and a separate one far off. Tap drives the headless host through press,
 * move and release, and the buttons' callbacks fill two logs that the tests compare.
 */
using System.Numerics;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.Tests.Support;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Tests.UI;

public class TapRoutingTests
{
    private readonly HeadlessHost host;
    private readonly Canvas canvas;
    private readonly Button lower;
    private readonly Button upper;
    private readonly Button aside;
    private readonly List<string> clicks = [];
    private readonly List<string> presses = [];

    public TapRoutingTests()
    {
        var (scene, c) = Scenes.WithCanvas();
        canvas = c;
        host = new HeadlessHost(scene);
        // Lower covers x from -150 to 150 and upper from -50 to 150, so x = -120 hits lower alone.
        // The panel comes after lower, which puts upper on top.
        lower = Scenes.AddButton(canvas.SceneObject, "lower", Vector2.Zero, new Vector2(300f, 300f));
        var panel = scene.CreateUIObject("panel", canvas.SceneObject);
        panel.Rect!.Stretch();
        upper = Scenes.AddButton(panel, "upper", new Vector2(50f, 0f), new Vector2(200f, 200f));
        aside = Scenes.AddButton(canvas.SceneObject, "aside", new Vector2(0f, 600f), new Vector2(200f, 200f));
        foreach (var b in new[] { lower, upper, aside })
        {
            var name = b.SceneObject.Name;
            b.AddClick(() => clicks.Add(name));
            b.AddPress(() => presses.Add(name));
        }

        // One frame runs before any input, so the tests start from a scene that has already been
        // stepped.
        host.Step();
    }

    /// <summary>
    /// Press, move and release each get a frame of their own, so the host handles them as separate
    /// events. Without releaseAt the pointer is let go where it went down.
    /// </summary>
    private void Tap(Vector2 canvasPoint, Vector2? releaseAt = null)
    {
        host.PressAtScreen(Scenes.Screen(canvasPoint));
        host.Step();
        host.MoveToScreen(Scenes.Screen(releaseAt ?? canvasPoint));
        host.Step();
        host.Release();
        host.Step();
    }

    [Theory]
    [InlineData(0f, 0f, "", "upper")]              // both under the pointer: the later (top-most) wins
    [InlineData(-120f, 0f, "", "lower")]           // only the lower one there
    [InlineData(0f, 0f, "panel lets taps through", "lower")]
    [InlineData(0f, 0f, "upper hidden", "lower")]
    [InlineData(0f, 0f, "upper not a tap target", "lower")]
    [InlineData(0f, 0f, "upper not interactable", "")] // it still catches the tap, so the lower one gets nothing
    [InlineData(0f, 0f, "panel not interactable", "")]
    [InlineData(400f, 0f, "", "")]                 // nothing there
    public void The_top_most_element_under_the_pointer_gets_the_tap(float x, float y, string change, string clicked)
    {
        // The panel is reached through its child because the constructor keeps no field for it. An
        // empty change matches no case and leaves the scene as built.
        var panel = upper.SceneObject.Parent!;
        switch (change)
        {
            case "panel lets taps through":
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "upper hidden":
                upper.SceneObject.SetActive(false);
                break;
            case "upper not a tap target":
                upper.SceneObject.GetComponent<UIImage>()!.RaycastTarget = false;
                break;
            case "upper not interactable":
                upper.Interactable = false;
                break;
            case "panel not interactable":
                panel.AddComponent<CanvasGroup>().Interactable = false;
                break;
        }

        Tap(new Vector2(x, y));

        Assert.Equal(clicked == "" ? [] : new[] { clicked }, clicks);
        // A tap that stays in place gives one press, one click and one click sound, or none of the
        // three.
        Assert.Equal(clicks, presses);
        Assert.Equal(0, host.Sound.Clicks - clicks.Count);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_element()
    {
        // The press is reported at once, on the way down, while the click waits for the release
        // and is lost if that happens elsewhere.
        Tap(new Vector2(0f, 0f), releaseAt: new Vector2(0f, 600f)); // pressed upper, released over aside
        Tap(new Vector2(0f, 600f), releaseAt: new Vector2(400f, 0f)); // pressed aside, released over nothing
        Assert.Empty(clicks);
        Assert.Equal(["upper", "aside"], presses);
        Assert.False(upper.IsPressed);

        // Aside spans x from -100 to 100 and y from 500 to 700, so (60, 620) is still inside it.
        Tap(new Vector2(0f, 600f), releaseAt: new Vector2(60f, 620f)); // moved a little, still over aside
        Assert.Equal(["aside"], clicks);
    }
}
