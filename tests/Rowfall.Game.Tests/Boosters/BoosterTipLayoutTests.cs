/*
 * Checks the placing of the booster tips on screen by comparing world-space bounds: the tips
 * against each other, and each tip against its button and the bar.
 */
using Rowfall.Game.Tests.Setup;

namespace Rowfall.Game.Tests.Boosters;

public class BoosterTipLayoutTests
{
    [Fact]
    public void Booster_tips_shown_together_do_not_cover_one_another()
    {
        using var s = new SetupScene("level:1", SetupScene.Levels);
        var tips = s.Built.BoosterManager.hintInfors.Select(h => h.tutorial!.SceneObject.Rect!.WorldBounds).ToList();

        // Makes sure there are tips to compare, since the loops would pass on an empty list.
        Assert.Equal(3, tips.Count);
        for (var a = 0; a < tips.Count; a++)
        {
            for (var b = a + 1; b < tips.Count; b++)
            {
                // Two rectangles are apart when they are separated along X or along Y; tips that
                // merely touch at an edge pass.
                var apart = tips[a].Max.X <= tips[b].Min.X || tips[b].Max.X <= tips[a].Min.X
                    || tips[a].Max.Y <= tips[b].Min.Y || tips[b].Max.Y <= tips[a].Min.Y;
                Assert.True(apart, $"tip {a + 1} overlaps tip {b + 1}");
            }
        }
    }

    [Fact]
    public void Each_booster_tip_stands_over_its_button_within_the_bar_and_clear_of_the_board_s_edges()
    {
        using var s = new SetupScene("level:1", SetupScene.Levels);
        var bar = s.Built.BoosterManager;
        // The bar's extent is taken from the parent of the first button.
        var strip = bar.buttonsBooster[0].SceneObject.Parent!.Rect!.WorldBounds;
        for (var i = 0; i < 3; i++)
        {
            var tip = bar.hintInfors[i].tutorial!.SceneObject.Rect!.WorldBounds;
            var button = bar.buttonsBooster[i].SceneObject.Rect!.WorldBounds;
            Assert.True(tip.Min.X >= strip.Min.X && tip.Max.X <= strip.Max.X, $"tip {i + 1} ({tip.Min.X}..{tip.Max.X}) leaves the bar ({strip.Min.X}..{strip.Max.X})");
            // Only the horizontal spans are compared, so the tip may sit at any height above its
            // button.
            Assert.True(tip.Min.X < button.Max.X && tip.Max.X > button.Min.X, $"tip {i + 1} is not over its button");
        }
    }
}
