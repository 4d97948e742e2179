using System.Text;

namespace Rowfall.Game.Play.Board;

/// <summary>A board as text, top row first: each cell shows its block's group (0–9, then letters), '.' when free.</summary>
public static class BoardText
{
    private const string Digits = "0123456789abcdefghijklmnopqrstuvwxyz";

    public static string Of(BoardState board) => Of(board.Width, board.Height, (x, y) =>
    {
        var i = board.Cell(x, y);
        return i == BoardState.Free ? -1 : board[i].Group;
    });

    /// <summary>Rows of cells by a lookup that gives a group id, or −1 for a free cell.</summary>
    public static string Of(int width, int height, Func<int, int, int> group)
    {
        var text = new StringBuilder();
        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                var g = group(x, y);
                text.Append(g < 0 ? '.' : Digits[Math.Clamp(g, 0, Digits.Length - 1)]);
            }

            text.Append('\n');
        }

        return text.ToString();
    }
}
