using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.Tweening;

namespace Rowfall.Platform.UI.Popups;

/// <summary>
/// A popup over the whole canvas: a dimmed backdrop that catches taps, and a <see cref="Content"/> rectangle
/// that holds the popup's own controls and carries its entry animation. Show and hide follow fixed rules
/// the popup registry relies on:
/// <list type="bullet">
/// <item>Show stores the closed callback, then does nothing more while the popup is showing (from its show
/// until the end of its fade-out) or still entering; otherwise it activates the popup, starts the entry
/// animation and calls <see cref="OnShowing"/> with the data.</item>
/// <item>Hide is ignored unless the popup is showing, its entry has ended and it is not already hiding;
/// otherwise it calls the closed callback with the cancelled flag, reports
/// <see cref="IPopupRegistry.RemovePopupOpen"/>, starts a fade of its alpha from 1 to 0 over
/// <see cref="AnimationDuration"/> (after which it is deactivated and no longer showing), and reports
/// <see cref="IPopupRegistry.OnPopupHiding"/>.</item>
/// </list>
/// Animations count game time from the frame after the show or hide.
/// </summary>
public class PopupBase : Component
{
    private RectTransform? content;
    private UIImage? backdrop;
    private CanvasGroup? group;
    private float elapsed;
    private long phaseFrame = -1;

    /// <summary>The back action may close this popup.</summary>
    public bool BackClosable { get; set; } = true;

    /// <summary>Showing it through the registry with data does not record its id among the open popups.</summary>
    public bool Unrecorded { get; set; }

    public PopupEntry Entry { get; set; } = PopupEntry.Zoom;

    /// <summary>Length of the entry animation and of the fade-out.</summary>
    public float AnimationDuration { get; set; } = 0.3f;

    /// <summary>Scale the zoom entry starts from.</summary>
    public float ZoomFrom { get; set; } = 0.6f;

    public Color BackdropColor { get; set; } = new(0f, 0f, 0f, 0.65f);

