using System.Globalization;
using System.Text;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation.Board;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Flow;

/// <summary>
/// The game controller: the state kept between games (mode, board, current level, score, flags of the
/// game in progress), its creation steps, and the events through which the other managers learn that a
/// game starts, a game is left or the language changes. Game setup is in GameManager.Setup.cs, the header
/// and the small UI helpers in GameManager.Header.cs, the level list helpers in GameManager.Levels.cs, the
/// languages in GameManager.Language.cs.
/// </summary>
public partial class GameManager : SingletonComponent<GameManager>
{
    // The combo sounds are numbered 1 to this.
    private const int COMBO_IMAGES = 8;
    private static readonly string[] ComboClips = BuildComboClips();

    // Tuning values; the scene may override them.
    public bool testMode;
    public int LEVEL_SHOW_BOOSTER_MOVE = 3;
    public int LEVEL_SHOW_BOOSTER_HAMMER = 5;
    public int LEVEL_SHOW_BOOSTER_DESTROY_LINE = 7;
    public int LEVEL_SHOW_DAILY_CHALLENGE = 7;
    public int LEVEL_SHOW_RATE_US = 10;
    public Vector2Int LINE_BLOCK_SPECIAL = new(0, 0);
    public int SCORE_EARN_TREASURE = 150;
    public int GOLD_FREE_WATCH_VIDEO = 25;
    public int GOLD_LEVEL_COMPLETE_EARN_REWARD = 5;
    public int GOLD_BUY_SECOND_CHANCE = 100;
    /// <summary>The shown month's reward thresholds, made afresh by each month build from the configured ones.</summary>
    public List<int> DAY_COMPLETED_EARN_REWARD_CALENDAR = [];

    /// <summary>The month reward thresholds as the content gives them; no month changes them.</summary>
    public IReadOnlyList<int> MonthRewardThresholds { get; set; } = [];
    public List<int> GOLD_REWARD_DAILY = [];
    public List<int> GOLD_REWARD_BOX_GIFTS = [];
    public int GOLD_BONUS_DESTROY_LINE = 2;
    public int gridWidth = 8;
    public int gridHeight = 10;

    // Scene references.
    public BlockContainer? blockContainer;
    public UIText? goldText;
    public SceneObject? goldContainer;
    public SceneObject? goldIconPoint;
    public SceneObject? freeGoldPoint;
    public List<Button> buttonsInGame = [];

    /// <summary>The two board views: index 0 for Board_8x10, 1 for Board_10x12.</summary>
    public List<BoardContainer> boardPlaying = [];
    public SceneObject? targetPopupContainer;
    public SceneObject? targetContainer;
    public List<SceneObject> headerObjs = [];
    public List<SceneObject> levelsObj = [];
    public UIText? levelNameText;
    public UIText? currentScoreText;
    public UIText? bestScoreText;
    public UIText? scoreGoalText;
    public RectTransform? rectScoreGoal;
    public UIText? scoreEffectText;
    public UIImage? comboEffectText;

    // Run-time state.
    public GameMode gameMode;
    public BoardType boardType;

    public int currentScore;
    public int bestScore;

    public LevelData? currentLevelData;
    public BoardContainer? currentBoard;

    /// <summary>The goal displays of the current game, in goal order.</summary>
    public List<TargetUI> targetUIs = [];
    public int scoreEarnTreasure;
    public string characters = "abcdefghijklmnopqrstuvwxyz";
    public int countOutOfMove;
    public RectTransform? rectCurrentScoreText;
    public StringBuilder sb = new();
    public bool IsWinGame;
    public bool IsGameOver;

    /// <summary>The board is busy and takes no move.</summary>
    public bool IsPlayingAnimation;
    public bool HasBlockTreasure;
    public bool IsWinDaily;
    public int DayComplete;

    public string currentDayKey = string.Empty;
    public bool PlayClick;
    public bool IsColorTargetAction;
    public bool IsLevelTest;

