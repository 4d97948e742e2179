/*
 * Checks the random source that the game draws from: the bounds of its ranges and percentages, and
 * that a sequence can be repeated or resumed. The seeds are fixed, so a failure shows up again on
 * each run. The last two tests compare whole lists of mixed draws, because one kind of draw that
 * used the source differently would shift the values after it.
 */
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Tests.Core;

public class GameRandomTests
{
    /// <summary>
    /// An empty or reversed span is not an error: Range(5, 3) gives 5, the first argument.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 7, 7)]
    [InlineData(5, 3, 5)]
    [InlineData(-2, -2, -2)]
    public void Range_of_an_empty_span_gives_its_start(int a, int b, int expected)
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal(expected, random.Range(a, b));
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Range_covers_a_to_b_minus_one_and_never_b(int a, int b)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, a, b - 1);
            seen.Add(v);
        }

        // No value fell outside the range, so as many distinct values as the span is wide means
        // that each one came up. For -2 and 2 those are -2, -1, 0 and 1.
        Assert.Equal(b - a, seen.Count);
    }

    [Fact]
    public void Percent_stays_in_0_to_100_and_reaches_near_both_ends()
    {
        var random = new GameRandom(5);
        // Each starts at the opposite end, so the first draw replaces both.
        float min = 100f, max = 0f;
        for (var i = 0; i < 20000; i++)
        {
            var p = random.Percent();
            Assert.InRange(p, 0f, 100f);
            min = Math.Min(min, p);
            max = Math.Max(max, p);
        }

        Assert.True(min < 0.1f, $"lowest {min}");
        Assert.True(max > 99.9f, $"highest {max}");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        static List<float> Draw(GameRandom r)
        {
            var values = new List<float>();
            for (var i = 0; i < 50; i++)
            {
                values.Add(r.Range(0, 1000));
                values.Add(r.Percent());
                values.Add(r.NewGenerator().Next(100));
            }

            return values;
        }

        // Begins on another seed and uses up a draw, so Reseed must drop the old position as well
        // as the old seed.
        var reseeded = new GameRandom(1);
        reseeded.Range(0, 10);
        reseeded.Reseed(42);

        Assert.Equal(Draw(new GameRandom(42)), Draw(new GameRandom(42)));
        Assert.Equal(Draw(new GameRandom(42)), Draw(reseeded));
        Assert.NotEqual(Draw(new GameRandom(42)), Draw(new GameRandom(43)));
    }

    [Fact]
    public void A_source_restored_to_its_seed_and_draws_goes_on_as_it_did()
    {
        static List<double> Draw(GameRandom r)
        {
            var values = new List<double>();
            for (var i = 0; i < 40; i++)
            {
                values.Add(r.Range(0, 7));
                values.Add(r.Range(int.MinValue, int.MaxValue));
                values.Add(r.Range(3, 3));
                values.Add(r.Range(-1f, 1f));
                values.Add(r.Percent());
                values.Add(r.NewGenerator().Next(100));
            }

            return values;
        }

        var played = new GameRandom(7);
        Draw(played);
        var seed = played.Seed;
        var draws = played.Draws;
        // Each of the six calls counts as one draw, even the empty span Range(3, 3) and the span
        // over nearly all ints, so 40 rounds make 240. Restore relies on this count to find its
        // place.
        Assert.Equal(40 * 6, draws);

        var restored = new GameRandom(99);
        restored.Range(0, 10);
        restored.Restore(seed, draws);
        Assert.Equal(draws, restored.Draws);
        // Both sources now draw rounds 41 to 80 of seed 7, so this compares how they go on, not
        // how they began.
        Assert.Equal(Draw(played), Draw(restored));
    }
}
