namespace Rowfall.Game.Data;

/// <summary>
/// How the language list shows one language of the language file (matched by its name): the flag picture
/// ("flag/" + <see cref="flag"/>) and the language's English name, shown instead of its own name when no
/// font on the machine can draw that. The list is scene data in "Scene/Languages".
/// </summary>
public sealed class LanguageEntry
{
    public const string Path = "Scene/Languages";

    public const string Fallback = "the language list shows no flags";

    /// <summary>The language's <c>name</c> in the language file.</summary>
    public string name = string.Empty;
    public string flag = string.Empty;
    public string englishName = string.Empty;

    /// <summary>The entries in file order, each with a name (null when the text holds no list of them).</summary>
    public static List<LanguageEntry>? Read(string text, List<string> problems) =>
        WrappedEntries.Read<LanguageEntry>(text, "entry", problems, e => string.IsNullOrWhiteSpace(e.name) ? "has no language name" : null);
}
