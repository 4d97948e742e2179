using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Daily;

/// <summary>
/// One day cell of the calendar grid: its day number, complete, playable, selected and today marks, and
/// its record. A day after today is seen but ignores taps.
/// </summary>
public class CalendarItem : MonoHandler
{
    public SceneObject? completeObj;
    public SceneObject? canPressObj;
    public SceneObject? currentObj;

    /// <summary>Marks the cell of today's date.</summary>
    public SceneObject? todayObj;
    public Color colorNormal = Color.White;
    public Color colorSelected = Color.White;
    public Color colorLocked = Color.White;
    public UIText? dayInMonth;
    public CanvasGroup? canvasGroup;

    /// <summary>A position marker; the game's logic does not use it.</summary>
    public SceneObject? starPoint;
    public CalendarItemData? calendarItemData;
    public int position;
    public CalendarScreen? calendarScreen;

    private Action? onClick;

    public string DayData { get; private set; } = string.Empty;

    /// <summary>The day can be played: its date is not after today.</summary>
    public bool CanClick { get; private set; }

    /// <summary>The cell's day.</summary>
    public DateOnly GetDateTime { get; private set; }

    /// <summary>Whether the cell shows a day of the month (blank cells are hidden).</summary>
    public bool IsDay { get; private set; }

    /// <summary>The cell shows day <paramref name="day"/> of <paramref name="date"/>'s month, whose record the month build has read.</summary>
    public void Setup(int position, int day, DateOnly date, CalendarScreen screen, CalendarItemData record)
    {
        this.position = position;
        calendarScreen = screen;
        IsDay = true;
        if (dayInMonth != null)
        {
            dayInMonth.Text = day.ToString(CultureInfo.InvariantCulture);
        }

        GetDateTime = new DateOnly(date.Year, date.Month, day);
        var today = screen.GetToday;
        CanClick = true;
        canPressObj?.SetActive(true);
        if (GetDateTime > today)
        {
            CanClick = false;
            VisibleObj(false);
            if (canvasGroup != null)
            {
                canvasGroup.Alpha = 1f;
            }

            canPressObj?.SetActive(false);
        }

        todayObj?.SetActive(GetDateTime == today);
        DayData = CalendarDates.DayKey(GetDateTime);
        calendarItemData = record;
        VisibleCompleteObj(calendarItemData!.complete);
        if (dayInMonth != null)
        {
            dayInMonth.Color = CanClick ? colorNormal : colorLocked;
        }

        currentObj?.SetActive(false);
    }

    /// <summary>Shows or hides the cell; the record is dropped either way (Setup loads it again).</summary>
    public void VisibleObj(bool visible)
    {
        calendarItemData = null;
        if (canvasGroup != null)
        {
            GameManager.VisibleCanvasGroup(canvasGroup, visible);
        }
    }

    /// <summary>A blank cell before or after the month's days.</summary>
    public void Clear()
    {
        IsDay = false;
        CanClick = false;
        VisibleObj(false);
    }

    public void VisibleCurrent(bool visible)
    {
        currentObj?.SetActive(visible);
        if (dayInMonth != null)
        {
            dayInMonth.Color = !CanClick ? colorLocked : visible ? colorSelected : colorNormal;
        }
    }

    public void VisibleCompleteObj(bool complete)
    {
        completeObj?.SetActive(complete);
        dayInMonth?.SceneObject.SetActive(!complete);
    }

    /// <summary>Reads the record stored under the day key (a default one when there is none).</summary>
    public void Load() => calendarItemData = GameManager.Instance?.LoadCalendarItemData(DayData) ?? new CalendarItemData();

    /// <summary>The day's first play: its level is stored in the record and written at once.</summary>
    public void Play(int levelIndex)
    {
        calendarItemData ??= new CalendarItemData();
        calendarItemData.levelIndex = levelIndex;
        GameManager.Instance?.SaveCalendarItemData(DayData, calendarItemData);
    }

    /// <summary>A tap: a playable day asks the screen to select it; a day after today ignores it.</summary>
    public void OnEventPlayClicked()
    {
        if (CanClick && IsDay)
        {
            calendarScreen?.CellSelected(position);
        }
    }

    protected override void Awake()
    {
        var button = SceneObject.GetComponent<Button>();
        if (button != null)
        {
            onClick ??= OnEventPlayClicked;
            button.AddClick(onClick);
        }
    }
}
