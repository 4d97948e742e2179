/*
 * Checks the game's own texts in three ways: the shipped files against the fields of GameTextData,
 * the filled patterns for dates and levels, and the labels of a running scene when the language
 * changes. The scene tests fetch a label, call UpdateLanguage and read the label again without a
 * step between, so a late update fails. Languages are found by name in the game's list, whose
 * index UpdateLanguage takes. The helpers at the end search the scene tree by object name, hidden
 * objects included.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Rowfall.Game.App.TextCheck;
using Rowfall.Game.Data;
using Rowfall.Game.UI.Popups;
using Rowfall.Platform.Core;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Language;

/// <summary>The game's own text table beside the 64 texts: shipped in every language, dates per language, labels following a change.</summary>
public sealed partial class GameTextTests
{
    [Fact]
    public void Every_shipped_language_has_every_game_text_with_the_named_places_of_the_English_one()
    {
        // The fields are the list of required keys, so a new field in GameTextData fails here
        // until every language has a text for it.
        var fields = typeof(GameTextData).GetFields().Select(f => f.Name).ToArray();
        var english = new GameTextData();
        using var languageFile = JsonDocument.Parse(File.ReadAllText(LanguageScene.ShippedPath));
        using var gameTextFile = JsonDocument.Parse(File.ReadAllText(LanguageScene.ShippedGameTextPath));
        var names = languageFile.RootElement.GetProperty("private_ad").EnumerateArray().Select(l => l.GetProperty("name").GetString()).ToArray();
        var entries = gameTextFile.RootElement.GetProperty("private_ad").EnumerateArray().ToArray();

        // One entry per language, in the language file's order, English first.
        Assert.Equal(names, entries.Select(e => e.GetProperty("name").GetString()).ToArray());
        Assert.Equal("ENGLISH", names[0]);
        foreach (var entry in entries)
        {
            var name = entry.GetProperty("name").GetString();
            var keys = entry.GetProperty("gameText").EnumerateObject().ToArray();
            // Compared as sequences: a missing, additional, repeated or misplaced key fails, so
            // entries keep the order in which the fields are declared.
            Assert.Equal(fields, keys.Select(k => k.Name).ToArray());
            foreach (var key in keys)
            {
                var text = key.Value.GetString();
                Assert.False(string.IsNullOrWhiteSpace(text), $"{name}: {key.Name}");
                var englishText = (string)typeof(GameTextData).GetField(key.Name)!.GetValue(english)!;
                // Compared as sets, since a translation may move or repeat a place. With {level}
                // in the English text, one that lacks it or writes another name fails, because
                // Fill could not put the number in.
                Assert.True(Places(englishText).SetEquals(Places(text!)), $"{name}.{key.Name} \"{text}\" has not the places of \"{englishText}\"");
            }
        }

        // The English entry is the built-in one: the fixed texts keep their English words.
        var shipped = GameTextFile.Read(File.ReadAllText(LanguageScene.ShippedGameTextPath), [])![0].gameText;
        // Entry 0 is the English one, as the order was checked above. Field by field it must equal
        // the defaults in code, which serve when an entry is missing.
        Assert.All(typeof(GameTextData).GetFields(), f => Assert.Equal(f.GetValue(english), f.GetValue(shipped)));
        Assert.Equal("Unlock Level 7", TextPattern.Fill(english.unlockLevel, "level", 7));
        Assert.Equal("LV.12", TextPattern.Fill(english.levelHeader, "level", 12));
        Assert.Equal("Daily", english.daily);
    }

    /// <summary>
    /// Covers patterns with the day before or after the month, a linking word as in Spanish, and
    /// Russian, where the month has one form in the title and another in the date.
    /// </summary>
    [Theory]
    [InlineData("ENGLISH", "January 2027", "February 14")]
    [InlineData("DEUTSCH", "Januar 2027", "14. Februar")]
    [InlineData("FRANÇAIS", "Janvier 2027", "14 février")]
    [InlineData("ESPAÑOL", "Enero de 2027", "14 de febrero")]
    [InlineData("РУССКИЙ", "Январь 2027", "14 февраля")]
    [InlineData("日本語", "2027年1月", "2月14日")]
    [InlineData("简体中文", "2027年1月", "2月14日")]
    [InlineData("한국어", "2027년 1월", "2월 14일")]
    public void The_calendar_s_dates_follow_each_language_s_order_and_words(string language, string monthTitle, string day)
    {
        using var fixture = new LanguageScene();
        var game = fixture.Game;
        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == language));

        // The title needs both tables, the language's data and the game's own texts, while the
        // date below is made from the game's texts alone. Months count from 1.
        Assert.Equal(monthTitle, TextPattern.MonthTitle(game.GetLanguageData, game.GetGameText, 2027, 1));
        Assert.Equal(day, TextPattern.Date(game.GetGameText, 2, 14));
    }

    [Fact]
    public void The_game_s_own_labels_follow_a_language_change_at_once_also_hidden_and_built_once()
    {
        using var fixture = new LanguageScene(start: "menu");
        var game = fixture.Game;
        // Both labels are fetched once and kept, so the later checks read the very objects built
        // at the start and not ones made anew.
        var note = Label(fixture, TutorialBoosterPopupBuilder.ID, "Title");
        var noteText = Label(fixture, TutorialBoosterPopupBuilder.ID, "Text");
        Assert.Equal("Hint", note.Text);
        // The popup was never opened; this makes sure that the changes below reach a label that is
        // hidden.
        Assert.False(note.SceneObject.ActiveInHierarchy);

        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "DEUTSCH"));

        var german = game.GetGameText;
        Assert.Equal("Tipp", note.Text);
        Assert.Equal(german.boosterNote, noteText.Text);
        Assert.Equal("Ab Level 7", Named(fixture, "UnlockLevelText").GetComponent<UIText>()!.Text);
        // The text sits on the first child of the tip, so a child added before it would break this
        // lookup.
        Assert.Equal(german.tipHammer, Named(fixture, "Tip2").Children[0].GetComponent<UIText>()!.Text);
        Assert.Equal("SPRACHE", Caption(fixture, "Language"));
        Assert.Equal("OK", Caption(fixture, "Ok"));

        // A second change, now from German, shows that labels follow repeatedly and not only from
        // the English they were built with.
        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "日本語"));
        Assert.Equal("ヒント", note.Text);
        Assert.Equal("レベル7で解放", Named(fixture, "UnlockLevelText").GetComponent<UIText>()!.Text);
        Assert.Equal("言語", Caption(fixture, "Language"));
    }

    [Fact]
    public void The_header_s_level_name_is_written_again_in_a_newly_chosen_language()
    {
        using var fixture = new LanguageScene(start: "level:2");
        var game = fixture.Game;
        var header = game.levelNameText!;
        Assert.Equal("LV.2", header.Text);

        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "简体中文"));
        // The level number has to survive the change: the header is filled again from the new
        // pattern, not just translated.
        Assert.Equal("第2关", header.Text);
    }

    [Fact]
    public void Each_guided_move_of_the_tutorial_has_its_line_over_the_board_in_the_chosen_language()
    {
        using var fixture = new LanguageScene(start: "level:1");
        var game = fixture.Game;
        var tutorial = fixture.Built.TutorialManager!;
        // isUpdate turns true when the first guided move runs; before that there is no line to
        // look at, so the test waits up to 20 s for it.
        Assert.True(fixture.Host.RunUntil(() => tutorial.isUpdate, 20f), "the first guided move did not start");

        var line = tutorial.lineObject!;
        var text = line.GetComponentInChildren<UIText>()!;
        Assert.True(line.ActiveInHierarchy);
        Assert.Equal("Slide this block over the gap", text.Text);
        // Y grows upwards here, so a greater value means that the line is above the hand's
        // starting point.
        Assert.True(tutorial.lineAnchor!.Position.Y > tutorial.from.Y, "the line stands over the hand");

        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "日本語"));
        Assert.Equal("このブロックをすき間の上までスライド", text.Text);

        tutorial.Leave();
        Assert.False(line.ActiveInHierarchy);
    }

    [Fact]
    public void Where_the_language_can_be_changed_every_shown_text_follows_at_once()
    {
        using var fixture = new LanguageScene(start: "menu");
        var game = fixture.Game;
        var german = game.languageDataList.FindIndex(l => l.name == "DEUTSCH");
        var japanese = game.languageDataList.FindIndex(l => l.name == "日本語");
        // A label that kept its German text, or the English it was built with, shows one of these.
        var stale = new List<string>();
        // Index 0 is English. Both languages are compared with Japanese, as a label may have kept
        // either the last language or its first one.
        foreach (var other in new[] { german, 0 })
        {
            stale.AddRange(TextsWrittenOtherwise(game.languageDataList[other].languageData, game.gameTextList[other], game.languageDataList[japanese].languageData, game.gameTextList[japanese]));
        }

        game.UpdateLanguage(german);
        // Only at these stops is the change tried; the walk visits others too, which the callback
        // leaves at once.
        string[] changeable = ["menu", "setting", "language", "tutorial", "tutorialbooster"];
        var looked = 0;

        TextTour.Walk(fixture.Built, fixture.Host, stop =>
        {
            if (!changeable.Contains(stop))
            {
                return;
            }

            // Each stop is entered in German, switched to Japanese for the check and set back, so
            // that the next stop again has German texts that could remain.
            game.UpdateLanguage(japanese);
            Assert.Empty(ShownTexts.Of(fixture.Scene).Where(l => stale.Any(t => l.Text.Contains(t, StringComparison.Ordinal))).Select(l => $"{stop}: {l.Text}"));
            looked++;
            game.UpdateLanguage(german);
        });

        // Guards against a walk that skips the stops and so finds nothing stale. Six looks at five
        // names mean that a name comes up more than once.
        Assert.Equal(6, looked);
    }

    /// <summary>
    /// The first case has no file at all; the second has a file with German only, and there only
    /// the text for ok.
    /// </summary>
    [Theory]
    [InlineData(null, "Language/GameText: no such file")]
    [InlineData("{\"private_ad\":[{\"name\":\"DEUTSCH\",\"gameText\":{\"ok\":\"JAWOHL\"}}]}", "Language/GameText: no entry for ENGLISH")]
    public void Without_its_entry_a_language_shows_the_game_s_own_texts_in_English_with_a_notice(string? gameTextFile, string notice)
    {
        using var fixture = new LanguageScene(gameTextFile: gameTextFile);
        var game = fixture.Game;

        Assert.True(fixture.Scene.Log.Contains(notice));
        Assert.Equal("Unlock Level {level}", game.GetGameText.unlockLevel);
        game.UpdateLanguage(game.languageDataList.FindIndex(l => l.name == "DEUTSCH"));
        // Without a file German falls back to the English "OK"; with the entry its own word is
        // used.
        Assert.Equal(gameTextFile == null ? "OK" : "JAWOHL", game.GetGameText.ok);
        // The German entry lacks this key in both cases, so a gap is filled text by text and does
        // not discard the whole entry.
        Assert.Equal("Move any block to any free place", game.GetGameText.tipMoveBlock);
    }

    [Fact]
    public void The_checking_language_decorates_every_text_and_stays_out_of_the_language_list()
    {
        using var fixture = new LanguageScene(start: "menu", pseudo: true);
        var game = fixture.Game;

        Assert.Equal(PseudoLanguage.Name, game.GetCurrentLanguage!.name);
        // The language is in use and yet not offered, and the current index stays at 0, so it is
        // held apart from the normal list.
        Assert.DoesNotContain(game.GetLanguageObjs, e => e.name == PseudoLanguage.Name);
        Assert.Equal(0, game.currentLanguage);
        // Brackets show a cut-off text, accents show one that was not taken from the tables, and
        // the tildes make it longer. Numbers filled in, such as the 7 and 12 below, stay plain.
        Assert.Equal("[ÞĻÅÝ~~]", game.GetLanguageData.play);
        Assert.Equal("[Ûñļöçķ~~ Ļéṽéļ~~ 7]", Named(fixture, "UnlockLevelText").GetComponent<UIText>()!.Text);
        Assert.Equal("[ĻṼ.~12]", game.GetLevelName(12, true));
        Assert.Equal("[ÞĻÅÝ~~]", Caption(fixture, "Play"));
    }

    // The texts of one language that another writes otherwise (the longest part between named places).
    private static List<string> TextsWrittenOtherwise(LanguageData de, GameTextData deOwn, LanguageData ja, GameTextData jaOwn)
    {
        var texts = new List<string>();
        // The two tables have different types, so they are passed as objects with their fields and
        // read by reflection in one loop.
        foreach (var (from, to, fields) in new[] { ((object)de, (object)ja, typeof(LanguageData).GetFields()), (deOwn, jaOwn, typeof(GameTextData).GetFields()) })
        {
            foreach (var field in fields)
            {
                var a = (string)field.GetValue(from)!;
                var b = (string)field.GetValue(to)!;
                // Places are cut out because on screen they hold values: "Unlock Level {level}"
                // splits into "Unlock Level " and an empty part, and the longer, trimmed, is
                // "Unlock Level".
                var word = PlaceName().Replace(a, "\n").Split('\n').MaxBy(w => w.Length)!.Trim();
                // Skips what would raise false alarms: texts equal in both languages, parts under
                // four characters, which may occur in other words by chance, and parts that the
                // other language's text contains as well.
                if (a != b && word.Length >= 4 && !b.Contains(word, StringComparison.Ordinal))
                {
                    texts.Add(word);
                }
            }
        }

        return texts;
    }

    private static HashSet<string> Places(string text) => [.. PlaceName().Matches(text).Select(m => m.Value)];

    private static UIText Label(LanguageScene fixture, string popup, string name)
    {
        // Goes through the manager's list and not the open popups, so a popup that was never shown
        // is found too.
        var panel = fixture.Built.PopupManager!.popupInfos.Find(p => p.popupId == popup)!.popup!.SceneObject;
        return Find(panel, name)!.GetComponent<UIText>()!;
    }

    private static SceneObject Named(LanguageScene fixture, string name, Func<SceneObject, bool>? where = null)
    {
        foreach (var root in fixture.Scene.Roots)
        {
            if (Find(root, name, where) is { } found)
            {
                return found;
            }
        }

        // Names the missing object, where a null would fail later with no hint of what was sought.
        throw new InvalidOperationException($"no '{name}'");
    }

    /// <summary>The caption of the text button of that name.</summary>
    private static string Caption(LanguageScene fixture, string button) =>
        Named(fixture, button, o => o.Children.Any(c => c.Name == "Label")).Children.First(c => c.Name == "Label").GetComponent<UIText>()!.Text;

    /// <summary>
    /// Looks depth first, a node before its children, and returns the first match. Where names
    /// repeat, the condition passes over the wrong ones: Caption uses it to demand a direct child
    /// called "Label".
    /// </summary>
    private static SceneObject? Find(SceneObject node, string name, Func<SceneObject, bool>? where = null)
    {
        if (node.Name == name && (where == null || where(node)))
        {
            return node;
        }

        foreach (var child in node.Children)
        {
            if (Find(child, name, where) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Letters only between the braces: {level} is a place, while {0} or empty braces are not.
    /// </summary>
    [GeneratedRegex(@"\{[a-zA-Z]+\}")]
    private static partial Regex PlaceName();
}
