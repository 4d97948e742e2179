using Rowfall.Game.Data;
using Rowfall.Game.UI;
using Rowfall.Game.UI.Language;
using Rowfall.Platform.Data;
using Rowfall.Platform.Rendering;

namespace Rowfall.Game.Flow;

/// <summary>The languages: the loaded list, the chosen one, switching, and the language list's entries.</summary>
public partial class GameManager
{
    private static readonly LanguageData EnglishTexts = new();
    private static readonly GameTextData EnglishGameTexts = new();

    private LanguageInfor? pseudo;
    private GameTextData? pseudoGameText;

    /// <summary>Shows the decorated checking language instead of the chosen one (set before the controller is made).</summary>
    public bool pseudoLanguage;

    /// <summary>The game's own texts of each loaded language, by the language's index.</summary>
    public List<GameTextData> gameTextList = [];

    /// <summary>The languages of the language file, in file order; filled once per start.</summary>
    public List<LanguageInfor> languageDataList = [];

    /// <summary>The language list's entries, one per loaded language.</summary>
    public List<LanguageObj> languages = [];

    /// <summary>The chosen language's index in the loaded list; kept in the save record.</summary>
    public int currentLanguage
    {
        get => dataInGame.currentLanguage;
        set => dataInGame.currentLanguage = value;
    }

    /// <summary>The chosen language; none when the list is empty.</summary>
    public LanguageInfor? GetCurrentLanguage =>
        pseudo ?? (languageDataList.Count == 0 ? null : languageDataList[CurrentIndex]);

    /// <summary>The chosen language's texts (the English ones before the file is read).</summary>
    public LanguageData GetLanguageData => GetCurrentLanguage?.languageData ?? EnglishTexts;

    /// <summary>The chosen language's own texts of the game (the English ones before the file is read).</summary>
    public GameTextData GetGameText => pseudoGameText ?? (gameTextList.Count == 0 ? EnglishGameTexts : gameTextList[CurrentIndex < gameTextList.Count ? CurrentIndex : 0]);

    private int CurrentIndex => currentLanguage >= 0 && currentLanguage < languageDataList.Count ? currentLanguage : 0;

    public List<LanguageObj> GetLanguageObjs => languages;

    /// <summary>Reads the language file; without one (or with one that holds no language) the game is in English.</summary>
    public void LoadLanguage()
    {
        var loaded = ContentFile.Read(Scene.Resources, Scene.Log, LanguageFile.Path, LanguageFile.Read, () => [new LanguageInfor { name = "ENGLISH" }], LanguageFile.Fallback);
        languageDataList.Clear();
        languageDataList.AddRange(loaded);

        // The save stores a language's place in the file; a language skipped or lost from the file changes
        // the language of this run only, and the save keeps the player's choice for when the file is whole.
        var stored = currentLanguage;
        var index = languageDataList.FindIndex(l => l.FilePosition == stored);
        if (index < 0)
        {
            Scene.Log.Notice($"Language: the saved language {stored} is not among the {languageDataList.Count} languages; using {languageDataList[0].name} for now.");
            index = 0;
        }

        if (index != stored)
        {
            currentLanguage = index;
            runOnlyValues.Hold(static d => d.currentLanguage, static (d, v) => d.currentLanguage = v, stored, index, i => i >= 0 && i < languageDataList.Count ? languageDataList[i].FilePosition : i);
        }

        LoadGameText();
        if (pseudoLanguage)
        {
            pseudo = PseudoLanguage.Language(languageDataList[0].languageData);
            pseudoGameText = PseudoLanguage.GameText(gameTextList[0]);
        }

        BuildLanguageObjs();
        LanguageText.BindWaiting(this);
    }

    /// <summary>Switches the language: the old entry's mark goes, every localised label reads its text again.</summary>
    public void UpdateLanguage(int languageIndex)
    {
        if (currentLanguage >= 0 && currentLanguage < languages.Count)
        {
            languages[currentLanguage].languageItem?.VisibleHighLight(false);
        }

        currentLanguage = languageIndex;
        RaiseChangeLanguage();
    }

    /// <summary>Reads the game's own texts, one entry per language matched by name; a language without one keeps the English texts.</summary>
    private void LoadGameText()
    {
        var loaded = ContentFile.Read(Scene.Resources, Scene.Log, GameTextFile.Path, GameTextFile.Read, () => [], GameTextFile.Fallback);
        gameTextList.Clear();
        foreach (var language in languageDataList)
        {
            var entry = loaded.Find(e => e.name == language.name);
            if (entry == null && loaded.Count > 0)
            {
                Scene.Log.Notice($"{GameTextFile.Path}: no entry for {language.name}; its own texts are in English.");
            }

            gameTextList.Add(entry?.gameText ?? EnglishGameTexts);
        }
    }

    private void BuildLanguageObjs()
    {
        var entries = ContentFile.Read(Scene.Resources, Scene.Log, LanguageEntry.Path, LanguageEntry.Read, () => [], LanguageEntry.Fallback);
        languages.Clear();
        for (var i = 0; i < languageDataList.Count; i++)
        {
            var name = languageDataList[i].name;
            var entry = entries.Find(e => e.name == name);
            languages.Add(new LanguageObj
            {
                name = name,
                englishName = string.IsNullOrEmpty(entry?.englishName) ? name : entry.englishName,
                icon = string.IsNullOrEmpty(entry?.flag) ? null : new Sprite("flag/" + entry.flag),
                languageIndex = i,
            });
        }
    }
}
