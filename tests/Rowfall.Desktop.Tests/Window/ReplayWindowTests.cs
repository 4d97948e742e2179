using System.Text.Json.Nodes;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>
/// A game played by hand in the window with --record: it replays headless to the same result, and played
/// back in the window it ends on the same picture as the game it was made from.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class ReplayWindowTests(DisplayFixture display)
{
    // Level 1 on the 8 × 10 board in a 540 × 960 window (as in MouseDragTests): 48.27 px per unit.
    private const int Width = 540;
    private const int Height = 960;
    private const float CameraX = 3.5f;
    private const float CameraY = 3.591f;
    private const float PixelsPerUnit = Width / (2f * 5.593f);
    private const int Frames = 600;

    [Fact]
    public async Task A_game_played_by_hand_replays_to_the_same_result_and_the_same_last_picture()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (Xdotool.SkipReason is { } noTool)
        {
            Assert.Skip(noTool);
        }

        using var home = new TempFolder();
        var replay = home.File("hand.replay.json");
        var played = home.File("played.png");

        // A drag that meets the game's opening on a loaded machine is refused as a player's would be (and
        // that game replays as well); a game with a slide in it is the case asked for, tried three times.
        JsonNode? file = null;
        for (var attempt = 0; attempt < 3 && !HasSlide(file); attempt++)
        {
            file = PlayByHand(home, replay, played);
        }

        Assert.True(HasSlide(file), "no slide was taken in three games played by hand");
        Assert.Equal(Frames, (long)file!["result"]!["frames"]!);

        var (code, stdout, stderr) = await RowfallRun.RunToEnd(["replay", replay, "--headless"], _ => { });
        Assert.True(code == 0, stdout + stderr);

        // Played back in the window for as many frames as it was played: the same picture to the pixel.
        var watched = home.File("watched.png");
        using (var run = RowfallRun.Start(display, home, null, "replay", replay, "--frames", Frames.ToString(), "--screenshot", watched))
        {
            Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains("replay ended: none, score ", run.Stdout, StringComparison.Ordinal);
        }

        var a = Png.Load(played);
        var b = Png.Load(watched);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                different += a[x, y] == b[x, y] ? 0 : 1;
            }
        }

        Assert.Equal(0, different);
    }

    private static bool HasSlide(JsonNode? file) =>
        file?["events"]!.AsArray().Any(e => (string)e!["kind"]! == "slide") == true;

    private JsonNode PlayByHand(TempFolder home, string replay, string shot)
    {
        // With seed 5 level 1 opens with an orange block of two at columns 3-4 of row 0 and a gap at 2.
        var save = home.File("save-" + Guid.NewGuid().ToString("N")[..6]);
        RowfallRun.SeedPastTutorial(save);
        using var run = RowfallRun.Start(display, home, null, "--start", "level:1", "--seed", "5", "--size", $"{Width}x{Height}",
            "--frames", Frames.ToString(), "--screenshot", shot, "--data-dir", save, "--record", replay);
        run.WaitForFirstFrame(TimeSpan.FromSeconds(30));
        Thread.Sleep(4500);
        var window = Xdotool.Window(display);
        var (fromX, fromY) = Pixel(3.3f, 0f);
        var gesture = new List<string> { "mousemove", "--window", window, fromX.ToString(), fromY.ToString(), "sleep", "0.15", "mousedown", "1" };
        for (var i = 1; i <= 6; i++)
        {
            var (x, y) = Pixel(3.3f - (i / 6f), 0f);
            gesture.AddRange(["mousemove", "--window", window, x.ToString(), (y + 2).ToString(), "sleep", "0.04"]);
        }

        gesture.AddRange(["sleep", "0.15", "mouseup", "1"]);
        Xdotool.Run(display, [.. gesture]);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(40)));
        return JsonNode.Parse(File.ReadAllText(replay))!;
    }

    private static (int X, int Y) Pixel(float x, float y) =>
        ((int)MathF.Round(((x - CameraX) * PixelsPerUnit) + (Width / 2f)), (int)MathF.Round((Height / 2f) - ((y - CameraY) * PixelsPerUnit)));
}
