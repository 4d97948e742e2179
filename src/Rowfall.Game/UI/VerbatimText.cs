using Rowfall.Platform.Core;

namespace Rowfall.Game.UI;

/// <summary>
/// Marks a label that shows a name, not a text of the language tables (a made-up player's name in the
/// ranking, a language's own name in the language list): the text check lets it through undecorated.
/// </summary>
public sealed class VerbatimText : Component
{
}
