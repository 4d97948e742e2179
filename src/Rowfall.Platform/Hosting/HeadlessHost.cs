using System.Numerics;
using Rowfall.Platform.Core;
using Rowfall.Platform.Input;
using Rowfall.Platform.UI;

namespace Rowfall.Platform.Hosting;

/// <summary>
/// Runs a scene without drawing, with a fixed time step and scripted input: press, move and release at
/// world or screen points, tap a button, press the back key. Its sound, ads and device services record
/// what the game asked of them.
/// </summary>
public sealed class HeadlessHost
{
    private RawInput input;

    public HeadlessHost(Scene scene, float step = 1f / 60f)
    {
        Scene = scene;
        StepSeconds = step;
        Scene.Services.Sound = Sound;
        Scene.Services.Ads = Ads;
        Scene.Services.Device = Device;
    }

    public Scene Scene { get; }

    public float StepSeconds { get; set; }

    public HeadlessSound Sound { get; } = new();

    public HeadlessAds Ads { get; } = new();

    public HeadlessDevice Device { get; } = new();

    public long Frames { get; private set; }

    /// <summary>One frame.</summary>
    public void Step()
    {
        // A built-in player that drives the pointer feeds it itself.
        if (!Scene.Pointer.Scripted)
        {
            Scene.Pointer.Feed(input);
        }

        input.Back = false;
        input.Keys = NavigationKeys.None;
        input.Scroll = 0f;
        Scene.Frame(StepSeconds);
        Frames++;
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void Advance(float seconds)
    {
        var end = Scene.Time.TimeAsDouble + seconds - 1e-6;
        do
        {
            Step();
        }
        while (Scene.Time.TimeAsDouble < end);
    }

    /// <summary>Runs frames until the condition holds (true) or the timeout of game time passes (false).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        var end = Scene.Time.TimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (Scene.Time.TimeAsDouble >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public Vector2 WorldToScreen(Vector3 world) => Scene.MainCamera?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);

    /// <summary>Puts the finger down at a screen point (read on the next frame).</summary>
    public void PressAtScreen(Vector2 screen)
    {
        input.Held = true;
        input.Position = screen;
        input.Touches = Math.Max(1, input.Touches);
    }

    public void PressAt(Vector3 world) => PressAtScreen(WorldToScreen(world));

    public void MoveToScreen(Vector2 screen) => input.Position = screen;

    public void MoveTo(Vector3 world) => MoveToScreen(WorldToScreen(world));

    public void Release()
    {
        input.Held = false;
        input.Touches = 0;
    }

    /// <summary>Fingers on the screen (2 or more: a multi-touch).</summary>
    public void SetTouches(int touches) => input.Touches = touches;

    public void Scroll(float amount) => input.Scroll += amount;

    public void PressBack() => input.Back = true;

    /// <summary>Focus keys pressed, read on the next frame.</summary>
    public void PressKeys(NavigationKeys keys) => input.Keys |= keys;

    /// <summary>Press, glide over some frames, release at a world point.</summary>
    public void Drag(Vector3 from, Vector3 to, int frames = 6)
    {
        PressAt(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector3.Lerp(from, to, i / (float)frames));
            Step();
        }

        Release();
        Step();
    }

    /// <summary>Taps the centre of a UI element: press, one frame, release, one frame.</summary>
    public void Tap(Component element)
    {
        var centre = Taps.Centre(element.SceneObject) ?? throw new InvalidOperationException($"'{element.SceneObject.Name}' has no rectangle.");
        PressAt(new Vector3(centre, 0f));
        Step();
        Release();
        Step();
    }

    public void Tap(Button button) => Tap((Component)button);
}
