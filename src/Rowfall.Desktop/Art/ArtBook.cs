using System.Globalization;
using Rowfall.Desktop.Art.Pictures;
using Rowfall.Desktop.Art.Raster;

namespace Rowfall.Desktop.Art;

/// <summary>
/// Draws every picture of the game by its sprite name, procedurally, in plain C# (no window needed, safe to
/// call from worker threads). Unknown names get null; the renderer then draws a neutral plate.
/// </summary>
public static class ArtBook
{
    /// <summary>
    /// Pixels per world unit of board pictures (a block of length r is r × this wide): about what a cell
    /// covers in a window of usual size, so that pictures are neither wasted memory nor blurred.
    /// </summary>
    public const int PixelsPerUnit = 64;

    /// <summary>The board pictures' fixed measures (insets, strokes, slice borders) were set at 128 px a unit.</summary>
    public static float Scaled(float pixelsAt128) => pixelsAt128 * PixelsPerUnit / 128f;

    /// <inheritdoc cref="Scaled(float)"/>
    public static int Scaled(int pixelsAt128) => (int)MathF.Round(pixelsAt128 * PixelsPerUnit / 128f);

    /// <summary>Every name the art book draws.</summary>
    public static IReadOnlyList<string> KnownNames => ArtNames.All;

    /// <summary>
    /// Names worth drawing before the first frame: everything on the board and the interface. Break pieces,
    /// flares and the big chest appear only later and can be drawn on demand.
    /// </summary>
    public static IReadOnlyList<string> Preload => ArtNames.Preload;

    public static ArtImage? Render(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        // The canvases of one picture reuse the buffers of the thread's last one.
        using var arena = CanvasArena.Begin();
        string[] parts = name.Split('/');
        return parts[0] switch
        {
            "block" when parts.Length == 4 && TryInt(parts[1], out int g) && TryInt(parts[2], out int len) && TryInt(parts[3], out int hits)
                => BlockPicture.Render(g, len, hits),
            "icon" or "shard" or "flare" when parts.Length == 2 && TryInt(parts[1], out int group) => Effect(parts[0], group),
            "treasure" when parts.Length == 1 => EffectPictures.Treasure(),
            "treasure" when parts.Length == 2 && TryInt(parts[1], out int carrier) => EffectPictures.TreasureBlock(carrier),
            "chest" when parts.Length == 1 => EffectPictures.BigChest(),
            "bubble_overlay" when parts.Length == 1 => ObstacleBlocks.BubbleOverlay(),
            "highlight" when parts.Length == 1 => EffectPictures.Highlight(),
            "fade" when parts.Length == 1 => EffectPictures.Fade(),
            "board" when parts.Length == 2 => Board(parts[1]),
            "ui" when parts.Length >= 2 => Ui(name),
            "flag" when parts.Length == 2 => Flags.Render(parts[1]),
            "calendar" when parts.Length == 2 => CalendarPictures.Render(name),
            "gift" when parts.Length == 2 => GiftPictures.Render(name),
            _ => null,
        };
    }

    private static ArtImage? Effect(string kind, int groupId)
    {
        if (groupId < 1 || groupId > 12)
        {
            return null;
        }

        return kind switch
        {
            "icon" => EffectPictures.Icon(groupId),
            "shard" => EffectPictures.Shard(groupId),
            _ => EffectPictures.Flare(groupId),
        };
    }

    private static ArtImage? Board(string part) => part switch
    {
        "cell" => BoardPictures.Cell(),
        "frame" => BoardPictures.Frame(),
        "warning" => BoardPictures.Warning(),
        "guide" => BoardPictures.Guide(),
        "waiting" => BoardPictures.Waiting(),
        _ => null,
    };

    private static ArtImage? Ui(string name) => name switch
    {
        "ui/panel" => UiPlates.Panel(),
        "ui/header" => UiPlates.Header(),
        "ui/slot" => UiPlates.Slot(),
        "ui/button/green" => UiPlates.Button(Palette.ButtonGreen),
        "ui/button/blue" => UiPlates.Button(Palette.ButtonBlue),
        "ui/button/orange" => UiPlates.Button(Palette.ButtonOrange),
        "ui/button/red" => UiPlates.Button(Palette.ButtonRed),
        "ui/button/grey" => UiPlates.Button(Palette.ButtonGrey),
        "ui/round" => UiPlates.Round(),
        "ui/dim" => UiPlates.Dim(),
        "ui/glow" => UiPlates.Glow(),
        "ui/target_frame" => UiPlates.TargetFrame(),
        "ui/progress_back" => UiPlates.ProgressBack(),
        "ui/progress_fill" => UiPlates.ProgressFill(),
        "ui/coin" => UiIcons.Coin(),
        "ui/star" => UiIcons.StarIcon(),
        "ui/crown" => UiIcons.Crown(),
        "ui/gear" => UiIcons.Gear(),
        "ui/pause" => UiIcons.Pause(),
        "ui/home" => UiIcons.Home(),
        "ui/replay" => UiIcons.Replay(),
        "ui/booster/move" => UiIcons.BoosterMove(),
        "ui/booster/hammer" => UiIcons.BoosterHammer(),
        "ui/booster/row" => UiIcons.BoosterRow(),
        "ui/lock" => UiIcons.Lock(),
        "ui/hand" => UiIcons.Hand(),
        "ui/check" => UiIcons.Check(),
        "ui/banner" => ScorePictures.Banner(),
        _ when name.StartsWith("ui/combo/", StringComparison.Ordinal) && TryInt(name["ui/combo/".Length..], out int k) && k is >= 1 and <= 8
            => ScorePictures.Combo(k),
        "ui/focus" => MenuArt.FocusRing(),
        _ when name.StartsWith("ui/select/", StringComparison.Ordinal) && TryInt(name["ui/select/".Length..], out int cells) && cells is >= 1 and <= 5
            => MenuArt.SelectRing(cells),
        "ui/level_tile" => MenuArt.LevelTile(),
        "ui/level_tile_locked" => MenuArt.LevelTileLocked(),
        "ui/level_current" => MenuArt.LevelCurrent(),
        "ui/row" => MenuArt.Row(),
        "ui/row_me" => MenuArt.RowMine(),
        "ui/medal/1" => MenuArt.Medal(1),
        "ui/medal/2" => MenuArt.Medal(2),
        "ui/medal/3" => MenuArt.Medal(3),
        "ui/switch/on" => MenuArt.Switch(true),
        "ui/switch/off" => MenuArt.Switch(false),
        "ui/music" => MenuArt.Music(),
        "ui/sound" => MenuArt.Sound(),
        "ui/language" => MenuArt.Language(),
        "ui/rate" => MenuArt.Rate(),
        "ui/levels" => MenuArt.Levels(),
        "ui/ranking" => MenuArt.Ranking(),
        "ui/arrow_left" => MenuArt.Arrow(false),
        "ui/arrow_right" => MenuArt.Arrow(true),
        "ui/close" => MenuArt.Close(),
        "ui/ribbon" => PopupPictures.Ribbon(),
        "ui/rays" => PopupPictures.Rays(),
        "ui/ring" => PopupPictures.Ring(),
        "ui/ring_back" => PopupPictures.RingBack(),
        "ui/video" => PopupPictures.Video(),
        "ui/watch" => UiIcons.Watch(),
        _ => null,
    };

    private static bool TryInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
