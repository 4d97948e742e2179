using System.Globalization;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Menu;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Screens;
using ClipPlayer = Rowfall.Platform.Animation.Animation;

namespace Rowfall.Game.Daily;

/// <summary>
/// The calendar screen ("calendar"): one month as 42 day cells, Sunday first; the player selects a day up
/// to today and plays its daily level. A progress bar counts the month's completed days with a reward
/// marker at each threshold. After a daily win it plays the completion, fills the bar and pays any
/// month reward that became due.
/// </summary>
public class CalendarScreen : ScreenBase
{
    public const string ID = ScreenIds.Calendar;
    public const int totalDate = CalendarDates.GridCells;

    // Waits and pulses of the completion and the reward.
    public const float COMPLETE_ANIMATION_SECONDS = 0.8f;
    public const float FILL_WAIT_SECONDS = 0.7f;
    public const float FILL_STEPS = 30f;
    public const float PAY_DELAY_SECONDS = 1.2f;
    public const float PLAY_AFTER_FILL_SECONDS = 0.3f;
    public const float PLAY_AFTER_MONTH_SECONDS = 0.7f + 0.5f;
    public const float PULSE_SECONDS = 0.3f;
    public const float TEXT_PULSE_SCALE = 1.4f;
    public const float POINT_PULSE_SCALE = 1.2f;
    public const int REWARD_COINS = 3;

    public SceneObject? buttonPrevMonth;
    public UIImage? processFill;
    public RectTransform? processRectT;
    public UIText? processText;
    public UIText? dayInforText;
    public UIText? monthText;
    public SceneObject? buttonPlay;
    public ParticleEffect? effectEarnReward;
    public ClipPlayer? dailyCompleteAnimation;
    public RectTransform? pointProgress;
    public List<CalendarItem> calendarItems = [];
    public List<SceneObject> calendarContainers = [];
    public List<CalendarReward> rewards = [];
    /// <summary>
    /// Extra horizontal shift of a marker, under the same index as in rewards; a missing entry
    /// counts as 0.
    /// </summary>
    public List<float> rangeRewardProgress = [];
    /// <summary>
    /// The marker whose threshold the last fill hit, kept from AfterFill until the delayed
    /// PayReward reads it; null when none was hit.
    /// </summary>
    public CalendarReward? calendarReward;

    /// <summary>The shown date; its month is the shown month.</summary>
    public DateOnly currentDateTime;
    /// <summary>
    /// Index of the cell that wears the selection mark; a negative value means none, so the next
    /// CellSelected draws its mark.
    /// </summary>
    public int prevCellSelected = -99;
    public int currentDayComplete;
    /// <summary>
    /// The count the bar starts from: taken when a day is started, and again when EarnReward runs
    /// without a win.
    /// </summary>
    public int prevDayComplete;
    public int currentSelect = -1;
    public int currentPlay;

    /// <summary>Whole days from the shown date to today: negative for a month after today.</summary>
    public int tsFuture;
    public StringBuilder sbDayInfor = new();
    public StringBuilder sbMonthYear = new();

    /// <summary>A month reward was paid: the completed-day count and the gold.</summary>
    public event Action<int, int>? onRewardPaid;

    private bool cellsMade;
    /// <summary>
    /// The delegates are created on first use and kept, so a sequence that runs again reuses them.
    /// </summary>
    private Action? afterCompleteAnimation;
    private Action? afterFill;
    private Action? payReward;
    private Action? showPlayButton;
    private Action? onChangeLanguage;

    public CalendarScreen() => Id = ID;

    /// <summary>Today by the game's clock.</summary>
    public DateOnly GetToday => CalendarDates.Today(Scene.Services.Clock);

    /// <summary>The selected cell when it is a day that can be played now.</summary>
    public CalendarItem? GetPlayableSelection =>
        currentSelect >= 0 && currentSelect < calendarItems.Count && calendarItems[currentSelect] is { IsDay: true, CanClick: true } cell ? cell : null;

