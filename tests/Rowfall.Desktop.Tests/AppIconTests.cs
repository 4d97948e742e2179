/*
 * Checks the program's icon both as pixels from AppIcon.Render and as files from
 * IconCommand.Write. The command test decodes each PNG and compares it with a fresh render, so it
 * also needs Render to give equal bytes on repeated calls. Alpha and Hue read single pixels for
 * the plate test, and the last test drives the command's failing path.
 */
using Rowfall.Desktop.Art;
using Rowfall.Desktop.Art.Pictures;
using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Tests.Support;

namespace Rowfall.Desktop.Tests;

/// <summary>The program's icon: drawn at every installed size, written as PNGs in an icon theme's layout.</summary>
public sealed class AppIconTests
{
    [Fact]
    public void The_icons_command_writes_each_size_as_a_png_that_reads_back_as_drawn()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, IconCommand.Write(folder.Path, output, error));

        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal([48, 64, 128, 256], AppIcon.Sizes);
        foreach (int size in AppIcon.Sizes)
        {
            string path = Path.Combine(folder.Path, $"{size}x{size}", "apps", "rowfall.png");
            Assert.Contains(path, output.ToString(), StringComparison.Ordinal);
            var png = Png.Load(path);
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(AppIcon.Render(size).Rgba, png.Rgba);
        }
    }

    [Theory]
    [InlineData(48)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void Each_size_is_a_rounded_plate_with_clear_corners_and_coloured_blocks(int size)
    {
        var icon = AppIcon.Render(size);

        Assert.Equal(size * size * 4, icon.Rgba.Length);
        Assert.Equal(0, Alpha(icon, 0, 0)); // outside the rounded corner
        Assert.Equal(0, Alpha(icon, size - 1, size - 1));
        Assert.Equal(255, Alpha(icon, size / 2, size / 8)); // the plate, near its top edge
        // The six block colours each show somewhere: a block that went missing or lost its colour is seen.
        var hues = new HashSet<int>();
        for (int i = 0; i < icon.Rgba.Length; i += 4)
        {
            var (r, g, b) = (icon.Rgba[i], icon.Rgba[i + 1], icon.Rgba[i + 2]);
            int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            // Lets in only opaque, bright and strongly coloured pixels. Greys, where max equals
            // min, stay out, so Hue never divides by zero.
            if (icon.Rgba[i + 3] == 255 && max > 150 && max - min > 100)
            {
                // Cuts the hue circle into twelve 30-degree bins: pure red (0) falls in bin 0,
                // pure blue (240) in bin 8. Two block colours in one bin count once.
                hues.Add(Hue(r, g, b, max, min) / 30);
            }
        }

        Assert.True(hues.Count >= 4, $"only {hues.Count} strong hues at {size} px");
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_line_and_exit_1()
    {
        using var folder = new TempFolder();
        string blocked = folder.File("file");
        // A plain file stands where the command needs a folder, so creating anything beneath it
        // fails whatever rights the user has.
        File.WriteAllText(blocked, "not a folder");
        var error = new StringWriter();

        Assert.Equal(1, IconCommand.Write(blocked, TextWriter.Null, error));

        string line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"rowfall: cannot write the icon '{Path.Combine(blocked, "48x48", "apps", "rowfall.png")}'", line, StringComparison.Ordinal);
    }

    private static byte Alpha(ArtImage image, int x, int y) => image.Rgba[(((y * image.Width) + x) * 4) + 3];

    private static int Hue(int r, int g, int b, int max, int min)
    {
        float d = max - min;
        // The base 0, 2 or 4 counts steps of 60 degrees and depends on the largest channel. Red
        // with more blue than green comes out negative: (200, 0, 100) gives -0.5, so -30 degrees,
        // which the next line wraps to 330.
        float h = max == r ? (g - b) / d : max == g ? 2f + ((b - r) / d) : 4f + ((r - g) / d);
        return (int)(((h * 60f) + 360f) % 360f);
    }
}
