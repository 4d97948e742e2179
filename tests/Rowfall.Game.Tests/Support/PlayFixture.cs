using System.Numerics;
using Rowfall.Game.App;
using Rowfall.Game.Boosters;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.Play;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Support;

/// <summary>
/// The real scene on the headless host with the shipped catalogue. Without a started game the board is
/// empty and at rest, and blocks can be placed by hand. Every grid rebuild is checked: each occupied cell
/// holds the live block covering it, and every live block's cells hold it.
/// </summary>
internal sealed class PlayFixture
{
    public PlayFixture(BoardType board = BoardType.Board_8x10, bool startGame = false, int seed = 1, bool multiTouch = false)
    {
        Scene = new Scene(new SceneOptions { Seed = seed, ContentRoot = ContentFolder.Path, ThrowExceptions = true });
        Scene.Log.Recording = true;
        Host = new HeadlessHost(Scene);
        Built = SceneBuilder.Build(Scene, new GameOptions { Start = "challenge" });
        Built.Starter.Enabled = startGame;

        // The play engine's own tests play past the first game's tutorial.
        Built.GameManager.dataInGame.tutorial = false;
        Playing.onGridRebuilt += CheckGrid;
        if (!startGame)
        {
            Game.gameMode = GameMode.CHALLENGE;
            Game.SetBoardType(board);
            Playing.gridWidth = Game.gridWidth;
            Playing.gridHeight = Game.gridHeight;
            Playing.BuildGrid();
            Playing.isPlayGame = true;
            Playing.blockMovePointMax = Playing.gridWidth;
            var wide = board == BoardType.Board_10x12;
            Playing.moveGuide = wide ? Playing.moveGuide_Board_10x12 : Playing.moveGuide_Board_8x10;
            Playing.warningArea = wide ? Playing.warningArea10x12 : Playing.warningArea8x10;
            Built.Board8x10.SceneObject.SetActive(!wide);
            Built.Board10x12.SceneObject.SetActive(wide);
            Game.SetBoardType(board);
            Built.CameraAdjust.SetupPlayGame();

            // As in a real game, the first move group is a row that stays below the board.
            RowA = Place(1, 1, 0, PlayingManager.SPAWN_HEIGHT, intoGrid: false);
        }

        Host.Step();
        Scene.Pointer.MultiTouch = multiTouch;
    }

    /// <summary>An empty board with gold and each booster owned this many times (their buttons showing the counts).</summary>
    public static (PlayFixture F, BoosterManager B) WithBoosters(int gold = 200, int owned = 1)
    {
        var f = new PlayFixture();
        var d = f.Game.GetDataInGame;
        d.gold = gold;
        d.boosterMoveBlock = d.boosterHammer = d.boosterDestroyLine = owned;
        var b = f.Built.BoosterManager;
        foreach (var t in new[] { BoosterManager.BoosterType.MOVE_BLOCK, BoosterManager.BoosterType.HAMMER, BoosterManager.BoosterType.DESTROY_LINE })
        {
            b.UpdateBoosterText(t);
        }

        return (f, b);
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public GameScene Built { get; }

    public PlayingManager Playing => Built.PlayingManager;

    public Flow.GameManager Game => Built.GameManager;

    public int Rebuilds { get; private set; }

    /// <summary>The block of the first move group, below the board.</summary>
    public BlockObj? RowA { get; }

    /// <summary>A column of single blocks from row 0 up to row <paramref name="top"/>.</summary>
    public List<BlockObj> Stack(int x, int top)
    {
        var list = new List<BlockObj>();
        for (var y = 0; y <= top; y++)
        {
            list.Add(Place(1 + (y % 6), 1, x, y));
        }

        return list;
    }

    public BlockGroup Group(int id) => Built.BlockContainer.FindBlockGroup(id)!;

    /// <summary>A block of the group standing at (x, y), entered into the grid and into a move group of its own.</summary>
    public BlockObj Place(int groupId, int range, float x, float y, int hits = 1, bool intoGrid = true)
    {
        var group = Group(groupId);
        var data = new BlockData { id = groupId, blockRange = range, timesDestroy = hits };
        var block = Built.AssetManager.RegisterBlockObj(data)!;
        block.Setup(group, group.blocks[range - 1], data);
        block.SetPosition(new Vector3(x, y, 0f));
        Playing.blocksOnBoard.Add(block);
        var move = new PlayingManager.BlocksMove();
        move.blocks.Add(block);
        Playing.blocksMoveOnBoard.Add(move);
        if (intoGrid)
        {
            block.UpdateGrid();
        }

        return block;
    }

    /// <summary>Fills row y with blocks of the lengths given, left to right, from column 0.</summary>
    public List<BlockObj> FillRow(int y, int groupId, params int[] lengths)
    {
        var list = new List<BlockObj>();
        var x = 0;
        foreach (var r in lengths)
        {
            list.Add(Place(groupId, r, x, y));
            x += r;
        }

        return list;
    }

    public void Rebuild()
    {
        Playing.UpdateAllGridInGame(0f);
        Host.Step();
    }

    public void AtRest() => Playing.SetStateGame(GameState.PLAY);

    public List<string> Sounds => Host.Sound.Played;

    private void CheckGrid()
    {
        Rebuilds++;
        GridInvariant.Check(Playing);
    }
}
