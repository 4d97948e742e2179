using System.Numerics;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Game.Presentation;
using Rowfall.Game.Presentation.Motion;
using Rowfall.Game.UI;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Boosters;

/// <summary>
/// The first LEVEL game's two guided moves: scripted rows, a hand that glides from the guided block to its
/// target again and again, the target cells lit, and drops elsewhere undone. When the second guided move
/// has cleared a row the tutorial is over for good (the save record's flag is cleared). Every game starts
/// the script afresh, so a tutorial game that is left or lost early begins again cleanly.
/// </summary>
public class TutorialManager : SingletonComponent<TutorialManager>
{
    /// <summary>The scripted rows, in the order they enter the board.</summary>
    public List<TutorialData> tutorialDatas = [];

    /// <summary>For guided move k: how many rows are pushed in before it.</summary>
    public List<int> lines = [];

    /// <summary>For guided move k: the only column its block may be dropped on.</summary>
    public List<int> limitXBLockCanPlace = [];

    /// <summary>Buttons disabled for the whole tutorial.</summary>
    public List<Button> buttonsDisable = [];
    public int totalStepTutorial = 2;
    public SceneObject? handObject;
    public Vector3 from;
    public Vector3 to;
    public bool isUpdate;
    public List<SceneObject> highLightPoint8x10 = [];
    public List<SceneObject> highLightPoint10x12 = [];

    /// <summary>The hand's smoothing time, seconds.</summary>
    public float smoothSpeed = 1f;
    public Vector3 velocity = Vector3.Zero;
    public int countTutorial;
    public BlockObj? blockObj;
    public List<BlockObj> blockObjs = [];
    public List<Vector3> positionTo = [];

    /// <summary>The line of instruction over the board, shown with the hand during a guided move.</summary>
    public SceneObject? lineObject;

    /// <summary>Where the line stands: over the guided move, a little above the hand.</summary>
    public SceneObject? lineAnchor;

    /// <summary>The line's label (it follows a language change while shown).</summary>
    public LanguageText? lineText;

    /// <summary>How far above the guided block the line stands, in rows.</summary>
    public const float LINE_ROWS_ABOVE = 2.6f;

    private Action? startGuidedMove;

    /// <summary>Set when the turn cycle starts the second guided move.</summary>
    public bool TriggerTutorialStep2 { get; set; }

    public List<TutorialData> GetTutorialDatas => tutorialDatas;

    /// <summary>Whether there is a script to play: without one (the content's could not be played as written) there is no tutorial.</summary>
    public bool HasScript => tutorialDatas.Count > 0;

    public int StepTutorial => countTutorial;

    /// <summary>Rows pushed in before the next guided move (none once the script is used up).</summary>
    public int GetNextLine => countTutorial >= 0 && countTutorial < lines.Count ? lines[countTutorial] : 0;

    /// <summary>
    /// The target column of the guided move in progress; −1 before the first guided move has started (the
    /// moment between the board coming to rest and the hand appearing), where no drop is taken.
    /// </summary>
    public int LimitX => countTutorial >= 1 && countTutorial - 1 < limitXBLockCanPlace.Count ? limitXBLockCanPlace[countTutorial - 1] : -1;

    /// <summary>The line of the guided move in progress in the chosen language; empty outside a guided move.</summary>
    public string GetLine(GameManager game) => isUpdate ? game.GetGameText.TutorialLine(countTutorial) : string.Empty;

    public void VisibleButton(bool visible)
    {
        foreach (var button in buttonsDisable)
        {
            button.Interactable = visible;
        }
    }

    /// <summary>Starts the next guided move after the wait: the block lit, the hand gliding, the target cells shown.</summary>
    public void ActiveHandMove(float waitTime)
    {
        VisibleButton(false);
        startGuidedMove ??= StartGuidedMove;
        Scene.Scheduler.Delay(this, waitTime, startGuidedMove);
    }

    /// <summary>Stops the hand; after the last guided move the tutorial is over and the buttons come back.</summary>
    public void Reset()
    {
        handObject?.SetActive(false);
        isUpdate = false;
        lineObject?.SetActive(false);
        if (blockObj != null)
        {
            AssetManager.Instance?.HideGrid(blockObj);
        }

        if (countTutorial >= totalStepTutorial)
        {
            var game = GameManager.Instance;
            if (game != null)
            {
                game.GetDataInGame.tutorial = false;
            }

            VisibleButton(true);
        }
    }

    /// <summary>
    /// The game is left: the hand and the target cells go, but the tutorial is not over, whatever move it
    /// had reached (its next LEVEL game starts it again).
    /// </summary>
    public void Leave()
    {
        handObject?.SetActive(false);
        isUpdate = false;
        lineObject?.SetActive(false);
        Scene.Scheduler.Cancel(this);
        if (blockObj != null)
        {
            AssetManager.Instance?.HideGrid(blockObj);
        }
    }

    /// <summary>A new game: the script starts from its first row and first move.</summary>
    public void StartGame()
    {
        Scene.Scheduler.Cancel(this);
        handObject?.SetActive(false);
        isUpdate = false;
        lineObject?.SetActive(false);
        velocity = Vector3.Zero;
        countTutorial = 0;
        TriggerTutorialStep2 = false;
        blockObj = null;
        blockObjs.Clear();
        positionTo.Clear();
        if (PlayingManager.Instance is { } playing)
        {
            playing.countLineTutorial = 0;
        }
    }

    /// <summary>A scripted row's guided block joins the tutorial with its hand target.</summary>
    public void AddGuidedBlock(BlockObj block, Vector3 handTarget)
    {
        blockObjs.Add(block);
        positionTo.Add(handTarget);
    }

    protected override void Start()
    {
        var game = GameManager.Instance;
        if (game != null)
        {
            game.StartGame += StartGame;
        }
    }

    protected override void Update()
    {
        if (!isUpdate || handObject == null)
        {
            return;
        }

        var p = SmoothFollow.Step(handObject.Position, to, ref velocity, smoothSpeed, Scene.Time.DeltaTime);
        handObject.Position = Vector3.Distance(p, to) < 0.5f ? from : p;
    }

    private void StartGuidedMove()
    {
        var k = countTutorial;
        if (k < 0 || k >= blockObjs.Count || k >= positionTo.Count)
        {
            // The script gave no guided block for this move (a board the script does not fit).
            Scene.Log.Warning($"Tutorial: no guided block for move {k + 1}.");
            return;
        }

        blockObj = blockObjs[k];
        blockObj.VisibleHighLight(true);
        var r = blockObj.blockData.blockRange;
        from = blockObj.SceneObject.Position + new Vector3(r * 0.5f, 0f, 0f);
        to = positionTo[k];
        isUpdate = true;
        velocity = Vector3.Zero;
        if (handObject != null)
        {
            handObject.SetActive(true);
            handObject.Position = from;
        }

        var anchors = GameManager.Instance?.GetBoardType == BoardType.Board_10x12 ? highLightPoint10x12 : highLightPoint8x10;
        if (k < anchors.Count)
        {
            AssetManager.Instance?.ShowGridTutorial(blockObj, anchors[k].Position);
        }

        countTutorial++;
        ShowLine();
    }

    private void ShowLine()
    {
        if (lineObject == null)
        {
            return;
        }

        if (lineAnchor != null)
        {
            lineAnchor.Position = new Vector3((from.X + to.X) * 0.5f, from.Y + LINE_ROWS_ABOVE, 0f);
        }

        lineObject.SetActive(true);
        lineText?.UpdateLanguage();
    }
}
