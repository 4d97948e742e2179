using Rowfall.Game.Flow;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Daily;

/// <summary>
/// The built-in player's part on the calendar: once the screen is at rest (its completion and rewards
/// done, the play control shown and pressable) it presses play, which plays the selected day: the latest
/// day of the month not yet complete. A month with every playable day complete is left alone.
/// </summary>
public class CalendarAutoPlay : MonoHandler
{
    /// <summary>Game seconds the screen must be at rest before the player presses play.</summary>
    public float thinkSeconds = 0.6f;

    public CalendarScreen? screen;

    /// <summary>Play presses made so far.</summary>
    public int playsPressed;

    private double restSince = -1;

    protected override void Update()
    {
        var game = GameManager.Instance;
        var button = screen?.buttonPlay?.GetComponent<Button>();
        var atRest = screen != null && game != null && button != null
            && screen.Manager?.Current == screen
            && !screen.IsTransitioning
            && !game.IsWinDaily
            && screen.buttonPlay!.ActiveInHierarchy
            && button.IsInteractable()
            && screen.GetPlayableSelection is { calendarItemData.complete: false };
        if (!atRest)
        {
            restSince = -1;
            return;
        }

        var now = Scene.Time.TimeAsDouble;
        if (restSince < 0)
        {
            restSince = now;
            return;
        }

        if (now - restSince >= thinkSeconds)
        {
            restSince = -1;
            playsPressed++;
            button!.Click();
        }
    }
}
