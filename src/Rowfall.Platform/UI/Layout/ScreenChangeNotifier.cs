using System.Numerics;
using Rowfall.Platform.Core;

namespace Rowfall.Platform.UI.Layout;

/// <summary>
/// Watches the screen's pixel size (the main camera's screen). When it changes: remembers the new size,
/// raises <see cref="ChangeStarted"/>, and raises <see cref="ChangeUpdated"/> in that frame (after the start)
/// and every frame until <see cref="UpdateWindow"/> seconds of game time have passed since the last change.
/// One per scene: <see cref="For"/>.
/// </summary>
public sealed class ScreenChangeNotifier : Component
{
    private Vector2 size;
    private bool known;
    private double windowEnd = double.NegativeInfinity;

    public float UpdateWindow { get; set; } = 3f;

    /// <summary>The remembered screen size in pixels.</summary>
    public Vector2 ScreenSize => size;

    /// <summary>The screen ratio: longer side over shorter side.</summary>
    public float Ratio => size.X <= 0f || size.Y <= 0f ? 0f : MathF.Max(size.X, size.Y) / MathF.Min(size.X, size.Y);

    public event Action? ChangeStarted;

    public event Action? ChangeUpdated;

    /// <summary>The scene's notifier; made on first use.</summary>
    public static ScreenChangeNotifier For(Scene scene)
    {
        var found = scene.FindObjectOfType<ScreenChangeNotifier>();
        if (found != null)
        {
            return found;
        }

        return scene.CreateObject("ScreenChangeNotifier").AddComponent<ScreenChangeNotifier>();
    }

    protected internal override void Awake() => Read(out size, out known);

    protected internal override void Update()
    {
        Read(out var now, out var ok);
        if (ok && (!known || now != size))
        {
            size = now;
            known = true;
            windowEnd = Scene.Time.TimeAsDouble + UpdateWindow;
            ChangeStarted?.Invoke();
        }

        if (Scene.Time.TimeAsDouble <= windowEnd + 1e-6)
        {
            ChangeUpdated?.Invoke();
        }
    }

    private void Read(out Vector2 value, out bool ok)
    {
        var camera = Scene.MainCamera;
        ok = camera != null;
        value = camera == null ? Vector2.Zero : new Vector2(camera.ScreenWidth, camera.ScreenHeight);
    }
}
