using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;
using Rowfall.Game.UI.Popups;
using Rowfall.Game.UI.Settings;

namespace Rowfall.Game.Flow;

/// <summary>Setting up a game in each mode, replay and the way home.</summary>
public partial class GameManager
{
    /// <summary>Seconds from the goal intro until the goals move into the header.</summary>
    public const float TARGET_INTRO_SECONDS = 1.3f;

    private Action? clearPlayClick;
    private bool settingUpLastLevel;

    /// <summary>
    /// A game is about to be set up, before any of its steps (and its first draw from the scene's random
    /// source): a recorder takes the game's start here.
    /// </summary>
    public event Action<GameSetupCall>? onSettingUp;

    public void PlayGameChallenge() => SetupGame(0);

    /// <summary>Starts the level at this position of the current mode's level list (its id).</summary>
    public void PlayGameSelectLevel(int level) => SetupGame(level);

    /// <summary>Starts the player's current level: the last one again once every level is won.</summary>
    public void PlayGameLastLevel()
    {
        var levels = DataGameContainer.Instance?.GetLevelsNormalData;
        var level = OutRangeLevel() && levels != null ? levels.Count - 1 : dataInGame.lastLevel;
        settingUpLastLevel = true;
        try
        {
            SetupGame(level);
        }
        finally
        {
            settingUpLastLevel = false;
        }

        var number = currentLevelData != null ? currentLevelData.id + 1 : 0;
        if (currentLevelData != null && !dataInGame.rateUs && LEVEL_SHOW_RATE_US > 0 && number % LEVEL_SHOW_RATE_US == 0)
        {
            OnOpenRate();
        }
    }

    /// <summary>Every normal level has been won.</summary>
    public bool OutRangeLevel()
    {
        var count = DataGameContainer.Instance?.GetLevelsNormalData.Count ?? 0;
        return dataInGame.lastLevel > count - 1;
    }

    public void ReplayGame() => RaiseReturnHome();

    public void GoHome()
    {
        VisibleBoardPlaying(false);

        HideWinDisplay();
        RaiseReturnHome();
    }

    public void OnOpenRate()
    {
        var popups = PopupManager.instance;
        if (popups == null)
        {
            return;
        }

        if (popups.IsPopupOpen && popups.LastPopupOpen == SettingPopup.ID)
        {
            popups.Hide(false);
        }

        popups.Show(PopupIds.Rate);
    }

    /// <summary>A play request: true when one was accepted less than 0.2 s ago.</summary>
    public bool PrevDoubleClick()
    {
        if (PlayClick)
        {
            return true;
        }

        PlayClick = true;
        clearPlayClick ??= () => PlayClick = false;
        Scene.Scheduler.Delay(this, 0.2f, clearPlayClick);
        return false;
    }

    /// <summary>
    /// Sets up a game of the current mode; level is a position in that mode's level list and is ignored in
    /// CHALLENGE. A position outside the list starts nothing (logged).
    /// </summary>
    public void SetupGame(int level)
    {
        LevelData? levelData = null;
        if (gameMode != GameMode.CHALLENGE)
        {
            var levels = gameMode == GameMode.DAILY
                ? DataGameContainer.Instance?.GetLevelsDailyData
                : DataGameContainer.Instance?.GetLevelsNormalData;
            if (levels == null || level < 0 || level >= levels.Count)
            {
                Scene.Log.Error($"SetupGame: no {gameMode} level at position {level} (the list has {levels?.Count ?? 0}); nothing started.");
                return;
            }

            levelData = levels[level];
        }

        // the pools start empty, as in the scene built anew that the game's replay is played in
        AssetManager.Instance?.TakeOutPooled();
        onSettingUp?.Invoke(new GameSetupCall(gameMode, gameMode == GameMode.CHALLENGE ? 0 : level, settingUpLastLevel));
        gameSerial++;
        RestoreGiftOrder();
        scoreEarnTreasure = SCORE_EARN_TREASURE;
        IsGameOver = false;
        HasBlockTreasure = false;
        if (comboEffectText != null)
        {
            comboEffectText.SceneObject.LocalScale = Vector3.Zero;
        }

        if (scoreEffectText != null)
        {
            scoreEffectText.SceneObject.LocalScale = Vector3.Zero;
        }

        PopupManager.instance?.ClearPopup();
        // The last game's result popup, still fading, would show over the new board and its goal intro.
        PopupManager.instance?.EndFades();
        Scene.Services.Sound.Play("startplay");
        VisibleBoardPlaying(false);
        countOutOfMove = 0;
        IsPlayingAnimation = false;

        HideWinDisplay();
        IsWinGame = false;

        AssetManager.Instance?.ResetTargetObj();
        VisibleButton(true);
        currentScore = 0;

        bestScore = dataInGame.bestScoreChallenge;
        UpdateScore(0);
        foreach (var o in levelsObj)
        {
            o.SetActive(false);
        }

        currentLevelData = levelData;
        switch (gameMode)
        {
            case GameMode.CHALLENGE:
                SelectBoard(BoardType.Board_10x12);
                ShowHeader(HEADER_CHALLENGE);
                break;
            case GameMode.DAILY:
                levelData!.SetUp();
                SelectBoard(levelData.boardType);

                PopupManager.instance?.Show(PopupIds.Targets);
                CreateTargetGame();
                SetLevelName(0);
                ShowHeader(levelData.targetType == TargetType.SCORE ? HEADER_LEVEL_SCORE : HEADER_LEVEL_COLLECT);
                ScheduleTargetIntroEnd();
                break;
            default:
                foreach (var o in levelsObj)
                {
                    o.SetActive(true);
                }

                levelData!.SetUp();
                SetLevelName(levelData.id + 1);
                SelectBoard(levelData.boardType);
                ShowHeader(levelData.targetType == TargetType.SCORE ? HEADER_LEVEL_SCORE : HEADER_LEVEL_COLLECT);
                ShowTarget();

                if (TutorialMode)
                {
                    Boosters.BoosterManager.Instance?.VisibleButtons(false);
                }
                break;
        }

        RaiseStartGame();
        if (gameMode != GameMode.CHALLENGE)
        {
            currentBoard?.SetUpLevel();
        }
    }

    public void VisibleBoardPlaying(bool visible)
    {
        foreach (var board in boardPlaying)
        {
            board.SceneObject.SetActive(visible);
        }
    }

    /// <summary>The board of the given type becomes the current one: grid size, shown, reset.</summary>
    private void SelectBoard(BoardType type)
    {
        SetBoardType(type);
        var index = (int)type;
        currentBoard = index < boardPlaying.Count ? boardPlaying[index] : null;
        if (currentBoard == null)
        {
            Scene.Log.Error($"SetupGame: no board view for {type}.");
            return;
        }

        currentBoard.SceneObject.SetActive(true);
        currentBoard.Reset();
    }

    // The number is kept so that the name is written again in a newly chosen language (0: a daily game).
    private int headerLevelNumber;

    private void SetLevelName(int number)
    {
        headerLevelNumber = number;
        if (levelNameText != null)
        {
            levelNameText.Text = HeaderLevelName;
        }
    }
}
