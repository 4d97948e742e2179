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

    public static readonly string[] Ui =
    [
        "ui/panel", "ui/header", "ui/slot", "ui/round", "ui/coin", "ui/star", "ui/crown", "ui/gear", "ui/pause",
        "ui/home", "ui/replay", "ui/booster/move", "ui/booster/hammer", "ui/booster/row", "ui/lock", "ui/check",
        "ui/dim", "ui/glow", "ui/target_frame", "ui/progress_back", "ui/progress_fill", "ui/banner",
        "ui/combo/1", "ui/combo/2", "ui/combo/3", "ui/combo/4", "ui/combo/5", "ui/combo/6", "ui/combo/7", "ui/combo/8",
        "ui/focus", "ui/level_tile", "ui/level_tile_locked", "ui/level_current", "ui/row", "ui/row_me",
        "ui/medal/1", "ui/medal/2", "ui/medal/3", "ui/switch/on", "ui/switch/off", "ui/music", "ui/sound",
        "ui/language", "ui/rate", "ui/levels", "ui/ranking", "ui/arrow_left", "ui/arrow_right", "ui/close",
        "ui/ribbon", "ui/rays", "ui/ring", "ui/ring_back", "ui/video", "ui/watch",
        "ui/select/1", "ui/select/2", "ui/select/3", "ui/select/4", "ui/select/5",
    ];

    /// <summary>The keyboard's selection ring around a block of this many cells (1 to 5).</summary>
    public static string SelectRing(int cells) => "ui/select/" + Math.Clamp(cells, 1, 5).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Block(int groupId, int length, int hits) => $"block/{groupId}/{length}/{hits}";

    /// <summary>The last of the coloured groups (1 to 6), the ones a treasure can land on.</summary>
    public const int LastColour = 6;

    /// <summary>A one-cell block of a coloured group carrying the treasure chest.</summary>
    public static string TreasureBlock(int groupId) => $"treasure/{groupId}";

    /// <summary>Every name of the naming contract, in a stable order.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    /// <summary>All names but the ones first needed after play has started (break effects, the big chest, combo badges, the win banner) and the flags of the language list.</summary>
    public static IReadOnlyList<string> Preload { get; } = BuildPreload();

    private static string[] BuildPreload()
    {
        var names = new List<string>();
        foreach (string name in All)
        {
            if (!name.StartsWith("shard/", StringComparison.Ordinal) && !name.StartsWith("flare/", StringComparison.Ordinal) && !name.StartsWith("flag/", StringComparison.Ordinal) && name != "chest" &&
                !name.StartsWith("ui/combo/", StringComparison.Ordinal) && name != "ui/banner")
            {
                names.Add(name);
            }
        }

        return [.. names];
    }

    private static string[] BuildAll()
    {
        var names = new List<string>();
        for (int g = 1; g <= 12; g++)
        {
            for (int len = 1; len <= MaxLength(g); len++)
            {
                for (int hits = MaxHits(g); hits >= 1; hits--)
                {
                    names.Add(Block(g, len, hits));
                }
            }
        }

        for (int g = 1; g <= 12; g++)
        {
            names.Add($"icon/{g}");
            names.Add($"shard/{g}");
            names.Add($"flare/{g}");
        }

        for (int g = 1; g <= LastColour; g++)
        {
            names.Add(TreasureBlock(g));
        }

        names.AddRange(Overlays);
        names.AddRange(Board);
        names.AddRange(Ui);
        foreach (string code in Pictures.Flags.Codes)
        {
            names.Add("flag/" + code);
        }
        names.AddRange(Pictures.CalendarPictures.Names);

        names.AddRange(Pictures.GiftPictures.Names);
        foreach (string colour in ButtonColours)
        {
            names.Add("ui/button/" + colour);
        }

        return [.. names];
    }
}
