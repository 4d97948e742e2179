/*
 * Carries one game's result from a worker process to the parent as a line of tab-separated text.
 * ToString writes the fields and TryParse reads them back by position, so both must change
 * together.
 */
using System.Globalization;

namespace LevelBench;

/// <summary>One game as a worker prints it and the report reads it (mismatches: turns the board rules predicted wrongly).</summary>
internal readonly record struct GameLine(int Level, int Seed, bool Won, int Moves, int Score, int SecondChances, int Gold, int Boosters, bool Stalled, int Exceptions, string Left, int Mismatches = 0)
{
    private const string Tag = "game";

    public override string ToString() => string.Join('\t',
        Tag, I(Level), I(Seed), Won ? "won" : "lost", I(Moves), I(Score), I(SecondChances), I(Gold), I(Boosters), Stalled ? "stalled" : "-", I(Exceptions), Left, I(Mismatches));

    public static bool TryParse(string line, out GameLine game)
    {
        game = default;
        var f = line.Split('\t');
        // Lines of another shape are skipped, but a tagged line with 13 fields and a malformed
        // number throws.
        if (f.Length != 13 || f[0] != Tag)
        {
            return false;
        }

        int N(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
        game = new GameLine(N(1), N(2), f[3] == "won", N(4), N(5), N(6), N(7), N(8), f[9] == "stalled", N(10), f[11], N(12));
        return true;
    }

    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);
}
