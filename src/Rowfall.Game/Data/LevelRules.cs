using System.Globalization;
using Rowfall.Game.Play;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// What makes a level file one the game cannot play: a key the game reads holding the wrong type (a number
/// written as text, a starting board given as a number or an object), a board type that is no board, or a
/// starting board on which no block can slide (the game waits for a move that cannot be made). The loader
/// skips such a level with an error line; the checker reports the same reasons.
/// </summary>
public static class LevelRules
{
    /// <summary>The stored keys the game reads (the others are replaced at load or never read).</summary>
    private static readonly string[] PlayedKeys = ["boardType", "targetType", "allTarget", "boardInforData"];

    public static bool IsBoard(BoardType type) => type is BoardType.Board_8x10 or BoardType.Board_10x12;

    /// <summary>
    /// The first reason the game cannot play the level read with these refusals; null when it can.
    /// Without a catalogue the starting board is not judged.
    /// </summary>
    public static string? Unplayable(LevelData level, List<string> refused, BlockContainer? catalogue)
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

        if (!IsBoard(level.boardType))
        {
            return string.Create(CultureInfo.InvariantCulture, $"boardType {(int)level.boardType} is not a board (0 for 8x10, 1 for 10x12)");
        }

        if (catalogue == null || level.boardInforData.Length == 0)
        {
            return null;
        }

        // A board text or row that is no wrapper is played as empty (logged at set-up); its cells are judged here.
        var rows = JsonArray.FromJson<string>(level.boardInforData) ?? [];
        var board = new List<BlockData[]>(rows.Length);
        var cellsRefused = new List<string>();
        foreach (var row in rows)
        {
            board.Add(JsonArray.FromJson<BlockData>(row, out _, cellsRefused) ?? []);
            if (cellsRefused.Count > 0)
            {
                return $"a cell of board row {board.Count - 1}: {cellsRefused[0]}";
            }
        }

        return HasSlide(level.boardType, board, catalogue) ? null : "no block of the starting board can slide: the game would wait for a move that cannot be made";
    }

    /// <summary>
    /// True when some block the player may drag has a free cell beside it in its row, or when the board has
    /// no block (the opening rows bring them). Rows are top first; a cell whose group is unknown places nothing.
    /// </summary>
    public static bool HasSlide(BoardType type, IReadOnlyList<BlockData[]> rows, BlockContainer catalogue)
    {
        var width = LevelData.BoardSize(type).Width;
        var anyBlock = false;
        var solid = new bool[width];
        var movable = new List<(int X, int Range)>();
        foreach (var row in rows)
        {
            Array.Clear(solid);
            movable.Clear();
            for (var c = 0; c < width && c < row.Length; c++)
            {
                var cell = row[c];
                if (cell == null || cell.id < 1 || !cell.first || catalogue.FindBlockGroup(cell.id) is not { } group)
                {
                    continue;
                }

                anyBlock = true;
                var range = Math.Clamp(cell.blockRange, 1, width - c);
                var status = cell.blockRange >= 1 && cell.blockRange <= group.blocks.Count ? group.blocks[cell.blockRange - 1].blockStatus : BlockStatus.NONE;
                if (group.blockType == BlockType.BLOCK_BUBBLE || status == BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID)
                {
                    continue;
                }

                for (var i = 0; i < range; i++)
                {
                    solid[c + i] = true;
                }

                if (status != BlockStatus.CAN_NOT_MOVE)
                {
                    movable.Add((c, range));
                }
            }

            foreach (var (x, range) in movable)
            {
                if ((x > 0 && !solid[x - 1]) || (x + range < width && !solid[x + range]))
                {
                    return true;
                }
            }
        }

        return !anyBlock;
    }
}
