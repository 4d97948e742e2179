using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI;

/// <summary>A tappable control: press on it, release over it, and it clicks.</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> clickListeners = [];
    private readonly List<Action> pressListeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>Held down right now (the host draws it pressed).</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer rests over it (the host draws it lit).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The keyboard focus is on it (the host draws a ring around it).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The control Enter presses when no control has the focus, and the one a built-in player taps.</summary>
    public bool IsDefault { get; set; }

    /// <summary>
    /// The keyboard focus may stop on it. Off for a control that does nothing for now (a locked one), which
    /// Tab and the arrows pass over while a tap still reaches it.
    /// </summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Plays the button-click sound on click.</summary>
    public bool ClickSound { get; set; } = true;

    public void AddClick(Action listener) => clickListeners.Add(listener);

    public void RemoveClick(Action listener) => clickListeners.Remove(listener);

    public void RemoveAllClicks() => clickListeners.Clear();

    public void AddPress(Action listener) => pressListeners.Add(listener);

    /// <summary>Interactable here and in every UI group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var o = SceneObject; o != null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clicks as if tapped (when interactable).</summary>
    public void Click()
    {
        if (!IsInteractable())
        {
            return;
        }

        if (ClickSound)
        {
            Scene.Services.Sound.PlayButtonClick();
        }

        Scene.UI.OnClicked(this);
        foreach (var l in clickListeners.ToArray())
        {
            l();
        }
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable())
        {
            return;
        }

        IsPressed = true;
        foreach (var l in pressListeners.ToArray())
        {
            l();
        }
    }

    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    public void OnPointerClick(PointerEventData e) => Click();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
