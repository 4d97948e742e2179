using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Tests.Levels;

/// <summary>Level files written in the test, in the stored format.</summary>
internal static class LevelText
{
    public static TextResource Resource(string name, string text) => new(name, text);

    /// <summary>A level file with the given goals and starting board (rows top first; empty: no board).</summary>
    public static string Level(
        BoardType board = BoardType.Board_8x10,
        TargetType type = TargetType.COLLECT,
        (int Id, int Value)[]? goals = null,
        BlockData[][]? rows = null,
        int storedId = 0,
        int storedMode = 0)
    {
        var level = new LevelData
        {
            levelName = "test",
            id = storedId,
            gameMode = storedMode,
            boardType = board,
            targetType = type,
            boardInforData = rows == null ? string.Empty : Board(rows),
        };
        foreach (var (id, value) in goals ?? [(1, 5)])
        {
            level.allTarget.Add(new TargetData { targetType = type, targetID = id, targetValueComplete = value });
        }

        return Json.ToJson(level);
    }

    public static string Board(BlockData[][] rows)
    {
        var texts = new string[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            texts[i] = JsonArray.ToJson(rows[i]);
        }

        return JsonArray.ToJson(texts);
    }

    /// <summary>A board of empty rows with the given blocks (row from the top, column, id, range).</summary>
    public static BlockData[][] Rows(BoardType board, params (int Row, int Column, int Id, int Range)[] blocks)
    {
        var (width, height) = LevelData.BoardSize(board);
        var rows = new BlockData[height][];
        for (var r = 0; r < height; r++)
        {
            rows[r] = new BlockData[width];
            for (var c = 0; c < width; c++)
            {
                rows[r][c] = new BlockData();
            }
        }

        foreach (var (row, column, id, range) in blocks)
        {
            for (var i = 0; i < range; i++)
            {
                rows[row][column + i] = new BlockData(id) { blockRange = range, first = i == 0 };
            }
        }

        return rows;
    }
}
