namespace Rowfall.Game.Data;

/// <summary>One language of the language file: its name, written in that language, and its texts.</summary>
public sealed class LanguageInfor
{
    public string name = string.Empty;
    public LanguageData languageData = new();

    /// <summary>Its place in the file's array, which is the index a save stores (a skipped entry before it leaves a gap). Not stored.</summary>
    public int FilePosition { get; set; }
}
