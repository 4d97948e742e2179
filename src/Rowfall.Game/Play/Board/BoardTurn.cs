namespace Rowfall.Game.Play.Board;

/// <summary>How a turn begins.</summary>
public enum BoardMove
{
    /// <summary>A block slid within its row.</summary>
    Slide,

    /// <summary>The move booster put a block somewhere: one deletion step follows even if nothing falls.</summary>
    Placed,

    /// <summary>The hammer hit a block: its deletion step comes first.</summary>
    Hammer,

    /// <summary>The sword took a row: its deletion step comes first.</summary>
    Sword,
}

/// <summary>
/// One whole turn played out on a board, as the turn cycle plays it: fall; after any fall a deletion step takes
/// the full rows (a ball that landed on the bottom row is collected first); again until nothing falls; then
/// the waiting row is pushed in and the board settles again; at the end a block in the top row loses. Rows
/// that a low board is given afterwards, balls dropped and bubbles spawned by the new row come from chance and
/// are not part of it. Reusable: its lists are kept between turns.
/// </summary>
public sealed class BoardTurn
{
    private readonly List<BoardFall> falls = [];
    private readonly List<int> hits = [];
    private readonly List<List<int>> rowHits = [];
    private readonly List<int> scratch = [];

    /// <summary>Full rows the turn deleted.</summary>
    public int Rows { get; private set; }

    /// <summary>Deletion steps that took at least one row.</summary>
    public int Steps { get; private set; }

    /// <summary>A block stands in the top row at the end: the game is lost.</summary>
    public bool Lost { get; private set; }

    /// <summary>Blocks that left the board during the turn.</summary>
    public List<int> Cleared { get; } = [];

    /// <summary>
    /// Plays the turn after the move, which is already made on the board for <see cref="BoardMove.Slide"/> and
    /// <see cref="BoardMove.Placed"/>; <paramref name="target"/> is the hammer's block or the sword's row.
    /// </summary>
    public void Play(BoardState board, BoardMove move, int target = 0, bool push = true)
    {
        Rows = 0;
        Steps = 0;
        Cleared.Clear();
        if (move is BoardMove.Hammer or BoardMove.Sword)
        {
            hits.Clear();
            if (move == BoardMove.Hammer)
            {
                BoardDeletion.Hammer(board, target, hits);
            }
            else
            {
                BoardDeletion.Sword(board, target, hits);
            }

            BoardDeletion.Apply(board, hits, Cleared);
        }

        var force = move == BoardMove.Placed;
        var pushed = !push;
        while (true)
        {
            falls.Clear();
            var fell = BoardFalls.Fall(board, falls);
            BoardFalls.CollectBalls(board, falls, Cleared);
            if (fell || force)
            {
                force = false;
                DeleteFullRows(board);
                continue;
            }

            if (!pushed)
            {
                pushed = true;
                BoardPush.Push(board);
                continue;
            }

            break;
        }

        Lost = BoardPush.TopRowLost(board);
    }

    /// <summary>One deletion step: every full row's hits, row after row from the bottom.</summary>
    public int DeleteFullRows(BoardState board)
    {
        foreach (var list in rowHits)
        {
            list.Clear();
        }

        var n = 0;
        for (var y = 0; y < board.Height; y++)
        {
            if (!board.RowIsFull(y))
            {
                continue;
            }

            if (rowHits.Count <= n)
            {
                rowHits.Add([]);
            }

            BoardDeletion.RowHits(board, y, rowHits[n], null, scratch);
            n++;
        }

        for (var k = 0; k < n; k++)
        {
            BoardDeletion.Apply(board, rowHits[k], Cleared);
        }

        Rows += n;
        if (n > 0)
        {
            Steps++;
        }

        return n;
    }
}
