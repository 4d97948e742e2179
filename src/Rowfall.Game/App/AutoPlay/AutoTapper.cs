using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Input;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// The built-in player's hand on the screens: away from the board (on the menu, or while a popup is open) it
/// taps the default control a tap can reach — PLAY on the menu, a popup's main control — as a person
/// would, through the pointer: press at the control's centre, release a frame later, then a pause.
/// </summary>
public class AutoTapper : MonoHandler
{
    /// <summary>Game seconds between taps (and after a screen or popup appears).</summary>
    public float thinkSeconds = 0.6f;

    public ScreenManager? screenManager;
    public AutoPlayer? autoPlayer;

    /// <summary>Taps made so far.</summary>
    public int tapsMade;

    private double readySince = -1;
    private Vector2 tapAt;
    private int step = -1;

    /// <summary>Another game follows in this scene: no tap or wait under way, no taps counted.</summary>
    public void NewGame()
    {
        tapsMade = 0;
        readySince = -1;
        tapAt = default;
        step = -1;
    }

    protected override void OnEnable() => Scene.Pointer.Scripted = true;

    protected override void OnDisable() => Scene.Pointer.Scripted = autoPlayer is { Enabled: true };

    protected override void Update()
    {
        if (step >= 0)
        {
            Release();
            return;
        }

        if (autoPlayer is { IsMoving: true } or { IsOnResultPopup: true } || !AwayFromBoard())
        {
            readySince = -1;
            return;
        }

        var now = Scene.Time.TimeAsDouble;
        if (readySince < 0)
        {
            readySince = now;
        }

        if (now - readySince < thinkSeconds)
        {
            return;
        }

        readySince = -1;
        var target = Scene.UI.Focus.DefaultControl();
        if (target == null || Taps.ScreenCentre(target.SceneObject, Scene.MainCamera) is not { } at)
        {
            return;
        }

        tapAt = at;
        Scene.Pointer.Feed(Taps.Down(tapAt));
        step = 0;
        tapsMade++;
    }

    private void Release()
    {
        Scene.Pointer.Feed(Taps.Up(tapAt));
        step = -1;
    }

    /// <summary>The menu, or any screen while a popup is on it.</summary>
    private bool AwayFromBoard()
    {
        var popups = PopupManager.instance;
        if (popups != null && popups.CloseActivePopup())
        {
            return true;
        }

        return screenManager?.Current is { } current && current is not GameScreen && !current.IsTransitioning;
    }
}
