using Rowfall.Game.Data;

namespace Rowfall.Game.Flow;

/// <summary>The gift table: the prizes a treasure's gift can give.</summary>
public partial class GameManager
{
    /// <summary>The prizes of the random gift, reshuffled at each gift (scene data: content/Scene/Gifts.json).</summary>
    public List<DataGift> dataGifts = [];

    public List<DataGift> GetDataGifts => dataGifts;
}
