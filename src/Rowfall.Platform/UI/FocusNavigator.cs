using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;

namespace Rowfall.Platform.UI;

/// <summary>
/// The desktop habits over the UI's buttons. Hover: the button under the resting pointer is lit. Focus: Tab
/// and Shift+Tab move a visible focus through the buttons a tap could reach now (interactable, active, not
/// covered by a popup's backdrop or clipped away), in reading order; the arrows move it to the nearest one
/// roughly in their direction (Left or Right past the last button of a page view turns its page); Enter or Space
/// presses the focused button, or the reachable default control when nothing has the focus. A press is the
/// same as a tap: the press listeners, then the click.
/// </summary>
public sealed class FocusNavigator
{
    private readonly Scene scene;
    private readonly UIEventSystem events;
    private readonly List<Button> candidates = [];
    private readonly List<Button> all = [];
    private Button? hovered;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private Vector3 hoveredAt;

    internal FocusNavigator(Scene scene, UIEventSystem events)
    {
        this.scene = scene;
        this.events = events;
    }

    public Button? Focused { get; private set; }

    public Button? Hovered => hovered;

    /// <summary>
    /// While this says yes (the board is played with the keys), the arrows, and Enter or Space with no button
    /// focused, are the board's: an arrow takes the focus off the buttons, Tab still puts it on them.
    /// </summary>
    public Func<bool>? BoardHasKeys { get; set; }

    /// <summary>Puts the focus on a button (null: none).</summary>
    public void SetFocus(Button? button)
    {
        if (Focused != null)
        {
            Focused.IsFocused = false;
        }

        Focused = button;
        if (button != null)
        {
            button.IsFocused = true;
        }
    }

    /// <summary>The buttons a tap could reach now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<Button> Reachable()
    {
        Collect();
        return candidates;
    }

    /// <summary>The reachable control marked default (PLAY on the menu, a popup's main control), or null.</summary>
    public Button? DefaultControl()
    {
        foreach (var b in Reachable())
        {
            if (b.IsDefault)
            {
                return b;
            }
        }

        return null;
    }

    internal void Process(Pointer pointer)
    {
        UpdateHover(pointer);
        if (Focused != null && !Focused.IsInteractable())
        {
            SetFocus(null);
        }

        var keys = pointer.Keys & NavigationKeys.Focus;
        if (keys != NavigationKeys.None && BoardHasKeys?.Invoke() == true)
        {
            if ((keys & NavigationKeys.Arrows) != 0)
            {
                SetFocus(null);
            }

            keys &= Focused == null ? ~(NavigationKeys.Arrows | NavigationKeys.Press) : ~NavigationKeys.Arrows;
        }

        if (keys == NavigationKeys.None)
        {
            return;
        }

        if ((keys & NavigationKeys.Press) != 0)
        {
            Press();
            return;
        }

        Collect();
        if (candidates.Count == 0)
        {
            SetFocus(null);
            return;
        }

        var index = Focused == null ? -1 : candidates.IndexOf(Focused);
        if ((keys & NavigationKeys.Next) != 0)
        {
            SetFocus(candidates[index < 0 ? 0 : (index + 1) % candidates.Count]);
        }
        else if ((keys & NavigationKeys.Previous) != 0)
        {
            SetFocus(candidates[index <= 0 ? candidates.Count - 1 : index - 1]);
        }
        else if (index < 0)
        {
            SetFocus(candidates[0]);
        }
        else
        {
            var direction = (keys & NavigationKeys.Up) != 0 ? new Vector2(0f, 1f)
                : (keys & NavigationKeys.Down) != 0 ? new Vector2(0f, -1f)
                : (keys & NavigationKeys.Left) != 0 ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
            var from = candidates[index];
            SetFocus(Nearest(from, direction) ?? TurnPage(from, direction.X) ?? from);
        }
    }

    private void Press()
    {
        var target = Focused;
        if (target == null || !Reachable(target))
        {
            target = DefaultControl();
            if (target == null)
            {
                if (candidates.Count > 0)
                {
                    SetFocus(candidates[0]);
                }

                return;
            }
        }

        target.OnPointerDown(new PointerEventData());
        target.OnPointerUp(new PointerEventData());
        target.Click();
    }