    /// <summary>Where the popup reports its hide; the registry sets itself here.</summary>
    public IPopupRegistry? Registry { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>From a show until the end of the fade-out.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The entry animation is running.</summary>
    public bool IsEntering { get; private set; }

    /// <summary>The fade-out is running.</summary>
    public bool IsHiding { get; private set; }

    public Action<bool>? ClosedCallback { get; private set; }

    public Action<object[]?>? ActionCallback { get; private set; }

    /// <summary>The rectangle the popup's own controls go under (it moves and scales with the entry).</summary>
    public RectTransform Content
    {
        get
        {
            EnsureBuilt();
            return content!;
        }
    }

    public UIImage Backdrop
    {
        get
        {
            EnsureBuilt();
            return backdrop!;
        }
    }

    public CanvasGroup Group
    {
        get
        {
            EnsureBuilt();
            return group!;
        }
    }

    /// <summary>Called once by the registry: builds the backdrop and hides the popup.</summary>
    public virtual void Initialize()
    {
        EnsureBuilt();
        IsInitialized = true;
        if (!IsShowing)
        {
            SceneObject.SetActive(false);
        }
    }

    public void Show(object[]? data, Action<bool>? closed, Action<object[]?>? action = null)
    {
        ClosedCallback = closed;
        if (IsShowing || IsEntering)
        {
            return;
        }

        EnsureBuilt();
        ActionCallback = action;
        SceneObject.SetAsLastSibling();
        SceneObject.SetActive(true);
        IsShowing = true;
        IsEntering = true;
        IsHiding = false;
        elapsed = 0f;
        phaseFrame = Scene.Time.FrameCount;
        content!.SceneObject.LocalScale = Vector3.One;
        content.AnchoredPosition = Vector2.Zero;
        group!.Alpha = 1f;
        group.Interactable = true;
        group.BlocksRaycasts = true;
        ApplyEntry(0f);
        OnShowing(data);
        if (AnimationDuration <= 0f && IsEntering)
        {
            EndEntry();
        }
    }

    public void Hide(bool cancelled)
    {
        if (!IsShowing || IsEntering || IsHiding)
        {
            return;
        }

        IsHiding = true;
        OnHiding(cancelled);
        ClosedCallback?.Invoke(cancelled);
        Registry?.RemovePopupOpen(this);
        elapsed = 0f;
        phaseFrame = Scene.Time.FrameCount;
        group!.Alpha = 1f;
        // A closed popup no longer takes taps while it fades: what lies below answers at once.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        Registry?.OnPopupHiding(this);
        if (AnimationDuration <= 0f && IsHiding)
        {
            EndHide();
        }
    }

    /// <summary>A fade-out under way ends now: the popup is hidden in this frame.</summary>
    public void EndFade()
    {
        if (IsHiding)
        {
            EndHide();
        }
    }

    /// <summary>
    /// Gone at once, whatever its phase, with none of its closing steps (no closed callback, no fade): a
    /// scene that plays another game drops the last game's popups, as a scene built anew has none up.
    /// </summary>
    public void Drop()
    {
        if (!IsShowing)
        {
            return;
        }

        Registry?.RemovePopupOpen(this);
        Registry?.OnPopupHiding(this);
        SceneObject.SetActive(false);
    }

    /// <summary>The showing step: fill the popup from the data (or from the game's state).</summary>
    protected virtual void OnShowing(object[]? data)
    {
    }

    /// <summary>The entry animation has ended.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>A hide was accepted; runs before the closed callback.</summary>
    protected virtual void OnHiding(bool cancelled)
    {
    }

    /// <summary>The fade-out has ended and the popup is inactive.</summary>
    protected virtual void OnHidden()
    {
    }

    /// <summary>Calls the action callback given to the show, if any.</summary>
    protected void InvokeAction(object[]? args) => ActionCallback?.Invoke(args);

    protected internal override void Awake() => EnsureBuilt();

    protected internal sealed override void Update()
    {
        if (!IsShowing || Scene.Time.FrameCount == phaseFrame)
        {
            return;
        }

        elapsed += Scene.Time.DeltaTime;
        var t = AnimationDuration <= 0f ? 1f : elapsed / AnimationDuration;
        if (IsEntering)
        {
            if (t >= 1f - 1e-4f)
            {
                EndEntry();
            }
            else
            {
                ApplyEntry(t);
            }
        }
        else if (IsHiding)
        {
            if (t >= 1f - 1e-4f)
            {
                EndHide();
            }
            else
            {
                group!.Alpha = 1f - t;
            }
        }
    }

    protected internal override void OnDisable()
    {
        // Deactivated from outside while up (a parent hidden, or the object switched off): forget the show so
        // that the next show works.
        IsShowing = false;
        IsEntering = false;
        IsHiding = false;
    }

    private void EndEntry()
    {
        ApplyEntry(1f);
        IsEntering = false;
        OnShown();
    }

    private void EndHide()
    {
        group!.Alpha = 0f;
        IsHiding = false;
        IsShowing = false;
        SceneObject.SetActive(false);
        OnHidden();
    }

    private void ApplyEntry(float t)
    {
        var c = content!;
        if (Entry == PopupEntry.Fade)
        {
            group!.Alpha = Easing.Evaluate(Ease.OutQuad, t);
            backdrop!.Color = BackdropColor;
            return;
        }

        backdrop!.Color = BackdropColor with { A = BackdropColor.A * Easing.Evaluate(Ease.OutQuad, t) };
        if (Entry == PopupEntry.Zoom)
        {
            var s = t >= 1f ? 1f : ZoomFrom + ((1f - ZoomFrom) * Easing.Evaluate(Ease.OutBack, t));
            c.SceneObject.LocalScale = new Vector3(s, s, 1f);
            return;
        }

        var size = SceneObject.Rect!.Size;
        var start = Entry switch
        {
            PopupEntry.SlideFromLeft => new Vector2(-size.X, 0f),
            PopupEntry.SlideFromRight => new Vector2(size.X, 0f),
            PopupEntry.SlideFromTop => new Vector2(0f, size.Y),
            _ => new Vector2(0f, -size.Y),
        };
        c.AnchoredPosition = t >= 1f ? Vector2.Zero : start * (1f - Easing.Evaluate(Ease.OutCubic, t));
    }

    private void EnsureBuilt()
    {
        if (content != null)
        {
            return;
        }

        var o = SceneObject;
        var rect = o.Rect ?? o.AddComponent<RectTransform>();
        rect.Stretch();
        group = o.GetComponent<CanvasGroup>() ?? o.AddComponent<CanvasGroup>();

        var dim = o.Scene.CreateUIObject("Backdrop", o);
        dim.SetAsFirstSibling();
        dim.Rect!.Stretch();
        backdrop = dim.AddComponent<UIImage>();
        backdrop.Sprite = new Sprite("ui/dim", new Vector2(4f, 4f));
        backdrop.Color = BackdropColor;
        backdrop.RaycastTarget = true;

        var body = o.Scene.CreateUIObject("Content", o);
        body.Rect!.Stretch();
        content = body.Rect;
    }
}
