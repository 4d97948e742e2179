/*
 * Builds the first level with its boosters and compares the world bounds of the three hint tips
 * pairwise, so that each pair is checked once.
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

        Assert.Equal(3, tips.Count);
        for (var a = 0; a < tips.Count; a++)
        {
            for (var b = a + 1; b < tips.Count; b++)
            {
                // Two boxes are apart when one ends before the other starts on either axis; edges
                // that only touch pass.
                var apart = tips[a].Max.X <= tips[b].Min.X || tips[b].Max.X <= tips[a].Min.X
                    || tips[a].Max.Y <= tips[b].Min.Y || tips[b].Max.Y <= tips[a].Min.Y;
                Assert.True(apart, $"tip {a + 1} overlaps tip {b + 1}");
            }
        }
    }
}
