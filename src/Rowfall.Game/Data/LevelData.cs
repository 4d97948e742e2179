using System.Globalization;
using System.Text;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// One level as its file stores it: board size, goal type, goals and the starting board as nested JSON
/// text, plus the starting board and the kept goals rebuilt from them each time the level starts.
/// </summary>
public class LevelData
{
    public string levelName = string.Empty;
    public int id;
    public int gameMode;
    public BoardType boardType;
    public TargetType targetType;
    public List<TargetData> allTarget = [];

    /// <summary>The starting board, top row first; built by <see cref="SetUp"/>.</summary>
    [NonSerialized]
    public List<List<BlockData>>? boardGame;

    public string boardInforData = string.Empty;
    public bool useBlockRainBow;
    public bool useBlockIce;
    public bool useBlockStone;
    public bool useBlockBubble;

    /// <summary>The goals of <see cref="allTarget"/> with a value above 0.</summary>
    [NonSerialized]
    public List<TargetData>? targetsOnLevel;

    [NonSerialized]
    public StringBuilder? sb;

    public LevelData()
    {
    }

    /// <summary>A blank level for authoring: every cell of the board empty.</summary>
    public LevelData(BoardType boardType)
    {
        boardGame = [];
        targetsOnLevel = [];
        sb = new StringBuilder();
        this.boardType = boardType;
        CreateBoard(boardType);
    }

    public List<TargetData> GetTargetsOnLevel => targetsOnLevel ??= [];

    /// <summary>The key under which the store keeps 1 once the level has been won.</summary>
    public string GetLevelCompleteKey
    {
        get
        {
            sb ??= new StringBuilder();
            sb.Clear();
            sb.Append("LevelComplete_").Append(id.ToString(CultureInfo.InvariantCulture))
                .Append('_').Append(gameMode.ToString(CultureInfo.InvariantCulture));
            return sb.ToString();
        }
    }

    public bool IsLevelCompleted => SingletonScene.scene?.Prefs.GetInt(GetLevelCompleteKey, 0) == 1;

    public void SaveLevelComplete() => SingletonScene.scene?.Prefs.SetInt(GetLevelCompleteKey, 1);

    /// <summary>Rebuilds the starting board from its text, then the kept goals with fresh counters.</summary>
    public void SetUp()
    {
        SetUpBoard();
        targetsOnLevel ??= [];
        targetsOnLevel.Clear();
        foreach (var target in allTarget)
        {
            if (target == null || target.targetValueComplete <= 0)
            {
                continue;
            }

            targetsOnLevel.Add(target);
            target.Setup();
            foreach (var row in boardGame!)
            {
                foreach (var cell in row)
                {
                    if (cell.first && cell.id == target.targetID)
                    {
                        target.UpdateTargetOnBoard(1);
                    }
                }
            }
        }
    }

    /// <summary>Every goal is complete as shown to the player; true when there is none.</summary>
    public bool WinGame()
    {
        foreach (var target in GetTargetsOnLevel)
        {
            if (!target.CompleteTargetUI())
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Appends the rows of an empty board of the given size.</summary>
    public void CreateBoard(BoardType type)
    {
        boardGame ??= [];
        var (width, height) = BoardSize(type);
        for (var y = 0; y < height; y++)
        {
            var row = new List<BlockData>(width);
            for (var x = 0; x < width; x++)
            {
                row.Add(new BlockData());
            }

            boardGame.Add(row);
        }
    }

    public static (int Width, int Height) BoardSize(BoardType type) => type == BoardType.Board_10x12
        ? (ConstValue.WIDTH_BOARD_10X12, ConstValue.HEIGHT_BOARD_10X12)
        : (ConstValue.WIDTH_BOARD_8X10, ConstValue.HEIGHT_BOARD_8X10);

    /// <summary>
    /// The board text is a wrapper of row texts, each a wrapper of cell records. A board text that is not
    /// such a wrapper gives an empty board; a row text that is not one gives a row of empty cells, so the
    /// board keeps its shape; a cell value of the wrong type (a number written as text) leaves that value's
    /// default. A board on which no block can slide would leave the player without a move: the level starts
    /// without it. All are logged; the last is also said to the player.
    /// </summary>
    private void SetUpBoard()
    {
        boardGame ??= [];
        boardGame.Clear();
        if (string.IsNullOrEmpty(boardInforData))
        {
            return;
        }

        var log = SingletonScene.scene?.Log;
        var rows = JsonArray.FromJson<string>(boardInforData, out var error);
        if (rows == null)
        {
            log?.Error($"Level {id} ({gameMode}) board unreadable, starting empty: {error}");
            return;
        }

        var width = BoardSize(boardType).Width;
        List<string>? refused = log != null ? [] : null;
        for (var r = 0; r < rows.Length; r++)
        {
            var row = new List<BlockData>();
            boardGame.Add(row);
            var cells = JsonArray.FromJson<BlockData>(rows[r], out error, refused);
            if (refused is { Count: > 0 })
            {
                log!.Error($"Level {id} ({gameMode}) board row {r}: {string.Join("; ", refused)}; the default is used.");
                refused.Clear();
            }

            if (cells == null)
            {
                log?.Error($"Level {id} ({gameMode}) board row {r} unreadable, left empty: {error}");
                for (var x = 0; x < width; x++)
                {
                    row.Add(new BlockData());
                }

                continue;
            }

            foreach (var cell in cells)
            {
                row.Add(cell ?? new BlockData());
            }
        }

        var catalogue = GameManager.Exists() ? GameManager.Instance?.GetBlockContainer : null;
        if (catalogue != null && !LevelRules.HasSlide(boardType, boardGame, catalogue))
        {
            var level = string.Create(CultureInfo.InvariantCulture, $"{(gameMode == (int)GameMode.DAILY ? "daily" : "normal")} level {id + 1}");
            log?.Error($"Level {id} ({gameMode}): no block of the starting board can slide; the level starts without it.");
            log?.Notice($"{level}: no block of its starting board can slide, so it starts without that board.");
            boardGame.Clear();
        }
    }
}
