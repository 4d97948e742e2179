/*
 * Marks boxes of changed pixels in a DirtyTiles, asks for at most a given number of rectangles,
 * and checks the result against the boxes. Reset with the area comes first, then the marks, then
 * Rectangles. One test checks coverage, count and bounds; the other checks that joining stays
 * economical.
 */
using Rowfall.Desktop.Hosting;
using Rowfall.Desktop.Rendering;

namespace Rowfall.Desktop.Tests.Rendering;

/// <summary>The changed tiles are drawn as a few rectangles: every changed pixel must be in one of them.</summary>
public sealed class DirtyTilesTests
{
    /// <summary>
    /// Starts away from 0, 0, so mixing up window and area coordinates would show.
    /// </summary>
    private static readonly PixelRect Area = new(10, 20, 500, 900);

    /// <summary>
    /// Four far corners with a limit of 3 force one join; with a limit of 1 everything ends in a
    /// single rectangle.
    /// </summary>
    public static TheoryData<int[][], int, int> Cases => new()
    {
        // boxes marked (left, top, right, bottom), the most rectangles, the rectangles expected
        { [[12, 22, 40, 40]], 3, 1 },
        { [[12, 22, 40, 40], [400, 800, 450, 850]], 3, 2 },
        { [[12, 22, 40, 40], [400, 800, 450, 850], [12, 800, 40, 850], [400, 22, 450, 40]], 3, 3 },
        { [[12, 22, 40, 40], [400, 800, 450, 850], [12, 800, 40, 850], [400, 22, 450, 40]], 1, 1 },
        { Sparks(), 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rectangles_cover_every_marked_tile_and_are_few_enough(int[][] boxes, int most, int expected)
    {
        var tiles = new DirtyTiles();
        tiles.Reset(Area);
        foreach (var b in boxes)
        {
            tiles.Mark(b[0], b[1], b[2], b[3]);
        }

        var rects = tiles.Rectangles(most).ToArray();
        Assert.Equal(expected, rects.Length);
        foreach (var b in boxes)
        {
            for (var y = b[1]; y < b[3]; y++)
            {
                for (var x = b[0]; x < b[2]; x++)
                {
                    // Right and bottom are exclusive: the box 12, 22, 40, 40 covers x from 12 to
                    // 39.
                    Assert.Contains(rects, r => x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom);
                }
            }
        }

        Assert.All(rects, r => Assert.True(r.X >= Area.X && r.Y >= Area.Y && r.Right <= Area.Right && r.Bottom <= Area.Bottom, $"{r} outside the area"));
    }

    [Fact]
    public void Far_apart_changes_are_not_joined_into_the_whole_area_while_fewer_will_do()
    {
        var tiles = new DirtyTiles();
        tiles.Reset(Area);
        tiles.Mark(12, 22, 40, 40);
        tiles.Mark(400, 800, 450, 850);
        tiles.Mark(420, 780, 460, 820);
        // The last two boxes overlap and span 60 × 70 = 4,200 pixels, the first has 28 × 18 = 504,
        // so even with rounding to tiles the sum stays small. One rectangle around all three would
        // take 448 × 828 = 370,944.
        var pixels = tiles.Rectangles(2).ToArray().Sum(r => (long)r.Width * r.Height);
        Assert.True(pixels < 20_000, $"{pixels} pixels drawn again for three small changes");
    }

    // a burst of sparks: many small boxes scattered over the lower half
    private static int[][] Sparks()
    {
        // The fixed seed gives the same boxes each time, so a failure can be repeated.
        var random = new Random(5);
        return [.. Enumerable.Range(0, 60).Select(_ =>
        {
            var x = random.Next(10, 500);
            var y = random.Next(450, 910);
            return new[] { x, y, x + 6, y + 6 };
        })];
    }
}
