/*
 * Builds the starting board for each theme. A typical builder gets an outline from Masks, has Make
 * cut it into coloured blocks and repair it, and then lets Decorate add or convert special blocks.
 * Random choices draw from ctx.Random in call order, so adding, removing or moving a draw changes
 * what comes after it for the same seed. Level number, difficulty and allowed specials steer the
 * variations.
 */
namespace LevelForge;

/// <summary>One kind of starting board.</summary>
internal sealed record Theme(string Name, Func<LevelContext, BoardGrid> Build, int Requires = 0, bool HasWalls = false);

/// <summary>The starting boards the levels are drawn from.</summary>
internal static class Themes
{
    private static readonly string[] Words8 = ["H", "T", "L", "U", "E", "F", "O", "A", "R", "W", "P", "Y", "C", "N", "S", "I"];
    private static readonly string[] Words10 = ["HI", "UP", "GO", "FUN", "OK", "ROW", "TOP", "YES", "WIN", "PLAY"];

    /// <summary>
    /// The third argument names the block a builder places without asking Allows, as the last five
    /// themes do, so such a theme suits only levels where that block is permitted.
    /// </summary>
    public static readonly Theme[] All =
    [
        new("Stairs", Stairs),
        new("Pyramid", Pyramid),
        new("Valley", Valley),
        new("Waves", Waves),
        new("Pillars", Pillars),
        new("Comb", Comb),
        new("Bricks", Bricks),
        new("Chamber", Chamber, HasWalls: true),
        new("Arch", Arch, HasWalls: true),
        new("Mushrooms", Mushrooms),
        new("Diamond", Diamond),
        new("Letters", Letters),
        new("Bubble field", BubbleField, BlockIds.Bubble),
        new("Rainbow lines", RainbowLines, BlockIds.Rainbow),
        new("Ice cage", IceCage, BlockIds.Ice, HasWalls: true),
        new("Ball drop", BallDrop, BlockIds.Ball),
        new("Stone floor", StoneFloor, BlockIds.Stone, HasWalls: true),
    ];

    /// <summary>
    /// The name must match exactly, case included; First throws when no theme has it.
    /// </summary>
    public static Theme Named(string name) => All.First(t => t.Name == name);

    /// <summary>
    /// The gap is the column Repair opens when a row is full, so builders pass the mask's own well
    /// or gap where it has one. Decoration comes after this call, so Repair does not check what it
    /// adds.
    /// </summary>
    private static BoardGrid Make(LevelContext ctx, bool[,] mask, int longest, Paint paint, int gap)
    {
        var grid = new BoardGrid(ctx.Width, ctx.Height);
        Cutter.Fill(grid, mask, ctx.Random, longest, paint, ctx.Palette());
        Repair.Apply(grid, gap);
        return grid;
    }

    /// <summary>
    /// The limits belong to the upper step: difficulty 0.3 already gives 4 and 0.7 gives 5.
    /// </summary>
    private static int Longest(LevelContext ctx) => ctx.Difficulty < 0.3 ? 3 : ctx.Difficulty < 0.7 ? 4 : 5;

    /// <summary>
    /// The level's featured block skips the dice but must still be allowed. Because of the short
    /// circuit, a number is drawn only for an allowed block that is not the feature.
    /// </summary>
    private static bool Wants(LevelContext ctx, int id, double chance) =>
        ctx.Allows(id) && (ctx.Feature == id || ctx.Random.NextDouble() < chance);

    private static BoardGrid Stairs(LevelContext ctx)
    {
        var rightHigh = ctx.Number % 2 == 0;
        // The mask leaves the outermost column on the low side empty, and the gap is that same
        // column: 0 when the right side is high, otherwise the last.
        var grid = Make(ctx, Masks.Stairs(ctx.Width, ctx.Height, ctx.Rows, rightHigh), Longest(ctx), Paint.Rows, rightHigh ? 0 : ctx.Width - 1);
        if (Wants(ctx, BlockIds.Rainbow, 0.35))
        {
            Decorate.RainbowRow(grid, 1, everyOther: true);
        }

        if (Wants(ctx, BlockIds.Ball, 0.3))
        {
            // The cast drops the fraction, so the count grows in steps: difficulty 0.49 asks for 1
            // ball, 0.5 for 2 and 1.0 for 3.
            Decorate.Balls(grid, ctx.Random, 1 + (int)(ctx.Difficulty * 2));
        }

        return grid;
    }

