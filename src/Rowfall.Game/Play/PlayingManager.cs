using System.Numerics;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play.Keyboard;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.Tweening;

namespace Rowfall.Game.Play;

/// <summary>
/// The play engine: the grid, the rows that rise from below, the turn cycle that carries the board from one
/// move to the next, the deletion of full rows and the player's drag. This file holds its state, the start
/// and end of a game and the entry points; the grid, row generation, turn cycle, deletion and drag each
/// have their own file.
/// </summary>
public partial class PlayingManager : SingletonComponent<PlayingManager>
{
    public List<BlockGrid> grid = [];

    /// <summary>Easing of falls, pushes and ball drops.</summary>
    public AnimationCurve? anicurve;
    public SceneObject? warningArea8x10;
    public SceneObject? warningArea10x12;
    public SceneObject? moveGuide_Board_8x10;
    public SceneObject? moveGuide_Board_10x12;
    public int gridWidth = 8;
    public int gridHeight = 12;
    public GameState currentGameState;
    public BlockState blockState;
    public bool destroyLineInBoard;
    public bool blockFallInBoard;
    public int blockMovePointMax;
    public int blockMovePointMin;
    public List<BlocksMove> blocksMoveOnBoard = [];
    public List<BlockObj> blocksOnBoard = [];
    public bool finishStateInBoard;
    public BlockObj? selectedBlock;
    public BlockObj? shadowBlock;
    public SceneObject? moveGuide;
    public SceneObject? warningArea;
    public bool blockDrag;
    public int startMoveNextLine;
    public Vector2 FirstSelectPoint;
    public Vector2 FirstBlockPoint;
    public bool customPositionBooster;
    public bool isPlayGame;
    public int comboLine;
    public int lineHasBlockSpecial;
    public int countLineTutorial;
    public Vector3 originPositionBlock;
    public Vector3 selectedPositionBlock;
    public bool secondChanceDailyChallenge;
    public List<ProbabilityBlockSpecial> probabilityBlockSpecials = [];
    public List<BlockGroup> blockSpecialOnBoard = [];
    public BlockObj? blockBallTarget;
    public float waitTimeDeleteLine;
    private Routine? manualUpdate;

    // The opening rows of the game in progress; a game left during them must not finish them into the next.
    private Routine? openingRows;

    /// <summary>Where the engine's random draws come from (the scene's source; tests may script them).</summary>
    public IRandomDraws? randomDraws;

    /// <summary>Raised after every grid rebuild (for checks of the grid).</summary>
    public event Action? onGridRebuilt;

    /// <summary>Raised when a loss offers the second chance (the popup's place until it exists).</summary>
    public event Action? onSecondChanceOffered;

    /// <summary>Raised when the game-over clearing has run.</summary>
    public event Action? onGameOverCleared;

    /// <summary>Raised at the end of every deletion step: rows deleted in it, combo counter, points.</summary>
    public event Action<int, int, int>? onDeleteLine;

    /// <summary>Raised when a turn's end-of-turn test begins (the board has settled after the push).</summary>
    public event Action? onEndOfTurnTest;

    /// <summary>
    /// Raised when the player's move is taken: the block, the booster armed (NONE for a slide), the cell it
    /// was taken from and, for a slide or the move booster, the cell it goes to (for hammer and row the same).
    /// </summary>
    public event Action<BlockObj, Boosters.BoosterManager.BoosterType, Vector2Int, Vector2Int>? onMoveTaken;

    public GameState GetCurrentState => currentGameState;

    public bool IsDragging => blockDrag;

    /// <summary>The board played with the keys (and a gamepad's buttons, which come as the same keys).</summary>
    public BoardKeyboard Keyboard => keyboard ??= new BoardKeyboard(this);

    private BoardKeyboard? keyboard;

    /// <summary>Whether the turn cycle is running.</summary>
    public bool manualUpdateRunning => manualUpdate is { IsRunning: true };

    private static GameManager? Game => GameManager.Instance;

    private static BoosterManager.BoosterType ArmedBooster => BoosterManager.Instance?.boosterType ?? BoosterManager.BoosterType.NONE;

    public void SetStateGame(GameState state) => currentGameState = state;

    public void SetBlockState(BlockState state) => blockState = state;

