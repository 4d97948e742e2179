namespace LevelForge;

/// <summary>The order of the normal levels and the mix of the daily ones.</summary>
internal static class Campaign
{
    /// <summary>The level at which each special block first appears, and the board that introduces it.</summary>
    private static readonly (int Level, int Id, string Theme)[] Introductions =
    [
        (6, BlockIds.Rainbow, "Rainbow lines"),
        (11, BlockIds.Ice, "Ice cage"),
        (16, BlockIds.Bubble, "Bubble field"),
        (21, BlockIds.Stone, "Stone floor"),
        (26, BlockIds.Crystal, "Chamber"),
        (31, BlockIds.Ball, "Ball drop"),
    ];

    /// <summary>The first levels teach the shapes before any special block arrives.</summary>
    private static readonly string[] Opening = ["", "Stairs", "Pyramid", "Pillars", "Waves"];

    public static List<LevelPlan> Normal(int count)
    {
        var levels = new List<LevelPlan>();
        var used = new Dictionary<string, int>();
        for (var n = 1; n <= count; n++)
        {
            var random = new Random(1000 + n);
            var specials = new HashSet<int>();
            var feature = 0;
            string? themeName = null;
            foreach (var (level, id, theme) in Introductions)
            {
                if (n >= level)
                {
                    specials.Add(id);
                }

                if (n == level)
                {
                    feature = id;
                    themeName = theme;
                }
            }

            var difficulty = Curve(n, count, themeName != null);
            var score = themeName == null && n % 5 == 0;
            if (themeName == null && !score && n >= 6 && n % 2 == 0)
            {
                var unlocked = specials.OrderBy(id => id).ToArray();
                feature = unlocked[(n / 2) % unlocked.Length];
            }

            var ctx = new LevelContext
            {
                Number = n,
                Difficulty = difficulty,
                Random = random,
                Big = n >= 8 && n % 3 == 2,
                Score = score || n == 1,
                Specials = specials,
                Feature = feature,
                GoalScale = Calibration.GoalScale(n),
            };
            if (n == 1)
            {
                // The first game is the guided one: it starts on an empty board.
                levels.Add(new LevelPlan
                {
                    Name = "Level 1 First steps",
                    Big = false,
                    Score = true,
                    Theme = "Empty",
                    Board = new BoardGrid(ctx.Width, ctx.Height),
                    Goals = [(0, 40)],
                });
                continue;
            }

            var chosen = themeName != null ? Themes.Named(themeName)
                : n < Opening.Length ? Themes.Named(Opening[n])
                : Pick(ctx, n * 7, used, levels[^1].Theme);
            if (themeName != null || n < Opening.Length)
            {
                used[chosen.Name] = used.GetValueOrDefault(chosen.Name) + 1;
            }

            levels.Add(Build(ctx, chosen, "Level"));
        }

        return levels;
    }

    /// <summary>
    /// How hard level n of count is, 0 to 1: a steady rise, with breathers: the first level of each band of
    /// 20 and every seventh level are easier, and so is a level that brings in a new special block.
    /// </summary>
    public static double Curve(int n, int count, bool introduces)
    {
        var d = (n - 1) / (double)(count - 1);
        if (n > 20 && (n - 1) % 20 == 0)
        {
            d -= 0.1;
        }

        if (n % 7 == 0)
        {
            d -= 0.08;
        }

        if (introduces)
        {
            d -= 0.1;
        }

        return Math.Clamp(d, 0, 1);
    }

