using System.Text.Json;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// Whole games played by the built-in player in the real window, watched from the X server: a level ends
/// in the "win" popup, a CHALLENGE loss in the second-chance countdown and then "gameOver".
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ResultPopupWindowTests(DisplayFixture display)
{
    // A 540 × 960 window shows the 1080 × 1920 canvas at half size; popups are centred on (270, 480).
    private const int Width = 540;
    private const int Height = 960;
    private const int SIGTERM = 15;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(240);

    private static (int X, int Y) Canvas(float x, float y) => ((int)MathF.Round(270f + (x * 0.5f)), (int)MathF.Round(480f - (y * 0.5f)));

    // Colours of the buttons (their captions and icons are white or gold, so a box is judged by its share).
    private static bool IsGreen((byte R, byte G, byte B) c) => c.G > c.R + 40 && c.G > c.B + 40;

    private static bool IsBlue((byte R, byte G, byte B) c) => c.B > c.R + 60 && c.B > c.G + 30;

    /// <summary>The share of pixels of a 120 × 30 box around a canvas point that pass the test.</summary>
    private static float Share(Png png, float x, float y, Func<(byte R, byte G, byte B), bool> test)
    {
        var (cx, cy) = Canvas(x, y);
        var hits = 0;
        var all = 0;
        for (var py = cy - 15; py <= cy + 15; py += 3)
        {
            for (var px = cx - 60; px <= cx + 60; px += 4)
            {
                all++;
                hits += test(png[px, py]) ? 1 : 0;
            }
        }

        return hits / (float)all;
    }

    private static bool Green(Png png, float x, float y) => Share(png, x, y, IsGreen) > 0.3f;

    private static bool Blue(Png png, float x, float y) => Share(png, x, y, IsBlue) > 0.3f;

    // The ring runs from light gold at the top to deep amber at the bottom.
    private static bool Gold((byte R, byte G, byte B) c) => c.R > 190 && c.G > 120 && c.B < 180 && c.R - c.B > 60;

    // The claim button under the reward, alone and wide in the middle of its row.
    private static bool WinShown(Png png) => PanelShown(png) && Green(png, 0f, -300f) && Green(png, -150f, -300f) && Green(png, 150f, -300f);

    // Pay (green) and watch (blue) side by side over the give-up button.
    private static bool SecondChanceShown(Png png) => PanelShown(png) && Green(png, -190f, -130f) && Blue(png, 190f, -130f);

    // Replay (green) and Home (blue) side by side at the bottom.
    private static bool GameOverShown(Png png) => PanelShown(png) && Green(png, -190f, -300f) && Blue(png, 190f, -300f);

    // The panel's light face at its left edge: only a popup at full size and opacity covers it there.
    private static bool PanelShown(Png png)
    {
        var (px, py) = Canvas(-400f, 0f);
        var (r, g, b) = png[px, py];
        return r > 220 && g > 215 && b > 235;
    }

    /// <summary>Gold pixels on the countdown ring (36 points around it): fewer as the time runs out.</summary>
    private static int RingLeft(Png png)
    {
        var (cx, cy) = Canvas(0f, 150f);
        var lit = 0;
        for (var i = 0; i < 36; i++)
        {
            var a = i * MathF.Tau / 36f;
            lit += Gold(png[(int)(cx + (MathF.Sin(a) * 70f)), (int)(cy - (MathF.Cos(a) * 70f))]) ? 1 : 0;
        }

        return lit;
    }

    /// <summary>A save of a player past the first-game tutorial (the built-in player does not play its script).</summary>
    private static void Played(string save, int gold)
    {
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["DataInGame"] = "{\"gold\":" + gold + ",\"tutorial\":false}",
        }));
    }

    private static JsonElement Record(string prefs)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
        return JsonDocument.Parse(doc.RootElement.GetProperty("DataInGame").GetString()!).RootElement;
    }

    [Fact]
    public void The_built_in_player_wins_an_easy_level_and_the_win_popup_shows()
    {
        if ((display.SkipReason ?? WindowGrab.SkipReason) is { } skip)
        {
            Assert.Skip(skip);
        }

        using var home = new TempFolder();
        var save = home.File("save");
        Played(save, gold: 0);
        var grab = new WindowGrab(display, home);
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--autoplay", "--seed", "3", "--size", $"{Width}x{Height}", "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));

        var win = grab.Until(WinShown, Limit);
        Assert.True(win != null, $"no win popup in the window.\nstderr:\n{run.Stderr}");

        run.Signal(SIGTERM);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        var record = Record(Path.Combine(save, "prefs.json"));
        Assert.True(record.GetProperty("lastLevel").GetInt32() >= 1, "the won level did not unlock the next");
    }

    [Fact]
    public void A_challenge_loss_counts_down_the_second_chance_then_game_over_and_the_save_keeps_best_score_and_gold()
    {
        if ((display.SkipReason ?? WindowGrab.SkipReason) is { } skip)
        {
            Assert.Skip(skip);
        }

        using var home = new TempFolder();
        var save = home.File("save");

        // 40 gold: too little for a second chance (or a booster), so the player weighs the offer and gives up.
        // (Seed 7: a game whose loss comes within a minute, treasure gifts declined on the way.)
        Played(save, gold: 40);
        var grab = new WindowGrab(display, home);
        using var run = RowfallRun.Start(display, home, null, "--start", "challenge", "--autoplay", "--seed", "7", "--size", $"{Width}x{Height}", "--data-dir", save);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));

        // While the offer stands fully shown (past its zoom-in, before its fade-out) the ring runs down.
        var first = grab.Until(SecondChanceShown, Limit);
        Assert.True(first != null, $"no second-chance offer in the window.\nstderr:\n{run.Stderr}");
        var lit = new List<int> { RingLeft(first!) };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (grab.Take() is not { } png)
            {
                Thread.Sleep(100);
            }
            else if (SecondChanceShown(png))
            {
                lit.Add(RingLeft(png));
            }
            else if (lit.Count > 0)
            {
                break;
            }
        }

        Assert.True(lit.Count >= 2, $"the offer was seen fully shown {lit.Count} times");
        Assert.True(lit[^1] <= lit[0] - 3, $"the countdown ring did not run down: {string.Join(", ", lit)} of 36 lit");
        Assert.True(grab.Until(GameOverShown, TimeSpan.FromSeconds(30)) != null, "no game-over popup after the offer");

        run.Signal(SIGTERM);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        var record = Record(Path.Combine(save, "prefs.json"));
        Assert.True(record.GetProperty("bestScoreChallenge").GetInt32() > 0, "no best score on disk");
        Assert.Equal(40, record.GetProperty("gold").GetInt32());
    }
}
