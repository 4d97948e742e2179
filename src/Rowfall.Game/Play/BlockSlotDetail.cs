using System.Numerics;

namespace Rowfall.Game.Play;

/// <summary>One slot of a row: a run of consecutive cells to be filled with blocks.</summary>
public class BlockSlotDetail
{
    public int length;
    public int startIndex;

    /// <summary>Tutorial scripts only: the block of this slot is a guided block.</summary>
    public bool blockTutorial;

    /// <summary>Tutorial scripts only: where the guiding hand glides to.</summary>
    public Vector3 handPointMove = Vector3.Zero;

    /// <summary>
    /// The ranges minus one of the blocks that fill the slot, left to right, with the scene's random draws.
    /// </summary>
    public List<int> GetBlockRange(int width) => GetBlockRange(width, PlayingManager.Instance?.randomDraws);

    /// <summary>The same with the given draws (the play engine's own).</summary>
    public List<int> GetBlockRange(int width, IRandomDraws? draws)
    {
        var result = new List<int>();
        FillBlockRange(width, draws, result);
        return result;
    }

    /// <summary>The same, written into <paramref name="result"/> (emptied first).</summary>
    public void FillBlockRange(int width, IRandomDraws? draws, List<int> result)
    {
        result.Clear();
        if (length <= 0 || draws == null)
        {
            return;
        }

        var narrow = width == 8;
        if (length > (narrow ? 5 : 6))
        {
            var left = (int)(length * 0.5f);
            Split(left, narrow, draws, result);
            Split(length - left, narrow, draws, result);
        }
        else
        {
            Split(length, narrow, draws, result);
        }
    }

    private static void Split(int cells, bool narrow, IRandomDraws draws, List<int> result)
    {
        if (cells <= (narrow ? 3 : 4) && draws.F() <= 70f)
        {
            result.Add(cells - 1);
            return;
        }

        var a = draws.R(1, cells);
        var rest = cells - a;
        if (cells is >= 2 and <= 5 && draws.F() <= 50f)
        {
            a = (int)(cells * 0.5f);
            rest = cells - a;
        }

        result.Add(a - 1);
        if (rest > 0)
        {
            result.Add(rest - 1);
        }
    }
}
