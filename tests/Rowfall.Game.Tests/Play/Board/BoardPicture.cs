using System.Text;
using Rowfall.Game.Play;
using Rowfall.Game.Play.Board;

namespace Rowfall.Game.Tests.Play.Board;

/// <summary>
/// Boards drawn as text, top row first: each run of one letter is one block; '.' is a free cell. Lower-case
/// letters are ordinary blocks, R a rainbow, I ice (two hits, cannot move), S stone (three hits), B a ball
/// (cannot be destroyed), U a floating bubble (takes no cell), F a block that cannot fall. An optional waiting
/// row stands below the board.
/// </summary>
internal static class BoardPicture
{
    public static BoardState Parse(string[] rows, string? waiting = null)
    {
        var board = new BoardState(rows[0].Length, rows.Length);
        for (var r = 0; r < rows.Length; r++)
        {
            AddRow(board, rows[r], rows.Length - 1 - r);
        }

        if (waiting != null)
        {
            AddRow(board, waiting, BoardPush.WaitingRow);
        }

        return board;
    }

    /// <summary>The board's cells as text, each block drawn with its letter.</summary>
    public static string[] Draw(BoardState board, string letters)
    {
        var rows = new string[board.Height];
        for (var y = board.Height - 1; y >= 0; y--)
        {
            var row = new StringBuilder();
            for (var x = 0; x < board.Width; x++)
            {
                var i = board.Cell(x, y);
                row.Append(i == BoardState.Free ? '.' : letters[i]);
            }

            rows[board.Height - 1 - y] = row.ToString();
        }

        return rows;
    }

    /// <summary>The letter of each block, in the order the blocks were added (rows top first, left to right, then the waiting row).</summary>
    public static string Letters(string[] rows, string? waiting = null)
    {
        var letters = new StringBuilder();
        foreach (var row in rows.Append(waiting ?? string.Empty))
        {
            for (var x = 0; x < row.Length; x++)
            {
                if (row[x] != '.' && (x == 0 || row[x - 1] != row[x]))
                {
                    letters.Append(row[x]);
                }
            }
        }

        return letters.ToString();
    }

    /// <summary>The index of the block drawn with this letter.</summary>
    public static int Index(string[] rows, char letter, string? waiting = null) => Letters(rows, waiting).IndexOf(letter);

    private static void AddRow(BoardState board, string row, int y)
    {
        for (var x = 0; x < row.Length; x++)
        {
            var c = row[x];
            if (c == '.' || (x > 0 && row[x - 1] == c))
            {
                continue;
            }

            var range = 1;
            while (x + range < row.Length && row[x + range] == c)
            {
                range++;
            }

            var block = new BoardBlock
            {
                X = x,
                Y = y,
                Range = range,
                HitsLeft = 1,
                Group = 1,
                Kind = BlockType.BLOCK_NORMAL,
                Booster = BlockCanUseBooster.ALL,
                Movable = true,
                Pushed = true,
            };
            switch (c)
            {
                case 'R':
                    block.Group = 7;
                    block.Kind = BlockType.BLOCK_RAINBOW;
                    break;
                case 'I':
                    block.Group = 8;
                    block.Kind = BlockType.BLOCK_ICE;
                    block.Status = BlockStatus.CAN_NOT_MOVE;
                    block.HitsLeft = 2;
                    block.Booster = BlockCanUseBooster.ONLY_BOOSTER_DESTROY;
                    break;
                case 'S':
                    block.Group = 9;
                    block.Kind = BlockType.BLOCK_STONE;
                    block.HitsLeft = 3;
                    break;
                case 'B':
                    block.Group = 12;
                    block.Kind = BlockType.BLOCK_BALL;
                    block.Status = BlockStatus.CAN_NOT_DESTROY;
                    block.Booster = BlockCanUseBooster.NONE;
                    break;
                case 'U':
                    block.Group = 10;
                    block.Kind = BlockType.BLOCK_BUBBLE;
                    block.Status = BlockStatus.CAN_NOT_FALL_AND_CAN_NOT_UPDATE_ON_GRID;
                    block.Pushed = false;
                    break;
                case 'F':
                    block.Status = BlockStatus.CAN_NOT_FALL;
                    break;
            }

            board.Place(block);
        }
    }
}
