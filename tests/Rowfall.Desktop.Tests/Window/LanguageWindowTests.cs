using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests.Window;

/// <summary>The real program's text in the shipped languages.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageWindowTests(DisplayFixture display)
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [Fact]
    public void Without_a_CJK_font_the_game_starts_and_names_once_the_languages_it_cannot_draw()
    {
        if (display.SkipReason != null)
        {
            Assert.Skip(display.SkipReason);
        }

        if (!Directory.Exists("/usr/share/fonts/truetype/dejavu"))
        {
            Assert.Skip("the DejaVu fonts are not installed");
        }

        using var home = new TempFolder();
        var config = home.File("fonts.conf");
        File.WriteAllText(config, $"""
            <?xml version="1.0"?>
            <!DOCTYPE fontconfig SYSTEM "fonts.dtd">
            <fontconfig><dir>/usr/share/fonts/truetype/dejavu</dir><cachedir>{home.File("fc-cache")}</cachedir></fontconfig>
            """);
        var environment = new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config };
        using var run = RowfallRun.Start(display, home, null, environment, "--frames", "30", "--data-dir", home.File("save"));

        Assert.Equal(0, run.WaitForExit(Limit));
        var notices = run.Stderr.Split('\n').Where(l => l.Contains("no font on this machine has the letters", StringComparison.Ordinal)).ToArray();
        var notice = Assert.Single(notices);
        Assert.StartsWith("rowfall: Text:", notice, StringComparison.Ordinal);
        Assert.Contains("日本語 (Japanese), 简体中文 (Chinese), 한국어 (Korean)", notice, StringComparison.Ordinal);
        Assert.DoesNotContain("DEUTSCH", notice, StringComparison.Ordinal);
    }
}
