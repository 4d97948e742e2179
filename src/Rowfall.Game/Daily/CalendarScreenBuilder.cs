/*
 * Assembles the calendar screen in code and returns it once the screen manager has it. Build first
 * applies the month-reward settings to the game, because the number of reward markers comes from
 * them, then sets the factory for day cells, and then creates the screen component whose fields
 * the helpers fill with the objects they make. Build itself makes no day cells: it leaves six
 * empty row anchors and a template that places each new cell by counting the children its parent
 * already has. Rows, weekday labels and cells line up only while they share one column step.
 */
using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation.Effects;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.Effects;
using Rowfall.Platform.Rendering;
using Rowfall.Platform.UI.Screens;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Daily;

/// <summary>
/// Builds the calendar screen under the screens root (month title with its arrows, weekday labels, six
/// row anchors, the day line, the play control, the progress bar with three reward markers, the completion
/// animation and the reward burst), the day-cell template, and the month rewards from the content.
/// </summary>
public static class CalendarScreenBuilder
{
    public const float CellSize = 122f;
    /// <summary>
    /// Distance between the centres of neighbouring cells, across and down. With cells of 122 it
    /// leaves a gap of 6.
    /// </summary>
    public const float CellStep = 128f;
    private const float GridTop = -444f;
    /// <summary>
    /// Shared by the bar and its fill, so that a fill amount of 1 covers the bar exactly.
    /// </summary>
    private const float BarWidth = 800f;
    private const float MarkerSize = 116f;

    /// <summary>The weekday labels' texts, Sunday first.</summary>
    private static readonly LanguageType[] Weekdays =
        [LanguageType.sunday, LanguageType.monday, LanguageType.tuesday, LanguageType.wednesday, LanguageType.thursday, LanguageType.friday, LanguageType.saturday];

    /// <summary>
    /// This colour and the two below are copied into a cell when the template builds it.
    /// </summary>
    public static readonly Color DayColour = Widgets.Cream;
    public static readonly Color SelectedColour = new(1f, 1f, 1f);
    public static readonly Color LockedColour = new(0.55f, 0.51f, 0.74f);

    public static CalendarScreen Build(Scene scene, ScreenManager manager, GameManager game, AssetManager assets)
    {
        // Must run before Progress, which makes one marker for each threshold this call puts on
        // the game.
        CalendarTuning.Apply(scene, game);
        assets.calendarItemTemplate = new Template<CalendarItem>("CalendarItem", parent => Cell(scene, parent!));

        // The calendar becomes a sibling of the first registered screen, which must therefore have
        // a parent; with no screens yet it goes under the manager's own object.
        var root = manager.Screens.Count > 0 ? manager.Screens[0].SceneObject.Parent! : manager.SceneObject;
        var o = Widgets.Stretch(scene, root, "CalendarScreen");
        var screen = o.AddComponent<CalendarScreen>();

        Widgets.Image(scene, o, "Board", "ui/panel", Widgets.Top, new Vector2(0f, -182f), new Vector2(980f, 1060f), ImageType.Sliced);
        MonthRow(scene, o, screen);
        for (var c = 0; c < 7; c++)
        {
            // Column 0 is Sunday and gets the red tint, so this test and the order of the Weekdays
            // table must change together.
            var weekday = Widgets.Text(scene, o, "Weekday" + c, string.Empty, Widgets.Top, new Vector2(ColumnX(c), -362f), new Vector2(CellSize, 56f), 40f,
                color: c == 0 ? new Color(1f, 0.45f, 0.5f) : Widgets.Ink);
            LanguageText.Attach(weekday, Weekdays[c]);
        }

        // Six rows cover the longest case: a 31-day month that starts on a Saturday has 6 blank
        // columns before day 1 and so needs 37 places, while five rows hold 35.
        for (var r = 0; r < 6; r++)
        {
            // Each row is 7 × 128 = 896 wide and centred, which puts its left edge at −448, where
            // the cells start counting. Row 5 lies at −444 − 640 = −1084.
            var row = Widgets.Rect(scene, o, "Row" + r, Widgets.Top, new Vector2(0f, GridTop - (r * CellStep)), new Vector2(CellStep * 7f, CellSize));
            screen.calendarContainers.Add(row);
        }

        screen.dayInforText = Widgets.Text(scene, o, "DayInfor", string.Empty, Widgets.Top, new Vector2(0f, -1256f), new Vector2(700f, 84f), 62f);
        screen.dayInforText.Outline = true;
        screen.buttonPlay = PlayButton(scene, o, screen);
        Progress(scene, o, screen, game);
        screen.dailyCompleteAnimation = CalendarCompleteAnimation.Build(scene, o);
        screen.effectEarnReward = RewardBurst(scene, o);
        // Registered last, when the fields set by this method and its helpers are filled.
        manager.Add(screen);
        return screen;
    }

