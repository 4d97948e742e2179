using Rowfall.Platform.Data;

namespace Rowfall.Game.Data;

/// <summary>
/// Reads the language file: {"private_ad":[ {"name":..,"languageData":{ the 64 texts }}, ... ]}. A language's
/// position in the array is its index. A text a language lacks (or holds as something else than a string)
/// keeps its English text.
/// </summary>
public static class LanguageFile
{
    /// <summary>The text resource of the language file.</summary>
    public const string Path = "Language/Language";

    /// <summary>The languages in file order; null (with the reason) when the text holds none.</summary>
    public static List<LanguageInfor>? Read(string? text, out string? problem)
    {
        var items = JsonArray.FromJson<LanguageInfor>(text, out problem);
        if (items == null)
        {
            return null;
        }

        var list = new List<LanguageInfor>(items.Length);
        foreach (var item in items)
        {
            if (item == null)
            {
                continue;
            }

            item.name ??= string.Empty;
            item.languageData ??= new LanguageData();
            list.Add(item);
        }

        if (list.Count == 0)
        {
            problem = "the array of languages is empty";
            return null;
        }

        return list;
    }
}