    public override void Show(bool back, bool immediate)
    {
        var game = GameManager.Instance;
        calendarReward = null;
        game?.ShowHeader(GameManager.HEADER_SUB_SCREEN);
        // After a daily win the play control stays hidden until the completion sequence reaches
        // VisiblePlay.
        buttonPlay?.SetActive(game == null || !game.IsWinDaily);
        dailyCompleteAnimation?.SceneObject.SetActive(false);
        effectEarnReward?.SceneObject.SetActive(false);
        // A month after today that was left open falls back to today's month; a past or current
        // month keeps its place and its selection.
        if (cellsMade && tsFuture < 0)
        {
            currentDateTime = GetToday;
            currentSelect = -1;
        }

        if (!cellsMade)
        {
            MakeCells();
            currentDateTime = GetToday;
        }

        if (!HasDailyLevels)
        {
            Scene.Log.Notice("There are no daily levels: the calendar's play control stays disabled.");
        }

        // Setup takes the mark off the cells, and CellSelected returns early for the index already
        // marked. Without this reset, selecting the same index again would leave the day unmarked.
        prevCellSelected = -99;
        BuildMonth();
        base.Show(back, immediate);
    }

    public override void Hide()
    {
        if (GameManager.Instance is { } game)
        {
            game.IsWinDaily = false;
        }

        // The completion, payment and play-control delays are queued under this screen, so this
        // one call drops those still waiting.
        Scene.Scheduler.Cancel(this);
        base.Hide();
    }

    public override void Back()
    {
        Scene.Log.Info("Failse Win Game 1");
        if (GameManager.Instance is { } game)
        {
            game.IsWinDaily = false;
        }

        // When Close returns true the step back is used up by the popup and the calendar stays;
        // otherwise the menu is shown.
        if (!TopPopup.Close())
        {
            Manager?.Show(MenuScreen.ID);
        }

        Scene.Scheduler.Cancel(this);
    }

    public void OnEventPrevMonth()
    {
        currentSelect = -1;
        if ((buttonPrevMonth == null || buttonPrevMonth.ActiveSelf) && CalendarDates.CanAddMonths(currentDateTime, -1))
        {
            currentDateTime = CalendarDates.AddMonths(currentDateTime, -1);
            prevCellSelected = -99;
            BuildMonth();
        }
    }

    public void OnEventNextMonth()
    {
        currentSelect = -1;
        if (!CalendarDates.CanAddMonths(currentDateTime, 1))
        {
            return;
        }

        currentDateTime = CalendarDates.AddMonths(currentDateTime, 1);
        prevCellSelected = -99;
        BuildMonth();
    }

    /// <summary>Selects the cell at p: the day line, the selection mark and the day the play control plays.</summary>
    public void CellSelected(int p)
    {
        if (p < 0 || p >= calendarItems.Count)
        {
            return;
        }

        // Playability is not checked here: the cell filters its own taps, and Select passes on
        // indices that BuildMonth found playable.
        currentSelect = p;
        var cell = calendarItems[p];
        cell.Load();

        // The controller plays the cell's current record even when the same cell is selected again.
        var game = GameManager.Instance;
        if (game != null)
        {
            game.currentDayKey = cell.DayData;
            game.CurrentCalendarItem = cell.calendarItemData!;
        }

        if (p == prevCellSelected)
        {
            return;
        }

        if (prevCellSelected >= 0 && prevCellSelected < calendarItems.Count)
        {
            calendarItems[prevCellSelected].VisibleCurrent(false);
        }

        prevCellSelected = p;
        SetDayLine(cell.GetDateTime);
        cell.VisibleCurrent(true);
    }

    /// <summary>
    /// Plays the selected day: its stored level, or on its first play a new one, stored in the day's
    /// record and the used list before the game starts, so a lost game still keeps the day's level.
    /// </summary>
    public void OnEventPlayDailyGame()
    {
        var game = GameManager.Instance;
        if (game == null || game.PrevDoubleClick())
        {
            return;
        }

        var cell = GetPlayableSelection;
        if (cell == null)
        {
            Scene.Log.Info("Calendar play: no playable day is selected.");
            return;
        }

        var levels = DataGameContainer.Instance?.GetLevelsDailyData;
        game.gameMode = GameMode.DAILY;
        prevDayComplete = currentDayComplete;
        currentPlay = currentSelect;
        cell.Load();
        LevelData? level;
        if (cell.calendarItemData!.levelIndex == -1)
        {
            level = game.GetRandomLevelDaily();
            if (level == null)
            {
                return;
            }

            cell.Play(level.id);
            game.GetDataInGame.levelIndexDaily.Add(level.id);
            game.GetDataInGame.SaveLevelIndexDaily();
        }
        else
        {
            level = levels![cell.calendarItemData.levelIndex];
        }

        game.currentDayKey = cell.DayData;
        game.CurrentCalendarItem = cell.calendarItemData;
        game.PlayGameSelectLevel(level.id);
        Manager?.Show(ScreenIds.Game);
    }

