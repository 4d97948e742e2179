/*
 * Turns one player's data into the visible state of a ranking row, for the list through the
 * two-argument Setup and for the player's own row through the other. Missing widgets are skipped.
 */
using System.Globalization;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Lists;

namespace Rowfall.Game.UI.Ranking;

/// <summary>One row of the ranking: a medal for ranks 1 to 3, otherwise the rank number, then name and score.</summary>
public class UserRankingItem : ListViewItem<UserInfor>
{
    public UIImage? medalIcon;
    public UIText? rankText;
    public UIText? userNameText;
    public UIText? scoreText;
    public UserInfor? dataUser;

    /// <summary>
    /// Expansion changes nothing in the row's content.
    /// </summary>
    public override void Setup(UserInfor data, bool isExpanded) => Setup(data);

    public void Setup(UserInfor user)
    {
        dataUser = user;
        var medal = user.rank is >= 1 and <= 3;
        if (medalIcon != null)
        {
            // Medal and number are switched on every call, so a row given another player keeps no
            // leftover state.
            medalIcon.SceneObject.SetActive(medal);
            var medals = AssetManager.Instance?.rankingMedals;
            // Without a sprite for the rank, the icon keeps the one it had.
            if (medal && medals != null && user.rank - 1 < medals.Count)
            {
                medalIcon.Sprite = medals[user.rank - 1];
            }
        }

        if (rankText != null)
        {
            rankText.SceneObject.SetActive(!medal);
            // Rank -1 gives an empty text, 0 gives "0" and 4 gives "4".
            rankText.Text = user.rank < 0 ? string.Empty : user.rank.ToString(CultureInfo.InvariantCulture);
        }

        if (userNameText != null)
        {
            userNameText.Text = user.name;
        }

        if (scoreText != null)
        {
            scoreText.Text = user.score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
