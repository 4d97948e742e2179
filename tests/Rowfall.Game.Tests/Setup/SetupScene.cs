using Rowfall.Game.App;
using Rowfall.Game.Data;
using Rowfall.Game.Play;
using Rowfall.Game.Tests.Levels;
using Rowfall.Game.Tests.Support;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;

namespace Rowfall.Game.Tests.Setup;

/// <summary>
/// The real scene on the headless host over a small content folder: the shipped catalogue and a handful
/// of levels written here.
/// </summary>
internal sealed class SetupScene : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "rowfall-setup-" + Guid.NewGuid().ToString("N"));

    public SetupScene(string start, params (string Folder, int Number, string Text)[] levels)
        : this(start, null, levels)
    {
    }

    /// <summary>As above; <paramref name="beforeBuild"/> sees the scene before the game is built (a stored save, say).</summary>
    public SetupScene(string start, Action<Scene>? beforeBuild, params (string Folder, int Number, string Text)[] levels)
        : this(new GameOptions { Start = start }, beforeBuild, levels)
    {
    }

    /// <summary>As above, with every start option (the built-in player, say).</summary>
    public SetupScene(GameOptions options, Action<Scene>? beforeBuild, params (string Folder, int Number, string Text)[] levels)
    {
        Directory.CreateDirectory(Path.Combine(root, "Scene"));
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder.Path, "Scene")))
        {
            File.Copy(file, Path.Combine(root, "Scene", Path.GetFileName(file)));
        }

        foreach (var folder in new[] { "Normal", "Daily" })
        {
            Directory.CreateDirectory(Path.Combine(root, "DataFile", folder));
        }

        foreach (var (folder, number, text) in levels)
        {
            File.WriteAllText(Path.Combine(root, "DataFile", folder, number + ".json"), text);
        }

        Scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = root, Log = new Log { Recording = true }, ThrowExceptions = true });
        Host = new HeadlessHost(Scene);
        beforeBuild?.Invoke(Scene);
        Built = SceneBuilder.Build(Scene, options);
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public GameScene Built { get; }

    /// <summary>The usual fixture: normal 1 (8x10, collect, three starting rows), normal 2 (10x12, score, empty), daily 1 (10x12, collect).</summary>
    public static (string, int, string)[] Levels =>
    [
        ("Normal", 1, LevelText.Level(goals: [(1, 5)], rows: ThreeRows())),
        ("Normal", 2, LevelText.Level(board: BoardType.Board_10x12, type: TargetType.SCORE, goals: [(0, 300)])),
        ("Daily", 1, LevelText.Level(board: BoardType.Board_10x12, goals: [(3, 4)], rows: LevelText.Rows(BoardType.Board_10x12, (11, 0, 3, 2), (11, 4, 2, 5)))),
    ];

    /// <summary>Three supported rows on 8x10: 6 blocks, bottom row first in the list of blocks.</summary>
    public static BlockData[][] ThreeRows() => LevelText.Rows(
        BoardType.Board_8x10,
        (9, 0, 1, 3), (9, 4, 2, 3),
        (8, 1, 3, 2), (8, 5, 4, 1),
        (7, 2, 5, 1), (7, 5, 6, 2));

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
