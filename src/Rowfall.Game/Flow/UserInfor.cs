namespace Rowfall.Game.Flow;

/// <summary>One row of the ranking: rank 1 to 30 for the made-up players, −1 for the player's own row.</summary>
public class UserInfor
{
    public int rank;
    public int score;
    public string name = string.Empty;
}
