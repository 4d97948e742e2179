using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests;

/// <summary>A CHALLENGE game on the 10 × 12 board, played for a few turns by the built-in player in the real window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class PlayWindowTests(DisplayFixture display)
{
    // The window is the portrait screen (9:16), of the "Mobile Normal" class: the camera of the shipped
    // screen classes shows 2 × 6.537 units across and stands at (4.5, 4.552) for the 10 × 12 board.
    private const int Width = 540;
    private const int Height = 960;
    private const float CameraX = 4.5f;
    private const float CameraY = 4.552f;
    private const float PixelsPerUnit = Width / (2f * 6.537f);

    [Fact]
    public void The_built_in_player_plays_a_challenge_game_in_the_window()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        using var home = new TempFolder();
        var shot = home.File("play.png");
        using var run = RowfallRun.Start(display, home, null, "--start", "challenge", "--autoplay", "--seed", "3", "--size", $"{Width}x{Height}",
            "--frames", "720", "--screenshot", shot, "--data-dir", home.File("save"));
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(60)));
        var png = Png.Load(shot);
        Assert.Equal((Width, Height), (png.Width, png.Height));

        // Blocks stand on the board: several colours, and blocks longer than one cell.
        var hues = new HashSet<int>();
        var longBlock = false;
        for (var y = 0; y < 6; y++)
        {
            for (var x = 0; x < 10; x++)
            {
                var here = Block(png, x, y);
                if (here < 0)
                {
                    continue;
                }

                hues.Add(here);
                longBlock |= x < 9 && Block(png, x + 0.5f, y) == here && Block(png, x + 1, y) == here;
            }
        }

        Assert.True(hues.Count >= 3, $"only {hues.Count} block colours on the board");
        Assert.True(longBlock, "no block longer than one cell");

        // The next row waits in the tray below the board; the rows made below the tray are hidden.
        var waiting = 0;
        for (var x = 0; x < 10; x++)
        {
            waiting += Block(png, x, -1.5f) >= 0 ? 1 : 0;
            Assert.True(Block(png, x, -2.6f) < 0, $"a block shows below the tray at column {x}");
        }

        Assert.InRange(waiting, 4, 9);

        // The player made moves: the board is not the opening board of two rows any more.
        var rowsWithBlocks = 0;
        for (var y = 0; y < 12; y++)
        {
            var any = false;
            for (var x = 0; x < 10 && !any; x++)
            {
                any = Block(png, x, y) >= 0;
            }

            rowsWithBlocks += any ? 1 : 0;
        }

        Assert.True(rowsWithBlocks >= 3, $"{rowsWithBlocks} rows hold blocks");
    }

    /// <summary>A hue bucket (0..11) when a saturated block colour is drawn at world (x, y); −1 for board, tray or background.</summary>
    private static int Block(Png png, float x, float y)
    {
        var px = (int)MathF.Round(((x - CameraX) * PixelsPerUnit) + (Width / 2f));
        var py = (int)MathF.Round((Height / 2f) - ((y - CameraY) * PixelsPerUnit));

        // Probe a little off the centre: the glyph sits in the middle of a block.
        var (r, g, b) = png[Math.Clamp(px - (int)(PixelsPerUnit * 0.3f), 0, Width - 1), Math.Clamp(py + (int)(PixelsPerUnit * 0.25f), 0, Height - 1)];
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        if (max < 150 || max - min < 90)
        {
            return -1;
        }

        float h;
        var d = (float)(max - min);
        if (max == r)
        {
            h = ((g - b) / d) % 6f;
        }
        else if (max == g)
        {
            h = ((b - r) / d) + 2f;
        }
        else
        {
            h = ((r - g) / d) + 4f;
        }

        return (int)(((h * 60f) + 360f) % 360f / 30f);
    }
}
