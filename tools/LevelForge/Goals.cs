namespace LevelForge;

/// <summary>Chooses a level's goals from what stands on its board and how hard the level should be.</summary>
internal static class Goals
{
    public static List<(int Id, int Value)> Plan(LevelContext ctx, BoardGrid grid, bool walled)
    {
        var size = ctx.Big ? 1.25 : 1.0;
        var d = ctx.Difficulty;
        if (ctx.Score)
        {
            var score = (40 + (440 * d)) * size * ctx.GoalScale;
            return [(0, Math.Max(40, (int)Math.Round(score / 10) * 10))];
        }

        var wanted = d < 0.2 ? 1 : d < 0.55 ? 2 : 3;

        // Special blocks come in only with the special rows (about one row in six), shared out among the
        // special goals: more than two special goals would leave each too few.
        var specialsAllowed = d < 0.45 ? 1 : 2;
        var chosen = new List<int>();
        if (ctx.Feature != 0)
        {
            chosen.Add(ctx.Feature);
        }

        // Some of the specials on the board come first; then the board's most common colours.
        var specials = new List<int>();
        foreach (var id in BlockIds.Specials)
        {
            if (grid.Count(id) > 0 && !chosen.Contains(id))
            {
                specials.Add(id);
            }
        }

        Decorate.Shuffle(specials, ctx.Random);
        foreach (var id in specials)
        {
            if (chosen.Count < wanted && chosen.Count < specialsAllowed && ctx.Random.NextDouble() < 0.5)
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

        // Ice left on an open board is soon the top of the stack, where no row above can fill its row again:
        // an ice goal there would hang on blocks the player cannot reach. Its ice all comes with the rows,
        // under the whole stack. (Walled boards keep theirs: the walls are the board.)
        if (chosen.Contains(BlockIds.Ice) && !walled)
        {
            foreach (var piece in grid.Pieces.Where(p => p.Id == BlockIds.Ice))
            {
                piece.Id = BlockIds.Colours[(piece.X + piece.Y) % BlockIds.Colours.Length];
                piece.Hits = 1;
            }
        }

        var specialGoals = Math.Max(1, chosen.Count(id => !BlockIds.IsColour(id)));
        var spawned = (3 + (7 * d)) * size / specialGoals;
        var goals = new List<(int Id, int Value)>();
        foreach (var id in chosen)
        {
            // What the rows bring beyond the board: a sixth of every row's blocks is each colour; a special
            // goal gets its share of the special rows, less for blocks that are slow to clear (ice cannot be
            // moved, stone takes up to three hits, a ball waits for the column below it).
            var extra = id == BlockIds.Rainbow ? spawned
                : id == BlockIds.Bubble ? spawned * 0.9
                : id == BlockIds.Crystal ? spawned * 0.7
                : id == BlockIds.Stone ? spawned * 0.6
                : id == BlockIds.Ice || id == BlockIds.Ball ? spawned * 0.5
                : (4 + (14 * d)) * size;
            // A special goal's blocks stop coming once as many are out as the goal asks, so every one of them
            // must be cleared: the goal takes at most three quarters of the slow blocks standing on the board.
            var board = id == BlockIds.Ice || id == BlockIds.Stone || id == BlockIds.Crystal ? grid.Count(id) * 0.75 : grid.Count(id);
            var value = BlockIds.IsColour(id)
                ? grid.Count(id) + (int)Math.Round(extra * ctx.GoalScale)
                : Math.Max(1, (int)Math.Round((board + extra) * ctx.GoalScale));
            if (id == BlockIds.Ball)
            {
                value = Math.Min(value, 7);
            }

            // Ice the walls keep at the top of the stack is there to be looked at: the goal asks no more than
            // the ice standing lower.
            if (id == BlockIds.Ice && Decorate.IceUnderTop(grid) < grid.Count(id))
            {
                value = Math.Min(value, Math.Max(1, Decorate.IceUnderTop(grid)));
            }

            goals.Add((id, value));
        }

        return goals;
    }
}
