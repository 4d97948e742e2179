using System.Globalization;
using Rowfall.Desktop.Rendering;
using Rowfall.Desktop.Services;
using Rowfall.Game.App;
using Rowfall.Game.App.TextCheck;
using Rowfall.Game.Data;
using Rowfall.Platform.Core;
using Rowfall.Platform.Diagnostics;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.UI;

namespace Rowfall.Desktop.Cli;

/// <summary>
/// `rowfall texts check`: plays a headless game of a fresh save through every screen and popup
/// (<see cref="TextTour"/>), and the sponsor break, in one language, and reports every shown text that
/// does not fit its box as the game's font lays it out (<see cref="TextFit"/>) — and, in the checking
/// language ("pseudo"), every shown text that is not decorated: a text written into code instead of the
/// tables. Numbers, the ranking's player names and the languages' own names pass.
/// </summary>
public static class TextsCheck
{
    /// <summary>The checking language's name on the command line.</summary>
    public const string Pseudo = "pseudo";

    /// <summary>Window sizes the sponsor break is looked at (tall and wide).</summary>
    private static readonly (int Width, int Height)[] BreakWindows = [(540, 960), (1280, 720)];

    /// <summary>Runs the check; 0 when every text passes, 1 when one does not (each said on a line), 2 for an unknown language.</summary>
    public static int Run(string contentRoot, string language, TextWriter output, TextWriter error)
    {
        var problems = Check(contentRoot, language, out var looked);
        if (problems == null)
        {
            error.WriteLine($"rowfall: '{language}' is neither {Pseudo} nor a language of the language file (its name or English name).");
            return 2;
        }

        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{looked} texts looked at in {language}: {problems.Count} problem(s)."));
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>The problems found (null for an unknown language), and how many shown texts were looked at.</summary>
    /// <param name="atEachStop">changes the scene at each stop before it is looked at (a test writes a literal into a label).</param>
    public static List<string>? Check(string contentRoot, string language, out int looked, Action<string, Scene>? atEachStop = null)
    {
        looked = 0;
        var pseudo = string.Equals(language, Pseudo, StringComparison.OrdinalIgnoreCase);
        using var font = TextFont.Begin(contentRoot, pseudo: pseudo);
        var scene = new Scene(new SceneOptions { Seed = 1, ContentRoot = contentRoot, Log = new Log { Enabled = false } });
        scene.Services.Glyphs = font;
        scene.Services.Clock = new FixedDateClock(new DateTime(2027, 2, 14, 12, 0, 0), frozen: true);
        var host = new HeadlessHost(scene);
        var built = SceneBuilder.Build(scene, new GameOptions { Start = "menu", PseudoLanguage = pseudo });
        host.Step();
        var game = built.GameManager;
        if (!pseudo)
        {
            var index = game.languageDataList.FindIndex(l => string.Equals(l.name, language, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
            {
                index = game.GetLanguageObjs.FindIndex(e => string.Equals(e.englishName, language, StringComparison.OrdinalIgnoreCase));
            }

            if (index < 0)
            {
                return null;
            }

            game.UpdateLanguage(index);
        }

        if (!font.FinishMeasuring())
        {
            return ["rowfall: no TrueType font on this machine, so texts cannot be measured."];
        }

        var problems = new List<string>();
        var seen = new HashSet<(UIText, string)>();
        var count = 0;
        var painter = new TextPainter(font);
        TextTour.Walk(built, host, stop =>
        {
            atEachStop?.Invoke(stop, scene);
            foreach (var label in ShownTexts.Of(scene))
            {
                if (!seen.Add((label, label.Text)))
                {
                    continue;
                }

                count++;
                var where = $"{stop}: {ShownTexts.PathOf(label.SceneObject)} \"{label.Text}\"";
                if (pseudo && ShownTexts.IsUndecorated(label))
                {
                    problems.Add(where + " is not a text of the tables");
                }

                var group = label.SizeGroup == null ? (float?)null : painter.GroupSize(label);
                if (TextFit.Problem(font, label, label.SceneObject.Rect!.LocalRect.Size, group) is { } misfit)
                {
                    problems.Add(where + " " + misfit);
                }
            }
        });

        count += CheckBreak(font, game, pseudo, problems);
        looked = count;
        return problems;
    }

    private static int CheckBreak(TextFont font, Game.Flow.GameManager game, bool pseudo, List<string> problems)
    {
        var count = 0;
        foreach (var (w, h) in BreakWindows)
        {
            var overlay = new SponsorBreak { Language = () => (game.GetGameText, game.GetLanguageData) };
            overlay.Show(SponsorBreak.DefaultSeconds, _ => { });
            for (var phase = 0; phase < 2; phase++)
            {
                foreach (var (text, px, box) in overlay.Lines(w, h))
                {
                    if (text.Length == 0 || text == "×")
                    {
                        continue;
                    }

                    count++;
                    var where = $"sponsor break ({w} × {h}): \"{text}\"";
                    if (pseudo && !text.StartsWith(PseudoLanguage.Open))
                    {
                        problems.Add(where + " is not a text of the tables");
                    }

                    if (TextFit.Problem(font, text, px, box.Right - box.Left, px * TextFit.MinShare) is { } misfit)
                    {
                        problems.Add(where + " " + misfit);
                    }
                }

                overlay.Update(SponsorBreak.DefaultSeconds + 0.1f, w, h, default, false, false);
            }
        }

        return count;
    }
}
