/*
 * Holds the fixed colours that pictures are drawn with, single ones and sets of light, base and
 * dark tones, and picks a set by block group. ForGroup knows only groups 1 to 6 and gives null for
 * the rest, so its callers must handle null. EffectTones asks ForGroup first and turns to its own
 * table only on null, ending in Stone, so it has an answer for any number: 3 gives Green, 8 gives
 * Ice and 40 gives Stone. The fields are set once and then only read.
 */
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art;

/// <summary>Every colour of the game's pictures, in one place so that the look stays consistent.</summary>
public static class Palette
{
    /// <summary>Light, base and dark tone of one block colour.</summary>
    public readonly record struct Tones(ArtColor Light, ArtColor Base, ArtColor Dark);

    // The six normal colours differ in hue and in lightness, so that they stay apart for colour-blind
    // players even before the glyph is read: yellow lightest, purple darkest.
    public static readonly Tones Red = new(ArtColor.Hex(0xFF6B7D), ArtColor.Hex(0xE5243F), ArtColor.Hex(0x99102A));
    /// <summary>
    /// Keep the lightness steps when changing a base tone. Weighted as 0.299 red, 0.587 green and
    /// 0.114 blue, the bases come to about 202 for yellow, 161 orange, 144 green, 139 blue, 97 red
    /// and 88 purple; green and blue are the closest pair.
    /// </summary>
    public static readonly Tones Yellow = new(ArtColor.Hex(0xFFF09A), ArtColor.Hex(0xFFCE2E), ArtColor.Hex(0xD08A00));
    public static readonly Tones Green = new(ArtColor.Hex(0x9BEF86), ArtColor.Hex(0x3DC45A), ArtColor.Hex(0x15813A));
    public static readonly Tones Blue = new(ArtColor.Hex(0x9BE2FF), ArtColor.Hex(0x2FA4F7), ArtColor.Hex(0x1464BE));
    public static readonly Tones Purple = new(ArtColor.Hex(0xB57BFF), ArtColor.Hex(0x7433CF), ArtColor.Hex(0x3F1287));
    public static readonly Tones Orange = new(ArtColor.Hex(0xFFC07A), ArtColor.Hex(0xFF8A1F), ArtColor.Hex(0xC45208));

    /// <summary>
    /// Ice and Stone also serve EffectTones, for groups 8 and 9, so a change here reaches the
    /// effect tints too. The three arguments share one type, so the compiler does not notice if
    /// light and dark are swapped.
    /// </summary>
    public static readonly Tones Ice = new(ArtColor.Hex(0xF2FDFF), ArtColor.Hex(0xA9E9FA), ArtColor.Hex(0x4FB2D6));
    public static readonly Tones Stone = new(ArtColor.Hex(0xB9BCC6), ArtColor.Hex(0x868A97), ArtColor.Hex(0x4E5260));
    public static readonly Tones Wood = new(ArtColor.Hex(0xE3A867), ArtColor.Hex(0xB97436), ArtColor.Hex(0x6E3E17));
    public static readonly Tones Gold = new(ArtColor.Hex(0xFFF1A6), ArtColor.Hex(0xFFC93A), ArtColor.Hex(0xC27A0E));
    /// <summary>
    /// EffectTones returns this set, not Wood, for group 11 (ArtNames.Crate), so changing Wood
    /// leaves that group's effect tint as it was.
    /// </summary>
    public static readonly Tones Gem = new(ArtColor.Hex(0xB6FFF4), ArtColor.Hex(0x27D8C8), ArtColor.Hex(0x0B7F8C));
    public static readonly Tones Ball = new(ArtColor.Hex(0xFFF0FA), ArtColor.Hex(0xFF5FB4), ArtColor.Hex(0xB0206E));
    public static readonly Tones Steel = new(ArtColor.Hex(0xF2F5FA), ArtColor.Hex(0xB8C1D1), ArtColor.Hex(0x5D6780));

    public static readonly ArtColor Glyph = ArtColor.Hex(0xFFFFFF, 0.93f);
    public static readonly ArtColor Shadow = ArtColor.Hex(0x0A0620, 0.45f);
    public static readonly ArtColor Outline = ArtColor.Hex(0x12082E, 0.55f);

