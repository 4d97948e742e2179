using System.Collections;
using System.Numerics;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI.Layout;

namespace Rowfall.Game.Presentation.Board;

/// <summary>
/// One of the two boards: the cells at world (x, y), the scale of a block on it, and the laying of a
/// level's starting blocks onto the play grid.
/// </summary>
public class BoardContainer : MonoHandler
{
    public int width = 8;
    public int height = 12;
    public List<BlockBoard> blocks = [];

    /// <summary>Every cell, index y × width + x, from the bottom row up.</summary>
    public List<BlockBoard> allBlocksInBoard = [];
    public float blockScale = 1f;
    public SceneObject? placeBlockPoint;
    public SceneObject? sampleBlock;
    public Vector3 originScaleSampleBlock = Vector3.One;

    // Reused by SetUpLevel so laying a board allocates only the rows the play engine keeps.
    private readonly List<BlockData?> rowData = [];
    private readonly List<SceneObject?> rowTargets = [];

    public int GetWidth => width;

    public List<BlockBoard> GetBlocks => blocks;

    public List<BlockBoard> GetAllBlocks => allBlocksInBoard;

    public float GetBlockScale => blockScale;

    public void OnScreenChangedStart()
    {
        if (!SceneObject.ActiveInHierarchy || sampleBlock == null)
        {
            return;
        }

        sampleBlock.SetParent(SceneObject, true);
        sampleBlock.LocalScale = originScaleSampleBlock;
        StartRoutine(SetBlockScale());
    }

    public IEnumerator SetBlockScale()
    {
        yield return Wait.Seconds(0.04f);
        if (sampleBlock == null || placeBlockPoint == null)
        {
            yield break;
        }

        sampleBlock.SetParent(placeBlockPoint, true);
        blockScale = sampleBlock.LocalScale.X * SceneObject.LocalScale.X;
    }

    public void Reset()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(SetBlockScale());
        }

        foreach (var cell in blocks)
        {
            cell.VisibleBlock(false);
            cell.fadeObj?.SetActive(false);
            cell.VisibleHightLight(false);
        }
    }

    /// <summary>Lays the current level's starting board, bottom row first, one move group per row.</summary>
    public void SetUpLevel()
    {
        var level = GameManager.Instance?.GetCurrentLevelData;
        var playing = PlayingManager.Instance;
        if (level?.boardGame == null || playing == null || level.boardGame.Count == 0)
        {
            return;
        }

        if (level.boardGame.Count != height)
        {
            Scene.Log.Error($"Level {level.id} ({level.gameMode}) has {level.boardGame.Count} board rows, the board {height}: missing rows stay empty.");
        }

        var index = 0;
        for (var i = height - 1; i >= 0; i--)
        {
            var row = i < level.boardGame.Count ? level.boardGame[i] : null;
            rowData.Clear();
            rowTargets.Clear();
            for (var c = 0; c < width; c++, index++)
            {
                var cell = row != null && c < row.Count ? row[c] : null;
                if (cell == null || cell.id < 1 || !cell.first || index >= allBlocksInBoard.Count)
                {
                    rowData.Add(null);
                    rowTargets.Add(null);
                    continue;
                }

                rowData.Add(cell);
                rowTargets.Add(allBlocksInBoard[index].SceneObject);
            }

            playing.RegisterBlocksLineCustom(rowData, rowTargets);
        }
    }

    protected override void Start()
    {
        if (sampleBlock != null)
        {
            originScaleSampleBlock = sampleBlock.LocalScale;
        }

        ScreenChangeNotifier.For(Scene).ChangeStarted += OnScreenChangedStart;
    }
}
