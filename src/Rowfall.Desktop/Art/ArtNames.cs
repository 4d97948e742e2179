namespace Rowfall.Desktop.Art;

/// <summary>The sprite names the art book draws, and the block groups they are made of.</summary>
public static class ArtNames
{
    public const int Rainbow = 7;
    public const int Ice = 8;
    public const int Stone = 9;
    public const int Bubble = 10;
    public const int Crate = 11;
    public const int Ball = 12;

    /// <summary>Longest block of a group (blocks of other lengths have no picture).</summary>
    public static int MaxLength(int groupId) => groupId switch
    {
        >= 1 and <= 9 => 5,
        Bubble or Ball => 1,
        Crate => 3,
        _ => 0,
    };

    /// <summary>Hits a fresh block of the group takes (its whole picture).</summary>
    public static int MaxHits(int groupId) => groupId switch
    {
        Ice => 2,
        Stone => 3,
        Crate => 2,
        >= 1 and <= 12 => 1,
        _ => 0,
    };

    public static readonly string[] ButtonColours = ["green", "blue", "orange", "red", "grey"];

    public static readonly string[] Board = ["board/cell", "board/frame", "board/warning", "board/guide", "board/waiting"];

    public static readonly string[] Overlays = ["treasure", "chest", "bubble_overlay", "highlight", "fade"];

    public static readonly string[] UiPlates =
    [
        "ui/panel", "ui/header", "ui/slot", "ui/round", "ui/dim", "ui/glow", "ui/target_frame", "ui/progress_back", "ui/progress_fill",
    ];

    public static readonly string[] Ui =
    [
        "ui/panel", "ui/header", "ui/slot", "ui/round", "ui/coin", "ui/star", "ui/crown", "ui/gear", "ui/pause",
        "ui/home", "ui/replay", "ui/booster/move", "ui/booster/hammer", "ui/booster/row", "ui/lock", "ui/check",
        "ui/dim", "ui/glow", "ui/target_frame", "ui/progress_back", "ui/progress_fill",
    ];

    public static string Block(int groupId, int length, int hits) => $"block/{groupId}/{length}/{hits}";

    /// <summary>Every name of the naming contract, in a stable order.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string[] BuildAll()
    {
        var names = new List<string>();
        for (int g = 1; g <= 7; g++)
        {
            for (int len = 1; len <= MaxLength(g); len++)
            {
                for (int hits = MaxHits(g); hits >= 1; hits--)
                {
                    names.Add(Block(g, len, hits));
                }
            }
        }

        names.AddRange(Board);
        names.AddRange(UiPlates);
        foreach (string colour in ButtonColours)
        {
            names.Add("ui/button/" + colour);
        }

        return [.. names];
    }
}
