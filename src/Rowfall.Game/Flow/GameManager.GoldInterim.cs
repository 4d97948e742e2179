namespace Rowfall.Game.Flow;

// Interim: the two gold operations the booster bar pays through, until the gold counter's own file lands
// (it replaces this file).
public partial class GameManager
{
    public void UpdateGold(int value, bool useSound)
    {
        _ = useSound;
        dataInGame.gold += value;
        if (goldText != null)
        {
            goldText.Text = dataInGame.gold.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public bool CanBuy(int value) => dataInGame.gold >= value;
}
