using Rowfall.Game.App;
using Rowfall.Game.Daily;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Data;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Daily;

/// <summary>
/// The real scene on the headless host with a fixed clock, a given number of daily levels and,
/// optionally, a store prepared before the game controller loads it.
/// </summary>
internal sealed class CalendarScene : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rowfall-calendar-" + Guid.NewGuid().ToString("N"));

    /// <param name="winnable">Daily levels without goals, won as their goal intro ends; otherwise each has a goal to collect.</param>
    /// <param name="prefsPath">A store file shared with a later run (a restart); the store is in memory otherwise.</param>
    public CalendarScene(DateTime now, int dailyLevels = 10, string start = "calendar", Action<Prefs>? store = null, bool winnable = false, bool autoplay = false, string? prefsPath = null)
    {
        Directory.CreateDirectory(Path.Combine(root, "Scene"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "Scene")))
        {
            File.Copy(file, Path.Combine(root, "Scene", Path.GetFileName(file)));
        }

        Directory.CreateDirectory(Path.Combine(root, "Language"));
        File.Copy(Path.Combine(ContentFolder.Path, "Language", "Language.json"), Path.Combine(root, "Language", "Language.json"));
        File.Copy(Path.Combine(ContentFolder.Path, "Language", "GameText.json"), Path.Combine(root, "Language", "GameText.json"));
        Directory.CreateDirectory(Path.Combine(root, "DataFile", "Normal"));
        Directory.CreateDirectory(Path.Combine(root, "DataFile", "Daily"));
        File.WriteAllText(Path.Combine(root, "DataFile", "Normal", "1.json"), LevelText.Level());
        for (var n = 1; n <= dailyLevels; n++)
        {
            File.WriteAllText(Path.Combine(root, "DataFile", "Daily", n + ".json"), LevelText.Level(board: BoardType.Board_10x12, goals: winnable ? [] : [(3, 40)]));
        }

        Scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = root, PrefsPath = prefsPath, Log = new Log { Recording = true }, ThrowExceptions = true });
        Clock = new SettableClock(now);
        Scene.Services.Clock = Clock;
        store?.Invoke(Scene.Prefs);
        Host = new HeadlessHost(Scene);
        Built = SceneBuilder.Build(Scene, new GameOptions { Start = start, Autoplay = autoplay });
        Host.Step();
    }

    public Scene Scene { get; }

    public SettableClock Clock { get; }

    public HeadlessHost Host { get; }

    public GameScene Built { get; }

    public GameManager Game => Built.GameManager;

    public DataInGame Data => Game.GetDataInGame;

    public CalendarScreen Screen => (CalendarScreen)Built.Screens!.ScreenManager.Find(CalendarScreen.ID)!;

    public string? CurrentScreen => Built.Screens!.ScreenManager.CurrentId;

    /// <summary>Cell positions that show a day of the shown month.</summary>
    public int[] DayCells() => [.. Screen.calendarItems.Where(c => c.IsDay).Select(c => c.position)];

    public CalendarItem CellOf(int day) => Screen.calendarItems.First(c => c.IsDay && c.GetDateTime.Day == day);

    /// <summary>Selects the day, presses play and lets the game run until the calendar is back at rest after its win.</summary>
    public void WinDay(int day)
    {
        CellOf(day).OnEventPlayClicked();
        Screen.OnEventPlayDailyGame();
        Assert.Equal("game", CurrentScreen);
        var key = Game.currentDayKey;
        Assert.True(Host.RunUntil(() => Stored(key) is { complete: true } && CurrentScreen == CalendarScreen.ID && Screen.buttonPlay!.ActiveSelf, 30f), $"day {day} was not won");
        Host.Advance(3f);
    }

    public CalendarItemData Stored(string key) => Json.FromJson<CalendarItemData>(Scene.Prefs.GetString(key))!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>A clock the test moves by hand.</summary>
internal sealed class SettableClock(DateTime now) : IDateClock
{
    public DateTime Now { get; set; } = now;
}