    /// <summary>Whether the play control can start a game at all (there are daily levels).</summary>
    public bool HasDailyLevels => (DataGameContainer.Instance?.GetLevelsDailyData.Count ?? 0) > 0;

    /// <summary>Sets up the 42 cells for the shown month, counts it, selects a day and places the markers.</summary>
    public void BuildMonth()
    {
        var game = GameManager.Instance;
        var today = GetToday;
        var first = CalendarDates.FirstOfMonth(currentDateTime);
        var w = CalendarDates.FirstCell(first);
        var days = CalendarDates.DaysInMonth(first);
        tsFuture = CalendarDates.DaysBetween(currentDateTime, today);
        var records = game?.LoadMonth(first) ?? [];
        currentDayComplete = records.Count(r => r.complete);
        if (game != null)
        {
            game.DayComplete = currentDayComplete;
            game.DAY_COMPLETED_EARN_REWARD_CALENDAR = MonthRewards.ForMonth(game.MonthRewardThresholds, days);
        }

        var lastOpen = -1;
        var lastPlayable = -1;
        var k = 0;
        for (var p = 0; p < calendarItems.Count; p++)
        {
            var cell = calendarItems[p];
            cell.Clear();
            if (p >= w && k < days)
            {
                cell.VisibleObj(true);
                cell.Setup(p, k + 1, first, this, k < records.Length ? records[k] : new CalendarItemData());
                k++;
                if (cell.CanClick)
                {
                    lastPlayable = p;
                    if (!cell.calendarItemData!.complete)
                    {
                        lastOpen = p;
                    }
                }
            }
        }

        // With no open day the latest playable day (complete, so a replay) is selected; a month after
        // today has none, and nothing is selected.
        var fallback = lastOpen >= 0 ? lastOpen : lastPlayable;
        var isWin = game != null && game.IsWinDaily;
        if (isWin)
        {
            StartCompleteSequence();
            Select(fallback);
        }
        else
        {
            var keep = currentSelect >= 0 && currentSelect < calendarItems.Count
                && calendarItems[currentSelect] is { IsDay: true, CanClick: true } kept
                && !(kept.calendarItemData?.complete ?? true);
            Select(keep ? currentSelect : fallback);
            EarnReward(currentDateTime);
        }

        if (buttonPrevMonth != null && game != null)
        {
            var data = game.GetDataInGame;
            var limitShown = CalendarDates.IsMonth(data.limitYearCalendar, data.limitMonthCalendar)
                && CalendarDates.DaysSinceMonthStart(data.limitYearCalendar, data.limitMonthCalendar, currentDateTime) >= today.Day;
            buttonPrevMonth.SetActive(limitShown);
        }

        PlaceRewards();
        if (monthText != null)
        {
            monthText.Text = MonthTitle(first);
        }
    }

    /// <summary>The progress bar for the shown month: animated after a daily win that counted, set at once otherwise.</summary>
    public void EarnReward(DateOnly date)
    {
        var game = GameManager.Instance;
        var n = CalendarDates.DaysInMonth(date);
        var f = 1f / n;
        var isWin = game != null && game.IsWinDaily;
        if (isWin && currentDayComplete != prevDayComplete)
        {
            var target = f * currentDayComplete;
            if (processFill != null)
            {
                processFill.FillAmount = f * prevDayComplete;
                afterFill ??= AfterFill;
                var step = (target - processFill.FillAmount) / FILL_STEPS;
                StartRoutine(game!.AnimationProgressSlider(processFill, target, step, afterFill, FILL_WAIT_SECONDS));
            }

            game!.IsWinDaily = false;
            return;
        }

        if (!isWin)
        {
            prevDayComplete = currentDayComplete;
        }

        WriteProgress(n);
        VisiblePlay(tsFuture >= 0);
        if (processFill != null)
        {
            processFill.FillAmount = f * currentDayComplete;
        }

        if (game != null)
        {
            game.IsWinDaily = false;
        }

        // Rewards left due by a sequence that was cut short (Back, a quit) are paid when the month shows.
        PayRewardsDue();
    }

