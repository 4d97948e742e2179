using System.Globalization;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;

namespace Rowfall.Game.Data;

/// <summary>
/// What makes a level file one the game cannot play: a key the game reads holding the wrong type (a number
/// written as text, a starting board given as a number or an object), a board type that is no board, or a
/// starting board on which no block can slide (the game waits for a move that cannot be made). The loader
/// skips a level of the first kinds with an error line (they are known once the file is read); a starting
/// board is judged when the level is set up, which then starts it without that board. The checker reports all.
/// </summary>
public static class LevelRules
{
    /// <summary>The stored keys the game reads (the others are replaced at load or never read).</summary>
    private static readonly string[] PlayedKeys = ["boardType", "targetType", "allTarget", "boardInforData"];

    public static bool IsBoard(BoardType type) => type is BoardType.Board_8x10 or BoardType.Board_10x12;

    /// <summary>The first reason the game cannot play the level read with these refusals; null when it can.</summary>
    public static string? Unplayable(LevelData level, List<string> refused)
    {
        foreach (var line in refused)
        {
            foreach (var key in PlayedKeys)
            {
                if (line.StartsWith("\"" + key, StringComparison.Ordinal))
                {
                    return line;
                }
            }
        }

        return IsBoard(level.boardType)
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"boardType {(int)level.boardType} is not a board (0 for 8x10, 1 for 10x12)");
    }

    /// <summary>
    /// True when some block the player may drag has a free cell beside it in its row, or when the board has
    /// no block (the opening rows bring them). Rows are top first; a cell whose group is unknown places nothing.
    /// </summary>
    public static bool HasSlide(BoardType type, IReadOnlyList<IReadOnlyList<BlockData>> rows, BlockContainer catalogue)
    {
        var board = Board(type, rows, catalogue);
        return board.Count == 0 || BoardSlides.HasAny(board);
    }

    /// <summary>
    /// A level's starting board as the rules see it. Rows are top first (the last row is the bottom one); a
    /// cell whose group is unknown places nothing; a block is cut at the right edge.
    /// </summary>
    public static BoardState Board(BoardType type, IReadOnlyList<IReadOnlyList<BlockData>> rows, BlockContainer catalogue)
    {
        var (width, height) = LevelData.BoardSize(type);
        var board = new BoardState(width, Math.Max(height, rows.Count));
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var y = rows.Count - 1 - r;
            for (var c = 0; c < width && c < row.Count; c++)
            {
                var cell = row[c];
                if (cell == null || cell.id < 1 || !cell.first || catalogue.FindBlockGroup(cell.id) is not { } group)
                {
                    continue;
                }

                var entry = cell.blockRange >= 1 && cell.blockRange <= group.blocks.Count ? group.blocks[cell.blockRange - 1] : null;
                board.Place(BoardBlock.Of(group, entry, c, y, Math.Clamp(cell.blockRange, 1, width - c), cell.timesDestroy));
            }
        }

        return board;
    }
}
