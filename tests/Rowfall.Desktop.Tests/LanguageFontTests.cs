/*
 * Reads the two shipped language tables from the content folder, then asks one TextFont, begun on
 * that same folder, whether it can draw each text in them. The texts are found by reflection over
 * the public fields of the two data types, so a newly added field is checked without a change
 * here.
 */
using Rowfall.Desktop.Rendering;
using Rowfall.Game.Data;

namespace Rowfall.Desktop.Tests;

/// <summary>Every shipped language, both its tables, can be drawn with the fonts of this machine (CI installs a CJK font).</summary>
public sealed class LanguageFontTests
{
    [Fact]
    public void Every_letter_of_every_shipped_language_has_a_glyph_from_an_installed_font()
    {
        var content = Program.ContentRoot(null);
        // Shared by both reads; it is asserted empty after the first, so entries seen after the
        // second come from the game texts.
        var problems = new List<string>();
        var languages = LanguageFile.Read(File.ReadAllText(Path.Combine(content, "Language", "Language.json")), problems);
        Assert.True(languages != null && problems.Count == 0, string.Join("; ", problems));
        var gameTexts = GameTextFile.Read(File.ReadAllText(Path.Combine(content, "Language", "GameText.json")), problems);
        Assert.True(gameTexts != null && problems.Count == 0, string.Join("; ", problems));
        using var font = TextFont.Begin(content);

        Assert.Empty(font.UndrawableLanguages);
        // The casts below expect public fields of type string; a field of another type would
        // throw.
        var fields = typeof(LanguageData).GetFields();
        var gameFields = typeof(GameTextData).GetFields();
        foreach (var language in languages)
        {
            Assert.True(font.CanDraw(language.name), language.name);
            foreach (var field in fields)
            {
                var text = (string)field.GetValue(language.languageData)!;
                Assert.True(font.CanDraw(text), $"{language.name}.{field.Name}: {text}");
            }

            // Single throws when a language has no game text or two entries, so the tables must
            // match by name.
            var own = gameTexts.Single(e => e.name == language.name).gameText;
            foreach (var field in gameFields)
            {
                var text = (string)field.GetValue(own)!;
                Assert.True(font.CanDraw(text), $"{language.name} (game text).{field.Name}: {text}");
            }
        }

        // A letter of a script no shipped text uses is not in the atlas.
        Assert.False(font.CanDraw("ऄ"));
    }
}
