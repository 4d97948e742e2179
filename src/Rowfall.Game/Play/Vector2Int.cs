namespace Rowfall.Game.Play;

/// <summary>A pair of whole numbers (x, y), e.g. the range of rows between special blocks.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
