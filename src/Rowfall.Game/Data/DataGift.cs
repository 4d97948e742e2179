using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Data;

/// <summary>One prize of the gift table: gold (id 0) or boosters (ids 1–3, the booster types), and how much.</summary>
public sealed class DataGift
{
    public string name = string.Empty;

    /// <summary>0 gold; 1 MOVE_BLOCK; 2 HAMMER; 3 DESTROY_LINE.</summary>
    public int id;
    public Sprite? icon;

    /// <summary>Gold, or number of boosters.</summary>
    public int reward;
}
