/*
 * Builds the text of one level file by hand, so field order and spacing are fixed by the code.
 * Write lays out the outer object and calls BoardText for the board, which ends up as JSON nested
 * in strings: each row is an object quoted into a string, and the wrapper around those rows is
 * quoted again as a field value. Nothing is saved here and the plan is only read; the caller
 * stores the returned text.
 */
using System.Text;

namespace LevelForge;

/// <summary>
/// Writes a level file: one JSON object with the level's fields in their stored order. The starting
/// board is a wrapper of row texts, top row first, each row text itself a wrapper of cell records.
/// </summary>
internal static class LevelWriter
{
    private const string EmptyCell = "{\"id\":-1,\"blockRange\":1,\"timesDestroy\":1,\"first\":false}";

    public static string Write(LevelPlan plan, int number, int gameMode)
    {
        var board = plan.Board;
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"levelName\": ").Append(Quote(plan.Name)).Append(",\n");
        // The id counts from zero while level numbers count from one, so level 1 gets id 0.
        sb.Append("  \"id\": ").Append(number - 1).Append(",\n");
        sb.Append("  \"gameMode\": ").Append(gameMode).Append(",\n");
        sb.Append("  \"boardType\": ").Append(plan.Big ? 1 : 0).Append(",\n");
        sb.Append("  \"targetType\": ").Append(plan.Score ? 1 : 0).Append(",\n");
        sb.Append("  \"allTarget\": [");
        for (var i = 0; i < plan.Goals.Count; i++)
        {
            var (id, value) = plan.Goals[i];
            // The separator goes before each goal, so the last one has no trailing comma.
            sb.Append(i == 0 ? "\n" : ",\n");
            sb.Append("    { \"targetType\": ").Append(plan.Score ? 1 : 0)
                .Append(", \"targetID\": ").Append(id)
                .Append(", \"targetValueComplete\": ").Append(value).Append(" }");
        }

        sb.Append("\n  ],\n");
        sb.Append("  \"boardInforData\": ").Append(Quote(BoardText(board))).Append(",\n");
        sb.Append("  \"useBlockRainBow\": ").Append(Uses(plan, BlockIds.Rainbow)).Append(",\n");
        sb.Append("  \"useBlockIce\": ").Append(Uses(plan, BlockIds.Ice)).Append(",\n");
        sb.Append("  \"useBlockStone\": ").Append(Uses(plan, BlockIds.Stone)).Append(",\n");
        sb.Append("  \"useBlockBubble\": ").Append(Uses(plan, BlockIds.Bubble)).Append('\n');
        sb.Append("}\n");
        return sb.ToString();
    }

    /// <summary>The nested board text; empty for a board without blocks.</summary>
    public static string BoardText(BoardGrid board)
    {
        if (board.Pieces.Count == 0)
        {
            return string.Empty;
        }

        var rows = new List<string>();
        // Row 0 is the bottom of the board, so counting down puts the top row first.
        for (var y = board.Height - 1; y >= 0; y--)
        {
            var row = new StringBuilder("{\"private_ad\":[");
            for (var x = 0; x < board.Width; x++)
            {
                if (x > 0)
                {
                    row.Append(',');
                }

                var piece = board.At(x, y);
                if (piece == null)
                {
                    row.Append(EmptyCell);
                    continue;
                }

                // A block is written once for every cell it covers, and only its leftmost cell is
                // marked first: X 2 with length 3 gives true at column 2, then false at 3 and 4.
                row.Append("{\"id\":").Append(piece.Id)
                    .Append(",\"blockRange\":").Append(piece.Length)
                    .Append(",\"timesDestroy\":").Append(piece.Hits)
                    .Append(",\"first\":").Append(piece.X == x ? "true" : "false").Append('}');
            }

            row.Append("]}");
            rows.Add(row.ToString());
        }

        var outer = new StringBuilder("{\"private_ad\":[");
        for (var i = 0; i < rows.Count; i++)
        {
            if (i > 0)
            {
                outer.Append(',');
            }

            outer.Append(Quote(rows[i]));
        }

        return outer.Append("]}").ToString();
    }

    /// <summary>
    /// A block also counts as used when it is only a collect goal, since it can arrive with later
    /// rows. Score plans are left out because their single goal carries a score, not a block.
    /// </summary>
    private static string Uses(LevelPlan plan, int id)
    {
        var used = plan.Board.Count(id) > 0 || plan.Goals.Any(g => !plan.Score && g.Id == id);
        return used ? "true" : "false";
    }

    /// <summary>
    /// Backslashes must be doubled before quotes are escaped, or the backslashes added for the
    /// quotes would be doubled too.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";
}