    private static BoardGrid Pyramid(LevelContext ctx)
    {
        var gap = ctx.Random.Next(ctx.Width);
        var grid = Make(ctx, Masks.Pyramid(ctx.Width, ctx.Height, ctx.Rows, gap), Longest(ctx), Paint.Rows, gap);
        if (Wants(ctx, BlockIds.Crystal, 0.4))
        {
            Decorate.Convert(grid, ctx.Random, BlockIds.Crystal, 1, p => p.Y == grid.StackHeight() - 1);
        }

        if (Wants(ctx, BlockIds.Stone, 0.3))
        {
            Decorate.Convert(grid, ctx.Random, BlockIds.Stone, 2, p => p.Y == 0);
        }

        return grid;
    }

    private static BoardGrid Valley(LevelContext ctx)
    {
        // On these even widths the two middle columns have height 0, and Width / 2 is the right
        // one of them, so the gap falls inside the well.
        var grid = Make(ctx, Masks.Valley(ctx.Width, ctx.Height, ctx.Rows), Longest(ctx), Paint.Diagonal, ctx.Width / 2);
        if (Wants(ctx, BlockIds.Ball, 0.4))
        {
            Decorate.Balls(grid, ctx.Random, 2);
        }

        if (Wants(ctx, BlockIds.Bubble, 0.4))
        {
            Decorate.Bubbles(grid, ctx.Random, 2 + (int)(ctx.Difficulty * 3), 1);
        }

        return grid;
    }

    private static BoardGrid Waves(LevelContext ctx)
    {
        var well = ctx.Random.Next(ctx.Width);
        // The level number shifts the phase of the sine, so consecutive levels get different
        // skylines even at equal height.
        var mask = Masks.Wave(ctx.Width, ctx.Height, ctx.Rows, ctx.Number * 0.7, well);
        var grid = Make(ctx, mask, Longest(ctx), Paint.Random, well);
        if (Wants(ctx, BlockIds.Bubble, 0.5))
        {
            Decorate.Bubbles(grid, ctx.Random, 3 + (int)(ctx.Difficulty * 4), 2);
        }

        return grid;
    }

    private static BoardGrid Pillars(LevelContext ctx)
    {
        var gap = ctx.Random.Next(ctx.Width);
        // Both spacings start at column 1, because spacing / 2 rounds down: at width 8 the pillars
        // stand on 1, 3, 5, 7 or on 1, 4, 7, except where the gap is.
        var spacing = ctx.Number % 2 == 0 ? 2 : 3;
        var grid = Make(ctx, Masks.Pillars(ctx.Width, ctx.Height, Math.Max(3, ctx.Rows), spacing, gap, ctx.Random), 2, Paint.Bands, gap);
        if (Wants(ctx, BlockIds.Ice, 0.4))
        {
            Decorate.Convert(grid, ctx.Random, BlockIds.Ice, 2 + (int)(ctx.Difficulty * 4), p => p.Y >= 1);
        }

        if (Wants(ctx, BlockIds.Ball, 0.5))
        {
            Decorate.Balls(grid, ctx.Random, 2);
        }

        return grid;
    }

    private static BoardGrid Comb(LevelContext ctx)
    {
        var well = ctx.Number % ctx.Width;
        var grid = Make(ctx, Masks.Comb(ctx.Width, ctx.Height, Math.Max(3, ctx.Rows), well), Longest(ctx), Paint.TwoTone, well);
        if (Wants(ctx, BlockIds.Stone, 0.5))
        {
            // The even columns are the tall teeth, so the top row holds their tips, and those
            // become stone.
            var top = grid.StackHeight() - 1;
            Decorate.Convert(grid, ctx.Random, BlockIds.Stone, 3, p => p.Y == top);
        }

        return grid;
    }

    private static BoardGrid Bricks(LevelContext ctx)
    {
        var period = ctx.Number % 3 == 0 ? 3 : 4;
        // The mask leaves out one cell in every period, so it has no full row itself; column 0
        // matters only if settling blocks fill one.
        var grid = Make(ctx, Masks.Checker(ctx.Width, ctx.Height, ctx.Rows, period), Longest(ctx), Paint.Random, 0);
        if (Wants(ctx, BlockIds.Rainbow, 0.5))
        {
            Decorate.RainbowRow(grid, Math.Max(1, ctx.Rows / 2), everyOther: true);
        }

        return grid;
    }

