namespace Rowfall.Game.Play;

/// <summary>The play grid: which block covers each cell, rebuilt from the blocks' positions.</summary>
public partial class PlayingManager
{
    private Action? rebuildGrid;

    /// <summary>An empty grid of the current size.</summary>
    public void BuildGrid()
    {
        grid.Clear();
        for (var y = 0; y < gridHeight; y++)
        {
            var row = new BlockGrid();
            for (var x = 0; x < gridWidth; x++)
            {
                row.blocks.Add(null);
            }

            grid.Add(row);
        }
    }

    /// <summary>
    /// The row index is tested before grid[y] is read, so any pair of numbers may be asked, even
    /// before BuildGrid has run.
    /// </summary>
    public bool IsInside(int x, int y) => y >= 0 && y < grid.Count && x >= 0 && x < grid[y].blocks.Count;

    public BlockObj? GetCell(int x, int y) => IsInside(x, y) ? grid[y].blocks[x] : null;

    /// <summary>Writes a cell; positions outside the grid are never written.</summary>
    public void SetCell(int x, int y, BlockObj? block)
    {
        if (IsInside(x, y))
        {
            grid[y].blocks[x] = block;
        }
    }

    public void CLearAllGrid()
    {
        foreach (var row in grid)
        {
            for (var x = 0; x < row.blocks.Count; x++)
            {
                row.blocks[x] = null;
            }
        }
    }

    /// <summary>
    /// Returns before the grid has changed; code that needs the new cells has to wait for
    /// onGridRebuilt.
    /// </summary>
    public void UpdateAllGridInGame(float waitTime)
    {
        rebuildGrid ??= RebuildGrid;
        Scene.Scheduler.Delay(this, waitTime, rebuildGrid);
    }

    /// <summary>The live blocks on the board, in placement order.</summary>
    public List<BlockObj> GetBlocksOnBoard
    {
        get
        {
            var list = new List<BlockObj>();
            foreach (var b in blocksOnBoard)
            {
                if (IsLive(b))
                {
                    list.Add(b);
                }
            }

            return list;
        }
    }

    /// <summary>
    /// Returns a fresh list, so the caller may destroy blocks while walking it.
    /// </summary>
    public List<BlockObj> GetBlocksLineY(int y)
    {
        var list = new List<BlockObj>();
        foreach (var b in blocksOnBoard)
        {
            if (IsLive(b) && b.GetIntY == y && !list.Contains(b))
            {
                list.Add(b);
            }
        }

        return list;
    }

    /// <summary>
    /// Counts occupied rows, not the height of the stack: blocks in rows 0 and 3 alone give 2.
    /// </summary>
    public int GetLineOnBoard()
    {
        var count = 0;
        for (var y = 0; y < gridHeight && y < grid.Count; y++)
        {
            if (RowHasBlock(y))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The height is counted down from the top edge: on a grid 12 high, 3 asks about row 9.
    /// </summary>
    public bool HasObjLimitHeight(int height) => RowHasBlock(gridHeight - height);

    /// <summary>
    /// Takes the block out of the move groups and drops groups left empty; blocksOnBoard keeps it.
    /// Both loops run backwards because RemoveAt shifts the later entries.
    /// </summary>
    public void RemoveBlockInBoard(BlockObj block)
    {
        for (var i = blocksMoveOnBoard.Count - 1; i >= 0; i--)
        {
            var group = blocksMoveOnBoard[i].blocks;
            for (var k = group.Count - 1; k >= 0; k--)
            {
                if (group[k] == block)
                {
                    group.RemoveAt(k);
                }
            }

            if (group.Count == 0)
            {
                blocksMoveOnBoard.RemoveAt(i);
            }
        }
    }

    public void VisibleAllBlock(bool visible)
    {
        foreach (var b in blocksOnBoard)
        {
            b.SceneObject.SetActive(visible);
        }
    }

    internal bool RowHasBlock(int y)
    {
        if (y < 0 || y >= grid.Count)
        {
            return false;
        }

        foreach (var b in grid[y].blocks)
        {
            if (b != null)
            {
                return true;
            }
        }

        return false;
    }

    internal bool RowIsFull(int y)
    {
        if (y < 0 || y >= grid.Count)
        {
            return false;
        }

        foreach (var b in grid[y].blocks)
        {
            if (b == null)
            {
                return false;
            }
        }

        return true;
    }

    // Shadows, blocks below the board and cleared blocks are not on the board.
    private static bool IsLive(BlockObj b) => !b.IsShadow && !b.IsDestroy && b.GetIntY >= 0;

    private void RebuildGrid()
    {
        // Each block at its last place only: an earlier place of the same block enters the same cells, and the
        // later entry writes them again over whatever came between.
        CLearAllGrid();
        foreach (var b in BlocksByLastPlace())
        {
            if (IsLive(b))
            {
                b.UpdateGrid();
            }
        }

        FillBoard();
        onGridRebuilt?.Invoke();
    }
}
