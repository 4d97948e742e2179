using System.Globalization;
using Rowfall.Game.Play;

namespace Rowfall.Game.Flow;

/// <summary>
/// The game controller: mode, board, score and the flags of the game in progress, and the events through
/// which it tells the other managers that a game starts or is left. This first version holds what the play
/// engine reads and writes; game setup, goals, results, gold and the header come with the game flow.
/// </summary>
public class GameManager : SingletonComponent<GameManager>
{
    // The combo sounds are numbered 1 to this.
    private const int COMBO_IMAGES = 8;
    private static readonly string[] ComboClips = BuildComboClips();

    public Vector2Int LINE_BLOCK_SPECIAL = new(0, 0);
    public int SCORE_EARN_TREASURE = 150;
    public int gridWidth = 8;
    public int gridHeight = 10;

    /// <summary>The block catalogue (set by the scene).</summary>
    public BlockContainer? blockContainer;

    public GameMode gameMode;
    public BoardType boardType;
    public int currentScore;
    public int bestScore;

    // TODO(currentLevelData): the level of the current game; until levels exist no game has one.

    public bool IsWinGame;
    public bool IsGameOver;

    /// <summary>The board is busy and takes no move.</summary>
    public bool IsPlayingAnimation;

    private Action? startGame;
    private Action? playComboClip;
    private string comboClip = "";
    private Action? returnHome;

    /// <summary>A game starts: raised by every game setup.</summary>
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

    public GameMode GetGameMode => gameMode;

    public BoardType GetBoardType => boardType;

    public BlockContainer? GetBlockContainer => blockContainer;

    public int GetScore => currentScore;

    /// <summary>Whether the current game has a level (LEVEL and DAILY games).</summary>
    // TODO(currentLevelData): true when a level is set up.
    public bool HasCurrentLevel => false;

    /// <summary>The save record's tutorial flag.</summary>
    // TODO(DataInGame): read the save record's tutorial flag once save data exists.
    public bool TutorialFlag => false;

    public bool TutorialMode => TutorialFlag && gameMode == GameMode.LEVEL;

    public void RaiseStartGame() => startGame?.Invoke();

    public void RaiseReturnHome() => returnHome?.Invoke();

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

    /// <summary>The loss is final: the board is cleared from the top and the game-over popup follows.</summary>
    public void GameOver()
    {
        IsGameOver = true;
        Scene.Services.Sound.Play("gameOver");

        // TODO(VisibleButton): disable the play screen's buttons.
        PlayingManager.Instance?.GameOver();
    }

    public void UpdateScore(int score)
    {
        currentScore += score;
        bestScore = Math.Max(bestScore, currentScore);

        // TODO(bestScoreText): show bestScore; TODO(DataInGame): store it as bestScoreChallenge.
        // TODO(ScaleAnimation): pulse the current-score text when score is not 0.
        // TODO(currentScoreText): show currentScore.
        // TODO(UpdateTarget): UpdateTarget(no block) runs the win check of a SCORE level.
        // TODO(CreateBlockTreasure): the treasure threshold.
    }

    public void ShowScoreEffect(int score, int combo)
    {
        _ = score;

        // TODO(scoreEffectAnimation): show the score effect.
        if (combo <= 0)
        {
            return;
        }

        var k = Math.Min(combo - 1, COMBO_IMAGES - 1);

        // TODO(comboEffectAnimation): show combo image k.
        comboClip = ComboClips[k];
        playComboClip ??= () => Scene.Services.Sound.Play(comboClip);
        Scene.Scheduler.Delay(this, 0.02f, playComboClip);
    }

    /// <summary>Created: logging off, 60 frames a second, one finger at a time, the catalogue prepared.</summary>
    protected override void Awake()
    {
        // The controller registers through the first Instance request, not on creation.
        Scene.Log.Enabled = false;
        Scene.Time.TargetFrameRate = 60;
        Scene.Pointer.MultiTouch = false;
        blockContainer?.Setup();

        // TODO(DataGameContainer.Initialized): load the level files.
        // TODO(LoadData): load the save data.
        // TODO(LoadLanguage): load the language file.
        // TODO(UpdateGold): show the gold amount.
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
