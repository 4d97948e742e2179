using System.Text.Json;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The calendar in the real window, on a fixed date with some days of the month already complete.</summary>
[Collection(DisplayCollection.Name)]
public sealed class CalendarWindowTests(DisplayFixture display)
{
    // A 540 × 960 window is the canvas (1080 × 1920) at half size. March 2026 begins on a Sunday: day d
    // stands in column (d − 1) % 7 and row (d − 1) / 7; cells are 64 px apart, column 3 centred, row 0 at 251.
    private const int Width = 540;
    private const int Height = 960;
    private const string Today = "2026-03-18";
    private static readonly int[] CompleteDays = [2, 3, 5, 9];

    [Fact]
    public void The_month_grid_shows_today_the_complete_days_and_the_days_to_come()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var shot = home.File("calendar.png");
        using var run = RowfallRun.Start(display, home, null, "--start", "calendar", "--date", Today, "--size", $"{Width}x{Height}",
            "--frames", "60", "--screenshot", shot, "--data-dir", Prepared(home));
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        var png = Png.Load(shot);

        // A complete day shows the gold star, an open day the raised violet face, a day to come the dark tile;
        // today's cell is playable, with the gold ring.
        Assert.True(IsGold(Face(png, 5, -9)), $"day 5 is not marked complete: {Face(png, 5, -9)}");
        Assert.True(IsGold(Face(png, 9, -9)), $"day 9 is not marked complete: {Face(png, 9, -9)}");
        Assert.True(IsViolet(Face(png, 12, -20)), $"day 12 is not open: {Face(png, 12, -20)}");
        Assert.True(IsDark(Face(png, 19, -20)), $"day 19 is not shown as to come: {Face(png, 19, -20)}");
        var today = Face(png, 18, -20);
        Assert.True(today.R > 150 && today.B > 180, $"today's cell is not shown playable: {today}");
        // The ring lies just inside the cyan selection frame, 26 to 27 px left of the centre.
        var ring = new[] { png[Cell(18).X - 27, Cell(18).Y], png[Cell(18).X - 26, Cell(18).Y] };
        Assert.True(ring.Any(c => c.R > 220 && c.G > 170 && c.B < 130), $"today's cell has no gold ring: {string.Join(", ", ring)}");
    }

    [Fact]
    public void A_mouse_goes_from_the_menu_to_the_calendar_picks_a_day_and_plays_it()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (Xdotool.SkipReason != null)
        {
            Assert.Skip(Xdotool.SkipReason);
        }

        using var home = new TempFolder();
        var shot = home.File("played.png");
        var save = Prepared(home);
        using var run = RowfallRun.Start(display, home, null, "--date", Today, "--size", $"{Width}x{Height}",
            "--frames", "1200", "--screenshot", shot, "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        Thread.Sleep(2500);

        // The menu's CALENDAR, day 12, then PLAY: each a move, a press and a release a moment later, as a hand does it.
        var window = Xdotool.Window(display);
        var (dx, dy) = Cell(12);
        Xdotool.Run(display, "mousemove", "--window", window, "270", "710", "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1",
            "sleep", "1.2", "mousemove", "--window", window, dx.ToString(), dy.ToString(), "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1",
            "sleep", "0.6", "mousemove", "--window", window, "270", "716", "sleep", "0.2", "mousedown", "1", "sleep", "0.1", "mouseup", "1");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));

        // The day's first play stored its daily level before the game began; the window now shows the game.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "prefs.json")));
        Assert.True(prefs.RootElement.TryGetProperty("12-03-2026", out var day), "day 12 has no record: it was not played");
        using var record = JsonDocument.Parse(day.GetString()!);
        Assert.False(record.RootElement.GetProperty("complete").GetBoolean());
        Assert.InRange(record.RootElement.GetProperty("levelIndex").GetInt32(), 0, 10_000);
        var png = Png.Load(shot);
        Assert.False(IsViolet(Face(png, 12, -20)) || IsGold(Face(png, 5, -9)), "the calendar is still shown after PLAY");
    }

    /// <summary>A data folder whose store holds the complete days and a player past level 7, for whom the calendar is open.</summary>
    private static string Prepared(TempFolder home)
    {
        var save = home.File("save");
        Directory.CreateDirectory(save);
        var records = CompleteDays.ToDictionary(d => $"{d:D2}-03-2026", d => $"{{\"complete\":true,\"levelIndex\":{d}}}");
        records["DataInGame"] = "{\"gold\":120,\"lastLevel\":9,\"tutorial\":false,\"startMonthCalendar\":3,\"startYearCalendar\":2026,\"limitMonthCalendar\":1,\"limitYearCalendar\":2026}";
        File.WriteAllText(Path.Combine(save, "prefs.json"), JsonSerializer.Serialize(records));
        return save;
    }

    private static (int X, int Y) Cell(int day) => (270 + ((((day - 1) % 7) - 3) * 64), 251 + ((day - 1) / 7 * 64));

    /// <summary>The average colour a little above a cell's centre (clear of the day number).</summary>
    private static (int R, int G, int B) Face(Png png, int day, int dy) => Average(png, Cell(day).X, Cell(day).Y + dy, 2);

    private static (int R, int G, int B) Average(Png png, int x, int y, int radius)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var j = y - radius; j <= y + radius; j++)
        {
            for (var i = x - radius; i <= x + radius; i++)
            {
                var (pr, pg, pb) = png[i, j];
                (r, g, b, n) = (r + pr, g + pg, b + pb, n + 1);
            }
        }

        return (r / n, g / n, b / n);
    }

    private static bool IsGold((int R, int G, int B) c) => c.R > 200 && c.G > 140 && c.R - c.B > 60;

    private static bool IsViolet((int R, int G, int B) c) => c.B > 200 && c.R > 80 && c.R < c.B - 40 && c.G < c.R + 10;

    private static bool IsDark((int R, int G, int B) c) => c.R < 90 && c.G < 90 && c.B < 160 && c.B > c.R;
}
