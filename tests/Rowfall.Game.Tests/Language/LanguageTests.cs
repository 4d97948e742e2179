/*
 * Checks how the game loads its languages, picks the starting one and spreads a change to labels,
 * level names, the popup's rows and the save. Tests build a LanguageScene with a shipped,
 * handwritten or absent language file, then act through the popup or call UpdateLanguage directly.
 * Load faults are read back from the scene's log or from a notice sink, and two helpers supply the
 * popup's rows and one label for each kind of text.
 */
using System.Text.Json;
using Rowfall.Game.Data;
using Rowfall.Game.Flow;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Language;
using Rowfall.Platform.Core;
using Rowfall.Platform.Hosting;
using Rowfall.Platform.UI;

namespace Rowfall.Game.Tests.Language;

public sealed class LanguageTests
{
    /// <summary>
    /// Put into the labels before they are attached, so a label that still shows it was not written
    /// to by the language code.
    /// </summary>
    private const string Kept = "kept by the popup";

    [Fact]
    public void Without_a_language_file_the_game_is_in_English_and_every_label_shows_its_English_text()
    {
        using var fixture = new LanguageScene(languageFile: null);
        var labels = LabelsOfEveryKind(fixture);

        Assert.Equal("ENGLISH", fixture.Game.GetCurrentLanguage!.name);
        Assert.Single(fixture.Game.languageDataList);
        Assert.True(fixture.Scene.Log.Contains("Language/Language: no such file"));
        foreach (var (kind, label) in labels)
        {
            // Kinds share their names with LanguageData fields, so the English text is looked up
            // by reflection on a fresh instance. Two kinds differ: freeGoldInfor leaves its label
            // alone, and time takes its text from the field times.
            var expected = kind switch
            {
                LanguageType.freeGoldInfor => Kept,
                LanguageType.time => "Times",
                _ => typeof(LanguageData).GetField(kind.ToString())!.GetValue(new LanguageData()),
            };
            Assert.Equal(expected, label.Text);
        }

        Assert.Equal("Level 3", fixture.Game.GetLevelName(3, false));
    }

    [Fact]
    public void Choosing_a_language_in_the_list_moves_the_mark_and_relabels_everything_at_once_even_hidden_labels()
    {
        using var fixture = new LanguageScene();
        var game = fixture.Game;
        var labels = LabelsOfEveryKind(fixture);
        var popup = fixture.Built.LanguagePopup!;
        var changes = 0;
        game.ChangeLanguage += () => changes++;

        fixture.Built.PopupManager!.Show(LanguagePopup.ID);
        fixture.Host.Advance(0.6f);
        // The list is still at its top here, so a place in this result is also the language's
        // index: rows[2] is language 2.
        var rows = Rows(popup);
        Assert.True(rows[0].highLightObj!.ActiveSelf);
        Assert.False(rows[2].highLightObj!.ActiveSelf);

        fixture.Host.Tap(rows[2].SceneObject.GetComponent<Button>()!);

        Assert.Equal(2, game.currentLanguage);
        Assert.Equal(1, changes);
        Assert.False(rows[0].highLightObj!.ActiveSelf);
        Assert.True(rows[2].highLightObj!.ActiveSelf);
        var french = game.languageDataList[2];
        Assert.Equal("FRANÇAIS", french.name);
        Assert.Equal(french.languageData.play, labels[LanguageType.play].Text);
        Assert.Equal(french.languageData.times, labels[LanguageType.time].Text);
        // The label is confirmed to be hidden first, so the next check proves that a change also
        // reaches inactive objects.
        Assert.False(labels[LanguageType.level].SceneObject.ActiveInHierarchy);
        Assert.Equal(french.languageData.level, labels[LanguageType.level].Text);
        Assert.Equal(Kept, labels[LanguageType.freeGoldInfor].Text);
        Assert.Equal("Niveau 4", game.GetLevelName(4, false));
        // The save is read only after a frame has run following the tap.
        fixture.Host.Step();
        Assert.Contains("\"currentLanguage\":2", fixture.Scene.Prefs.GetString(GameManager.DATA_IN_GAME_KEY, string.Empty), StringComparison.Ordinal);

        // Tapping the chosen language again changes nothing and raises nothing.
        fixture.Host.Tap(rows[2].SceneObject.GetComponent<Button>()!);
        // The count is still 1 from the first tap, so choosing the current language did not raise
        // ChangeLanguage again.
        Assert.Equal(1, changes);
        Assert.Equal(2, game.currentLanguage);
        Assert.True(rows[2].highLightObj!.ActiveSelf);
    }

