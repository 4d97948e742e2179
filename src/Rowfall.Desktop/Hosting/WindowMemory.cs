using System.Globalization;
using Rowfall.Platform.Data;

namespace Rowfall.Desktop.Hosting;

/// <summary>The window size the player left the game with, kept in the store at quit and used at the next start.</summary>
public static class WindowMemory
{
    public const string Key = "desktop.window";

    public static (int Width, int Height)? Load(Prefs prefs) => Parse(prefs.GetString(Key, string.Empty));

    /// <summary>The size kept in the store's file, read before the store is made (the window opens first).</summary>
    public static (int Width, int Height)? Peek(string? prefsPath) => Parse(Prefs.PeekString(prefsPath, Key) ?? string.Empty);

    private static (int Width, int Height)? Parse(string text)
    {
        var x = text.IndexOf('x', StringComparison.Ordinal);
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 100 || h < 100 || w > 16384 || h > 16384)
        {
            return null;
        }

        return (w, h);
    }

    public static void Save(Prefs prefs, int width, int height)
    {
        if (width >= 100 && height >= 100)
        {
            prefs.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"));
        }
    }
}
