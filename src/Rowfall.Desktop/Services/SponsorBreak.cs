using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Rowfall.Desktop.Rendering;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The full-window "sponsor break" that stands in for rewarded videos: a short countdown
/// and a close control. Closing before the countdown ends means the video was not completed. The game keeps
/// running underneath but gets no input while the break is shown.
/// </summary>
public sealed class SponsorBreak
{
    public const float DefaultSeconds = 5f;

    private readonly TextLayout title = new();
    private readonly TextLayout line = new();
    private readonly TextLayout close = new();
    private readonly TextLayout action = new();
    private Action<bool>? finished;
    private string countdownText = string.Empty;
    private int shownSecond = -1;
    private bool wasHeld;

    public bool Showing { get; private set; }

    public float Remaining { get; private set; }

    public float Length { get; private set; } = DefaultSeconds;

    /// <summary>Closes by itself this long after the countdown (the built-in player's runs); null: waits for a click.</summary>
    public float? AutoCloseAfter { get; set; }

    private float overtime;

    public void Show(float seconds, Action<bool> done)
    {
        if (Showing)
        {
            // One break at a time: a second request ends at once, not completed.
            done(false);
            return;
        }

        Showing = true;
        Length = seconds;
        Remaining = seconds;
        overtime = 0f;
        finished = done;
        shownSecond = -1;
        wasHeld = true;
    }

    /// <summary>Counts down in real time and handles the close control (window pixels).</summary>
    public void Update(float realDelta, int windowWidth, int windowHeight, Vector2 mouse, bool held, bool back)
    {
        if (!Showing)
        {
            return;
        }

        Remaining = Math.Max(0f, Remaining - realDelta);
        if (Remaining <= 0f)
        {
            overtime += realDelta;
        }

        var released = wasHeld && !held;
        wasHeld = held;
        var (closeRect, actionRect) = Controls(windowWidth, windowHeight);
        var done = Remaining <= 0f;
        if (back || (released && Inside(closeRect, mouse)) || (done && released && Inside(actionRect, mouse)) || (done && AutoCloseAfter is { } after && overtime >= after))
        {
            End(done);
        }
    }

    /// <summary>Ends the break now (quitting): not completed unless the countdown ran out.</summary>
    public void End(bool completed)
    {
        if (!Showing)
        {
            return;
        }

        Showing = false;
        var f = finished;
        finished = null;
        f?.Invoke(completed);
    }

    public void Draw(TextPainter text, int windowWidth, int windowHeight)
    {
        if (!Showing)
        {
            return;
        }

        Raylib.DrawRectangle(0, 0, windowWidth, windowHeight, new Color(10, 12, 28, 238));
        var unit = Math.Min(windowWidth, windowHeight) / 20f;
        var cx = windowWidth * 0.5f;
        var cy = windowHeight * 0.5f;
        var panel = new Rectangle(cx - (unit * 8f), cy - (unit * 5f), unit * 16f, unit * 10f);
        Raylib.DrawRectangleRounded(panel, 0.12f, 12, new Color(38, 48, 92, 255));
        Raylib.DrawRectangleRoundedLinesEx(panel, 0.12f, 12, Math.Max(2f, unit * 0.12f), new Color(255, 205, 90, 255));
        var white = new Color(255, 255, 255, 255);
        text.DrawString(title, "Sponsor break", unit * 1.4f, (panel.X, panel.Y + (unit * 1.2f), panel.X + panel.Width, panel.Y + (unit * 3f)), TextAlign.MiddleCenter, new Color(255, 214, 102, 255));

        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != shownSecond)
        {
            // The line is rebuilt once a second, not every frame.
            shownSecond = seconds;
            countdownText = seconds > 0
                ? "Your reward in " + seconds.ToString(CultureInfo.InvariantCulture) + " s"
                : "Reward earned!";
        }

        text.DrawString(line, countdownText, unit * 0.9f, (panel.X, cy - (unit * 1.2f), panel.X + panel.Width, cy + (unit * 0.6f)), TextAlign.MiddleCenter, white);

        // progress bar
        var barW = panel.Width - (unit * 3f);
        var bar = new Rectangle(panel.X + (unit * 1.5f), cy + (unit * 1.0f), barW, unit * 0.5f);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(20, 26, 56, 255));
        var k = Length <= 0f ? 1f : 1f - (Remaining / Length);
        if (k > 0f)
        {
            Raylib.DrawRectangleRounded(bar with { Width = Math.Max(bar.Height, barW * k) }, 1f, 8, new Color(120, 220, 120, 255));
        }

        var (closeRect, actionRect) = Controls(windowWidth, windowHeight);
        Raylib.DrawCircleV(new Vector2(closeRect.X + (closeRect.Width * 0.5f), closeRect.Y + (closeRect.Height * 0.5f)), closeRect.Width * 0.5f, new Color(90, 96, 130, 255));
        text.DrawString(close, "X", closeRect.Height * 0.55f, (closeRect.X, closeRect.Y, closeRect.X + closeRect.Width, closeRect.Y + closeRect.Height), TextAlign.MiddleCenter, white);
        if (Remaining <= 0f)
        {
            Raylib.DrawRectangleRounded(actionRect, 0.5f, 10, new Color(86, 186, 86, 255));
            text.DrawString(action, "Continue", actionRect.Height * 0.5f, (actionRect.X, actionRect.Y, actionRect.X + actionRect.Width, actionRect.Y + actionRect.Height), TextAlign.MiddleCenter, white);
        }
    }

    private static (Rectangle Close, Rectangle Action) Controls(int windowWidth, int windowHeight)
    {
        var unit = Math.Min(windowWidth, windowHeight) / 20f;
        var cx = windowWidth * 0.5f;
        var cy = windowHeight * 0.5f;
        var close = new Rectangle(cx + (unit * 8f) - (unit * 1.9f), cy - (unit * 5f) + (unit * 0.4f), unit * 1.5f, unit * 1.5f);
        var action = new Rectangle(cx - (unit * 3.5f), cy + (unit * 2.2f), unit * 7f, unit * 1.8f);
        return (close, action);
    }

    private static bool Inside(Rectangle r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Width && p.Y <= r.Y + r.Height;
}