    // Night background and board.
    public static readonly ArtColor BoardTop = ArtColor.Hex(0x2B2470);
    public static readonly ArtColor BoardBottom = ArtColor.Hex(0x1C1650);
    public static readonly ArtColor BoardRim = ArtColor.Hex(0x7D6CF0, 0.55f);
    public static readonly ArtColor BoardEdge = ArtColor.Hex(0x0C0828);
    public static readonly ArtColor Tray = ArtColor.Hex(0x110C34);
    public static readonly ArtColor Warning = ArtColor.Hex(0xFF3347);

    // Interface.
    public static readonly ArtColor PanelTop = ArtColor.Hex(0xFBF9FF);
    /// <summary>
    /// The board, panel and header pairs each go darker from top to bottom in all three channels;
    /// here 0xFB, 0xF9, 0xFF become 0xDC, 0xD5, 0xF6.
    /// </summary>
    public static readonly ArtColor PanelBottom = ArtColor.Hex(0xDCD5F6);
    public static readonly ArtColor PanelRim = ArtColor.Hex(0x6A4BD6);
    public static readonly ArtColor PanelRimDark = ArtColor.Hex(0x3D2796);
    public static readonly ArtColor HeaderTop = ArtColor.Hex(0x4A36B8);
    public static readonly ArtColor HeaderBottom = ArtColor.Hex(0x2C1F80);
    public static readonly ArtColor Slot = ArtColor.Hex(0x0D0830, 0.6f);
    public static readonly ArtColor Icon = ArtColor.Hex(0xFFFFFF);

    /// <summary>
    /// ArtBook.Ui pairs each of the five button sets with a ui/button name. A new colour needs a
    /// case there as well as an entry in ArtNames.ButtonColours, since a listed name without a case
    /// renders as null.
    /// </summary>
    public static readonly Tones ButtonGreen = new(ArtColor.Hex(0x9BF06A), ArtColor.Hex(0x41C12F), ArtColor.Hex(0x1F7A1C));
    public static readonly Tones ButtonBlue = new(ArtColor.Hex(0x86D2FF), ArtColor.Hex(0x2B8CF0), ArtColor.Hex(0x174FAE));
    public static readonly Tones ButtonOrange = new(ArtColor.Hex(0xFFD27A), ArtColor.Hex(0xFF9320), ArtColor.Hex(0xB9530A));
    public static readonly Tones ButtonRed = new(ArtColor.Hex(0xFF8C8C), ArtColor.Hex(0xEC3545), ArtColor.Hex(0x9A1425));
    public static readonly Tones ButtonGrey = new(ArtColor.Hex(0xE4E6EE), ArtColor.Hex(0xA5A9B8), ArtColor.Hex(0x62667A));
    public static readonly Tones Round = new(ArtColor.Hex(0xA99BFF), ArtColor.Hex(0x6C52E8), ArtColor.Hex(0x3A2299));
    public static readonly Tones Progress = new(ArtColor.Hex(0xB8F77A), ArtColor.Hex(0x4FD23A), ArtColor.Hex(0x22861E));

    /// <summary>The tones of a normal block colour (groups 1..6), or null.</summary>
    public static Tones? ForGroup(int groupId) => groupId switch
    {
        1 => Red,
        2 => Yellow,
        3 => Green,
        4 => Blue,
        5 => Purple,
        6 => Orange,
        _ => null,
    };

    /// <summary>A representative tint for effects of any group (shards, flares).</summary>
    public static Tones EffectTones(int groupId) => ForGroup(groupId) ?? groupId switch
    {
        7 => new(ArtColor.Hex(0xFFFFFF), ArtColor.Hex(0xFF7AE0), ArtColor.Hex(0x7A4DFF)),
        8 => Ice,
        9 => Stone,
        10 => new(ArtColor.Hex(0xFFFFFF), ArtColor.Hex(0xC8F2FF), ArtColor.Hex(0x8AB8FF)),
        11 => Gem,
        12 => Ball,
        _ => Stone,
    };
}
