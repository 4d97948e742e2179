using System.Diagnostics;
using System.Globalization;
using Rowfall.Game.Daily;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>
/// A month of the daily challenge played headless: the clock steps a day at a time through the month of
/// the given date, the built-in player presses play on the calendar and plays the day until it is won
/// (a lost game goes back to the calendar and the day is tried again), and the month's rewards are noted.
/// </summary>
public static class CalendarSimulation
{
    /// <summary>Games one day may take before the run gives up on it.</summary>
    public const int MaxGamesPerDay = 30;

    /// <summary>Game seconds the calendar settles after a day's win (fill, marker, coins).</summary>
    public const float SettleSeconds = 5f;

    public static int Run(SimulationOptions options, TextWriter output)
    {
        var wall = Stopwatch.StartNew();
        var today = options.Date ?? DateOnly.FromDateTime(DateTime.Now);
        var month = CalendarDates.FirstOfMonth(today);
        var clock = new SteppedClock(month.ToDateTime(new TimeOnly(12, 0)));
        var log = new Log { Enabled = false };
        if (options.Notice != null)
        {
            log.AddNoticeSink(options.Notice);
        }

        var scene = new Scene(new SceneOptions { Seed = options.Seed, ContentRoot = options.ContentRoot, Log = log }) { Undrawn = true };
        scene.Services.Clock = clock;
        var host = new HeadlessHost(scene, options.StepSeconds);
        host.Sound.Record = false;
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "calendar", Autoplay = true, AutoplayKeys = options.Keys });
        var game = built.GameManager;
        var screens = built.Screens!.ScreenManager;
        var calendar = (CalendarScreen)screens.Find(CalendarScreen.ID)!;
        built.AutoPlayer.thinkSeconds = 0.05f;
        var paid = new List<(int Days, int Gold)>();
        calendar.onRewardPaid += (days, gold) => paid.Add((days, gold));
        var games = 0;
        var losses = 0;
        var decline = () => game.GameOver();
        built.PlayingManager.onSecondChanceOffered += () => scene.Scheduler.Delay(built.AutoPlayer, 0.1f, decline);
        built.PlayingManager.onGameOverCleared += () =>
        {
            losses++;
            screens.Show(CalendarScreen.ID);
        };
        built.GameManager.StartGame += () => games++;

        var days = CalendarDates.DaysInMonth(month);
        var complete = 0;
        host.Step();
        for (var day = 1; day <= days; day++)
        {
            var date = new DateOnly(month.Year, month.Month, day);
            clock.Now = date.ToDateTime(new TimeOnly(12, 0));
            calendar.BuildMonth();
            var key = CalendarDates.DayKey(date);
            var gamesBefore = games;
            var goldBefore = game.GetDataInGame.gold;
            var won = host.RunUntil(() => game.LoadCalendarItemData(key).complete && screens.Current == calendar || games - gamesBefore > MaxGamesPerDay, options.MaxGameSeconds)
                && game.LoadCalendarItemData(key).complete;
            host.Advance(SettleSeconds);
            complete += won ? 1 : 0;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "day {0}: {1} after {2} game(s), month {3}/{4}, gold {5:+0;-0;0}",
                key, won ? "won" : "NOT WON", games - gamesBefore, game.DayComplete, days, game.GetDataInGame.gold - goldBefore));
        }

        foreach (var (count, gold) in paid)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "reward: {0} days complete paid {1} gold", count, gold));
        }

        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "month {0}: days complete {1}/{2}, games {3} (lost {4}), rewards {5} paying {6} gold, exceptions {7}, game seconds per wall second {8:F0}",
            month.ToString("yyyy-MM", CultureInfo.InvariantCulture), complete, days, games, losses, paid.Count, paid.Sum(p => p.Gold), scene.ExceptionCount,
            scene.Time.TimeAsDouble / Math.Max(wall.Elapsed.TotalSeconds, 1e-6)));
        return scene.ExceptionCount == 0 && complete == days ? 0 : 1;
    }

    /// <summary>A clock the run moves a day at a time.</summary>
    private sealed class SteppedClock(DateTime now) : IDateClock
    {
        public DateTime Now { get; set; } = now;
    }
}