    private Action? startGame;
    private Action? returnHome;
    private Action? changeLanguage;
    private Action? updateBlockTargetColor;
    private Action? playComboClip;
    private string comboClip = "";

    /// <summary>A game starts: raised by every game setup before the starting blocks are laid.</summary>
    public event Action? StartGame
    {
        add => startGame += value;
        remove => startGame -= value;
    }

    /// <summary>A game is left.</summary>
    public event Action? ReturnHome
    {
        add => returnHome += value;
        remove => returnHome -= value;
    }

    /// <summary>The language changed: every localised label reads its text again.</summary>
    public event Action? ChangeLanguage
    {
        add => changeLanguage += value;
        remove => changeLanguage -= value;
    }

    public event Action? UpdateBlockTargetColor
    {
        add => updateBlockTargetColor += value;
        remove => updateBlockTargetColor -= value;
    }

    public GameMode GetGameMode => gameMode;

    public BoardType GetBoardType => boardType;

    public LevelData? GetCurrentLevelData => currentLevelData;

    public BoardContainer? GetCurrentBoard => currentBoard;

    public BlockContainer? GetBlockContainer => blockContainer;

    public int GetScore => currentScore;

    /// <summary>Whether the current game has a level (LEVEL and DAILY games).</summary>
    public bool HasCurrentLevel => currentLevelData != null;

    /// <summary>The save record's tutorial flag.</summary>
    public bool TutorialFlag => dataInGame.tutorial;

    public bool TutorialMode => TutorialFlag && gameMode == GameMode.LEVEL && Boosters.TutorialManager.Instance is not { HasScript: false };

    public void RaiseStartGame() => startGame?.Invoke();

    public void RaiseReturnHome() => returnHome?.Invoke();

    public void RaiseChangeLanguage() => changeLanguage?.Invoke();

    /// <summary>Nothing calls this during play; it only raises its event.</summary>
    public void PlaceBlockTargetColor() => updateBlockTargetColor?.Invoke();

    public void SetGameMode(GameMode mode) => gameMode = mode;

    public void SetBoardType(BoardType type)
    {
        boardType = type;
        if (type == BoardType.Board_10x12)
        {
            gridWidth = ConstValue.WIDTH_BOARD_10X12;
            gridHeight = ConstValue.HEIGHT_BOARD_10X12;
        }
        else
        {
            gridWidth = ConstValue.WIDTH_BOARD_8X10;
            gridHeight = ConstValue.HEIGHT_BOARD_8X10;
        }
    }

    /// <summary>Created: the controller's start-up steps, in order.</summary>
    protected override void Awake()
    {
        // The controller registers through the first Instance request, not on creation.
        Scene.Log.Enabled = false;
        Scene.Time.TargetFrameRate = 60;
        Scene.Pointer.MultiTouch = false;
        blockContainer?.Setup();
        DataGameContainer.Instance?.Initialized();

        LoadData();
        LoadLanguage();
        if (testMode)
        {
            MarkAllLevelsComplete();
        }

        UpdateGold(0, true);
        HideWinDisplay();
        rectCurrentScoreText = currentScoreText?.SceneObject.Rect;
    }

    /// <summary>Before the first frame: the advertising service starts (the host decides whether a banner shows).</summary>
    protected override void Start()
    {
        Scene.Services.Ads.Initialize();
        Scene.Services.Ads.ShowBanner();
        StartRoutine(SaveWhenChanged());
    }

    private void MarkAllLevelsComplete()
    {
        var levels = DataGameContainer.Instance?.GetLevelsNormalData;
        if (levels == null)
        {
            return;
        }

        foreach (var level in levels)
        {
            level.SaveLevelComplete();
        }

        dataInGame.lastLevel = levels.Count - 1;
    }

    private static string[] BuildComboClips()
    {
        var clips = new string[COMBO_IMAGES];
        for (var i = 0; i < clips.Length; i++)
        {
            clips[i] = "combo_x" + (i + 1).ToString(CultureInfo.InvariantCulture);
        }

        return clips;
    }
}
