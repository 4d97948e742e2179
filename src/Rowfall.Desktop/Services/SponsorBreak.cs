using System.Numerics;
using Raylib_cs;
using Rowfall.Desktop.Rendering;
using Rowfall.Game.Data;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Services;

/// <summary>
/// The full-window "sponsor break" that stands in for rewarded videos: a short countdown
/// and a close control. Closing before the countdown ends means the video was not completed. The game keeps
/// running underneath but gets no input while the break is shown. Its words are the chosen language's.
/// </summary>
public sealed class SponsorBreak
{
    public const float DefaultSeconds = 5f;

    private static readonly GameTextData English = new();
    private static readonly LanguageData EnglishTable = new();

    private readonly TextLayout title = new();
    private readonly TextLayout line = new();
    private readonly TextLayout close = new();
    private readonly TextLayout action = new();
    private Action<bool>? finished;
    private string countdownText = string.Empty;
    private int shownSecond = -1;
    private GameTextData? shownIn;
    private bool wasHeld;

    public bool Showing { get; private set; }

    public float Remaining { get; private set; }

    public float Length { get; private set; } = DefaultSeconds;

    /// <summary>The chosen language's texts (the game's own and the language table's); English without.</summary>
    public Func<(GameTextData Own, LanguageData Texts)?>? Language { get; set; }

    /// <summary>Closes by itself this long after the countdown (the built-in player's runs); null: waits for a click.</summary>
    public float? AutoCloseAfter { get; set; }

    /// <summary>
    /// Seconds since the countdown reached zero, compared with AutoCloseAfter. The frame that
    /// reaches zero adds its whole delta.
    /// </summary>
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

        // A click counts when the button goes up, and the pointer is tested where it is at that
        // moment.
        var released = wasHeld && !held;
        wasHeld = held;
        var (closeRect, actionRect) = Controls(windowWidth, windowHeight);
        var done = Remaining <= 0f;
        // Back and the X work at any time, while Continue and the automatic close need the
        // countdown at zero. Whichever ends the break, the result depends on the time alone: with
        // 5 seconds, the X pressed at 3 remaining reports false, and pressed at zero reports true.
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

        // State is cleared before the callback runs, so a callback that calls Show starts a new
        // break instead of being refused, and its new callback is not wiped.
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
        var (closeRect, actionRect) = Controls(windowWidth, windowHeight);
        var lines = Lines(windowWidth, windowHeight);

        // progress bar
        var barW = panel.Width - (unit * 3f);
        var bar = new Rectangle(panel.X + (unit * 1.5f), cy + (unit * 1.0f), barW, unit * 0.5f);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new Color(20, 26, 56, 255));
        var k = Length <= 0f ? 1f : 1f - (Remaining / Length);
        if (k > 0f)
        {
            Raylib.DrawRectangleRounded(bar with { Width = Math.Max(bar.Height, barW * k) }, 1f, 8, new Color(120, 220, 120, 255));
        }

        Raylib.DrawCircleV(new Vector2(closeRect.X + (closeRect.Width * 0.5f), closeRect.Y + (closeRect.Height * 0.5f)), closeRect.Width * 0.5f, new Color(90, 96, 130, 255));
        if (Remaining <= 0f)
        {
            Raylib.DrawRectangleRounded(actionRect, 0.5f, 10, new Color(86, 186, 86, 255));
        }

        TextLayout[] layouts = [title, line, close, action];
        for (var i = 0; i < lines.Length; i++)
        {
            var (value, px, box) = lines[i];
            if (value.Length > 0)
            {
                text.DrawString(layouts[i], value, px, box, TextAlign.MiddleCenter, i == 0 ? new Color(255, 214, 102, 255) : white);
            }
        }
    }

    /// <summary>
    /// The words shown now, each with its pixel size and its box (window pixels): the title, the countdown
    /// line, the close mark and, once the countdown has run out, the continue control (empty before).
    /// </summary>
    public (string Text, float Px, (float Left, float Top, float Right, float Bottom) Box)[] Lines(int windowWidth, int windowHeight)
    {
        var unit = Math.Min(windowWidth, windowHeight) / 20f;
        var cx = windowWidth * 0.5f;
        var cy = windowHeight * 0.5f;
        var panel = new Rectangle(cx - (unit * 8f), cy - (unit * 5f), unit * 16f, unit * 10f);
        var (own, texts) = Language?.Invoke() ?? (English, EnglishTable);
        var seconds = (int)MathF.Ceiling(Remaining);
        if (seconds != shownSecond || !ReferenceEquals(own, shownIn))
        {
            // The line is rebuilt once a second (or when the language changes), not every frame.
            shownSecond = seconds;
            shownIn = own;
            countdownText = seconds > 0 ? TextPattern.Fill(own.sponsorReward, "seconds", seconds) : own.sponsorEarned;
        }

        var (closeRect, actionRect) = Controls(windowWidth, windowHeight);
        return
        [
            (own.sponsorBreak, unit * 1.4f, (panel.X + unit, panel.Y + (unit * 1.2f), panel.X + panel.Width - unit, panel.Y + (unit * 3f))),
            (countdownText, unit * 0.9f, (panel.X + unit, cy - (unit * 1.2f), panel.X + panel.Width - unit, cy + (unit * 0.6f))),
            ("×", closeRect.Height * 0.7f, (closeRect.X, closeRect.Y, closeRect.X + closeRect.Width, closeRect.Y + closeRect.Height)),
            (Remaining <= 0f ? texts.continue_ : string.Empty, actionRect.Height * 0.5f, (actionRect.X + (unit * 0.4f), actionRect.Y, actionRect.X + actionRect.Width - (unit * 0.4f), actionRect.Y + actionRect.Height)),
        ];
    }

    /// <summary>
    /// The 8 and 5 units here are half the panel's size in Draw and must change with it. They put
    /// the X 0.4 units inside the panel's top right corner; Continue is centred, from 2.2 to 4
    /// units below the middle.
    /// </summary>
    private static (Rectangle Close, Rectangle Action) Controls(int windowWidth, int windowHeight)
    {
        var unit = Math.Min(windowWidth, windowHeight) / 20f;
        var cx = windowWidth * 0.5f;
        var cy = windowHeight * 0.5f;
        var close = new Rectangle(cx + (unit * 8f) - (unit * 1.9f), cy - (unit * 5f) + (unit * 0.4f), unit * 1.5f, unit * 1.5f);
        var action = new Rectangle(cx - (unit * 3.5f), cy + (unit * 2.2f), unit * 7f, unit * 1.8f);
        return (close, action);
    }

    /// <summary>
    /// Edges count as inside. The X is drawn as a circle but tested as its enclosing square.
    /// </summary>
    private static bool Inside(Rectangle r, Vector2 p) => p.X >= r.X && p.Y >= r.Y && p.X <= r.X + r.Width && p.Y <= r.Y + r.Height;
}