    public static List<LevelPlan> Daily(int count)
    {
        var levels = new List<LevelPlan>();
        var used = new Dictionary<string, int>();
        var all = new HashSet<int> { BlockIds.Rainbow, BlockIds.Ice, BlockIds.Stone, BlockIds.Bubble, BlockIds.Crystal, BlockIds.Ball };
        for (var n = 1; n <= count; n++)
        {
            var random = new Random(5000 + n);
            var roll = random.NextDouble();
            var ctx = new LevelContext
            {
                Number = n,
                Difficulty = 0.1 + (0.6 * random.NextDouble()),
                GoalScale = Calibration.DailyGoalScale(n),
                Random = random,
                Big = roll < 0.45,
                Score = random.NextDouble() < 0.25,
                Specials = all,
                Feature = random.NextDouble() < 0.6 ? BlockIds.Specials[random.Next(BlockIds.Specials.Length)] : 0,
            };
            levels.Add(Build(ctx, Pick(ctx, random.Next(1000), used, levels.Count > 0 ? levels[^1].Theme : null), "Daily"));
        }

        return levels;
    }

    /// <summary>
    /// The least used of the themes this level may have (not the one just used), so every board kind
    /// comes round in turn; a level about a special block may take the theme made for it.
    /// </summary>
    private static Theme Pick(LevelContext ctx, int seed, Dictionary<string, int> used, string? previous)
    {
        var usable = Themes.All.Where(t => (t.Requires == 0 || ctx.Allows(t.Requires)) && t.Name != previous).ToArray();
        Theme chosen;
        var suited = usable.FirstOrDefault(t => ctx.Feature != 0 && t.Requires == ctx.Feature);
        if (suited != null && seed % 4 == 0)
        {
            chosen = suited;
        }
        else
        {
            var least = usable.Min(t => used.GetValueOrDefault(t.Name));
            var candidates = usable.Where(t => used.GetValueOrDefault(t.Name) == least).ToArray();
            chosen = candidates[seed % candidates.Length];
        }

        used[chosen.Name] = used.GetValueOrDefault(chosen.Name) + 1;
        return chosen;
    }

    private static LevelPlan Build(LevelContext ctx, Theme theme, string prefix)
    {
        var grid = theme.Build(ctx);
        if (!theme.HasWalls)
        {
            AddObstacles(ctx, grid);
        }

        LimitIce(grid, theme.HasWalls ? 0.35 : 0.2);
        var problems = grid.Problems();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"{prefix} {ctx.Number} ({theme.Name}): {string.Join("; ", problems)}");
        }

        return new LevelPlan
        {
            Name = $"{prefix} {ctx.Number} {theme.Name}",
            Theme = theme.Name,
            Big = ctx.Big,
            Score = ctx.Score,
            Board = grid,
            Goals = Goals.Plan(ctx, grid, theme.HasWalls),
        };
    }

    /// <summary>
    /// Ice cannot be moved: a board that is mostly ice can leave the player with no block free to slide once
    /// the rows between them are gone. Blocks of ice beyond the share are turned back into colours.
    /// </summary>
    private static void LimitIce(BoardGrid grid, double share)
    {
        var solid = grid.Pieces.Count(p => !p.IsBubble);
        var allowed = Math.Max(2, (int)Math.Round(solid * share));
        var ice = grid.Pieces.Where(p => p.Id == BlockIds.Ice).ToList();
        for (var i = allowed; i < ice.Count; i++)
        {
            ice[i].Id = BlockIds.Colours[(ice[i].X + ice[i].Y) % BlockIds.Colours.Length];
            ice[i].Hits = 1;
        }
    }

    /// <summary>Ice and stone spread over the board: none at first, about a quarter of the blocks at the end.</summary>
    private static void AddObstacles(LevelContext ctx, BoardGrid grid)
    {
        var count = (int)Math.Round(grid.Pieces.Count * 0.25 * ctx.Difficulty);
        if (ctx.Allows(BlockIds.Stone))
        {
            var stones = count / 2;
            count -= Decorate.Convert(grid, ctx.Random, BlockIds.Stone, stones, _ => true);
        }

        if (ctx.Allows(BlockIds.Ice))
        {
            Decorate.Convert(grid, ctx.Random, BlockIds.Ice, count, _ => true);
        }
    }
}
