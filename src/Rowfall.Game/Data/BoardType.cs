namespace Rowfall.Game.Data;

/// <summary>The two boards: 8 columns by 10 rows and 10 by 12.</summary>
public enum BoardType
{
    Board_8x10 = 0,
    Board_10x12 = 1,
}