    /// <summary>
    /// Offset from the screen's centre line, with column 3 at 0: Sunday is at −384 and Saturday at
    /// 384. A cell reaches the same x from its row's left edge, as −448 + 64 = −384 for column 0.
    /// </summary>
    private static float ColumnX(int column) => (column - 3) * CellStep;

    private static void MonthRow(Scene scene, SceneObject o, CalendarScreen screen)
    {
        screen.monthText = Widgets.Text(scene, o, "MonthText", string.Empty, Widgets.Top, new Vector2(0f, -262f), new Vector2(600f, 96f), 70f, color: Widgets.Ink);
        var prev = Widgets.RoundButton(scene, o, "PrevMonth", "calendar/arrow_left", Widgets.Top, new Vector2(-380f, -262f), 108f);
        prev.AddClick(screen.OnEventPrevMonth);
        screen.buttonPrevMonth = prev.SceneObject;
        var next = Widgets.RoundButton(scene, o, "NextMonth", "calendar/arrow_right", Widgets.Top, new Vector2(380f, -262f), 108f);
        next.AddClick(screen.OnEventNextMonth);
    }

    private static SceneObject PlayButton(Scene scene, SceneObject o, CalendarScreen screen)
    {
        var play = Widgets.Rect(scene, o, "PlayButton", Widgets.Top, new Vector2(0f, -1350f), new Vector2(420f, 140f));
        Widgets.Image(play, "ui/button/green", ImageType.Sliced, catchTaps: true);
        var label = Widgets.Text(scene, play, "Label", string.Empty, Widgets.Centre, new Vector2(0f, 6f), new Vector2(380f, 110f), 76f);
        label.Outline = true;
        LanguageText.Attach(label, LanguageType.play);
        var button = play.AddComponent<Button>();
        button.AddClick(screen.OnEventPlayDailyGame);

        // The screen's main control: Enter with no keyboard focus presses it, and so does the built-in player.
        button.IsDefault = true;
        return play;
    }

