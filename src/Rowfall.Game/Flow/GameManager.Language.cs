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
        languageDataList.Count == 0 ? null : languageDataList[currentLanguage >= 0 && currentLanguage < languageDataList.Count ? currentLanguage : 0];

    /// <summary>The chosen language's texts (the English ones before the file is read).</summary>
    public LanguageData GetLanguageData => GetCurrentLanguage?.languageData ?? EnglishTexts;

    public List<LanguageObj> GetLanguageObjs => languages;

    /// <summary>Reads the language file; without one (or with one that holds no language) the game is in English.</summary>
    public void LoadLanguage()
    {
        var text = Scene.Resources.LoadText(LanguageFile.Path);
        string? problem = null;
        var loaded = text == null ? null : LanguageFile.Read(text, out problem);
        if (text == null)
        {
            Scene.Log.Notice("Language: no language file (content/Language/Language.json); the game is in English.");
        }
        else if (loaded == null)
        {
            Scene.Log.Notice($"Language: the language file holds no language ({problem}); the game is in English.");
        }

        languageDataList.Clear();
        if (loaded == null)
        {
            languageDataList.Add(new LanguageInfor { name = "ENGLISH" });
        }
        else
        {
            languageDataList.AddRange(loaded);
        }

        if (currentLanguage < 0 || currentLanguage >= languageDataList.Count)
        {
            Scene.Log.Notice($"Language: the saved language {currentLanguage} is not among the {languageDataList.Count} languages; using {languageDataList[0].name}.");
            currentLanguage = 0;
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

    private void BuildLanguageObjs()
    {
        var entries = JsonArray.FromJson<LanguageEntry>(Scene.Resources.LoadText("Scene/Languages"), out var problem);
        if (entries == null)
        {
            Scene.Log.Warning($"Language: no flags for the language list ({problem}).");
        }

        languages.Clear();
        for (var i = 0; i < languageDataList.Count; i++)
        {
            var name = languageDataList[i].name;
            var entry = entries == null ? null : Array.Find(entries, e => e != null && e.name == name);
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
