using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Popups;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// The popup registry: every popup of the game by its id, the ids of the open popups in the order they
/// were opened (the last is the top popup), and the popups on screen or still fading out. While a popup is
/// open the board takes no drag and the back key goes to the top popup.
/// A popup is registered by its own builder with one line, <c>popups.Register("win", winPopup)</c>; the
/// registry initialises it once (at once when the registry already exists).
/// </summary>
public class PopupManager : MonoHandler, IPopupRegistry
{
    private static readonly System.Text.CompositeFormat MissingPopup = System.Text.CompositeFormat.Parse("[PopupController] Popup with id {0} does not exist");

    /// <summary>The one registry, set when it is created.</summary>
    public static PopupManager? instance;

    /// <summary>The registered popups in registration order; lookups take the first match.</summary>
    public List<PopupInfo> popupInfos = [];

    /// <summary>The open list: ids appended on show, removed on hide; the last entry is the top popup.</summary>
    public List<string> PopupOpen = [];

    /// <summary>Popups appended on show and removed when they begin to hide.</summary>
    public List<PopupBase> activePopups = [];

    /// <summary>Where the popups live: a stretched layer kept over every screen and the header.</summary>
    public SceneObject? root;

    private bool created;

    static PopupManager() => SingletonScene.Track(static () => instance = null);

    /// <summary>A popup is open: the board takes no drag.</summary>
    public bool IsPopupOpen => PopupOpen.Count > 0;

    /// <summary>The top popup's id; read it only while <see cref="IsPopupOpen"/> is true.</summary>
    public string LastPopupOpen => PopupOpen[^1];

    /// <summary>Adds a popup under an id; the popup reports its hides here and is initialised once.</summary>
    public void Register(string id, PopupBase popup)
    {
        popupInfos.Add(new PopupInfo { popupId = id, popup = popup });
        popup.Registry = this;
        if (created && !popup.IsInitialized)
        {
            popup.Initialize();
        }
    }

    /// <summary>The popup registered under the id (first match), or null.</summary>
    public PopupBase? Find(string id)
    {
        foreach (var info in popupInfos)
        {
            if (info.popupId == id)
            {
                return info.popup;
            }
        }

        return null;
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, Action<bool>? popupClosed)
    {
        var popup = Lookup(id);
        if (popup == null)
        {
            return;
        }

        // A popup already on screen keeps one entry: appending its id again would leave a stale id behind
        // (the board would stay blocked). One that is fading out ignores the show, so it records nothing.
        var ignored = popup.IsHiding;
        if (!popup.Unrecorded && !ignored && !PopupOpen.Contains(id))
        {
            PopupOpen.Add(id);
        }

        if (!ignored && !activePopups.Contains(popup))
        {
            activePopups.Add(popup);
        }

        popup.Show(inData, popupClosed);
    }

    /// <summary>Shows a popup with an action callback, without recording its id among the open popups.</summary>
    public void Show(string id, Action<object[]?> callBack)
    {
        var popup = Lookup(id);
        if (popup == null)
        {
            return;
        }

        if (!popup.IsHiding && !activePopups.Contains(popup))
        {
            activePopups.Add(popup);
        }

        popup.Show(null, null, callBack);
    }

    /// <summary>The back action: closes the top popup when it may be closed so (or when told to skip that test).</summary>
    public void Hide(bool skipCanBack)
    {
        if (PopupOpen.Count == 0)
        {
            return;
        }

        var id = PopupOpen[^1];
        var popup = Find(id);
        if (popup == null)
        {
            PopupOpen.Remove(id);
            LogMissing(id);
            return;
        }

        if (!popup.BackClosable && !skipCanBack)
        {
            return;
        }

        PopupOpen.Remove(id);
        popup.Hide(false);
    }

    /// <summary>Closes the named popup, whatever its back flag; nothing while no popup is recorded open.</summary>
    public void Hide(string id)
    {
        if (PopupOpen.Count == 0)
        {
            return;
        }

        PopupOpen.Remove(id);
        var popup = Find(id);
        if (popup == null)
        {
            LogMissing(id);
            return;
        }

        popup.Hide(false);
    }

    /// <summary>True when the top popup answers the back key itself (<see cref="IPopupBackAction"/>).</summary>
    public bool TopHasBackAction => PopupOpen.Count > 0 && Find(PopupOpen[^1]) is IPopupBackAction;

    /// <summary>
    /// The device's back key while a popup is open: a top popup with a back action of its own runs it,
    /// any other is closed when it is back-closable (<see cref="Hide(bool)"/> with false).
    /// </summary>
    public void Back()
    {
        if (PopupOpen.Count > 0 && Find(PopupOpen[^1]) is IPopupBackAction own)
        {
            own.OnBack();
            return;
        }

        Hide(false);
    }

    /// <summary>Reported by a popup that begins to hide: its id (of its first entry) leaves the open list.</summary>
    public void RemovePopupOpen(PopupBase popup)
    {
        var id = string.Empty;
        foreach (var info in popupInfos)
        {
            if (info.popup == popup)
            {
                id = info.popupId;
                break;
            }
        }

        if (id.Length > 0 && PopupOpen.Count > 0)
        {
            PopupOpen.Remove(id);
        }
    }

    /// <summary>Reported by a popup that begins to hide: it no longer counts as active.</summary>
    public void OnPopupHiding(PopupBase popup)
    {
        var last = activePopups.LastIndexOf(popup);
        if (last >= 0)
        {
            activePopups.RemoveAt(last);
        }
    }

    /// <summary>Forgets every open id (at the start of every game); the popups on screen stay active.</summary>
    public void ClearPopup() => PopupOpen.Clear();

    /// <summary>Every popup still fading out is hidden at once (a new game starts: none shows over it).</summary>
    public void EndFades()
    {
        foreach (var info in popupInfos)
        {
            info.popup?.EndFade();
        }
    }

    /// <summary>Every popup is gone at once, none closing as it would (another game follows in this scene, as in one built anew).</summary>
    public void DropAll()
    {
        foreach (var info in popupInfos)
        {
            info.popup?.Drop();
        }

        PopupOpen.Clear();
        activePopups.Clear();
    }

    /// <summary>Whether any popup is on screen or fading out; it closes nothing.</summary>
    public bool CloseActivePopup() => activePopups.Count > 0;

    /// <summary>Created: the one registry; every popup registered so far is initialised, in order.</summary>
    protected override void Awake()
    {
        instance = this;
        created = true;
        foreach (var info in popupInfos.ToArray())
        {
            if (info.popup is { IsInitialized: false } p)
            {
                p.Registry = this;
                p.Initialize();
            }
        }
    }

    /// <summary>The popup layer draws last on the canvas, whatever was added after it.</summary>
    protected override void Start() => root?.SetAsLastSibling();

    private PopupBase? Lookup(string id)
    {
        var popup = Find(id);
        if (popup == null)
        {
            LogMissing(id);
        }

        return popup;
    }

    private void LogMissing(string id) =>
        Scene.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingPopup, id));
}
