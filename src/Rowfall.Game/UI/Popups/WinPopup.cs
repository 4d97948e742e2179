using System.Globalization;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Platform.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Game.UI.Popups;

/// <summary>
/// "win": shown 1.7 s after a LEVEL game is won. It names the level, shows the reward, and its claim pays
/// the reward once, in flying coins, and 1.1 s later starts the player's current level (or returns to the
/// menu when every level is won).
/// </summary>
public class WinPopup : PopupBase, IPopupBackAction
{
    public const string ID = PopupIds.Win;

    /// <summary>Seconds from the claim to the next level.</summary>
    public const float NEXT_LEVEL_DELAY = 1.1f;

    public UIText? levelCompleteText;
    public UIText? goldRewardText;
    public SceneObject? goldPoint;
    public StringBuilder sbNextLevel = new();
    public bool claim;

    /// <summary>Where the claim returns when every level is won.</summary>
    public ScreenManager? screenManager;

    private Action? afterClaim;

    public WinPopup() => BackClosable = false;

    /// <summary>The back key claims, as Enter does: the reward is never left behind.</summary>
    public void OnBack() => OnEventClaim();

    /// <summary>The claim button.</summary>
    public void OnEventClaim()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        game.IsPlayingAnimation = false;
        if (claim)
        {
            return;
        }

        var from = goldPoint != null ? goldPoint.Position : SceneObject.Position;
        game.EarnRewardGold(game.GOLD_LEVEL_COMPLETE_EARN_REWARD, from, 3);
        claim = true;
        afterClaim ??= AfterClaim;
        Scene.Scheduler.Delay(this, NEXT_LEVEL_DELAY, afterClaim);
    }

    protected override void OnShowing(object[]? data)
    {
        Interstitial.ShowIfAvailable(Scene.Services.Ads);
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        game.ShowHeader(GameManager.HEADER_WIN);
        claim = false;
        if (goldRewardText != null)
        {
            goldRewardText.Text = game.GOLD_LEVEL_COMPLETE_EARN_REWARD.ToString(CultureInfo.InvariantCulture);
        }

        var number = game.OutRangeLevel()
            ? DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0
            : (game.GetCurrentLevelData?.id ?? 0) + 1;
        sbNextLevel.Clear().Append(game.GetLanguageData.level).Append(' ').Append(number.ToString(CultureInfo.InvariantCulture));
        if (levelCompleteText != null)
        {
            levelCompleteText.Text = sbNextLevel.ToString();
        }
    }

    private void AfterClaim()
    {
        var game = GameManager.Instance;
        if (game == null)
        {
            return;
        }

        var pastLast = game.OutRangeLevel();
        if (pastLast)
        {
            GameHome.Show(screenManager, game, calendarAfterDaily: false);
        }

        Hide(false);
        if (!pastLast)
        {
            game.SetGameMode(GameMode.LEVEL);
            game.PlayGameLastLevel();
        }
    }
}
