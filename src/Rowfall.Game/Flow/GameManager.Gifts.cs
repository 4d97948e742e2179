using Rowfall.Game.Data;

namespace Rowfall.Game.Flow;

/// <summary>The gift table: the prizes a treasure's gift can give.</summary>
public partial class GameManager
{
    /// <summary>The prizes of the random gift, reshuffled at each gift (scene data: content/Scene/Gifts.json).</summary>
    public List<DataGift> dataGifts = [];

    public List<DataGift> GetDataGifts => dataGifts;

    // The table in the content's order, as the first game found it.
    private List<DataGift>? giftsInContentOrder;

    /// <summary>
    /// A game's gifts start from the table in the content's order: each gift reshuffles it, and a later game of
    /// the same run would otherwise draw its prizes from the order the games before it left, unlike the same
    /// game started afresh (its replay).
    /// </summary>
    private void RestoreGiftOrder()
    {
        if (giftsInContentOrder == null)
        {
            giftsInContentOrder = [.. dataGifts];
            return;
        }

        dataGifts.Clear();
        dataGifts.AddRange(giftsInContentOrder);
    }
}
