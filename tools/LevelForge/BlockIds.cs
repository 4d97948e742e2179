namespace LevelForge;

/// <summary>The catalogue's group ids and what a level may give each of them.</summary>
internal static class BlockIds
{
    public const int Red = 1;
    public const int Yellow = 2;
    public const int Green = 3;
    public const int Blue = 4;
    public const int Purple = 5;
    public const int Orange = 6;
    public const int Rainbow = 7;
    public const int Ice = 8;
    public const int Stone = 9;
    public const int Bubble = 10;
    public const int Crystal = 11;
    public const int Ball = 12;

    public static readonly int[] Colours = [Red, Yellow, Green, Blue, Purple, Orange];

    public static bool IsColour(int id) => id >= Red && id <= Orange;

    /// <summary>The most hits a block of the group takes (its number of hit pictures).</summary>
    public static int MaxHits(int id) => id switch
    {
        Ice => 2,
        Stone => 3,
        Crystal => 2,
        _ => 1,
    };

    /// <summary>The longest block the group has.</summary>
    public static int MaxLength(int id) => id switch
    {
        Bubble or Ball => 1,
        Crystal => 3,
        _ => 5,
    };

    public static string Name(int id) => id switch
    {
        Red => "red",
        Yellow => "yellow",
        Green => "green",
        Blue => "blue",
        Purple => "purple",
        Orange => "orange",
        Rainbow => "rainbow",
        Ice => "ice",
        Stone => "stone",
        Bubble => "bubble",
        Crystal => "crystal",
        Ball => "ball",
        _ => "?",
    };
}
