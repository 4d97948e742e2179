using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Screens;

/// <summary>
/// Switches screens by id: showing the current screen again does nothing; the device's back key goes to
/// the current screen's Back. Each screen is initialised once when the manager starts, then every screen
/// other screen is switched off (without its Hide steps) and the start screen shown at once.
/// </summary>
public sealed class ScreenManager : Component
{
    private readonly List<ScreenBase> screens = [];
    private bool started;

    /// <summary>The main screen's id; the main-screen test compares with it.</summary>
    public string MainScreenId { get; set; } = "menu";

    /// <summary>The screen shown when the manager starts; the main screen unless set.</summary>
    public string? StartScreenId { get; set; }

    public ScreenBase? Current { get; private set; }

    public string? CurrentId => Current?.Id;

    /// <summary>The current screen is the main screen.</summary>
    public bool IsMainScreen => Current != null && Current.Id == MainScreenId;

    public IReadOnlyList<ScreenBase> Screens => screens;

    /// <summary>Raised after a switch, with the new current screen.</summary>
    public event Action<ScreenBase>? ScreenChanged;

    public void Add(ScreenBase screen)
    {
        if (screens.Contains(screen))
        {
            return;
        }

        screens.Add(screen);
        screen.Manager = this;
        if (started)
        {
            screen.Initialize();
            if (screen != Current)
            {
                screen.SceneObject.SetActive(false);
            }
        }
    }

    public ScreenBase? Find(string id)
    {
        foreach (var s in screens)
        {
            if (s.Id == id)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Hides the current screen and shows the one with the id; nothing when it is already current.</summary>
    public void Show(string id, bool back = false, bool immediate = false)
    {
        if (Current != null && Current.Id == id)
        {
            return;
        }

        var next = Find(id);
        if (next == null)
        {
            Scene.Log.Error($"[ScreenManager] Screen with id {id} does not exist");
            return;
        }

        var previous = Current;
        Scene.Log.Info($"Screen: {previous?.Id ?? "none"} -> {id}");
        Current = next;
        previous?.Hide();
        next.Show(back, immediate);
        ScreenChanged?.Invoke(next);
    }

    /// <summary>The device's back key, as if pressed now.</summary>
    public void Back() => Current?.Back();

    protected internal override void Start()
    {
        started = true;
        foreach (var s in screens.ToArray())
        {
            s.Initialize();
        }

        var first = StartScreenId ?? MainScreenId;
        foreach (var s in screens)
        {
            if (s.Id != first)
            {
                s.SceneObject.SetActive(false);
            }
        }

        if (Find(first) != null)
        {
            Show(first, false, true);
        }
    }

    protected internal override void Update()
    {
        if (Scene.Pointer.BackPressed)
        {
            Back();
        }
    }
}
