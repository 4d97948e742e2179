/*
 * Checks the pure size arithmetic that places the portrait screen in a window and picks the first
 * window size.
 */
using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Tests.Host;

public sealed class ScreenLayoutTests
{
    /// <summary>
    /// For 1600x900 the width is 900 * 3/4 = 675 and the left margin 925 / 2, cut to 462. For
    /// 500x2000 the height is 500 * 21/9, rounded to 1167.
    /// </summary>
    [Theory]
    [InlineData(1600, 900, 462, 0, 675, 900)] // wide: 3:4 pillarbox
    [InlineData(900, 1200, 0, 0, 900, 1200)] // exactly 3:4
    [InlineData(540, 960, 0, 0, 540, 960)] // a phone: the whole window
    [InlineData(900, 2100, 0, 0, 900, 2100)] // exactly 9:21
    [InlineData(500, 2000, 0, 416, 500, 1167)] // taller than 9:21: letterbox
    [InlineData(1, 1, 0, 0, 1, 1)] // minimised to nothing still gives a screen
    public void The_screen_is_the_largest_centred_area_between_9_21_and_3_4(int w, int h, int x, int y, int sw, int sh)
    {
        Assert.Equal(new PixelRect(x, y, sw, sh), ScreenLayout.Fit(w, h));
    }

    /// <summary>
    /// 1080 * 0.85 = 918 high, and 918 * 9/16 = 516.4 gives 516 wide; a monitor of size zero falls
    /// back to 540x960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(3840, 2160, 1032, 1836)]
    [InlineData(1080, 1920, 918, 1632)]
    [InlineData(0, 0, 540, 960)]
    public void The_default_window_is_portrait_at_85_percent_of_the_monitor_height(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), ScreenLayout.DefaultWindow(mw, mh));
    }
}
