using Rowfall.Platform.Rendering;

namespace Rowfall.Game.UI.Language;

/// <summary>One entry of the language list: the language's name, its flag, the index it selects, and the row showing it now.</summary>
public sealed class LanguageObj
{
    public string name = string.Empty;

    /// <summary>Shown instead of <see cref="name"/> when no font on the machine can draw that.</summary>
    public string englishName = string.Empty;
    public Sprite? icon;
    public int languageIndex;

    /// <summary>The list row showing this entry now, or none; kept by the row.</summary>
    public LanguageItem? languageItem;
}
