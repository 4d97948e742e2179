namespace Rowfall.Game.Data;

/// <summary>
/// Reads the language file: {"private_ad":[ {"name":..,"languageData":{ the 64 texts }}, ... ]}. A language's
/// position in the array is its index. A text a language lacks keeps its English text; one held as something
/// else than a string keeps it too, with a line. An entry that is not a language (null, a string, no name,
/// a broken text) is skipped with a line naming it, and the other languages are kept.
/// </summary>
public static class LanguageFile
{
    /// <summary>The text resource of the language file.</summary>
    public const string Path = "Language/Language";

    /// <summary>What the game says when it plays in its built-in English instead.</summary>
    public const string Fallback = "the game is in English";

    /// <summary>The languages in file order; null when the text holds none (every problem is added to <paramref name="problems"/>).</summary>
    public static List<LanguageInfor>? Read(string text, List<string> problems)
    {
        var list = WrappedEntries.Read<LanguageInfor>(text, "language", problems, Unusable, static (l, at) => l.FilePosition = at);
        if (list is { Count: 0 })
        {
            problems.Add("the file holds no language");
            return null;
        }

        return list;
    }

    private static string? Unusable(LanguageInfor language) => string.IsNullOrWhiteSpace(language.name) ? "has no name" : null;
}
