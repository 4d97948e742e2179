namespace LevelForge;

/// <summary>What a level is made of before it is written: its board, goal type and goals.</summary>
internal sealed class LevelPlan
{
    public required string Name { get; init; }

    public required string Theme { get; init; }

    public required bool Big { get; init; }

    public required bool Score { get; init; }

    public required BoardGrid Board { get; init; }

    /// <summary>Block id and count for collect goals; a single (0, score) for a score goal.</summary>
    public required List<(int Id, int Value)> Goals { get; init; }
}

/// <summary>Everything a theme needs to build one level.</summary>
internal sealed class LevelContext
{
    public required int Number { get; init; }

    public required double Difficulty { get; init; }

    public required Random Random { get; init; }

    public required bool Big { get; init; }

    public required bool Score { get; init; }

    public required HashSet<int> Specials { get; init; }

    /// <summary>Measured correction of the goal values (1: as planned), see <see cref="Calibration"/>.</summary>
    public double GoalScale { get; init; } = 1;

    /// <summary>The special block this level is about (0: none); it leads the goals.</summary>
    public int Feature { get; init; }

    public int Width => Big ? 10 : 8;

    public int Height => Big ? 12 : 10;

    /// <summary>How tall the starting stack is: low early on, three rows at first, up to six (seven on the large board).</summary>
    public int Rows => Big
        ? Math.Clamp(3 + (int)Math.Round(Difficulty * 4), 3, 7)
        : Math.Clamp(3 + (int)Math.Round(Difficulty * 3), 3, 6);

    public bool Allows(int id) => Specials.Contains(id);

    /// <summary>The colours this level uses: three at first, all six later, rotated from level to level.</summary>
    public int[] Palette()
    {
        var count = Math.Clamp(3 + (int)Math.Round(Difficulty * 3), 3, 6);
        var palette = new int[count];
        for (var i = 0; i < count; i++)
        {
            palette[i] = BlockIds.Colours[(Number + (i * 2) + (i / 3)) % 6];
        }

        return palette.Distinct().Count() == count ? palette : BlockIds.Colours[..count];
    }
}
