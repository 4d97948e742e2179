using Rowfall.Game.Play.Board;

namespace LevelForge;

/// <summary>One block of a starting board: its leftmost cell, length, group and hits.</summary>
internal sealed class Piece
{
    public int X;
    public int Y;
    public int Length;
    public int Id;
    public int Hits;

    public bool IsBubble => Id == BlockIds.Bubble;
}

/// <summary>
/// A starting board being authored. Row 0 is the bottom row. Bubbles sit on a cell but take no room
/// in play, so "solid" means a cell covered by a block that is not a bubble.
/// </summary>
internal sealed class BoardGrid
{
    private readonly Piece?[,] cells;

    public BoardGrid(int width, int height)
    {
        Width = width;
        Height = height;
        cells = new Piece?[height, width];
    }

    public int Width { get; }

    public int Height { get; }

    public List<Piece> Pieces { get; } = [];

    /// <summary>Rows 0 to this (included) may hold bubbles.</summary>
    public int TopBubbleRow => Height - 5;

    /// <summary>The highest row a block may stand on: the three top rows stay empty.</summary>
    public int TopBlockRow => Height - 4;

    public bool Inside(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    public Piece? At(int x, int y) => Inside(x, y) ? cells[y, x] : null;

    public bool Solid(int x, int y) => At(x, y) is { IsBubble: false };

    public bool IsFree(int x, int y) => Inside(x, y) && cells[y, x] == null;

    public bool CanPlace(int x, int y, int length)
    {
        for (var i = 0; i < length; i++)
        {
            if (!IsFree(x + i, y))
            {
                return false;
            }
        }

        return true;
    }

    public Piece Place(int x, int y, int length, int id, int hits = 1)
    {
        if (!CanPlace(x, y, length))
        {
            throw new InvalidOperationException($"cells ({x}..{x + length - 1}, {y}) are not free");
        }

        var piece = new Piece { X = x, Y = y, Length = length, Id = id, Hits = hits };
        Pieces.Add(piece);
        Mark(piece, piece);
        return piece;
    }

    public void Remove(Piece piece)
    {
        Mark(piece, null);
        Pieces.Remove(piece);
    }

    /// <summary>Frees one cell of a piece, cutting it in two when the cell is inside it.</summary>
    public void Cut(Piece piece, int cellX)
    {
        Remove(piece);
        var left = cellX - piece.X;
        var right = piece.X + piece.Length - 1 - cellX;
        if (left > 0)
        {
            Place(piece.X, piece.Y, left, piece.Id, piece.Hits);
        }

        if (right > 0)
        {
            Place(cellX + 1, piece.Y, right, piece.Id, piece.Hits);
        }
    }

    public void Move(Piece piece, int y)
    {
        Mark(piece, null);
        piece.Y = y;
        Mark(piece, piece);
    }

    public int SolidCount(int y)
    {
        var count = 0;
        for (var x = 0; x < Width; x++)
        {
            if (Solid(x, y))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The highest row holding a solid cell, or -1 on an empty board.</summary>
    public int StackHeight()
    {
        for (var y = Height - 1; y >= 0; y--)
        {
            if (SolidCount(y) > 0)
            {
                return y + 1;
            }
        }

        return 0;
    }

    /// <summary>The first free row above the solid cells of a column.</summary>
    public int ColumnTop(int x)
    {
        for (var y = Height - 1; y >= 0; y--)
        {
            if (Solid(x, y))
            {
                return y + 1;
            }
        }

        return 0;
    }

    /// <summary>The piece stands on something or on the floor (a bubble floats on its cell).</summary>
    public bool Supported(Piece piece) => piece.IsBubble || BoardFalls.Drop(Rules(), Pieces.IndexOf(piece)) == 0;

    public int Count(int id)
    {
        var count = 0;
        foreach (var piece in Pieces)
        {
            if (piece.Id == id)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Lets every unsupported block fall as the game does (the game's board rules play the falls).</summary>
    public void Settle()
    {
        var board = Rules();
        if (!BoardFalls.Fall(board, null))
        {
            return;
        }

        foreach (var piece in Pieces)
        {
            Mark(piece, null);
        }

        for (var i = 0; i < Pieces.Count; i++)
        {
            Pieces[i].Y = board[i].Y;
        }

        foreach (var piece in Pieces)
        {
            Mark(piece, piece);
        }
    }

    /// <summary>The board as the game's rules see it: one block per piece, in order; a bubble takes no cell.</summary>
    public BoardState Rules()
    {
        var board = new BoardState(Width, Height);
        foreach (var piece in Pieces)
        {
            var group = BlockIds.Groups.FindBlockGroup(piece.Id);
            var entry = group != null && piece.Length >= 1 && piece.Length <= group.blocks.Count ? group.blocks[piece.Length - 1] : null;
            board.Place(BoardBlock.Of(group, entry, piece.X, piece.Y, piece.Length, piece.Hits));
        }

        return board;
    }

    public List<Piece> PiecesInRow(int y)
    {
        var row = new List<Piece>();
        foreach (var piece in Pieces)
        {
            if (piece.Y == y)
            {
                row.Add(piece);
            }
        }

        row.Sort((a, b) => a.X.CompareTo(b.X));
        return row;
    }

    /// <summary>Everything that would make the board unfit to start a game on.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        for (var y = 0; y < Height; y++)
        {
            if (SolidCount(y) == Width)
            {
                problems.Add($"row {y} is full");
            }
        }

        foreach (var piece in Pieces)
        {
            var where = $"{BlockIds.Name(piece.Id)} at ({piece.X}, {piece.Y})";
            if (!Supported(piece))
            {
                problems.Add(where + " floats");
            }

            if (piece.IsBubble ? piece.Y > TopBubbleRow : piece.Y > TopBlockRow)
            {
                problems.Add(where + " is too high");
            }

            if (piece.Length < 1 || piece.Length > BlockIds.MaxLength(piece.Id))
            {
                problems.Add(where + $" has length {piece.Length}");
            }

            if (piece.Hits < 1 || piece.Hits > BlockIds.MaxHits(piece.Id))
            {
                problems.Add(where + $" has {piece.Hits} hits");
            }
        }

        return problems;
    }

    private void Mark(Piece piece, Piece? value)
    {
        for (var i = 0; i < piece.Length; i++)
        {
            cells[piece.Y, piece.X + i] = value;
        }
    }
}
