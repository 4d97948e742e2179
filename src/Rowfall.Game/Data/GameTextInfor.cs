namespace Rowfall.Game.Data;

/// <summary>One language of the game text file: the language's name (as the language file writes it) and its texts.</summary>
public sealed class GameTextInfor
{
    public string name = string.Empty;
    public GameTextData gameText = new();
}
