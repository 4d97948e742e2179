using System.Globalization;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Gifts;

/// <summary>One gift card: a prize's picture and "+amount"; it flies out of the box along a curve and grows.</summary>
public sealed class GiftItem : MonoHandler
{
    public UIImage? icon;
    public UIText? reward;
    public RectTransform? rectT;

    public DataGift? Reward { get; private set; }

    public void Setup(DataGift data)
    {
        if (icon != null)
        {
            icon.Sprite = data.icon;
        }

        if (reward != null)
        {
            reward.Text = "+" + data.reward.ToString(CultureInfo.InvariantCulture);
        }

        Reward = data;
    }
}
