using PlatformAnimation = Rowfall.Platform.Animation.Animation;
using Rowfall.Game.App.Replays;
using Rowfall.Game.Flow;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Menu;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Lists;
using Rowfall.Platform.UI.Screens;
using Rowfall.Platform.UI;

namespace Rowfall.Game.UI.Ranking;

/// <summary>
/// The ranking screen ("ranking"): the 30 made-up players in a scrolling list and, apart from it, the
/// player's own row with the best CHALLENGE score. The screen appears 0.2 s after it is asked for; going
/// back before then drops the pending show.
/// </summary>
public class LeaderBoardScreen : ScreenBase
{
    public const string ID = ScreenIds.Ranking;

    /// <summary>Seconds between the request and the screen's appearance.</summary>
    public const float SHOW_DELAY = 0.2f;

    public RectTransform? container;
    public ScrollView? scrollArea;
    public PlatformAnimation? myRankingAnimation;
    public UserRankingItem? myRank;
    public UserInfor myInfor = new();
    public float expandAnimDuration = 0.5f;
    /// <summary>
    /// Null until a Show finds everything it needs; a non-null value is what tells later calls to
    /// skip the setup.
    /// </summary>
    public ListView<UserInfor>? listView;

    /// <summary>Over the own row: plays the best CHALLENGE game, shown only when one is kept.</summary>
    public SceneObject? watchObj;

    private Action? showDelayed;
    /// <summary>
    /// Carries the arguments of Show across the delay; a newer request overwrites them.
    /// </summary>
    private bool pendingBack;
    private bool pendingImmediate;

    public LeaderBoardScreen() => Id = ID;

    public override void Initialize()
    {
        base.Initialize();
        var game = GameManager.Instance;
        if (game != null)
        {
            myInfor.name = ConstValue.player_ranking + "-" + game.DeviceID;
        }
    }

    public override void Show(bool back, bool immediate)
    {
        pendingBack = back;
        pendingImmediate = immediate;
        showDelayed ??= ShowDelayed;
        Scene.Scheduler.Delay(this, SHOW_DELAY, showDelayed);
        var game = GameManager.Instance;
        game?.ShowHeader(GameManager.HEADER_SUB_SCREEN);
        if (listView != null)
        {
            listView.ExpandItem(0);
            return;
        }

        var template = AssetManager.Instance?.userRankingItemTemplate;
        // On this path listView stays null, so the next Show tries the setup again. The delayed
        // show is already scheduled and still brings up the screen, without list rows.
        if (game == null || template == null || scrollArea == null)
        {
            Scene.Log.Error("LeaderBoardScreen: the ranking table, the row template or the scroll area is missing.");
            return;
        }

        listView = scrollArea.SceneObject.AddComponent<ListView<UserInfor>>();
        listView.Setup(game.GetUserInfors, parent => template.Instantiate(parent), container, scrollArea, expandAnimDuration);
    }

    public override void Back()
    {
        if (!TopPopup.Close())
        {
            Manager?.Show(MenuScreen.ID);
        }

        // Going back 0.1 s after Show drops the ShowDelayed due at 0.2 s, which would otherwise
        // bring this screen up over the menu.
        Scene.Scheduler.Cancel(this);
    }

    /// <summary>The own row tapped: its best CHALLENGE game is played.</summary>
    public void OnEventWatchBest()
    {
        if (watchObj is { ActiveSelf: true })
        {
            ReplayShelf.Instance?.WatchBestChallenge();
        }
    }

    private void ShowDelayed()
    {
        if (myRankingAnimation != null)
        {
            myRankingAnimation.Stop();
            myRankingAnimation.Play();
        }

        myInfor.rank = -1;
        myInfor.score = GameManager.Instance?.dataInGame.bestScoreChallenge ?? 0;
        myRank?.Setup(myInfor);
        watchObj?.SetActive(ReplayShelf.Instance?.CanWatchBestChallenge == true);
        listView?.Refresh();
        base.Show(pendingBack, pendingImmediate);
    }
}
