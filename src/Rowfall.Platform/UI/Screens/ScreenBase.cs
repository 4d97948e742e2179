using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Screens;

/// <summary>
/// A full screen of UI switched by the <see cref="ScreenManager"/>. A screen's own Show, Hide and Back do
/// their steps and then hand over to these. Showing activates the screen and, unless immediate, fades it in
/// while it glides a little from the right (from the left when going back); hiding deactivates it at once.
/// </summary>
public class ScreenBase : Component
{
    private ScreenTransition? transition;

    /// <summary>The id the manager shows it by.</summary>
    public string Id { get; set; } = string.Empty;

    public ScreenManager? Manager { get; internal set; }

    /// <summary>Length of the fade-in of a non-immediate show.</summary>
    public float TransitionDuration { get; set; } = 0.2f;

    /// <summary>How far (canvas units) the screen glides while it fades in.</summary>
    public float TransitionSlide { get; set; } = 60f;

    public bool IsInitialized { get; private set; }

    /// <summary>Shown and not hidden since.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The fade-in of a show is still running.</summary>
    public bool IsTransitioning => transition is { IsRunning: true };

    /// <summary>Called once, when the manager starts (or when it is added to a running manager).</summary>
    public virtual void Initialize() => IsInitialized = true;

    public virtual void Show(bool back, bool immediate)
    {
        transition ??= SceneObject.GetComponent<ScreenTransition>() ?? SceneObject.AddComponent<ScreenTransition>();
        SceneObject.SetActive(true);
        IsShown = true;
        if (immediate || TransitionDuration <= 0f)
        {
            transition.Begin(0f, 0f);
            transition.Finish();
        }
        else
        {
            transition.Begin(TransitionDuration, back ? -TransitionSlide : TransitionSlide);
        }
    }

    public virtual void Hide()
    {
        IsShown = false;
        transition?.Finish();
        SceneObject.SetActive(false);
    }

    /// <summary>The device's back key while this is the current screen. The base does nothing.</summary>
    public virtual void Back()
    {
    }
}