    private static BoardGrid Chamber(LevelContext ctx)
    {
        // At least four rows leave two open ones between the floor and the lintel.
        var rows = Math.Max(4, ctx.Rows);
        var inset = ctx.Width >= 10 ? 1 : 0;
        var gap = ctx.Width / 2;
        var grid = Make(ctx, Masks.Frame(ctx.Width, ctx.Height, rows, inset, gap), 3, Paint.Rows, gap);
        // Even-numbered levels get stone walls if stone is allowed; otherwise ice is used if
        // allowed, and with neither the walls keep their colours.
        var wall = ctx.Allows(BlockIds.Stone) && ctx.Number % 2 == 0 ? BlockIds.Stone
            : ctx.Allows(BlockIds.Ice) ? BlockIds.Ice : 0;
        if (wall != 0)
        {
            // The count of 99 is more than the walls can hold, so it sets no limit. The row bounds
            // spare the floor and the lintel.
            Decorate.Convert(grid, ctx.Random, wall, 99, p => p.Y >= 1 && p.Y < rows - 1 && p.Length == 1);
        }

        // Treasures inside the chamber, standing on its floor.
        var inner = ctx.Allows(BlockIds.Crystal) ? BlockIds.Crystal : 0;
        // Gives columns 2 and 5 at width 8, and 3 and 6 at width 10, all clear of the floor's gap.
        // The test below skips a column without floor or with a block already settled there.
        for (var x = inset + 2; x < ctx.Width - inset - 2; x += 3)
        {
            if (grid.Solid(x, 0) && grid.IsFree(x, 1))
            {
                var id = inner != 0 ? inner : Cutter.Colour(Paint.Random, ctx.Palette(), x, 1, ctx.Random);
                grid.Place(x, 1, 1, id, BlockIds.MaxHits(id));
            }
        }

        if (Wants(ctx, BlockIds.Ball, 0.5))
        {
            Decorate.Balls(grid, ctx.Random, 1);
        }

        return grid;
    }

    private static BoardGrid Arch(LevelContext ctx)
    {
        var rows = Math.Max(3, ctx.Rows);
        var grid = Make(ctx, Masks.Arch(ctx.Width, ctx.Height, rows), 5, Paint.Bands, ctx.Width / 2);
        // Ice and bubbles depend on Allows alone, with no dice, so an arch gets them whenever the
        // level permits. The bounds turn the pillars to ice between the bottom row and the bridge.
        if (ctx.Allows(BlockIds.Ice))
        {
            Decorate.Convert(grid, ctx.Random, BlockIds.Ice, 99, p => p.Y >= 1 && p.Y < rows - 1);
        }

        if (ctx.Allows(BlockIds.Bubble))
        {
            Decorate.Bubbles(grid, ctx.Random, 2 + (int)(ctx.Difficulty * 3), 1);
        }

        return grid;
    }

    private static BoardGrid Mushrooms(LevelContext ctx)
    {
        // The floor is already open at every fourth column, starting with 3, which is also the gap
        // given to Repair.
        var grid = Make(ctx, Masks.Mushrooms(ctx.Width, ctx.Height, Math.Max(3, ctx.Rows)), 3, Paint.Rows, 3);
        if (Wants(ctx, BlockIds.Ball, 0.5))
        {
            Decorate.Balls(grid, ctx.Random, 2);
        }

        if (Wants(ctx, BlockIds.Crystal, 0.3))
        {
            // Length 3 fits a whole cap, but also an uncut floor segment, which is just as wide.
            Decorate.Convert(grid, ctx.Random, BlockIds.Crystal, 2, p => p.Length == 3);
        }

        return grid;
    }

    private static BoardGrid Diamond(LevelContext ctx)
    {
        // With an odd number of rows the mask's middle row spans the board: at width 8 and 3 rows
        // the reach is 4, while the outer cells lie 3.5 from the centre. Repair opens such a row
        // at column 0.
        var grid = Make(ctx, Masks.Diamond(ctx.Width, ctx.Height, Math.Max(3, ctx.Rows)), Longest(ctx), Paint.Rows, 0);
        if (Wants(ctx, BlockIds.Rainbow, 0.5))
        {
            Decorate.RainbowRow(grid, Math.Max(1, grid.StackHeight() / 2), everyOther: false);
        }

        return grid;
    }

