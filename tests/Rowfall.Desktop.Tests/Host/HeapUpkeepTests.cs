using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// The heap upkeep's pace, with a collector that only notes what it was asked: a young collection every 600
/// frames, a full one every sixth time, which waits for a frame that draws nothing but not past 120 frames; a
/// full one asked for out of turn comes within the same wait and puts the next full one a minute later.
/// </summary>
public sealed class HeapUpkeepTests
{
    public static TheoryData<string, Func<long, bool>, long> Paces => new()
    {
        // which frames draw, and the frame of the first full collection
        { "every frame drawn: it waits 120 frames", _ => true, 3720 },
        { "no frame drawn: at its turn", _ => false, 3600 },
        { "a frame soon after draws nothing: there", f => f != 3650, 3650 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Collections_come_at_their_pace_and_a_full_one_waits_a_little_for_a_frame_that_draws_nothing(string name, Func<long, bool> drawn, long fullAt)
    {
        var (young, full) = Run(drawn, 3800, askedAt: -1);
        Assert.Equal([600L, 1200, 1800, 2400, 3000], young);
        Assert.True(full.Count == 1 && full[0] == fullAt, $"{name}: full at {string.Join(", ", full)}");
    }

    [Fact]
    public void A_full_collection_asked_for_comes_within_the_wait_and_the_next_full_one_a_minute_later()
    {
        // asked at frame 100 (every frame drawn up to 150): run at 150; the young ones keep coming every 600
        // frames from there, the next full one is the sixth
        var (young, full) = Run(f => f < 150, 4000, askedAt: 100);
        Assert.Equal([150L, 3750], full);
        Assert.Equal([750L, 1350, 1950, 2550, 3150], young);
    }

    private static (List<long> Young, List<long> Full) Run(Func<long, bool> drawn, long frames, long askedAt)
    {
        var young = new List<long>();
        var full = new List<long>();
        long frame = 0;
        var upkeep = new HeapUpkeep(f => (f ? full : young).Add(frame));
        for (frame = 1; frame <= frames; frame++)
        {
            if (frame == askedAt)
            {
                upkeep.FullSoon(frame);
            }

            upkeep.AfterFrame(frame, drawn(frame));
        }

        return (young, full);
    }
}
