using Rowfall.Game.Tests.Support;

namespace Rowfall.Game.Tests.Play;

public class PushRaceTests
{
    /// <summary>Long frames once let a push start before the last had landed, leaving rows between cells.</summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    [InlineData(0.25f)]
    public void A_push_that_comes_before_the_last_has_landed_still_ends_on_whole_rows(float gap)
    {
        var f = new PlayFixture();
        var block = f.Place(1, 2, 2, 0);
        f.Rebuild();
        f.Playing.MoveNextLine(false, 1);
        f.Host.Advance(gap);
        f.Playing.MoveNextLine(false, 1);
        f.Host.Advance(1f);

        Assert.Equal(2f, block.SceneObject.Position.Y, 4);
        Assert.Equal(2, block.currentY);
    }
}