    /// <summary>The completion after a daily win: "star", the animation, then the bar.</summary>
    public void StartCompleteSequence()
    {
        Scene.Services.Sound.Play("star");
        // This must come before the Delay below, or it would also drop the callback just queued.
        Scene.Scheduler.Cancel(this);
        if (dailyCompleteAnimation != null)
        {
            dailyCompleteAnimation.SceneObject.SetActive(true);
            dailyCompleteAnimation.Play();
        }

        afterCompleteAnimation ??= () =>
        {
            dailyCompleteAnimation?.SceneObject.SetActive(false);
            if (pointProgress != null && GameManager.Instance is { } game)
            {
                StartRoutine(game.ScaleAnimation(pointProgress, POINT_PULSE_SCALE, 1f, PULSE_SECONDS));
            }

            // The month is read when the delay ends, and IsWinDaily must still be set at that
            // point for the bar to be animated.
            EarnReward(currentDateTime);
        };
        Scene.Scheduler.Delay(this, COMPLETE_ANIMATION_SECONDS, afterCompleteAnimation);
    }

    private void AfterFill()
    {
        var n = CalendarDates.DaysInMonth(currentDateTime);
        if (processText != null && GameManager.Instance is { } game)
        {
            StartRoutine(game.ScaleAnimation(processText.Rect, TEXT_PULSE_SCALE, 1f, PULSE_SECONDS));
        }

        WriteProgress(n);
        calendarReward = null;
        var thresholds = GameManager.Instance?.DAY_COMPLETED_EARN_REWARD_CALENDAR ?? [];
        foreach (var i in MonthRewards.Due(thresholds, prevDayComplete, currentDayComplete).Where(i => i < rewards.Count))
        {
            calendarReward = rewards[i];
            Scene.Log.Info("calendarReward 1 " + calendarReward.Name);
            calendarReward.AnimationEarnReward(effectEarnReward);
            payReward ??= PayReward;
            Scene.Scheduler.Delay(this, PAY_DELAY_SECONDS, payReward);
        }

        showPlayButton ??= () => VisiblePlay(true);
        if (currentDayComplete == n)
        {
            if (processText != null)
            {
                processText.Text = GameManager.Instance?.GetLanguageData.complete ?? string.Empty;
            }

            Scene.Scheduler.Delay(this, PLAY_AFTER_MONTH_SECONDS, showPlayButton);
        }

        if (calendarReward == null)
        {
            Scene.Scheduler.Delay(this, PLAY_AFTER_FILL_SECONDS, showPlayButton);
        }
    }

    private void PayReward()
    {
        VisiblePlay(true);
        if (calendarReward == null)
        {
            return;
        }

        Scene.Log.Info("calendarReward  2 " + calendarReward.Name);
        PayRewardsDue();
    }

    /// <summary>
    /// Pays every month reward due, once: each is taken off the save record as its coins set off from the
    /// marker that shows its gold (the progress bar when none does).
    /// </summary>
    private void PayRewardsDue()
    {
        var game = GameManager.Instance;
        if (game == null || game.GetDataInGame.monthRewardsDue.Count == 0)
        {
            return;
        }

        foreach (var gold in game.TakeMonthRewardsDue())
        {
            var marker = calendarReward is { } shown && shown.GoldReward == gold
                ? shown
                : rewards.FirstOrDefault(r => r.SceneObject.ActiveSelf && r.GoldReward == gold);
            var from = marker?.goldPoint != null ? marker.goldPoint.SceneObject.Position
                : marker != null ? marker.SceneObject.Position
                : pointProgress?.SceneObject.Position ?? SceneObject.Position;
            game.EarnRewardGold(gold, from, REWARD_COINS);
            onRewardPaid?.Invoke(currentDayComplete, gold);
        }
    }