    public void ResetManualUpdate()
    {
        StopRoutine(manualUpdate);
        manualUpdate = StartRoutine(ManualUpdate());
    }

    public void VisibleWarningArea(bool visible) => warningArea?.SetActive(visible);

    public void StartGame()
    {
        var game = Game;
        if (game == null)
        {
            return;
        }

        // left set by a game that ended between a move booster's placement and its turn's fall
        customPositionBooster = false;
        blockBallTarget = null;
        ballDropsDue = 0;
        fallingBall = null;
        IsLossPending = false;
        blockSpecialOnBoard.Clear();
        blocksOnBoard.Clear();
        ForgetPlaces();
        gridWidth = game.gridWidth;
        gridHeight = game.gridHeight;
        isPlayGame = true;
        blockMovePointMax = gridWidth;
        game.IsPlayingAnimation = true;
        BuildGrid();
        secondChanceDailyChallenge = false;
        lineHasBlockSpecial = Draws.R(game.LINE_BLOCK_SPECIAL.x, game.LINE_BLOCK_SPECIAL.y) + 4;
        StopRoutine(openingRows);
        openingRows = StartRoutine(CreateBlockBeginGame());
        var wide = game.GetBoardType == BoardType.Board_10x12;
        moveGuide = wide ? moveGuide_Board_10x12 : moveGuide_Board_8x10;
        moveGuide?.SetActive(false);
        warningArea = wide ? warningArea10x12 : warningArea8x10;
        warningArea?.SetActive(false);
        SetupProbabilityBlockSpecial();
    }

    public void ReturnHome()
    {
        // Leaving stops the hand without ending the tutorial (ending it belongs to a guided move's cleared row).
        TutorialManager.Instance?.Leave();
        Reset();
        VisibleAllBlock(false);
    }

    public void Reset()
    {
        pushTargets.Clear();
        countLineTutorial = 0;
        comboLine = 0;
        StopBoardMotion();
        currentGameState = GameState.NONE;
        blockState = BlockState.NONE;
        ResetSelectedBlock();
        keyboard?.Reset();
        warningArea8x10?.SetActive(false);
        warningArea10x12?.SetActive(false);
        shadowBlock?.SceneObject.SetActive(false);
        shadowBlock = null;
        blocksMoveOnBoard.Clear();
        isPlayGame = false;
        IsLossPending = false;
        StopRoutine(manualUpdate);
        manualUpdate = null;
        StopRoutine(openingRows);
        openingRows = null;
    }

    /// <summary>
    /// Stops the board's own motion: every tween of this game's blocks and their parts (falls, pushes, ball
    /// drops, fades, shakes).
    /// The interface's tweens — coins and prize sparkles in flight, popups, buttons — run on and pay.
    /// </summary>
    private void StopBoardMotion()
    {
        foreach (var b in blocksOnBoard)
        {
            Scene.Tweens.KillWithin(b.SceneObject);
        }
    }

    public void ClearBoard(Action? callBack)
    {
        Reset();
        StartRoutine(DeleteAllBlock(0.1f, 0, false, callBack));
    }

    public void GameOver() => StartRoutine(DeleteAllBlock(0.02f, 0, false, GameOverCleared));

    public void SecondChance()
    {
        IsLossPending = false;
        blockState = BlockState.SECOND_CHANCE;
        ResetManualUpdate();
    }

    protected override void Start()
    {
        currentGameState = GameState.NONE;
        var game = Game;
        if (game != null)
        {
            game.StartGame += StartGame;
            game.ReturnHome += ReturnHome;
        }
    }

    protected override void Update()
    {
        CheckRest();

        // The board takes no drag while a popup is open.
        if (PopupManager.instance is { IsPopupOpen: true })
        {
            Keyboard.Hide();
            return;
        }

        Keyboard.Update();
        SelectedAndDragBlock();
    }

    private IRandomDraws Draws => randomDraws ??= new SceneRandomDraws(Scene.Random);

    private void GameOverCleared()
    {
        onGameOverCleared?.Invoke();
        PopupManager.instance?.Show(PopupIds.GameOver);
    }

    /// <summary>One move group: the blocks that entered the board together and are pushed up together.</summary>
    public class BlocksMove
    {
        public List<BlockObj> blocks = [];
    }
}
