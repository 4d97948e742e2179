namespace Rowfall.Game.Data;

/// <summary>
/// How the language list shows one language of the language file (matched by its name): the flag picture
/// ("flag/" + <see cref="flag"/>) and the language's English name, shown instead of its own name when no
/// font on the machine can draw that.
/// </summary>
public sealed class LanguageEntry
{
    /// <summary>The language's <c>name</c> in the language file.</summary>
    public string name = string.Empty;
    public string flag = string.Empty;
    public string englishName = string.Empty;
}