    /// <summary>Markers at their thresholds along the bar, checked once the month has reached them.</summary>
    private void PlaceRewards()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        processRectT?.Relayout();
        var n = CalendarDates.DaysInMonth(currentDateTime);
        var thresholds = game.DAY_COMPLETED_EARN_REWARD_CALENDAR;
        var gold = game.GOLD_REWARD_DAILY;
        var width = processRectT?.Width ?? 0f;
        var due = MonthRewards.Due(thresholds, prevDayComplete, currentDayComplete).ToHashSet();
        for (var i = 0; i < rewards.Count; i++)
        {
            var marker = rewards[i];
            var active = i < thresholds.Count;
            marker.SceneObject.SetActive(active);
            if (!active)
            {
                continue;
            }

            var threshold = thresholds[i];
            var reached = game.DayComplete >= threshold;
            if (due.Contains(i))
            {
                // Revealed by its earn animation when the bar gets there.
                reached = false;
            }

            marker.RewardComplete(reached);
            marker.Setup(i < gold.Count ? gold[i] : 0, threshold, reached);
            if (marker.rectT != null)
            {
                var offset = i < rangeRewardProgress.Count ? rangeRewardProgress[i] : 0f;
                var x = (width / n * threshold) + offset + (marker.rectT.Width * 0.5f);
                marker.rectT.AnchoredPosition = new System.Numerics.Vector2(x, marker.rectT.AnchoredPosition.Y);
            }
        }
    }

    /// <summary>
    /// Adds the case of no selectable day to CellSelected: a negative index removes the mark and
    /// leaves only the month's name in the day line.
    /// </summary>
    private void Select(int p)
    {
        if (p < 0)
        {
            // A month after today: nothing to select or play.
            if (prevCellSelected >= 0 && prevCellSelected < calendarItems.Count)
            {
                calendarItems[prevCellSelected].VisibleCurrent(false);
            }

            currentSelect = -1;
            prevCellSelected = -99;
            SetDayLine(null);
            return;
        }

        CellSelected(p);
    }

    /// <summary>The month's title in the language's order ("January 2027", "2027年1月").</summary>
    private static string MonthTitle(DateOnly first) =>
        GameManager.Instance is { } game ? TextPattern.MonthTitle(game.GetLanguageData, game.GetGameText, first.Year, first.Month) : string.Empty;

    /// <summary>The month title and the day line in the chosen language.</summary>
    private void UpdateLanguage()
    {
        if (!cellsMade || monthText == null)
        {
            return;
        }

        var first = CalendarDates.FirstOfMonth(currentDateTime);
        monthText.Text = MonthTitle(first);
        SetDayLine(GetPlayableSelection?.GetDateTime);
        if (currentDayComplete == CalendarDates.DaysInMonth(first) && processText != null)
        {
            processText.Text = GameManager.Instance?.GetLanguageData.complete ?? processText.Text;
        }
    }

    protected override void Awake()
    {
        if (GameManager.Instance is { } game)
        {
            onChangeLanguage ??= UpdateLanguage;
            game.ChangeLanguage += onChangeLanguage;
        }
    }

    private void SetDayLine(DateOnly? day)
    {
        if (dayInforText == null)
        {
            return;
        }

        // The chosen day as the language writes a date; without one, the month's name.
        var game = GameManager.Instance;
        dayInforText.Text = game == null ? string.Empty
            : day is { } d ? TextPattern.Date(game.GetGameText, d.Month, d.Day)
            : game.GetLanguageData.MonthName(currentDateTime.Month);
    }

    private void WriteProgress(int days)
    {
        if (processText != null)
        {
            processText.Text = string.Create(CultureInfo.InvariantCulture, $"{currentDayComplete}/{days}");
        }
    }

    /// <summary>The play control: shown as the month allows, and pressable only with a playable day and daily levels.</summary>
    private void VisiblePlay(bool visible)
    {
        if (buttonPlay == null)
        {
            return;
        }

        buttonPlay.SetActive(visible);
        var button = buttonPlay.GetComponent<Button>();
        if (button != null)
        {
            // Evaluated at this call only, so the selection must be up to date before VisiblePlay
            // runs.
            button.Interactable = GetPlayableSelection != null && HasDailyLevels;
        }
    }

    private void MakeCells()
    {
        // Set before the template check, so a failed setup is logged once and not repeated at each
        // Show.
        cellsMade = true;
        var template = AssetManager.Instance?.calendarItemTemplate;
        if (template == null || calendarContainers.Count == 0)
        {
            Scene.Log.Error("CalendarScreen: no calendar cell template or row anchors.");
            return;
        }

        for (var j = 0; j < totalDate; j++)
        {
            // The division is whole: cells 0 to 6 go to row 0 and 35 to 41 to row 5. With fewer
            // containers the remaining cells share the last one.
            var row = calendarContainers[Math.Min(j / 7, calendarContainers.Count - 1)];
            var cell = template.Instantiate(row);
            cell.SceneObject.LocalScale = System.Numerics.Vector3.One;
            cell.SceneObject.Rotation = 0f;
            // The list index must equal the grid position: BuildMonth hands it to the cell, and a
            // tap sends it back to CellSelected to find that cell.
            calendarItems.Add(cell);
        }
    }
}
