namespace Rowfall.Game.Data;

/// <summary>One language of the language file: its name, written in that language, and its texts.</summary>
public sealed class LanguageInfor
{
    public string name = string.Empty;
    public LanguageData languageData = new();
}
