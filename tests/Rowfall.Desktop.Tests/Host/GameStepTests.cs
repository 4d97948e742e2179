using Rowfall.Desktop.Hosting;

namespace Rowfall.Desktop.Tests.Host;

/// <summary>
/// The window's game time: whole steps of 1/60 s that keep the pace of real time, so a recorded game's
/// file has a step entry only where the frames' pace changed.
/// </summary>
public sealed class GameStepTests
{
    public static TheoryData<string, float[], int, int> Paces => new()
    {
        // name, real frame times (repeated to 600 frames), steps changes at most, ticks a frame seen at most
        { "the screen's rate, with a little jitter", [0.0162f, 0.0171f, 0.0166f, 0.0169f, 0.0163f], 1, 1 },
        { "idle at 20 frames a second", [0.05f], 1, 3 },
        { "a late frame now and then", [0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.028f], 120, 2 },
        { "a stall", [0.0167f, 2f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f, 0.0167f], 120, 6 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Steps_are_whole_ticks_that_keep_the_pace_of_real_time(string name, float[] pace, int mostChanges, int mostTicks)
    {
        var steps = new GameStep();
        var real = 0.0;
        var game = 0.0;
        var changes = 0;
        var last = float.NaN;
        for (var i = 0; i < 600; i++)
        {
            var dt = pace[i % pace.Length];
            var step = steps.Next(dt);
            var ticks = step / GameStep.Tick;
            Assert.True(Math.Abs(ticks - MathF.Round(ticks)) < 1e-4f && ticks >= 1 && ticks <= mostTicks, $"{name}: frame {i} took {ticks} ticks");
            changes += step != last && !float.IsNaN(last) ? 1 : 0;
            last = step;
            real += Math.Min(dt, 6 * GameStep.Tick);
            game += step;
        }

        Assert.True(changes <= mostChanges, $"{name}: {changes} changes of step");
        Assert.True(Math.Abs(game - real) <= 2 * GameStep.Tick, $"{name}: game time {game:F3} s for {real:F3} s of real time");
    }
}
