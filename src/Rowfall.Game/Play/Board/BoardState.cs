namespace Rowfall.Game.Play.Board;

/// <summary>
/// A board as the rules see it, with no scene in it: its size, its blocks (in the order they were placed, the
/// order a grid rebuild enters them in) and, for every cell, the block that covers it. The play engine fills
/// one from its grid; the built-in player and the tools play on copies.
/// </summary>
public sealed class BoardState
{
    public const int Free = -1;

    private BoardBlock[] blocks = new BoardBlock[64];
    private int[] cells = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Blocks held, gone ones included (their index stays theirs).</summary>
    public int Count { get; private set; }

    public BoardState()
    {
    }

    public BoardState(int width, int height) => Reset(width, height);

    /// <summary>Block <paramref name="i"/>, to read or change in place.</summary>
    public ref BoardBlock this[int i] => ref blocks[i];

    /// <summary>An empty board of this size.</summary>
    public void Reset(int width, int height)
    {
        Width = width;
        Height = height;
        Count = 0;
        if (cells.Length != width * height)
        {
            cells = new int[width * height];
        }

        Array.Fill(cells, Free);
    }

    public bool Inside(int x, int y) => x >= 0 && x < Width && y >= 0 && y < Height;

    /// <summary>The block covering a cell, or <see cref="Free"/> (also outside the board).</summary>
    public int Cell(int x, int y) => Inside(x, y) ? cells[(y * Width) + x] : Free;

    /// <summary>Every cell, row after row from the bottom (<see cref="Width"/> a row), for the scans that read them all.</summary>
    internal ReadOnlySpan<int> Cells => cells;

    /// <summary>Writes a cell; cells outside the board are never written.</summary>
    public void SetCell(int x, int y, int block)
    {
        if (Inside(x, y))
        {
            cells[(y * Width) + x] = block;
        }
    }

    /// <summary>Adds a block without entering its cells; its index.</summary>
    public int Add(in BoardBlock block)
    {
        if (Count == blocks.Length)
        {
            Array.Resize(ref blocks, blocks.Length * 2);
        }

        blocks[Count] = block;
        return Count++;
    }

    /// <summary>Adds a block and enters its cells, as a block placed on the board.</summary>
    public int Place(in BoardBlock block)
    {
        var i = Add(block);
        Enter(i);
        return i;
    }

    /// <summary>Enters the block into the cells it stands on (a block that takes no cell enters none).</summary>
    public void Enter(int i)
    {
        ref var b = ref blocks[i];
        if (!b.TakesCells)
        {
            return;
        }

        for (var k = 0; k < b.Range; k++)
        {
            SetCell(b.X + k, b.Y, i);
        }
    }

    /// <summary>Moves a block's cells at once: its old cells are freed, its new ones taken.</summary>
    public void Move(int i, int toX, int toY)
    {
        ref var b = ref blocks[i];
        for (var k = 0; k < b.Range; k++)
        {
            SetCell(b.X + k, b.Y, Free);
        }

        b.X = toX;
        b.Y = toY;
        Enter(i);
    }

    /// <summary>The block leaves the board: it loses its group and the cells where it stands are freed.</summary>
    public void Remove(int i)
    {
        ref var b = ref blocks[i];
        for (var k = 0; k < b.Range; k++)
        {
            SetCell(b.X + k, b.Y, Free);
        }

        b.Gone = true;
    }

    /// <summary>The grid rebuilt from the blocks' places: every live block entered in order, so a later one wins a cell.</summary>
    public void RebuildCells()
    {
        Array.Fill(cells, Free);
        for (var i = 0; i < Count; i++)
        {
            if (blocks[i].IsLive)
            {
                Enter(i);
            }
        }
    }

    public bool RowHasBlock(int y)
    {
        if (y < 0 || y >= Height)
        {
            return false;
        }

        for (var x = 0; x < Width; x++)
        {
            if (cells[(y * Width) + x] != Free)
            {
                return true;
            }
        }

        return false;
    }

    public bool RowIsFull(int y)
    {
        if (y < 0 || y >= Height)
        {
            return false;
        }

        for (var x = 0; x < Width; x++)
        {
            if (cells[(y * Width) + x] == Free)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Makes this board a copy of another (its arrays are reused).</summary>
    public void CopyFrom(BoardState other)
    {
        Width = other.Width;
        Height = other.Height;
        Count = other.Count;
        if (blocks.Length < other.Count)
        {
            blocks = new BoardBlock[other.blocks.Length];
        }

        Array.Copy(other.blocks, blocks, other.Count);
        if (cells.Length != other.cells.Length)
        {
            cells = new int[other.cells.Length];
        }

        Array.Copy(other.cells, cells, cells.Length);
    }

    public BoardState Copy()
    {
        var copy = new BoardState();
        copy.CopyFrom(this);
        return copy;
    }
}
