using Rowfall.Platform.Core;

namespace Rowfall.Game.Flow;

/// <summary>
/// Base of the game's scene components that carry an editor hook. The game never calls the hook while it
/// runs; components with editor tooling override it.
/// </summary>
public abstract class MonoHandler : Component
{
    public virtual void GUIEditor()
    {
    }
}
