/*
 * Checks how the real program draws and reports languages that need a CJK font. Each test starts
 * the game through RowfallRun and waits for it to end before reading its screenshot or stderr.
 * LatinFontsOnly supplies an environment that hides the machine's other fonts, so one machine can
 * play both cases: the first test compares the two pictures, the second reads the notice.
 */
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The real program's text in the shipped languages.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageWindowTests(DisplayFixture display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_game_saved_in_Japanese_draws_its_menu_with_Japanese_glyphs_where_a_machine_without_a_CJK_font_shows_question_marks()
    {
        SkipWithoutDisplay();
        using var home = new TempFolder();
        var save = home.File("save");
        Directory.CreateDirectory(save);
        // The value of DataInGame is itself JSON kept as a string, hence the doubled escapes.
        // Language 8 is Japanese here.
        File.WriteAllText(Path.Combine(save, "prefs.json"), "{\"DataInGame\":\"{\\\"currentLanguage\\\":8}\"}");
        var japanese = home.File("ja.png");
        var fallback = home.File("fallback.png");
        // The braces end this run before the next one starts on the same data folder, which only
        // one running game may hold.
        using (var run = RowfallRun.Start(display, home, null, "--size", "540x960", "--frames", "60", "--screenshot", japanese, "--data-dir", save))
        {
            Assert.Equal(0, run.WaitForExit(Limit));
            Assert.DoesNotContain("no font on this machine", run.Stderr, StringComparison.Ordinal);
        }

        using (var run = RowfallRun.Start(display, home, null, LatinFontsOnly(home), "--size", "540x960", "--frames", "60", "--screenshot", fallback, "--data-dir", save))
        {
            Assert.Equal(0, run.WaitForExit(Limit));
        }

        // The play button's caption, "プレイ": light glyph pixels on the green button, not the '?' of a missing glyph.
        var (ja, q) = (Png.Load(japanese), Png.Load(fallback));
        int light = 0, differ = 0;
        // The area is 200 × 60 = 12,000 pixels around (270, 520), so the limit of 400 below asks
        // for about 3% of it.
        for (var y = 490; y < 550; y++)
        {
            for (var x = 170; x < 370; x++)
            {
                var (r, g, b) = ja[x, y];
                if (r > 200 && g > 200 && b > 200)
                {
                    light++;
                }

                var (r2, g2, b2) = q[x, y];
                // The three channel differences are summed, so small shading changes stay under
                // 90, while white against a green of (80, 200, 80) gives 175 + 55 + 175 = 405.
                if (Math.Abs(r - r2) + Math.Abs(g - g2) + Math.Abs(b - b2) > 90)
                {
                    differ++;
                }
            }
        }

        Assert.True(light > 400, $"{light} glyph pixels on the play button");
        // Light pixels alone would also be found in a row of question marks; the difference shows
        // that the glyphs are other shapes.
        Assert.True(differ > 400, $"only {differ} pixels differ from the caption drawn without a CJK font");
    }

    [Fact]
    public void Without_a_CJK_font_the_game_starts_and_names_once_the_languages_it_cannot_draw()
    {
        SkipWithoutDisplay();
        if (!Directory.Exists("/usr/share/fonts/truetype/dejavu"))
        {
            Assert.Skip("the DejaVu fonts are not installed");
        }

        using var home = new TempFolder();
        using var run = RowfallRun.Start(display, home, null, LatinFontsOnly(home), "--frames", "30", "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        // Filtering the lines first lets Assert.Single fail both on a missing notice and on a
        // repeated one.
        var notices = run.Stderr.Split('\n').Where(l => l.Contains("no font on this machine has the letters", StringComparison.Ordinal)).ToArray();
        var notice = Assert.Single(notices);
        Assert.StartsWith("rowfall: Text:", notice, StringComparison.Ordinal);
        Assert.Contains("日本語 (Japanese), 简体中文 (Chinese), 한국어 (Korean)", notice, StringComparison.Ordinal);
        Assert.DoesNotContain("DEUTSCH", notice, StringComparison.Ordinal);
    }

    /// <summary>A fontconfig that knows only the DejaVu fonts: a machine without a CJK font.</summary>
    private static Dictionary<string, string> LatinFontsOnly(TempFolder home)
    {
        var config = home.File("fonts.conf");
        // The raw string drops the closing quotes' indentation, so the XML declaration starts the
        // file, as XML requires. The cache goes to the temporary folder too.
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig><dir>/usr/share/fonts/truetype/dejavu</dir><cachedir>{home.File("fc-cache")}</cachedir></fontconfig>
            """);
        return new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config };
    }

    private void SkipWithoutDisplay()
    {
        // Assert.Skip throws, which also ends the calling test; call this before anything is
        // started.
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }
    }
}