    private static BoardGrid Letters(LevelContext ctx)
    {
        var words = ctx.Big ? Words10 : Words8;
        var word = words[ctx.Number % words.Length];
        // A letter takes four cells plus one between letters, and the last needs no space after
        // it, hence the + 1. Width 8 fits one letter and width 10 fits two, so "FUN" becomes "FU".
        if (word.Length * 5 > ctx.Width + 1)
        {
            word = word[..((ctx.Width + 1) / 5)];
        }

        var floor = ctx.Rows >= 5;
        var grid = Make(ctx, Masks.Letters(ctx.Width, ctx.Height, word, floor), 4, Paint.TwoTone, 0);
        if (Wants(ctx, BlockIds.Ice, 0.3))
        {
            // Row 0 is the floor when there is one; on lower stacks it is the foot of the letters
            // themselves.
            Decorate.Convert(grid, ctx.Random, BlockIds.Ice, 3, p => p.Y == 0);
        }

        return grid;
    }

    private static BoardGrid BubbleField(LevelContext ctx)
    {
        // The brick base is two rows lower than the usual stack, but never under two: 3 rows
        // become 2, and 6 become 4.
        var rows = Math.Max(2, ctx.Rows - 2);
        var grid = Make(ctx, Masks.Checker(ctx.Width, ctx.Height, rows, 4), Longest(ctx), Paint.Diagonal, 0);
        Decorate.Bubbles(grid, ctx.Random, 5 + (int)(ctx.Difficulty * 6), rows);
        return grid;
    }

    private static BoardGrid RainbowLines(LevelContext ctx)
    {
        var rows = Math.Max(4, ctx.Rows);
        var period = 3 + (ctx.Number % 2);
        var grid = Make(ctx, Masks.Checker(ctx.Width, ctx.Height, rows, period), Longest(ctx), Paint.Rows, 0);
        var first = 1 + (ctx.Number % 2);
        for (var y = first; y < rows; y += 3)
        {
            // Rows advance by 3, so the remainder is the same for every line of a level: level 2
            // starts at row 1 and gets unbroken lines, level 4 gets every other block.
            Decorate.RainbowRow(grid, y, everyOther: (ctx.Number + y) % 3 != 0);
        }
        return grid;
    }

    private static BoardGrid IceCage(LevelContext ctx)
    {
        var rows = Math.Max(3, ctx.Rows);
        var grid = Make(ctx, Masks.Checker(ctx.Width, ctx.Height, rows, 3), 2, Paint.Random, 0);
        var gem = ctx.Allows(BlockIds.Crystal) ? BlockIds.Crystal : BlockIds.Rainbow;
        // Gems stay off the bottom and top rows, leaving room for ice on both sides. With no gem
        // placed, the loop below makes no ice.
        var gems = Decorate.Convert(grid, ctx.Random, gem, 2 + (int)(ctx.Difficulty * 3), p => p.Y >= 1 && p.Y < rows - 1);
        foreach (var piece in grid.Pieces)
        {
            if (gems == 0 || !BlockIds.IsColour(piece.Id))
            {
                continue;
            }

            // Ice on the cells that touch a gem from above or below.
            for (var i = 0; i < piece.Length; i++)
            {
                if (grid.At(piece.X + i, piece.Y - 1)?.Id == gem || grid.At(piece.X + i, piece.Y + 1)?.Id == gem)
                {
                    // One touching cell freezes the whole block, since the id belongs to the block
                    // and not to its cells; the search can then stop.
                    piece.Id = BlockIds.Ice;
                    piece.Hits = 2;
                    break;
                }
            }
        }

        return grid;
    }

    private static BoardGrid BallDrop(LevelContext ctx)
    {
        var gap = ctx.Random.Next(ctx.Width);
        var grid = Make(ctx, Masks.Pillars(ctx.Width, ctx.Height, Math.Max(3, ctx.Rows), 3, gap, ctx.Random), 3, Paint.Bands, gap);
        Decorate.Balls(grid, ctx.Random, 2 + (ctx.Difficulty > 0.6 ? 1 : 0));
        return grid;
    }

    private static BoardGrid StoneFloor(LevelContext ctx)
    {
        var well = ctx.Random.Next(ctx.Width);
        var grid = Make(ctx, Masks.Wave(ctx.Width, ctx.Height, ctx.Rows, ctx.Number, well), Longest(ctx), Paint.Random, well);
        // Every column but the well is at least one high, so this turns the whole bottom row to
        // stone around a single opening.
        Decorate.Convert(grid, ctx.Random, BlockIds.Stone, 99, p => p.Y == 0);
        return grid;
    }
}
