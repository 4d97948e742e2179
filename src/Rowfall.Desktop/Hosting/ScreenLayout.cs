namespace Rowfall.Desktop.Hosting;

/// <summary>A rectangle of window pixels, origin top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && y >= Y && x < Right && y < Bottom;
}

/// <summary>
/// Where the game's portrait screen sits in the window: the largest centred area whose width-to-height
/// ratio lies between a tall phone (9:21) and a tablet (3:4). A wider window gets bands at the sides
/// (pillarbox), a taller one bands above and below (letterbox).
/// </summary>
public static class ScreenLayout
{
    public const float TallestAspect = 9f / 21f;

    public const float WidestAspect = 3f / 4f;

    public static PixelRect Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var aspect = w / (float)h;
        int width = w, height = h;
        if (aspect > WidestAspect)
        {
            width = Math.Max(1, (int)MathF.Round(h * WidestAspect));
        }
        else if (aspect < TallestAspect)
        {
            height = Math.Max(1, (int)MathF.Round(w / TallestAspect));
        }

        return new PixelRect((w - width) / 2, (h - height) / 2, width, height);
    }

    /// <summary>The window size the game opens with when none is asked: portrait, about 85% of the monitor's height.</summary>
    public static (int Width, int Height) DefaultWindow(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (540, 960);
        }

        var height = (int)(monitorHeight * 0.85f);
        var width = (int)(height * 9f / 16f);
        if (width > monitorWidth)
        {
            width = (int)(monitorWidth * 0.9f);
            height = (int)(width * 16f / 9f);
        }

        return (width, height);
    }
}
