/*
 * Runs the text check over the game's screens and popups, and tests the measuring it relies on.
 * The first three tests call TextsCheck.Check, which tours the game in one language and returns
 * the problems found; two of them pass a callback that is given each stop's name and scene, to
 * record what is showing or to plant a faulty text. The last two build a bare scene with labels of
 * their own and test the fit and the shared caption size directly, without a tour.
 */
using Rowfall.Desktop.Cli;
using Rowfall.Desktop.Rendering;
using Rowfall.Game.App.TextCheck;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.UI.Screens;

namespace Rowfall.Desktop.Tests.Texts;

/// <summary>The text check over every screen and popup: it passes on the shipped texts and finds a text written into code.</summary>
/// <remarks>The game's managers are singletons of the one game scene that runs, so these run alone.</remarks>
[Collection(nameof(WindowCollection))]
public sealed class TextsCheckTests
{
    [Theory]
    [InlineData(TextsCheck.Pseudo)]
    [InlineData("German")]
    [InlineData("Japanese")]
    public void Every_shown_text_comes_from_the_tables_and_fits_its_box(string language)
    {
        var problems = TextsCheck.Check(Program.ContentRoot(null), language, out var looked);

        Assert.NotNull(problems);
        // An empty problem list proves nothing if the tour saw hardly any text, so a minimum count
        // is required as well.
        Assert.True(looked > 150, $"only {looked} texts were looked at");
        Assert.Empty(problems);
    }

    /// <summary>
    /// Compares the whole tour, in order and with its repeats, against the expected list: a stop
    /// that is missing, added or moved fails the test, as does one showing something else.
    /// </summary>
    [Fact]
    public void The_tour_reaches_every_screen_and_popup_with_texts_on_it()
    {
        // Each stop, and the screen or popup that must be showing there.
        (string Stop, string Shown)[] expected =
        [
            ("menu", "menu"), ("setting", "setting"), ("language", "language"), ("rate", "rate"), ("rate thanks", "rate"),
            ("levels", "levels"), ("ranking", "ranking"), ("calendar", "calendar"), ("targets", "targets"), ("tutorial", "game"),
            ("tutorialbooster", "tutorialbooster"), ("setting", "setting"), ("win", "win"), ("secondchance", "secondchance"),
            ("gameOver", "gameOver"), ("outofmove", "outofmove"), ("randomgift", "randomgift"), ("freegold", "freegold"),
            ("daily targets", "targets"), ("gameOver", "gameOver"),
        ];
        var seen = new List<(string, string)>();
        TextsCheck.Check(Program.ContentRoot(null), TextsCheck.Pseudo, out _, (stop, scene) =>
        {
            var popups = scene.FindObjectOfType<PopupManager>()!;
            var screen = scene.FindObjectOfType<ScreenManager>()!.CurrentId!;
            // Stops such as "setting" and "gameOver" are listed twice, but with the same shown
            // name each time, so taking the first match is enough. A stop absent from the list
            // makes First throw.
            var shown = expected.First(e => e.Stop == stop).Shown;
            // The name may belong to a popup that is showing or to the current screen. On a
            // mismatch the recorded text says what was there instead, so the failed comparison
            // explains itself.
            seen.Add((stop, popups.Find(shown) is { IsShowing: true } || screen == shown ? shown : $"not {shown} but {screen}"));
            Assert.NotEmpty(ShownTexts.Of(scene));
            if (stop == "tutorial")
            {
                Assert.Contains(ShownTexts.Of(scene), l => ShownTexts.PathOf(l.SceneObject).Contains("/TutorialLine/", StringComparison.Ordinal));
            }
        });

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// Shows that the check can fail: WriteLiteral plants one text that is not in the tables, and
    /// exactly one problem must come back for the whole tour, though "setting" is visited twice.
    /// </summary>
    [Fact]
    public void A_text_written_into_a_label_by_code_is_found()
    {
        var problems = TextsCheck.Check(Program.ContentRoot(null), TextsCheck.Pseudo, out _, WriteLiteral);

        var problem = Assert.Single(problems!);
        Assert.Contains("\"Sound effects\" is not a text of the tables", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null problem means the text fits. "BEWERTEN" at size 50 fits a width of 320; at 90 it is
    /// reported as shrinking too far with best fit on, and as running out of its box with best fit
    /// off. The wrapped cases show that a longer text can pass at 200 by breaking into lines, while
    /// the single word "ANSEHEN" at 60 cannot.
    /// </summary>
    [Theory]
    [InlineData("BEWERTEN", 320f, true, false, null)]
    [InlineData("BEWERTEN", 90f, true, false, "shrinks to")]
    [InlineData("BEWERTEN", 90f, false, false, "runs out of its")]
    [InlineData("Jogar de novo", 200f, true, true, null)]
    [InlineData("ANSEHEN", 60f, true, true, "shrinks to")]
    [InlineData("もう一度プレイする", 200f, true, true, null)]
    public void A_text_fits_when_it_stays_legible_inside_its_box(string text, float width, bool bestFit, bool wrap, string? problem)
    {
        using var font = TextFont.Begin(Program.ContentRoot(null));
        Assert.True(font.FinishMeasuring());
        var scene = new Scene();
        var label = scene.CreateUIObject("Label", scene.CreateUIObject("Canvas", scene.CreateObject("Root"))).AddComponent<UIText>();
        label.Text = text;
        label.FontSize = 50f;
        label.BestFit = bestFit;
        label.Wrap = wrap;

        var found = TextFit.Problem(font, label, new System.Numerics.Vector2(width, 90f));

        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Captions_of_one_row_are_drawn_at_the_size_the_longest_needs()
    {
        using var font = TextFont.Begin(Program.ContentRoot(null));
        Assert.True(font.FinishMeasuring());
        var scene = new Scene();
        var canvas = scene.CreateUIObject("Canvas", scene.CreateObject("Root"));
        UIText Caption(string text)
        {
            var label = scene.CreateUIObject(text, canvas).AddComponent<UIText>();
            label.Rect.SetSize(new System.Numerics.Vector2(230f, 90f));
            label.Text = text;
            label.FontSize = 50f;
            label.BestFit = true;
            return label;
        }

        var language = Caption("DİL");
        var rate = Caption("PUAN VER BUTONU");
        var painter = new TextPainter(font);
        // Measured before the two captions are grouped, to have the short one's own size for
        // comparison.
        var alone = painter.LayoutOf(language, language.Rect.LocalRect.Size).Size;
        TextSizeGroup.Of(language, rate);

        // Alone, the short caption keeps the full 50 in its 230 by 90 box. The long one needs less
        // than 40, and once grouped both report that smaller size.
        Assert.Equal(50f, alone);
        Assert.True(painter.LayoutOf(rate, rate.Rect.LocalRect.Size).Size < 40f);
        Assert.Equal(painter.LayoutOf(rate, rate.Rect.LocalRect.Size).Size, painter.GroupSize(language));
        Assert.Equal(painter.GroupSize(rate), painter.GroupSize(language));
    }

    private static void WriteLiteral(string stop, Scene scene)
    {
        foreach (var label in ShownTexts.Of(scene))
        {
            // Matches only a label named "Label" directly under "Sound", so stops without one are
            // left unchanged.
            if (label.SceneObject.Parent?.Name == "Sound" && label.SceneObject.Name == "Label")
            {
                label.Text = "Sound effects";
            }
        }
    }
}