    private void UpdateHover(Pointer pointer)
    {
        var now = pointer.Position;
        // A list gliding on under a resting pointer carries the lit button away from it: look again.
        var moved = now != lastPointer || pointer.Down || pointer.Up
            || (hovered != null && hovered.SceneObject.Position != hoveredAt);
        lastPointer = now;
        Button? next = hovered;
        if (pointer.Scripted || pointer.TouchCount > 1)
        {
            next = null;
        }
        else if (moved)
        {
            var hit = events.HitTest(now);
            next = hit == null ? null : ButtonAbove(hit.SceneObject);
        }

        if (next != null && !next.IsInteractable())
        {
            next = null;
        }

        if (next != null)
        {
            hoveredAt = next.SceneObject.Position;
        }

        if (next == hovered)
        {
            return;
        }

        if (hovered != null)
        {
            hovered.IsHovered = false;
        }

        hovered = next;
        if (next != null)
        {
            next.IsHovered = true;
        }
    }

    private void Collect()
    {
        candidates.Clear();
        all.Clear();
        foreach (var canvas in scene.Canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Gather(canvas.SceneObject);
            }
        }

        foreach (var b in all)
        {
            if (Reachable(b))
            {
                candidates.Add(b);
            }
        }

        candidates.Sort(static (a, b) =>
        {
            var pa = Centre(a);
            var pb = Centre(b);

            // Rows a little apart in height read as one line.
            if (MathF.Abs(pa.Y - pb.Y) > 0.25f * MathF.Min(Height(a), Height(b)))
            {
                return pb.Y.CompareTo(pa.Y);
            }

            return pa.X.CompareTo(pb.X);
        });
    }

    private void Gather(SceneObject node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button b && b.IsInteractable())
            {
                all.Add(b);
            }
        }

        foreach (var child in node.Children)
        {
            Gather(child);
        }
    }

    /// <summary>A tap at the button's centre would reach it (nothing covers it, it is not clipped away).</summary>
    private bool Reachable(Button b)
    {
        if (!b.Focusable || !b.IsInteractable() || b.SceneObject.Rect == null)
        {
            return false;
        }

        var camera = scene.MainCamera;
        if (camera == null)
        {
            return false;
        }

        var c = Centre(b);
        var hit = events.HitTest(camera.WorldToScreen(new Vector3(c, 0f)));
        return hit != null && ButtonAbove(hit.SceneObject) == b;
    }

    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = Centre(from);
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from)
            {
                continue;
            }

            var d = Centre(b) - origin;
            // Only what lies roughly that way: within about 60° of the direction.
            var along = Vector2.Dot(d, direction);
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (along <= 1e-4f || across > 2f * along)
            {
                continue;
            }

            var cost = along + (2f * across);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }

        return best;
    }

    /// <summary>
    /// Left or right past the last button of a page: the page view turns one page that way (at once), and the
    /// focus enters the new page at its near edge, on the row closest to the one it left.
    /// </summary>
    private Button? TurnPage(Button from, float sideways)
    {
        var pages = PagesAbove(from.SceneObject);
        if (sideways == 0f || pages == null)
        {
            return null;
        }

        var before = pages.CurrentPage;
        pages.SetPage(before + (sideways > 0f ? 1 : -1));
        if (pages.CurrentPage == before)
        {
            return null;
        }

        Collect();
        var (viewMin, viewMax) = pages.Viewport.WorldBounds;
        var edge = sideways > 0f ? viewMin.X : viewMax.X;
        var y = Centre(from).Y;
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var b in candidates)
        {
            if (PagesAbove(b.SceneObject) != pages)
            {
                continue;
            }

            var c = Centre(b);
            var cost = MathF.Abs(c.X - edge) + (2f * MathF.Abs(c.Y - y));
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }

        return best;
    }

    private static Lists.PageScrollView? PagesAbove(SceneObject from)
    {
        for (var o = from.Parent; o != null; o = o.Parent)
        {
            var pages = o.GetComponent<Lists.PageScrollView>();
            if (pages != null)
            {
                return pages;
            }
        }

        return null;
    }

    private static Button? ButtonAbove(SceneObject from) => UIEventSystem.HandlerAbove<Button>(from) as Button;

    private static Vector2 Centre(Button b) => Taps.Centre(b.SceneObject)!.Value;

    private static float Height(Button b)
    {
        var (min, max) = b.SceneObject.Rect!.WorldBounds;
        return max.Y - min.Y;
    }
}
