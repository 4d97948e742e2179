/*
 * Asks the real fontconfig library for a bold sans pattern and checks that the path it names
 * exists and is the one TextFont.Find returns; the test is skipped when neither known library path
 * is present.
 */
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Tests;

/// <summary>The font is found by asking fontconfig's library what `fc-match` would answer.</summary>
public sealed class FontLookupTests
{
    [Fact]
    public void Fontconfig_names_the_installed_bold_sans()
    {
        if (!File.Exists("/usr/lib/x86_64-linux-gnu/libfontconfig.so.1") && !File.Exists("/usr/lib/libfontconfig.so.1"))
        {
            Assert.Skip("fontconfig is not installed");
        }

        var file = FontConfig.MatchFile("DejaVu Sans:bold");

        Assert.NotNull(file);
        Assert.True(File.Exists(file), $"fontconfig named '{file}', which does not exist");
        // Fontconfig answers with a substitute when the asked font is missing, so the exact name
        // is required only where that file is installed.
        if (File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"))
        {
            Assert.Equal("DejaVuSans-Bold.ttf", Path.GetFileName(file));
        }

        Assert.Equal(file, TextFont.Find());
    }
}