    private static void Progress(Scene scene, SceneObject o, CalendarScreen screen, GameManager game)
    {
        var bar = Widgets.Rect(scene, o, "Progress", Widgets.Top, new Vector2(30f, -1664f), new Vector2(BarWidth, 52f));
        Widgets.Image(bar, "calendar/bar_back", ImageType.Sliced);
        screen.processRectT = bar.Rect;
        var fill = Widgets.Image(scene, bar, "Fill", "calendar/bar_fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(BarWidth, 52f), ImageType.Filled);
        // Anchor and pivot are both at the left middle, so the zero offset lays the fill over the
        // bar. A centred pivot would put it 400 units too far left.
        fill.Rect.Pivot = new Vector2(0f, 0.5f);
        fill.FillAmount = 0f;
        screen.processFill = fill;
        screen.processText = Widgets.Text(scene, bar, "ProgressText", "0/30", Widgets.Centre, new Vector2(0f, 2f), new Vector2(420f, 50f), 40f);
        screen.processText.Outline = true;

        // The star at the bar's start, pulsed when a completion lands in the bar.
        var point = Widgets.Image(scene, bar, "PointProgress", "calendar/star", new Vector2(0f, 0.5f), new Vector2(-40f, 4f), new Vector2(120f, 120f));
        screen.pointProgress = point.Rect;

        // Makes three markers at most, and two when the content has only two thresholds. The
        // marker and its offset are added together, so rewards and rangeRewardProgress keep the
        // same index; the offset is −116 × 0.5 = −58.
        for (var i = 0; i < game.DAY_COMPLETED_EARN_REWARD_CALENDAR.Count && i < 3; i++)
        {
            screen.rewards.Add(Marker(scene, bar, i));

            // Cancels the half-width shift of the placement so that a marker stands over its threshold.
            screen.rangeRewardProgress.Add(-MarkerSize * 0.5f);
        }
    }

    private static CalendarReward Marker(Scene scene, SceneObject bar, int index)
    {
        // Every marker starts at x 0, the bar's left edge; its place along the bar is not set
        // here.
        var o = Widgets.Rect(scene, bar, "Reward" + (index + 1), new Vector2(0f, 0.5f), new Vector2(0f, 96f), new Vector2(MarkerSize, MarkerSize), Widgets.Centre);
        var marker = o.AddComponent<CalendarReward>();
        marker.rectT = o.Rect;
        // The chest belongs to the third marker, so a calendar with two thresholds shows gifts
        // only.
        Widgets.Image(o, index == 2 ? "calendar/chest" : "calendar/gift");
        // The gold label carries its coin, so both go when the check mark comes.
        marker.goldRewardText = Widgets.Text(scene, o, "Gold", "0", Widgets.Top, new Vector2(18f, 8f), new Vector2(100f, 46f), 38f);
        // The pivot on the label's bottom edge makes it stand above the marker, 8 units over its
        // top.
        marker.goldRewardText.Rect.Pivot = new Vector2(0.5f, 0f);
        marker.goldRewardText.Outline = true;
        marker.goldPoint = marker.goldRewardText.Rect;
        Widgets.Image(scene, marker.goldRewardText.SceneObject, "Coin", "ui/coin", new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(44f, 44f));
        var check = Widgets.Image(scene, o, "Check", "calendar/check", Widgets.Centre, new Vector2(26f, -20f), new Vector2(70f, 70f));
        marker.checkCompleteObj = check.Rect;
        check.SceneObject.SetActive(false);
        marker.progressDayText = Widgets.Text(scene, o, "Days", "0", Widgets.Bottom, new Vector2(0f, -118f), new Vector2(90f, 44f), 36f, color: Widgets.Cream);
        return marker;
    }

    /// <summary>The burst on a marker whose reward is paid: gold stars, in canvas units like every effect on the interface.</summary>
    private static ParticleEffect RewardBurst(Scene scene, SceneObject o)
    {
        var fx = scene.CreateUIObject("EarnRewardEffect", o);
        // The values below are set on a copy made by the with expression, so the shared star
        // preset keeps its own.
        var look = EffectPresets.Star.WithBurst(26) with
        {
            MinSize = 16f,
            MaxSize = 36f,
            MinSpeed = 200f,
            MaxSpeed = 520f,
            MinLifetime = 0.45f,
            MaxLifetime = 0.8f,
            Damping = 3f,
            Gravity = new Vector2(0f, -300f),
            EmitRadius = 24f,
            HideObjectWhenDone = true,
        };
        var e = look.AddTo(fx);
        // The burst starts hidden and hides its object again when done, so the object has to be
        // activated for each play.
        fx.SetActive(false);
        return e;
    }

    /// <summary>One day cell: the plate (the tap area), the playable face, today's ring, the selection, the complete star and the day number.</summary>
    private static CalendarItem Cell(Scene scene, SceneObject parent)
    {
        // Read before the new object joins the parent, so it is the cell's column: the third cell
        // sees 2 children and lands at 2 × 128 + 64 = 320 from the row's left edge. Any other
        // child in a row would push the later cells one column right.
        var index = parent.Children.Count;
        var o = Widgets.Rect(scene, parent, "CalendarItem", new Vector2(0f, 0.5f), new Vector2((index * CellStep) + (CellStep * 0.5f), 0f), new Vector2(CellSize, CellSize), Widgets.Centre);
        var item = o.AddComponent<CalendarItem>();
        item.canvasGroup = o.AddComponent<CanvasGroup>();
        Widgets.Image(o, "calendar/cell", ImageType.Sliced, catchTaps: true);
        o.AddComponent<Button>();
        item.canPressObj = Widgets.Image(scene, o, "CanPress", "calendar/open", Widgets.Centre, Vector2.Zero, new Vector2(CellSize, CellSize), ImageType.Sliced).SceneObject;
        item.todayObj = Widgets.Image(scene, o, "Today", "calendar/today", Widgets.Centre, Vector2.Zero, new Vector2(CellSize, CellSize), ImageType.Sliced).SceneObject;
        // At 136 the selection is wider than the 128 step, so it reaches 7 units past its cell on
        // each side and slightly over the neighbouring plates.
        item.currentObj = Widgets.Image(scene, o, "Current", "calendar/selected", Widgets.Centre, Vector2.Zero, new Vector2(CellSize + 14f, CellSize + 14f), ImageType.Sliced).SceneObject;
        item.completeObj = Widgets.Image(scene, o, "Complete", "calendar/done", Widgets.Centre, Vector2.Zero, new Vector2(CellSize * 0.86f, CellSize * 0.86f)).SceneObject;
        item.dayInMonth = Widgets.Text(scene, o, "Day", "1", Widgets.Centre, new Vector2(0f, 2f), new Vector2(CellSize - 20f, CellSize - 30f), 58f);
        item.dayInMonth.Outline = true;
        // Has no size and no image; it only marks the cell's centre as a position.
        item.starPoint = Widgets.Rect(scene, o, "StarPoint", Widgets.Centre, Vector2.Zero, Vector2.Zero);
        item.colorNormal = DayColour;
        item.colorSelected = SelectedColour;
        item.colorLocked = LockedColour;
        // Only the selection and the complete star start hidden. The playable face and today's
        // ring are left active, so whatever fills the cell has to set those two for its day.
        item.currentObj.SetActive(false);
        item.completeObj.SetActive(false);
        return item;
    }
}
