namespace LevelForge;

/// <summary>Chooses a level's goals from what stands on its board and how hard the level should be.</summary>
internal static class Goals
{
    public static List<(int Id, int Value)> Plan(LevelContext ctx, BoardGrid grid)
    {
        var size = ctx.Big ? 1.25 : 1.0;
        var d = ctx.Difficulty;
        if (ctx.Score)
        {
            var score = (50 + (520 * d)) * size;
            return [(0, (int)Math.Round(score / 10) * 10)];
        }

        var wanted = d < 0.2 ? 1 : d < 0.55 ? 2 : 3;
        var chosen = new List<int>();
        if (ctx.Feature != 0)
        {
            chosen.Add(ctx.Feature);
        }

        // Some of the specials on the board come first; then the board's most common colours.
        var specials = new List<int>();
        for (var id = BlockIds.Rainbow; id <= BlockIds.Ball; id++)
        {
            if (grid.Count(id) > 0 && !chosen.Contains(id))
            {
                specials.Add(id);
            }
        }

        Decorate.Shuffle(specials, ctx.Random);
        foreach (var id in specials)
        {
            if (chosen.Count < wanted && ctx.Random.NextDouble() < 0.5)
            {
                chosen.Add(id);
            }
        }

        var colours = new List<int>(BlockIds.Colours);
        Decorate.Shuffle(colours, ctx.Random);
        colours.Sort((a, b) => grid.Count(b).CompareTo(grid.Count(a)));
        foreach (var id in colours)
        {
            if (chosen.Count >= wanted)
            {
                break;
            }

            chosen.Add(id);
        }

        var goals = new List<(int Id, int Value)>();
        foreach (var id in chosen)
        {
            var extra = id switch
            {
                BlockIds.Rainbow => 2 + (4 * d),
                BlockIds.Ice => 2 + (6 * d),
                BlockIds.Stone => 1 + (4 * d),
                BlockIds.Crystal => 2 + (5 * d),
                BlockIds.Bubble => 3 + (6 * d),
                BlockIds.Ball => 1 + (3 * d),
                _ => 4 + (14 * d),
            };
            var value = grid.Count(id) + (int)Math.Round(extra * size);
            if (id == BlockIds.Ball)
            {
                value = Math.Min(value, 7);
            }

            goals.Add((id, value));
        }

        return goals;
    }
}
