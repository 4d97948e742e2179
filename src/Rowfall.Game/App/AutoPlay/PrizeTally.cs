using Rowfall.Game.Data;

namespace Rowfall.Game.App.AutoPlay;

/// <summary>Gift prizes paid: how many, the gold, and the boosters of each kind (equal when all of these are).</summary>
public sealed record PrizeTally
{
    public int Count { get; private set; }

    public long Gold { get; private set; }

    public long Move { get; private set; }

    public long Hammer { get; private set; }

    public long Row { get; private set; }

    public void Add(DataGift prize)
    {
        Count++;
        switch (prize.id)
        {
            case 0: Gold += prize.reward; break;
            case 1: Move += prize.reward; break;
            case 2: Hammer += prize.reward; break;
            default: Row += prize.reward; break;
        }
    }

    public void Add(PrizeTally other)
    {
        Count += other.Count;
        Gold += other.Gold;
        Move += other.Move;
        Hammer += other.Hammer;
        Row += other.Row;
    }
}
