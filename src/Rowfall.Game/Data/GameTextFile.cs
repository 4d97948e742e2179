namespace Rowfall.Game.Data;

/// <summary>
/// Reads the game text file: {"private_ad":[ {"name":..,"gameText":{ the game's own texts }}, ... ]}, one
/// entry per language, matched to the language file by name. A text an entry lacks keeps its English text;
/// one held as something else than a string keeps it too, with a line; an entry that is not a language's
/// texts (no name, a broken text) is skipped with a line naming it.
/// </summary>
public static class GameTextFile
{
    /// <summary>The text resource of the game text file.</summary>
    public const string Path = "Language/GameText";

    /// <summary>What the game says when it shows its own texts in English instead.</summary>
    public const string Fallback = "the game's own texts are in English";

    /// <summary>The entries in file order; null when the text holds none (every problem is added to <paramref name="problems"/>).</summary>
    public static List<GameTextInfor>? Read(string text, List<string> problems)
    {
        var list = WrappedEntries.Read<GameTextInfor>(text, "language", problems, Unusable);
        if (list is { Count: 0 })
        {
            problems.Add("the file holds no language");
            return null;
        }

        return list;
    }

    private static string? Unusable(GameTextInfor entry) => string.IsNullOrWhiteSpace(entry.name) ? "has no name" : null;
}
