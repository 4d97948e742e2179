using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Rendering;

/// <summary>
/// The main orthographic camera. Its object's world position is the centre of the view;
/// <see cref="OrthographicSize"/> is half the view's height in world units. The screen is the game's
/// portrait area in pixels, origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 8f;

    public int ScreenWidth { get; private set; } = 1080;

    public int ScreenHeight { get; private set; } = 1920;

    public Color Background { get; set; } = Color.FromRgb(0x1B2340);

    public float Aspect => ScreenHeight == 0 ? 1f : ScreenWidth / (float)ScreenHeight;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => ScreenHeight == 0 ? 0f : 2f * OrthographicSize / ScreenHeight;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var c = SceneObject.Position;
        var u = UnitsPerPixel;
        return new Vector3(c.X + ((screen.X - (ScreenWidth * 0.5f)) * u), c.Y + ((screen.Y - (ScreenHeight * 0.5f)) * u), 0f);
    }

    public Vector2 WorldToScreen(Vector3 world)
    {
        var c = SceneObject.Position;
        var u = UnitsPerPixel;
        return u == 0f
            ? Vector2.Zero
            : new Vector2(((world.X - c.X) / u) + (ScreenWidth * 0.5f), ((world.Y - c.Y) / u) + (ScreenHeight * 0.5f));
    }
}
