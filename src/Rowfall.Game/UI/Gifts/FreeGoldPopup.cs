/*
 * Rewrites the offer's sentence each time the popup is shown, joining two language strings around
 * the gold amount read from the game controller, so a change of language or amount appears at the
 * next showing.
 */
using System.Globalization;
using System.Text;
using Rowfall.Game.Flow;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Gifts;

/// <summary>The free-gold offer ("freegold"): gold for a video, the amount written into the language's sentence.</summary>
public sealed class FreeGoldPopup : PopupBase
{
    public const string ID = PopupIds.FreeGold;

    public UIText? goldText;
    public StringBuilder sb = new();

    protected override void OnShowing(object[]? data)
    {
        // Without a label or a game controller the text stays as it was, and the showing still
        // goes on.
        if (goldText != null && GameManager.Instance is { } game)
        {
            var texts = game.GetLanguageData;
            sb.Clear();
            sb.Append(texts.freeGoldInfor_1).Append(' ')
                .Append(game.GOLD_FREE_WATCH_VIDEO.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(texts.freeGoldInfor_2);
            goldText.Text = sb.ToString();
        }

        base.OnShowing(data);
    }
}
