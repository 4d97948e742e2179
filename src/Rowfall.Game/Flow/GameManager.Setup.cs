using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.UI.Popups;

namespace Rowfall.Game.Flow;

/// <summary>Setting up a game in each mode, replay and the way home.</summary>
public partial class GameManager
{
    /// <summary>Seconds from the goal intro until the goals move into the header.</summary>
    public const float TARGET_INTRO_SECONDS = 1.3f;

    private Action? targetIntroEnd;
    private Action? clearPlayClick;

    public void PlayGameChallenge() => SetupGame(0);

    /// <summary>Starts the level at this position of the current mode's level list (its id).</summary>
    public void PlayGameSelectLevel(int level) => SetupGame(level);

    /// <summary>Starts the player's current level: the last one again once every level is won.</summary>
    public void PlayGameLastLevel()
    {
        var levels = DataGameContainer.Instance?.GetLevelsNormalData;
        var level = OutRangeLevel() && levels != null ? levels.Count - 1 : dataInGame.lastLevel;
        SetupGame(level);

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

        // TODO(effWin): hide the win effect and the level-complete animation.
        RaiseReturnHome();
    }

    public void OnOpenRate()
    {
        var popups = PopupManager.instance;
        if (popups == null)
        {
            return;
        }

        if (popups.IsPopupOpen && popups.LastPopupOpen == "setting")
        {
            popups.Hide(false);
        }

        popups.Show("rate");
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
        Scene.Services.Sound.Play("startplay");
        VisibleBoardPlaying(false);
        countOutOfMove = 0;
        IsPlayingAnimation = false;

        // TODO(effWin): hide the win effect and the level-complete animation.
        IsWinGame = false;

        // TODO(AssetManager.HideTargets): hide every goal display of the pool.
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

                // TODO(PopupManager.Show): Show("targets"). TODO(CreateTargetGame): build the goal displays.
                SetLevelName("Daily");
                ShowHeader(levelData.targetType == TargetType.SCORE ? HEADER_LEVEL_SCORE : HEADER_LEVEL_COLLECT);
                ScheduleTargetIntroEnd();
                break;
            default:
                foreach (var o in levelsObj)
                {
                    o.SetActive(true);
                }

                levelData!.SetUp();
                SetLevelName(GetLevelName(levelData.id + 1, true));
                SelectBoard(levelData.boardType);
                ShowHeader(levelData.targetType == TargetType.SCORE ? HEADER_LEVEL_SCORE : HEADER_LEVEL_COLLECT);
                ShowTarget();

                // TODO(BoosterManager.VisibleButtons): disable the booster buttons while the tutorial flag is set.
                break;
        }

        RaiseStartGame();
        if (gameMode != GameMode.CHALLENGE)
        {
            currentBoard?.SetUpLevel();
        }
    }

    /// <summary>The goal intro: its popup and displays, and the move into the header 1.3 s later.</summary>
    public void ShowTarget()
    {
        // TODO(PopupManager.Show): Show("targets"). TODO(CreateTargetGame): build the goal displays.
        ScheduleTargetIntroEnd();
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

    private void SetLevelName(string text)
    {
        if (levelNameText != null)
        {
            levelNameText.Text = text;
        }
    }

    private void ScheduleTargetIntroEnd()
    {
        targetIntroEnd ??= TargetIntroEnd;
        Scene.Scheduler.Delay(this, TARGET_INTRO_SECONDS, targetIntroEnd);
    }

    /// <summary>The goal displays move into the header and the win check runs (a level without goals is won).</summary>
    private void TargetIntroEnd()
    {
        // TODO(SetTargetParent): SetTargetParent(targetContainer, true) moves the goal displays into the header.
        // TODO(PopupManager.Hide): hide the popup "targets".
        if (gameMode == GameMode.CHALLENGE)
        {
            IsWinGame = false;
            return;
        }

        // TODO(WinGame): the win check of the game results.
    }
}