    [Fact]
    public void The_menu_s_level_name_is_rewritten_when_a_language_is_chosen_over_it()
    {
        using var fixture = new LanguageScene(start: "menu");
        fixture.Host.Advance(0.2f);
        var menu = fixture.Scene.FindObjectOfType<Rowfall.Game.UI.Menu.MenuScreen>()!;
        Assert.StartsWith("Level ", menu.lastLevelText!.Text, StringComparison.Ordinal);

        // The menu is already showing, so its text can only turn from "Level " to "Уровень " if
        // the change itself rewrites it.
        fixture.Game.UpdateLanguage(6);

        Assert.StartsWith("Уровень ", menu.lastLevelText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_label_made_after_a_change_fills_itself_before_its_first_frame()
    {
        using var fixture = new LanguageScene();
        // The language changes before the label exists, so the label cannot have heard the event
        // and must read the current language for itself.
        fixture.Game.UpdateLanguage(3);
        var o = fixture.Scene.CreateUIObject("Late", fixture.Built.Screens!.GameScreen.SceneObject);
        var label = o.AddComponent<UIText>();
        o.AddComponent<LanguageText>().languageType = LanguageType.music;
        fixture.Host.Step();

        Assert.Equal("Musik", label.Text);
    }

    [Fact]
    public void A_saved_language_outside_the_list_falls_back_to_the_first_with_a_notice()
    {
        // Index 40 is past the end of the list. The gold of 77 in the same save shows that only
        // the language is reset, not the rest of the data.
        using var fixture = new LanguageScene(beforeBuild: scene => scene.Prefs.SetString(GameManager.DATA_IN_GAME_KEY, "{\"currentLanguage\":40,\"gold\":77}"));

        Assert.Equal(0, fixture.Game.currentLanguage);
        Assert.Equal("ENGLISH", fixture.Game.GetCurrentLanguage!.name);
        Assert.Equal(77, fixture.Game.GetDataInGame.gold);
        Assert.True(fixture.Scene.Log.Contains("saved language 40"));
    }

    [Fact]
    public void A_saved_language_is_the_one_the_game_starts_in()
    {
        using var fixture = new LanguageScene(beforeBuild: scene => scene.Prefs.SetString(GameManager.DATA_IN_GAME_KEY, "{\"currentLanguage\":8}"));

        Assert.Equal("日本語", fixture.Game.GetCurrentLanguage!.name);
        Assert.Equal("レベル 2", fixture.Game.GetLevelName(2, false));
    }

    /// <summary>
    /// Three ways to end up with no language: an empty array, a key that is not looked for, and
    /// text that does not parse.
    /// </summary>
    [Theory]
    [InlineData("{\"private_ad\":[]}")]
    [InlineData("{\"languages\":[{\"name\":\"X\"}]}")]
    [InlineData("not json")]
    public void A_language_file_without_languages_gives_the_built_in_English_with_a_notice(string file)
    {
        using var fixture = new LanguageScene(file);

        Assert.Equal("ENGLISH", fixture.Game.GetCurrentLanguage!.name);
        Assert.Equal("PLAY", fixture.Game.GetLanguageData.play);
        Assert.True(fixture.Scene.Log.Contains("the game is in English"));
    }

    [Theory]
    [InlineData("null", "language 1 is null")]
    [InlineData("\"GERMAN\"", "language 1 is a string")]
    [InlineData("{\"name\":\"\",\"languageData\":{}}", "language 1 has no name")]
    [InlineData("{\"name\":\"BROKEN\",\"languageData\":{\"play\":\"\\ud800\"}}", "language 1 cannot be read")]
    public void One_bad_language_is_skipped_with_a_line_naming_it_and_the_others_are_kept(string bad, string line)
    {
        // The bad entry sits between two good ones, at index 1, so reading has to carry on past
        // it.
        var file = "{\"private_ad\":[{\"name\":\"ENGLISH\",\"languageData\":{}}," + bad + ",{\"name\":\"DEUTSCH\",\"languageData\":{\"play\":\"SPIELEN\"}}]}";
        var notices = new List<string>();
        using var fixture = new LanguageScene(file, scene =>
        {
            // The sink is added before the build, because the notices come while the language file
            // is being loaded.
            scene.Log.AddNoticeSink(notices.Add);
            // A saved index counts places in the file, bad entries included: 2 means DEUTSCH here,
            // although skipping the bad entry leaves it at place 1 of the list.
            scene.Prefs.SetString(GameManager.DATA_IN_GAME_KEY, "{\"currentLanguage\":2}");
        });

        Assert.Equal(["ENGLISH", "DEUTSCH"], fixture.Game.languageDataList.Select(l => l.name));
        Assert.Equal("SPIELEN", fixture.Game.GetLanguageData.play);
        var said = Assert.Single(notices, n => n.Contains(line, StringComparison.Ordinal));
        Assert.StartsWith("Language/Language: ", said);
    }

    [Fact]
    public void A_language_that_lacks_texts_keeps_the_English_ones()
    {
        // One text is given, music has the wrong type and the others are absent; both the wrong
        // type and the absence must give the English text.
        using var fixture = new LanguageScene("{\"private_ad\":[{\"name\":\"SHORT\",\"languageData\":{\"play\":\"GO\",\"music\":7}}]}");
        var texts = fixture.Game.GetLanguageData;

        Assert.Equal("GO", texts.play);
        Assert.Equal("Music", texts.music);
        Assert.Equal("SETTINGS", texts.settingTitle);
        Assert.Equal("Watch a short video and get free golds!", texts.freeGoldInfor_2);
    }

    [Fact]
    public void Every_shipped_language_has_all_64_texts_and_a_flag()
    {
        var fields = typeof(LanguageData).GetFields().Select(f => f.Name).ToArray();
        // Adding or removing a text in LanguageData fails here until this count and the shipped
        // file follow.
        Assert.Equal(64, fields.Length);
        using var file = JsonDocument.Parse(File.ReadAllText(LanguageScene.ShippedPath));
        var languages = file.RootElement.GetProperty("private_ad").EnumerateArray().ToArray();
        Assert.True(languages.Length >= 11);
        Assert.Equal("ENGLISH", languages[0].GetProperty("name").GetString());
        foreach (var language in languages)
        {
            var name = language.GetProperty("name").GetString();
            var keys = language.GetProperty("languageData").EnumerateObject().ToArray();
            // The keys are compared as a sequence, so each language must list them in the order of
            // the fields, with none extra and none missing.
            Assert.Equal(fields, keys.Select(k => k.Name).ToArray());
            Assert.All(keys, k => Assert.False(string.IsNullOrWhiteSpace(k.Value.GetString()), $"{name}: {k.Name}"));
        }

        using var fixture = new LanguageScene();
        Assert.Equal(languages.Length, fixture.Game.GetLanguageObjs.Count);
        Assert.All(fixture.Game.GetLanguageObjs, e => Assert.NotNull(e.icon));
        // The indexes must run 0, 1, 2 and so on without gaps, in list order.
        Assert.Equal(Enumerable.Range(0, languages.Length), fixture.Game.GetLanguageObjs.Select(e => e.languageIndex));
    }

    [Fact]
    public void A_language_whose_letters_no_font_has_is_listed_by_its_English_name()
    {
        // One missing character is enough: 日本語 contains 日 and falls back to its English name,
        // while 简体中文 does not contain it and stays as it is.
        using var fixture = new LanguageScene(beforeBuild: scene => ((HeadlessGlyphs)scene.Services.Glyphs).Missing.Add('日'));
        var popup = fixture.Built.LanguagePopup!;
        popup.Show(null, null);
        fixture.Host.Advance(0.6f);
        var japanese = fixture.Game.GetLanguageObjs.FindIndex(e => e.name == "日本語");
        // Rows returns only rows that have an item at the moment, so the list is scrolled to its
        // end to bring up the Japanese one.
        popup.languageScrollRect!.ScrollTo(popup.languageScrollRect.MaxOffset);
        fixture.Host.Step();

        var row = Rows(popup).Single(r => r.languageData?.languageIndex == japanese);
        Assert.Equal("Japanese", row.languageNameText!.Text);
        Assert.Equal("简体中文", Rows(popup).Single(r => r.languageData?.name == "简体中文").languageNameText!.Text);
    }

    /// <summary>
    /// Goes through the list's positions and keeps those that hold a LanguageItem, ordered by
    /// DataIndex. Once the list is scrolled, the first element need not be language 0, so callers
    /// then search by languageData.
    /// </summary>
    private static List<LanguageItem> Rows(LanguagePopup popup)
    {
        var rows = new List<LanguageItem>();
        for (var p = 0; p < popup.listView!.Data.Count; p++)
        {
            if (popup.listView.ItemAt(p) is LanguageItem item)
            {
                rows.Add(item);
            }
        }

        rows.Sort((a, b) => a.DataIndex.CompareTo(b.DataIndex));
        return rows;
    }

    /// <summary>A label of every kind under the play screen; the one of kind `level` under a hidden object.</summary>
    private static Dictionary<LanguageType, UIText> LabelsOfEveryKind(LanguageScene fixture)
    {
        var parent = fixture.Built.Screens!.GameScreen.SceneObject;
        var hidden = fixture.Scene.CreateUIObject("Hidden", parent);
        // Hidden before its label is added, so that label is never active in the hierarchy.
        hidden.SetActive(false);
        var labels = new Dictionary<LanguageType, UIText>();
        foreach (var kind in Enum.GetValues<LanguageType>())
        {
            var o = fixture.Scene.CreateUIObject(kind.ToString(), kind == LanguageType.level ? hidden : parent);
            var label = o.AddComponent<UIText>();
            // Set before Attach, so that whatever the language code writes replaces it.
            label.Text = Kept;
            LanguageText.Attach(label, kind);
            labels[kind] = label;
        }

        fixture.Host.Step();
        // A kind added to LanguageType fails here until the count is updated, a reminder to decide
        // what text it should show.
        Assert.Equal(45, labels.Count);
        return labels;
    }
}
